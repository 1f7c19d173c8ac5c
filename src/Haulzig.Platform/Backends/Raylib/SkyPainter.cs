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
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 clipToDirection;
        out vec4 farPoint;
        // The quad is given in clip space; the far point is linear across it, so it is interpolated and divided per pixel.
        void main()
        {
            farPoint = clipToDirection * vec4(vertexPosition.xy, 1.0, 1.0);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 farPoint;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform vec3 glowColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float glowSize;
        uniform float sunCos;
        uniform float gradientExponent;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(farPoint.xyz / farPoint.w);
            float h = dir.y;
            vec3 color = h >= 0.0
                ? mix(horizonColor, topColor, pow(h, gradientExponent))
                : mix(horizonColor, bottomColor, pow(-h, 0.5));
            float s = max(dot(dir, sunDirection), 0.0);
            if (glowSize > 0.0)
            {
                color += glowColor * (0.22 * pow(s, 6.0 / glowSize) + 0.45 * pow(s, 90.0 / glowSize));
            }
            if (sunCos < 1.0) color = mix(color, sunColor, smoothstep(sunCos - 0.00015, sunCos + 0.00015, s));
            finalColor = vec4(color, 1.0);
        }
        """;

    readonly Shader _shader;
    readonly bool _compiled;
    readonly int _clipToDirection, _top, _horizon, _bottom, _glow, _sunDirection, _sunColor, _glowSize, _sunCos, _exponent;

    public SkyPainter()
    {
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        _compiled = _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_compiled) Log.Error("SkyPainter:: the sky shader did not compile; the sky shows the camera's background colour");
        _clipToDirection = GetShaderLocation(_shader, "clipToDirection");
        _top = GetShaderLocation(_shader, "topColor");
        _horizon = GetShaderLocation(_shader, "horizonColor");
        _bottom = GetShaderLocation(_shader, "bottomColor");
        _glow = GetShaderLocation(_shader, "glowColor");
        _sunDirection = GetShaderLocation(_shader, "sunDirection");
        _sunColor = GetShaderLocation(_shader, "sunColor");
        _glowSize = GetShaderLocation(_shader, "glowSize");
        _sunCos = GetShaderLocation(_shader, "sunCos");
        _exponent = GetShaderLocation(_shader, "gradientExponent");
    }

    /// <summary>Paints the sky into the current viewport wherever the depth buffer is still clear.</summary>
    public void Paint(Sky sky, in Matrix4x4 worldToCamera, in Matrix4x4 projection, Light? sun)
    {
        // The default shader would place the clip-space quad through the camera's matrices instead.
        if (!_compiled) return;
        var rotationOnly = worldToCamera;
        rotationOnly.Translation = Vector3.Zero;
        Matrix4x4.Invert(rotationOnly * projection, out var clipToDirection);
        SetShaderValueMatrix(_shader, _clipToDirection, RaylibMatrix.ToRaylib(clipToDirection));
        SetShaderValue(_shader, _top, sky.topColor.ToVector3(), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _horizon, sky.horizonColor.ToVector3(), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _bottom, sky.bottomColor.ToVector3(), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _glow, sky.sunGlowColor.ToVector3(), ShaderUniformDataType.Vec3);
        var towardSun = sun != null ? -Vector3.Normalize(sun.direction) : Vector3.UnitY;
        SetShaderValue(_shader, _sunDirection, towardSun, ShaderUniformDataType.Vec3);
        var disc = sun != null ? Color.Lerp(sun.color, Color.white, 0.6f) * 1.1f : Color.white;
        SetShaderValue(_shader, _sunColor, disc.ToVector3(), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _glowSize, sun != null ? MathF.Max(sky.sunGlowSize, 0f) : 0f, ShaderUniformDataType.Float);
        float sunCos = sun != null && sky.sunSize > 0f ? MathF.Cos(sky.sunSize * MathF.PI / 180f) : 1f;
        SetShaderValue(_shader, _sunCos, sunCos, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _exponent, MathF.Max(sky.gradientExponent, 0.01f), ShaderUniformDataType.Float);

        BeginShaderMode(_shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => UnloadShader(_shader);
}
