using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Vehicle;

namespace Haulzig.LevelObjects;

/// <summary>
/// Pushes what stands in its volume along world x every physics step: the truck by an acceleration of
/// <see cref="treadmillSpeed"/> m/s² whatever it weighs, other bodies (when allowed) by a force of that
/// many newtons. Triggers start and stop it.
/// </summary>
public sealed class TreadmillZoneObject : Component
{
    const int PushedBodiesCapacity = 16;

    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    /// <summary>Push along world x: m/s² for the truck, newtons for other bodies; negative pushes towards -x.</summary>
    public float treadmillSpeed = 1f;

    /// <summary>Running when the level starts.</summary>
    public bool enableOnStart = true;

    /// <summary>Push only the truck; otherwise every body inside, the truck included.</summary>
    public bool onlyAffectPlayerVehicle = true;

    /// <summary>Running now.</summary>
    public bool isEnabled;

    // A body with several colliders inside is still pushed once a step.
    readonly List<Rigidbody> _pushedThisStep = new(PushedBodiesCapacity);
    float _pushedStepTime = -1f;
    bool _pushedSinceEnabled;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void Start()
    {
        if (enableOnStart) SetEnabled(true);
    }

    void SetEnabled(bool enabled)
    {
        isEnabled = enabled;
        _pushedSinceEnabled = false;
    }

    /// <summary>Logged on the first push after each start, not every step.</summary>
    void NotePush()
    {
        if (_pushedSinceEnabled) return;
        _pushedSinceEnabled = true;
        LevelObjectLog.Fired(this);
    }

    public void Play() => SetEnabled(true);

    public void Stop() => SetEnabled(false);

    public void ResetObject() => SetEnabled(enableOnStart);

    protected override void OnTriggerStay(Collider other)
    {
        if (!isEnabled || treadmillSpeed == 0f) return;
        var body = other.attachedRigidbody;
        if (body == null || !FirstPushThisStep(body)) return;
        var push = new Vector3(treadmillSpeed, 0f, 0f);
        if (onlyAffectPlayerVehicle)
        {
            if (!TruckColliders.IsTruckBody(other)) return;
            CarController.Instance?.AddBasicForce(push);
            NotePush();
            return;
        }
        body.AddForce(push);
        NotePush();
    }

    bool FirstPushThisStep(Rigidbody body)
    {
        if (_pushedStepTime != Time.fixedTime)
        {
            _pushedStepTime = Time.fixedTime;
            _pushedThisStep.Clear();
        }
        if (_pushedThisStep.Contains(body)) return false;
        _pushedThisStep.Add(body);
        return true;
    }
}
