using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Haulzig.Platform.Rendering.Color;
using Material = Haulzig.Platform.Rendering.Material;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Our surface shader: sun diffuse with soft shadows (hardware-compared taps of the sun's depth map), ambient light that favours sky-facing
/// faces, a rim light on outlines seen edge on (black for none), distance fog, vertex colours, emissive glow and alpha. Normals are used as given, so
/// faceted meshes keep their flat low-poly look.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Material slot the shadow map is bound to; the mesh drawer binds slot textures itself.</summary>
    const MaterialMapIndex ShadowSlot = MaterialMapIndex.Height;

    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;
        out vec4 lightSpacePosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            tint = vertexColor;
            // Looked up a little off the surface, so a face never shadows itself in stripes.
            lightSpacePosition = lightViewProj * vec4(world.xyz + normalize(worldNormal) * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;
        in vec4 lightSpacePosition;
        uniform vec4 baseColor;
        uniform vec3 emissiveColor;
        uniform int useVertexColors;
        uniform int receiveShadows;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 rimColor;
        uniform vec3 cameraPosition;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform sampler2DShadow shadowMap;
        uniform int shadowsEnabled;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform float shadowStrength;
        uniform int shadowKernel;
        out vec4 finalColor;

        // Each tap is compared in hardware against the four nearest texels and blended, so even the
        // single tap of kernel 0 gives edges without steps; kernel k takes (k+1)^2 taps a texel apart.
        float sunVisibility(float ndl)
        {
            vec3 p = lightSpacePosition.xyz / lightSpacePosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = sqrt(max(1.0 - ndl * ndl, 0.0)) / max(ndl, 0.1);
            float reference = p.z - shadowBias * (1.0 + slope);
            float lit = 0.0;
            float taps = 0.0;
            float reach = float(shadowKernel) * 0.5;
            for (float x = -reach; x <= reach; x += 1.0)
            {
                for (float y = -reach; y <= reach; y += 1.0)
                {
                    lit += texture(shadowMap, vec3(p.xy + vec2(x, y) * shadowTexel, reference));
                    taps += 1.0;
                }
            }
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit / taps, fade);
        }

        void main()
        {
            vec4 albedo = baseColor;
            if (useVertexColors != 0) albedo *= tint;
            vec3 n = normalize(worldNormal);
            float ndl = dot(n, sunDirection);
            float direct = max(ndl, 0.0);
            float visible = 1.0;
            if (shadowsEnabled != 0 && receiveShadows != 0 && direct > 0.0) visible = sunVisibility(direct);
            float sun = direct * mix(1.0, visible, shadowStrength);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            // A low sun behind things lights their outlines: faces seen edge on, not the ground or roofs.
            vec3 toEye = worldPosition - cameraPosition;
            float distance = length(toEye);
            float edge = 1.0 - clamp(dot(n, -toEye / max(distance, 0.001)), 0.0, 1.0);
            float rim = edge * edge * edge * (1.0 - clamp(n.y, 0.0, 1.0));
            // The rim takes a little of its light's own colour, so it shows on dark tyres too.
            vec3 color = albedo.rgb * (ambient + sunColor * sun) + rimColor * rim * mix(albedo.rgb, vec3(1.0), 0.3) + emissiveColor;
            if (fogMode >= 0)
            {
                float fog;
                if (fogMode == 0) fog = clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                else if (fogMode == 1) fog = 1.0 - exp(-fogParams.z * distance);
                else fog = 1.0 - exp(-pow(fogParams.z * distance, 2.0));
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    readonly Raylib_cs.Material _material;
    readonly int _baseColor, _emissive, _useVertexColors, _receiveShadows;
    readonly int _sunDirection, _sunColor, _ambient, _rim, _cameraPosition, _fogMode, _fogColor, _fogParams;
    readonly int _lightViewProj, _shadowsEnabled, _shadowTexel, _shadowBias, _shadowStrength, _shadowKernel, _shadowNormalOffset;

    public LitShader()
    {
        var shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("LitShader:: the surface shader did not compile; surfaces fall back to flat colours (run with --verbose for the graphics log)");
        _baseColor = GetShaderLocation(shader, "baseColor");
        _emissive = GetShaderLocation(shader, "emissiveColor");
        _useVertexColors = GetShaderLocation(shader, "useVertexColors");
        _receiveShadows = GetShaderLocation(shader, "receiveShadows");
        _sunDirection = GetShaderLocation(shader, "sunDirection");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _ambient = GetShaderLocation(shader, "ambientColor");
        _rim = GetShaderLocation(shader, "rimColor");
        _cameraPosition = GetShaderLocation(shader, "cameraPosition");
        _fogMode = GetShaderLocation(shader, "fogMode");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogParams = GetShaderLocation(shader, "fogParams");
        _lightViewProj = GetShaderLocation(shader, "lightViewProj");
        _shadowsEnabled = GetShaderLocation(shader, "shadowsEnabled");
        _shadowTexel = GetShaderLocation(shader, "shadowTexel");
        _shadowBias = GetShaderLocation(shader, "shadowBias");
        _shadowStrength = GetShaderLocation(shader, "shadowStrength");
        _shadowKernel = GetShaderLocation(shader, "shadowKernel");
        _shadowNormalOffset = GetShaderLocation(shader, "shadowNormalOffset");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.MapHeight] = GetShaderLocation(shader, "shadowMap");
        _material = LoadMaterialDefault();
        _material.Shader = shader;
    }

    public void SetLighting(Vector3 towardSun, Color sun, Color ambient, Color rim)
    {
        Set(_sunDirection, towardSun);
        Set(_sunColor, sun.ToVector3());
        Set(_ambient, ambient.ToVector3());
        Set(_rim, rim.ToVector3());
    }

    /// <summary>Fog mode -1 turns it off; params are start, end, density.</summary>
    public void SetFog(int mode, Color color, Vector3 parameters)
    {
        SetInt(_fogMode, mode);
        Set(_fogColor, color.ToVector3());
        Set(_fogParams, parameters);
    }

    public void SetCamera(Vector3 position) => Set(_cameraPosition, position);

    /// <summary>Shadows on with the map's texture and world-to-light-clip matrix, or off when <paramref name="map"/> is null.</summary>
    public void SetShadows(ShadowMap? map, in Matrix4x4 worldToLightClip, float strength, int kernel)
    {
        SetInt(_shadowsEnabled, map != null ? 1 : 0);
        if (map == null) SetFloat(_shadowNormalOffset, 0f);
        _material.Maps[(int)ShadowSlot].Texture = map?.depthTexture ?? default;
        if (map == null) return;
        SetShaderValueMatrix(_material.Shader, _lightViewProj, RaylibMatrix.ToRaylib(worldToLightClip));
        SetFloat(_shadowTexel, 1f / map.resolution);
        SetFloat(_shadowBias, map.depthBias);
        SetFloat(_shadowNormalOffset, map.normalOffset);
        SetFloat(_shadowStrength, strength);
        SetInt(_shadowKernel, kernel);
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
        _material.Maps[(int)ShadowSlot].Texture = default;
        UnloadMaterial(_material);
    }
}
