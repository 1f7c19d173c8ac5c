using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Rendering;

/// <summary>Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform. Copies share both.</summary>
public sealed class MeshRenderer : Component, IRegistryItem
{
    int _slot = -1;

    public Mesh? mesh { get; set; }
    public Material? material { get; set; }
    public bool castShadows { get; set; } = true;

    int IRegistryItem.registrySlot { get => _slot; set => _slot = value; }

    protected internal override void OnEnable() => RenderRegistry.meshRenderers.Add(this);
    protected internal override void OnDisable() => RenderRegistry.meshRenderers.Remove(this);
}
