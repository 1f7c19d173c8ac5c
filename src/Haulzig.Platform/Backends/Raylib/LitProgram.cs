/*
 * Compiles one variant of the surface shader into a raylib material and feeds its uniforms. The
 * constructor looks up the uniform locations once, and the setters write through them. Values stay
 * in the GPU program until overwritten, so lighting, fog, camera and shadows can be set once for a
 * run of draws, while SetSurface must come before the Draw calls that rely on it. The object owns
 * its shader and material until Dispose, but only borrows the shadow texture.
 */
using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Haulzig.Platform.Rendering.Color;
using Material = Haulzig.Platform.Rendering.Material;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>One compiled <see cref="LitVariant"/> of the surface shader, with its uniforms.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>Material slot the shadow map is bound to; the mesh drawer binds slot textures itself.</summary>
    const MaterialMapIndex ShadowSlot = MaterialMapIndex.Height;

    readonly Raylib_cs.Material _material;
    readonly int _baseColor, _emissive, _useVertexColors, _receiveShadows;
    readonly int _sunDirection, _sunColor, _ambient, _rim, _cameraPosition, _fogColor, _fogParams;
    readonly int _lightViewProj, _shadowTexel, _shadowBias, _shadowStrength, _shadowNormalOffset;

    /// <summary>
    /// A failed compile leaves raylib's default shader in place, which the id check detects, and
    /// the object stays usable. A uniform that the compiled variant does not use, such as rimColor
    /// with RIM 0, gets location -1, and writes to that location do nothing.
    /// </summary>
    public LitProgram(LitVariant variant)
    {
        this.variant = variant;
        var shader = LoadShaderFromMemory(variant.VertexSource, variant.FragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error($"LitProgram:: the surface shader ({variant}) did not compile; surfaces fall back to flat colours (run with --verbose for the graphics log)");
        _baseColor = GetShaderLocation(shader, "baseColor");
        _emissive = GetShaderLocation(shader, "emissiveColor");
        _useVertexColors = GetShaderLocation(shader, "useVertexColors");
        _receiveShadows = GetShaderLocation(shader, "receiveShadows");
        _sunDirection = GetShaderLocation(shader, "sunDirection");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _ambient = GetShaderLocation(shader, "ambientColor");
        _rim = GetShaderLocation(shader, "rimColor");
        _cameraPosition = GetShaderLocation(shader, "cameraPosition");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogParams = GetShaderLocation(shader, "fogParams");
        _lightViewProj = GetShaderLocation(shader, "lightViewProj");
        _shadowTexel = GetShaderLocation(shader, "shadowTexel");
        _shadowBias = GetShaderLocation(shader, "shadowBias");
        _shadowStrength = GetShaderLocation(shader, "shadowStrength");
        _shadowNormalOffset = GetShaderLocation(shader, "shadowNormalOffset");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(shader, "matNormal");
        // DrawMesh tells each sampler its texture unit through this table, so the entry must stand
        // for the same slot as ShadowSlot or the shader would not find the map.
        shader.Locs[(int)ShaderLocationIndex.MapHeight] = GetShaderLocation(shader, "shadowMap");
        _material = LoadMaterialDefault();
        _material.Shader = shader;
    }

    public LitVariant variant { get; }

    /// <summary>
    /// towardSun must have unit length, since the shader takes its dot product with the normal
    /// without normalising it.
    /// </summary>
    public void SetLighting(Vector3 towardSun, Color sun, Color ambient, Color rim)
    {
        Set(_sunDirection, towardSun);
        Set(_sunColor, sun.ToVector3());
        Set(_ambient, ambient.ToVector3());
        Set(_rim, rim.ToVector3());
    }

    /// <summary>Params are start, end, density; the curve is the variant's.</summary>
    public void SetFog(Color color, Vector3 parameters)
    {
        Set(_fogColor, color.ToVector3());
        // Only the linear curve reads start and end: with 10 and 60, a surface 35 away is (35 -
        // 10) / 50 = half fogged. The exponential curves read density alone.
        Set(_fogParams, parameters);
    }

    public void SetCamera(Vector3 position) => Set(_cameraPosition, position);

    /// <summary>The map's texture and world-to-light-clip matrix, for a variant with shadows; none unbinds the map.</summary>
    public void SetShadows(ShadowMap? map, in Matrix4x4 worldToLightClip, float strength)
    {
        // An empty texture has id 0, which DrawMesh skips when it binds the slots. With no map the
        // other shadow uniforms keep their earlier values.
        _material.Maps[(int)ShadowSlot].Texture = map?.depthTexture ?? default;
        if (map == null) return;
        SetShaderValueMatrix(_material.Shader, _lightViewProj, RaylibMatrix.ToRaylib(worldToLightClip));
        // One texel in texture coordinates, the step between filter taps: a resolution of 2048
        // gives about 0.00049.
        SetFloat(_shadowTexel, 1f / map.resolution);
        SetFloat(_shadowBias, map.depthBias);
        SetFloat(_shadowNormalOffset, map.normalOffset);
        SetFloat(_shadowStrength, strength);
    }

    public void SetSurface(Material material)
    {
        Set(_baseColor, material.color.ToVector4());
        Set(_emissive, material.emissive.ToVector3());
        SetInt(_useVertexColors, material.useVertexColors ? 1 : 0);
        SetInt(_receiveShadows, material.receiveShadows ? 1 : 0);
    }

    public void Draw(in Raylib_cs.Mesh chunk, in Matrix4x4 localToWorld) => DrawMesh(chunk, _material, RaylibMatrix.ToRaylib(localToWorld));

    void Set(int location, Vector3 value) => SetShaderValue(_material.Shader, location, value, ShaderUniformDataType.Vec3);
    void Set(int location, Vector4 value) => SetShaderValue(_material.Shader, location, value, ShaderUniformDataType.Vec4);
    void SetFloat(int location, float value) => SetShaderValue(_material.Shader, location, value, ShaderUniformDataType.Float);
    void SetInt(int location, int value) => SetShaderValue(_material.Shader, location, value, ShaderUniformDataType.Int);

    public void Dispose()
    {
        // UnloadMaterial also unloads the textures in its slots, so the shadow map's texture,
        // which was not loaded here, is taken out first.
        _material.Maps[(int)ShadowSlot].Texture = default;
        UnloadMaterial(_material);
    }
}
