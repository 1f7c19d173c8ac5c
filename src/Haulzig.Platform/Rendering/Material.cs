namespace Haulzig.Platform.Rendering;

/// <summary>How a mesh's surface looks under the sun: a base colour, an optional glow, and transparency.</summary>
public sealed class Material
{
    /// <summary>A white material.</summary>
    public Material()
    {
    }

    /// <summary>A material of <paramref name="color"/>.</summary>
    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    /// <summary>The material's name, for logs and content files.</summary>
    public string name { get; set; } = "Material";

    /// <summary>Base colour, multiplied by the vertex colours when <see cref="useVertexColors"/> is on.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Light the surface gives off whatever the sun does; black for none.</summary>
    public Color emissive { get; set; } = Color.black;

    /// <summary>Blended by the colour's alpha and drawn after opaque surfaces, farthest first.</summary>
    public bool transparent { get; set; }

    /// <summary>True to multiply the colour by the mesh's vertex colours.</summary>
    public bool useVertexColors { get; set; } = true;

    /// <summary>False for surfaces the sun's shadows should not darken (glowing signs, water).</summary>
    public bool receiveShadows { get; set; } = true;

    /// <inheritdoc/>
    public override string ToString() => name;
}
