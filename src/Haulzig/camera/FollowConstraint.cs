using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Haulzig.Cameras;

/// <summary>
/// Keeps its object at a source transform's position plus an authored offset, blended by
/// <see cref="weight"/> with <see cref="translationAtRest"/>. It follows in LateUpdate, after the
/// physics steps and every Update have moved things, so the frame draws where the source ended up.
/// </summary>
public sealed class FollowConstraint : Component
{
    /// <summary>The transform followed; none leaves the object where it is.</summary>
    public Transform? source;

    /// <summary>0 keeps the object at <see cref="translationAtRest"/>, 1 puts it on the source.</summary>
    public float weight = 1f;

    /// <summary>World offset from the source's position.</summary>
    public Vector3 translationOffset;

    /// <summary>World position at weight 0.</summary>
    public Vector3 translationAtRest;

    protected override void LateUpdate()
    {
        if (source == null) return;
        if (source.isDestroyed || source.gameObject.isDestroyed)
        {
            // A destroyed truck is let go, or it and the level its wheels last touched would stay in memory.
            source = null;
            return;
        }
        transform.position = Vectors.Lerp(translationAtRest, source.position + translationOffset, weight);
    }
}
