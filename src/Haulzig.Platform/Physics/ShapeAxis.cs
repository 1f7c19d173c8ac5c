namespace Haulzig.Platform.Physics;

/// <summary>The local axis a capsule runs along.</summary>
public enum ShapeAxis
{
    X,
    Y,
    Z,
}
