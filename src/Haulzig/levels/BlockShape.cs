namespace Haulzig.Levels;

/// <summary>The primitive a <see cref="LevelBlock"/> is made of.</summary>
public enum BlockShape
{
    /// <summary>A box of the block's size.</summary>
    Box = 0,

    /// <summary>A ramp in the block's size: flat underneath, rising from the -Z edge to full height at +Z.</summary>
    Wedge = 1,

    /// <summary>An upright cylinder: size X is its diameter, Y its height.</summary>
    Cylinder = 2,

    /// <summary>A ball: size X is its diameter.</summary>
    Sphere = 3,
}
