namespace Haulzig.Platform.Tests.Content;

/// <summary>A nested data struct, to check that boxed structs get their fields.</summary>
[Serializable]
public struct Bump
{
    public float height;
    public SurfaceFlags surface;
}
