using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Haulzig.Platform.Rendering.Color;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Fills what the opaque meshes left of a camera's viewport with its sky: a vertical gradient by view direction, with
/// the sun's glow and disc. Drawn at the far plane after the meshes, so the depth test spares every covered pixel.
/// The gradient and the wide glow change slowly across the screen, so they are worked out at the corners of a coarse
/// grid and blended between; only a patch around the sun, where the narrow glow and the disc's edge are, is worked
/// out per pixel (a software rasteriser pays for every pixel's shader, and the sky is often a third of the screen).
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    const int Columns = 16, Rows = 32;

    /// <summary>Below this the narrow glow is less than a step of an 8-bit colour, so the sun's patch ends there.</summary>
    const float GlowCutoff = 1f / 512f;

    /// <summary>The colour of the sky in a direction, without the narrow glow and the disc; shared by both programs.</summary>
    const string SkyLight = """
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform vec3 glowColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float glowSize;
        uniform float sunCos;
        uniform float gradientExponent;
        vec3 skyGradient(vec3 dir)
        {
            float h = dir.y;
            vec3 color = h >= 0.0
                ? mix(horizonColor, topColor, pow(h, gradientExponent))
                : mix(horizonColor, bottomColor, pow(-h, 0.5));
            if (glowSize > 0.0) color += glowColor * 0.22 * pow(max(dot(dir, sunDirection), 0.0), 6.0 / glowSize);
            return color;
        }
        """;

    const string GridVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 clipToDirection;
        out vec3 skyColor;
        """ + "\n" + SkyLight + "\n" + """
        // The grid is given in clip space, one vertex per corner, each lit by its own view direction.
        void main()
        {
            vec4 farPoint = clipToDirection * vec4(vertexPosition.xy, 1.0, 1.0);
            skyColor = skyGradient(normalize(farPoint.xyz / farPoint.w));
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    const string GridFragmentSource = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(skyColor, 1.0); }
        """;

    const string SunVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 clipToDirection;
        out vec4 farPoint;
        // The far point is linear across the patch, so it is interpolated and divided per pixel.
        void main()
        {
            farPoint = clipToDirection * vec4(vertexPosition.xy, 1.0, 1.0);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // Premultiplied over the grid: the narrow glow adds, the disc covers.
    const string SunFragmentSource = """
        #version 330
        in vec4 farPoint;
        """ + "\n" + SkyLight + "\n" + """
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(farPoint.xyz / farPoint.w);
            float s = max(dot(dir, sunDirection), 0.0);
            vec3 glow = glowSize > 0.0 ? glowColor * 0.45 * pow(s, 90.0 / glowSize) : vec3(0.0);
            float disc = sunCos < 1.0 ? smoothstep(sunCos - 0.00015, sunCos + 0.00015, s) : 0.0;
            finalColor = vec4(glow * (1.0 - disc) + sunColor * disc, disc);
        }
        """;

    readonly SkyProgram _grid, _sun;

    public SkyPainter()
    {
        _grid = new SkyProgram(GridVertexSource, GridFragmentSource);
        _sun = new SkyProgram(SunVertexSource, SunFragmentSource);
        if (!_grid.compiled) Log.Error("SkyPainter:: the sky shader did not compile; the sky shows the camera's background colour");
        else if (!_sun.compiled) Log.Error("SkyPainter:: the sun's shader did not compile; the sky shows no sun disc or narrow glow");
    }

    /// <summary>Paints the sky into the current viewport wherever the depth buffer is still clear.</summary>
    public void Paint(Sky sky, in Matrix4x4 worldToCamera, in Matrix4x4 projection, Light? sun)
    {
        // The default shader would place the clip-space quads through the camera's matrices instead.
        if (!_grid.compiled) return;
        var rotationOnly = worldToCamera;
        rotationOnly.Translation = Vector3.Zero;
        var directionToClip = rotationOnly * projection;
        Matrix4x4.Invert(directionToClip, out var clipToDirection);
        var towardSun = sun != null ? -Vector3.Normalize(sun.direction) : Vector3.UnitY;
        var disc = sun != null ? Color.Lerp(sun.color, Color.white, 0.6f) * 1.1f : Color.white;
        float glowSize = sun != null ? MathF.Max(sky.sunGlowSize, 0f) : 0f;
        float sunCos = sun != null && sky.sunSize > 0f ? MathF.Cos(sky.sunSize * MathF.PI / 180f) : 1f;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _grid.Set(sky, clipToDirection, towardSun, disc, glowSize, sunCos);
        BeginShaderMode(_grid.shader);
        DrawGrid();
        EndShaderMode();
        if (_sun.compiled && (glowSize > 0f || sunCos < 1f) && SunPatch(directionToClip, towardSun, PatchAngle(glowSize, sunCos), out var patch))
        {
            _sun.Set(sky, clipToDirection, towardSun, disc, glowSize, sunCos);
            BeginBlendMode(BlendMode.AlphaPremultiply);
            BeginShaderMode(_sun.shader);
            Quad(patch.X, patch.Y, patch.Z, patch.W);
            EndShaderMode();
            EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void DrawGrid()
    {
        Rlgl.Begin(DrawMode.Quads);
        for (int row = 0; row < Rows; row++)
        {
            float y0 = -1f + 2f * row / Rows, y1 = -1f + 2f * (row + 1) / Rows;
            for (int column = 0; column < Columns; column++)
            {
                float x0 = -1f + 2f * column / Columns, x1 = -1f + 2f * (column + 1) / Columns;
                Rlgl.Vertex3f(x0, y0, 0f);
                Rlgl.Vertex3f(x1, y0, 0f);
                Rlgl.Vertex3f(x1, y1, 0f);
                Rlgl.Vertex3f(x0, y1, 0f);
            }
        }
        Rlgl.End();
    }

    static void Quad(float x0, float y0, float x1, float y1)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(x0, y0, 0f);
        Rlgl.Vertex3f(x1, y0, 0f);
        Rlgl.Vertex3f(x1, y1, 0f);
        Rlgl.Vertex3f(x0, y1, 0f);
        Rlgl.End();
    }

    /// <summary>Radians from the sun's centre to where neither the narrow glow nor the disc shows any more.</summary>
    internal static float PatchAngle(float glowSize, float sunCos)
    {
        float angle = sunCos < 1f ? MathF.Acos(sunCos) * 1.1f : 0f;
        if (glowSize > 0f) angle = MathF.Max(angle, MathF.Acos(MathF.Pow(GlowCutoff / 0.45f, glowSize / 90f)));
        return angle;
    }

    /// <summary>
    /// The clip-space box (x0, y0, x1, y1) around the cone of <paramref name="angle"/> about the sun; false when
    /// the cone is wholly behind the eye or off screen. A cone reaching behind the eye covers the whole screen.
    /// </summary>
    internal static bool SunPatch(in Matrix4x4 directionToClip, Vector3 towardSun, float angle, out Vector4 patch)
    {
        patch = default;
        // Eight rays on the cone bound it once it is widened by the gap between them (1 / cos 22.5°).
        const int Rays = 8;
        float wide = MathF.Min(angle * 1.09f, MathF.PI * 0.5f);
        var side = Vector3.Normalize(Vector3.Cross(towardSun, MathF.Abs(towardSun.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, towardSun);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int behind = 0;
        for (int i = 0; i < Rays; i++)
        {
            float phi = i * MathF.Tau / Rays;
            var ray = towardSun * MathF.Cos(wide) + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * MathF.Sin(wide);
            var clip = Vector4.Transform(new Vector4(ray, 0f), directionToClip);
            if (clip.W <= 1e-4f)
            {
                behind++;
                continue;
            }
            minX = MathF.Min(minX, clip.X / clip.W);
            maxX = MathF.Max(maxX, clip.X / clip.W);
            minY = MathF.Min(minY, clip.Y / clip.W);
            maxY = MathF.Max(maxY, clip.Y / clip.W);
        }
        var centre = Vector4.Transform(new Vector4(towardSun, 0f), directionToClip);
        if (behind == Rays && centre.W <= 0f) return false;
        if (behind > 0)
        {
            patch = new Vector4(-1f, -1f, 1f, 1f);
            return true;
        }
        patch = new Vector4(MathF.Max(minX, -1f), MathF.Max(minY, -1f), MathF.Min(maxX, 1f), MathF.Min(maxY, 1f));
        return patch.X < patch.Z && patch.Y < patch.W;
    }

    public void Dispose()
    {
        _grid.Dispose();
        _sun.Dispose();
    }
}
