/*
 * Compiles one vertex and fragment source pair, looks up its uniform locations once, and uploads a
 * camera's sky values to them. SkyPainter builds two of these, checks compiled before drawing with
 * either, and calls Set ahead of each draw. The instance owns its shader until Dispose.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Haulzig.Platform.Rendering.Color;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>One of the sky's two programs, with the uniforms both share.</summary>
internal sealed class SkyProgram : IDisposable
{
    /// <summary>
    /// A uniform that a program does not use gets location -1, and setting that does nothing, so
    /// one list serves both programs.
    /// </summary>
    readonly int _clipToDirection, _top, _horizon, _bottom, _glow, _sunDirection, _sunColor, _glowSize, _sunCos, _exponent;

    public SkyProgram(string vertexSource, string fragmentSource)
    {
        shader = LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib hands back its default shader when compiling or linking fails, so an equal id
        // means failure.
        compiled = shader.Id != Rlgl.GetShaderIdDefault();
        _clipToDirection = GetShaderLocation(shader, "clipToDirection");
        _top = GetShaderLocation(shader, "topColor");
        _horizon = GetShaderLocation(shader, "horizonColor");
        _bottom = GetShaderLocation(shader, "bottomColor");
        _glow = GetShaderLocation(shader, "glowColor");
        _sunDirection = GetShaderLocation(shader, "sunDirection");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _glowSize = GetShaderLocation(shader, "glowSize");
        _sunCos = GetShaderLocation(shader, "sunCos");
        _exponent = GetShaderLocation(shader, "gradientExponent");
    }

    public Shader shader { get; }
    public bool compiled { get; }

    public void Set(Sky sky, in Matrix4x4 clipToDirection, Vector3 towardSun, Color disc, float glowSize, float sunCos)
    {
        SetShaderValueMatrix(shader, _clipToDirection, RaylibMatrix.ToRaylib(clipToDirection));
        Set(_top, sky.topColor);
        Set(_horizon, sky.horizonColor);
        Set(_bottom, sky.bottomColor);
        Set(_glow, sky.sunGlowColor);
        SetShaderValue(shader, _sunDirection, towardSun, ShaderUniformDataType.Vec3);
        Set(_sunColor, disc);
        SetShaderValue(shader, _glowSize, glowSize, ShaderUniformDataType.Float);
        SetShaderValue(shader, _sunCos, sunCos, ShaderUniformDataType.Float);
        // The floor keeps pow(h, exponent) defined at the horizon, where h is 0: a setting of 0 or
        // -2 is sent as 0.01.
        SetShaderValue(shader, _exponent, MathF.Max(sky.gradientExponent, 0.01f), ShaderUniformDataType.Float);
    }

    void Set(int location, Color color) => SetShaderValue(shader, location, color.ToVector3(), ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(shader);
}
