namespace Haulzig.Platform.Physics;

/// <summary>The local axis a capsule runs along.</summary>
public enum ShapeAxis
{
    /// <summary>Along the local x axis.</summary>
    X,
    /// <summary>Along the local y axis.</summary>
    Y,
    /// <summary>Along the local z axis.</summary>
    Z,
}
