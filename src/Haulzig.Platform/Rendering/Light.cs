using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Rendering;

/// <summary>The sun: parallel light shining along its object's forward (+Z), with optional shadows.</summary>
public sealed class Light : Component, IRegistryItem
{
    int _slot = -1;

    /// <summary>The light's colour.</summary>
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);
    /// <summary>How bright the light is; 1 is full.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Whether this light casts shadows (when the quality level has them).</summary>
    public bool shadows { get; set; } = true;

    /// <summary>How dark shadows are: 0 none, 1 only ambient light is left.</summary>
    public float shadowStrength { get; set; } = 0.8f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    int IRegistryItem.registrySlot { get => _slot; set => _slot = value; }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderRegistry.lights.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderRegistry.lights.Remove(this);
}
