namespace Haulzig.Platform.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Queries pass through triggers.</summary>
    Ignore,
    /// <summary>Queries hit triggers too.</summary>
    Collide,
}
