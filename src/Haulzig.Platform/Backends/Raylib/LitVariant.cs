using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// The parts of the surface shader one frame needs, compiled in rather than switched by uniforms: a software
/// rasteriser runs both sides of every branch, so a shadow lookup or fog curve left out costs nothing.
/// </summary>
/// <param name="fogMode">-1 for no fog, else the fog curve.</param>
/// <param name="shadowKernel">-1 for no shadows, else the shadow filter width.</param>
/// <param name="rim">True when the rim light is on.</param>
/// <param name="perPixel">True to light each pixel, false to light each vertex.</param>
internal readonly record struct LitVariant(int fogMode, int shadowKernel, bool rim, bool perPixel)
{
    /// <summary>What this frame's scene lighting and quality level need, with or without the sun's shadow map.</summary>
    public static LitVariant ForFrame(bool shadowed)
    {
        var rimLight = RenderSettings.rimLight;
        bool rim = rimLight.r > 0f || rimLight.g > 0f || rimLight.b > 0f;
        return new LitVariant(RenderSettings.fog ? (int)RenderSettings.fogMode : -1, shadowed ? QualitySettings.shadowKernel : -1, rim,
            QualitySettings.perPixelLighting);
    }

    /// <summary>The lines that choose this variant, put after each stage's version line.</summary>
    public string Defines => $"#define FOG_MODE {fogMode}\n#define SHADOW_KERNEL {shadowKernel}\n#define RIM {(rim ? 1 : 0)}\n#define PER_PIXEL {(perPixel ? 1 : 0)}\n";

    /// <summary>The vertex stage's source for this variant.</summary>
    public string VertexSource => Insert(LitShader.VertexSource);

    /// <summary>The fragment stage's source for this variant.</summary>
    public string FragmentSource => Insert(LitShader.FragmentSource);

    string Insert(string source)
    {
        int line = source.IndexOf('\n') + 1;
        return source[..line] + Defines + source[line..];
    }
}
