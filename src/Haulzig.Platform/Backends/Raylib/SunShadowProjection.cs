using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// The sun's view for the shadow map: an orthographic box around the part of the world in front
/// of the camera, snapped to whole shadow texels so shadows do not shimmer as the camera moves.
/// </summary>
internal readonly struct SunShadowProjection
{
    /// <summary>How far behind the covered area the sun's eye sits, so tall casters outside it still cast.</summary>
    const float Backoff = 150f;

    public SunShadowProjection(Vector3 cameraPosition, Vector3 cameraForward, Vector3 lightDirection, float distance, int resolution)
    {
        var l = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(l.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        halfSize = distance * 0.5f;
        var flatForward = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.Zero;
        var center = cameraPosition + flatForward * (halfSize * 0.7f);

        var rotation = Matrix4x4.CreateLookAt(Vector3.Zero, l, up);
        Matrix4x4.Invert(rotation, out var inverse);
        float texel = 2f * halfSize / resolution;
        var inLight = Vector3.Transform(center, rotation);
        inLight.X = MathF.Round(inLight.X / texel) * texel;
        inLight.Y = MathF.Round(inLight.Y / texel) * texel;
        center = Vector3.Transform(inLight, inverse);

        depthRange = Backoff + distance;
        worldToView = Matrix4x4.CreateLookAt(center - l * Backoff, center, up);
        projection = ClipSpace.Orthographic(-halfSize, halfSize, -halfSize, halfSize, 0f, depthRange);
        texelWorldSize = texel;
    }

    public Matrix4x4 worldToView { get; }
    public Matrix4x4 projection { get; }
    public Matrix4x4 worldToClip => worldToView * projection;
    public float halfSize { get; }
    public float depthRange { get; }
    public float texelWorldSize { get; }

    /// <summary>A depth offset of about two texels, in the map's 0..1 depth units, against shadow acne.</summary>
    public float depthBias => 2f * texelWorldSize / depthRange;

    /// <summary>A texel and a half, in metres: how far off its surface a point is looked up, against stripes on curved faces.</summary>
    public float normalOffset => 1.5f * texelWorldSize;
}
