using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// Projection matrices in System.Numerics' row-vector form, to clip space with depth from -1 (near)
/// to 1 (far), for a camera space that looks down -Z like the graphics layer's.
/// </summary>
public static class ClipSpace
{
    /// <summary>A perspective projection of a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>An orthographic projection of the given box.</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far)
        => new(
            2f / (right - left), 0, 0, 0,
            0, 2f / (top - bottom), 0, 0,
            0, 0, -2f / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    /// <summary>
    /// World to camera space for an eye at <paramref name="position"/> looking along its rotated +Z:
    /// our world is left-handed (X right, Y up, Z forward), camera space is right-handed, so Z flips.
    /// </summary>
    public static Matrix4x4 WorldToCamera(Vector3 position, Quaternion rotation)
        => Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * Matrix4x4.CreateScale(1f, 1f, -1f);
}
