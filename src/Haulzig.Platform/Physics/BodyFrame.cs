using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Places a collider in the unscaled frame of its body (the body transform's world position and
/// rotation). Built from local values only, so a moving body gives the same answer every step.
/// </summary>
internal static class BodyFrame
{
    /// <summary>Collider-local to frame-local matrix (row vectors), scale included.</summary>
    public static Matrix4x4 ColliderToFrame(Transform collider, Transform frame)
    {
        var scale = Matrix4x4.CreateScale(frame.lossyScale);
        if (collider == frame) return scale;
        var m = Local(collider);
        for (var t = collider.parent; t != null && t != frame; t = t.parent) m *= Local(t);
        return m * scale;
    }

    /// <summary>Rotation of the collider relative to the frame, composed from local rotations.</summary>
    public static Quaternion RotationToFrame(Transform collider, Transform frame)
    {
        if (collider == frame) return Quaternion.Identity;
        var q = collider.localRotation;
        for (var t = collider.parent; t != null && t != frame; t = t.parent) q = t.localRotation * q;
        return q;
    }

    static Matrix4x4 Local(Transform t)
        => Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
}
