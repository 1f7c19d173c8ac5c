/*
 * A clock held at the duration sets the camera's place on its circle, so the camera stops where it
 * began, while the shapes go on turning by frame time.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Startup;

/// <summary>The benchmark's demo: the camera circles a field of spinning shapes once, on real time.</summary>
public sealed class DemoAnimation : Component
{
    public const float DurationSeconds = 4f;
    const float Radius = 16f;
    const float Height = 6f;

    public Transform? cameraTransform;
    public Transform[] spinners = [];

    /// <summary>Seconds played, up to <see cref="duration"/>.</summary>
    public float time { get; private set; }

    public float duration => DurationSeconds;

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        time = MathF.Min(duration, time + dt);
        float angle = time / duration * MathF.Tau;
        if (cameraTransform != null)
        {
            // The circle starts at (0, 6, -16); a quarter of the way through, at 1 second, the eye
            // is at (16, 6, 0).
            var eye = new Vector3(MathF.Sin(angle) * Radius, Height, -MathF.Cos(angle) * Radius);
            cameraTransform.position = eye;
            // This direction runs from the eye to (0, 1, 0), just above the field's centre.
            cameraTransform.rotation = LookAt(-eye + new Vector3(0f, 1f, 0f));
        }
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, dt * 1.5f);
        for (int i = 0; i < spinners.Length; i++) spinners[i].rotation = spin * spinners[i].rotation;
    }

    static Quaternion LookAt(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        // A positive pitch tips +Z downwards, hence the minus. The clamp keeps rounding just past
        // 1 from making Asin return NaN.
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
