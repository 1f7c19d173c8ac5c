using Haulzig.Audio;
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Replays;
using Haulzig.Session;

namespace Haulzig.LevelObjects;

/// <summary>
/// Moves the respawn point forward and remembers the level time when the truck first passes through
/// its trigger volume. It stays passed for the life of the level copy, respawns included.
/// </summary>
public sealed class CheckpointObject : Component
{
    /// <summary>Shown until the checkpoint is passed.</summary>
    public GameObject? notPassedObject;

    /// <summary>Shown once it is passed.</summary>
    public GameObject? passedObject;

    /// <summary>Played once, with its child effects, when it is passed.</summary>
    public ParticleSystem? passedParticles;

    /// <summary>Offset from the checkpoint's world position to the respawn point, in world axes (not turned with the checkpoint).</summary>
    public Vector3 localResetPosition = new(0f, 0.5f, 0f);

    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    public bool hasTriggered;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void Start()
    {
        notPassedObject?.SetActive(true);
        passedObject?.SetActive(false);
        hasTriggered = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || !TruckColliders.IsTruckBody(other)) return;
        TempData.LastCheckPointPosition = transform.position + localResetPosition;
        TempData.LastCheckpointTime = TempData.CurrentLevelTime;
        TempData.LastCheckpointNormalGravity = TempData.NormalGravity;
        hasTriggered = true;
        ReplayController.Instance?.PassCheckpoint();
        GameAudioPlayer.PlayCheckpoint();
        notPassedObject?.SetActive(false);
        passedObject?.SetActive(true);
        passedParticles?.Play(withChildren: true);
    }
}
