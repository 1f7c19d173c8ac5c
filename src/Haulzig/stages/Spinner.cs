/*
 * Multiplies a small world-up turn onto the left of the current rotation each frame, so even a
 * tilted object turns about the vertical.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Stages;

/// <summary>Turns its object about the world's up axis.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond { get; set; } = 45f;

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.deltaTime);
        transform.rotation = turn * transform.rotation;
    }
}
