using Haulzig.Audio;
using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Vehicle;

namespace Haulzig.LevelObjects;

/// <summary>
/// Launches the truck in a fixed direction when it drives in: its velocity changes by
/// <see cref="boostAmount"/> metres per second whatever the truck weighs, with the nitro flame, a rumble
/// and the boost sound. A pad then rests one second of physics time (a pause stops it, and a replay
/// meets the same rest, which a wall clock would not give). A respawn makes it ready at once.
/// </summary>
public sealed class BoostPadObject : Component, IResettable
{
    /// <summary>Seconds of physics time a pad rests after a launch.</summary>
    public const float CooldownSeconds = 1f;

    /// <summary>Launch direction, world axes.</summary>
    public Vector3 normalizedBoostDirection = Vector3.UnitX;

    /// <summary>Velocity change, metres per second.</summary>
    public float boostAmount = 1f;

    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    /// <summary>Physics time, seconds, of the last accepted hit; negative infinity when none.</summary>
    public float lastTriggerSeconds = float.NegativeInfinity;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        float now = Time.fixedTime;
        if (lastTriggerSeconds + CooldownSeconds > now) return;
        if (!TruckColliders.IsTruckBody(other)) return;
        lastTriggerSeconds = now;
        LevelObjectLog.Fired(this);
        CarController.Instance?.HitBoostPad(normalizedBoostDirection * boostAmount, useBoostParticles: true, sendVibration: true);
        GameAudioPlayer.PlaySpeedboost();
    }

    public void ResetComponent() => lastTriggerSeconds = float.NegativeInfinity;
}
