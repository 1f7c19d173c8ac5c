namespace Haulzig.Platform.Physics;

/// <summary>A contact that began this step.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
}
