/*
 * Turns each live particle into a textured quad spanned by the camera's right and up axes, sent
 * through rlgl's immediate mode. The constructor makes one white sprite fading to clear, which the
 * vertex colours tint, so it needs an open graphics context. Paint can then run for any number of
 * systems until Dispose frees the sprite.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Haulzig.Platform.Rendering.Color;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>Draws particles as soft round camera-facing quads, all of a system in one batch.</summary>
internal sealed class ParticlePainter : IDisposable
{
    readonly Texture2D _sprite;

    public ParticlePainter()
    {
        var image = GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _sprite = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(_sprite, TextureFilter.Bilinear);
    }

    /// <summary>Call inside a 3D pass; <paramref name="right"/> and <paramref name="up"/> are the camera's world axes.</summary>
    public void Paint(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.particles;
        if (particles.Length == 0) return;
        bool local = system.simulationSpace == ParticleSimulationSpace.Local;
        // In local space only the centre is transformed; the system's scale does not change the
        // quad's size.
        var toWorld = local ? system.transform.localToWorldMatrix : Matrix4x4.Identity;
        var sizeCurve = system.sizeOverLifetime;
        var colorGradient = system.colorOverLifetime;

        if (system.additive) BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(_sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.normalizedAge;
            // Half the side length: size 2 with a curve value of 0.5 gives 0.5, a quad 1 unit
            // wide.
            float half = p.size * sizeCurve.Evaluate(t) * 0.5f;
            if (half <= 0f) continue;
            var color = p.color * colorGradient.Evaluate(t);
            var center = local ? Vector3.Transform(p.position, toWorld) : p.position;
            var r = right * half;
            var u = up * half;
            // Flushes the batch if four more vertices would overflow it, which must happen between
            // quads, not inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(Color.ToByte(color.r), Color.ToByte(color.g), Color.ToByte(color.b), Color.ToByte(color.a));
            // The corners run counterclockwise as the camera sees them, so backface culling keeps
            // the quad.
            Corner(center - r + u, 0f, 0f);
            Corner(center - r - u, 0f, 1f);
            Corner(center + r - u, 1f, 1f);
            Corner(center + r + u, 1f, 0f);
        }
        Rlgl.End();
        // Goes back to the default texture, so shapes drawn later do not pick up the sprite.
        Rlgl.SetTexture(0);
        if (system.additive) EndBlendMode();
    }

    static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate must come first, because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => UnloadTexture(_sprite);
}
