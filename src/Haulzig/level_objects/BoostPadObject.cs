using Haulzig.Audio;
using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Services;
using Haulzig.Vehicle;

namespace Haulzig.LevelObjects;

/// <summary>
/// Launches the truck in a fixed direction when it drives in: its velocity changes by
/// <see cref="boostAmount"/> metres per second whatever the truck weighs, with the nitro flame, a rumble
/// and the boost sound. A pad then rests one second of wall-clock time, pause included. A respawn makes it ready at once.
/// </summary>
public sealed class BoostPadObject : Component, IResettable
{
    public static readonly TimeSpan Cooldown = TimeSpan.FromSeconds(1);

    /// <summary>Launch direction, world axes.</summary>
    public Vector3 normalizedBoostDirection = Vector3.UnitX;

    /// <summary>Velocity change, metres per second.</summary>
    public float boostAmount = 1f;

    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    /// <summary>Wall-clock time (UTC) of the last accepted hit.</summary>
    public DateTime lastTriggerHit = DateTime.MinValue;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        var now = DeviceClock.UtcNow;
        if (lastTriggerHit != DateTime.MinValue && lastTriggerHit + Cooldown > now) return;
        if (!TruckColliders.IsTruckBody(other)) return;
        lastTriggerHit = now;
        LevelObjectLog.Fired(this);
        CarController.Instance?.HitBoostPad(normalizedBoostDirection * boostAmount, useBoostParticles: true, sendVibration: true);
        GameAudioPlayer.PlaySpeedboost();
    }

    public void ResetComponent() => lastTriggerHit = DateTime.MinValue;
}
