namespace Haulzig.Platform.Rendering;

/// <summary>
/// The enabled rendering components of the running app, so backends find them without searching
/// the scene tree each frame. Components add themselves in OnEnable and leave in OnDisable.
/// </summary>
internal static class RenderRegistry
{
    public static readonly RegistryList<MeshRenderer> meshRenderers = new();
    public static readonly RegistryList<Camera> cameras = new();
    public static readonly RegistryList<Light> lights = new();
    public static readonly RegistryList<ParticleSystem> particleSystems = new();
    public static readonly RegistryList<TrailRenderer> trails = new();
}
