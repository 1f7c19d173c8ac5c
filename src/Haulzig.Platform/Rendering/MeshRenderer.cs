using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Rendering;

/// <summary>Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform. Copies share both.</summary>
public sealed class MeshRenderer : Component, IRegistryItem
{
    int _slot = -1;

    /// <summary>The mesh drawn.</summary>
    public Mesh? mesh { get; set; }
    /// <summary>How the mesh is coloured.</summary>
    public Material? material { get; set; }
    /// <summary>True for the mesh to cast shadows (when the quality setting has them).</summary>
    public bool castShadows { get; set; } = true;

    int IRegistryItem.registrySlot { get => _slot; set => _slot = value; }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderRegistry.meshRenderers.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderRegistry.meshRenderers.Remove(this);
}
