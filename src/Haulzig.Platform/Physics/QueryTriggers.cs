namespace Haulzig.Platform.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
