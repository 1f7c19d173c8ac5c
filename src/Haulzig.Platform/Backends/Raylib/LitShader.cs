namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Our surface shader: sun diffuse with soft shadows (hardware-compared taps of the sun's depth map), ambient light that favours sky-facing
/// faces, a rim light on outlines seen edge on (black for none), distance fog, vertex colours, emissive glow and alpha. Normals are used as given, so
/// faceted meshes keep their flat low-poly look, and on those lighting each vertex is as exact as lighting each pixel, which the
/// cheaper levels do (fog and shadows stay per pixel). Each <see cref="LitVariant"/> is compiled the first time a frame asks for it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The light on a surface in two parts, what it gets in the shade and what the sun adds, so the sun's part alone
    /// can be shadowed. Shared by both stages: lit per pixel, or per vertex where faceted faces make that exact.
    /// </summary>
    const string SurfaceLight = """
        uniform vec4 baseColor;
        uniform vec3 emissiveColor;
        uniform int useVertexColors;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 rimColor;
        void surfaceLight(vec3 normal, vec4 vertexTint, vec3 toEye, out vec3 shade, out vec3 sunLight, out float direct, out float alpha)
        {
            vec4 albedo = baseColor;
            if (useVertexColors != 0) albedo *= vertexTint;
            vec3 n = normalize(normal);
            direct = max(dot(n, sunDirection), 0.0);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            shade = albedo.rgb * ambient + emissiveColor;
        #if RIM
            // A low sun behind things lights their outlines: faces seen edge on, not the ground or roofs.
            float distance = length(toEye);
            float edge = 1.0 - clamp(dot(n, -toEye / max(distance, 0.001)), 0.0, 1.0);
            float rim = edge * edge * edge * (1.0 - clamp(n.y, 0.0, 1.0));
            // The rim takes a little of its light's own colour, so it shows on dark tyres too.
            shade += rimColor * rim * mix(albedo.rgb, vec3(1.0), 0.3);
        #endif
            sunLight = albedo.rgb * sunColor * direct;
            alpha = albedo.a;
        }
        """;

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
        uniform vec3 cameraPosition;
        out vec3 toEye;
        out vec4 lightSpacePosition;
        #if PER_PIXEL
        out vec3 worldNormal;
        out vec4 tint;
        #else
        out vec3 shade;
        out vec3 sunLight;
        out float sunFacing;
        out float alpha;
        """ + "\n" + SurfaceLight + "\n" + """
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            toEye = world.xyz - cameraPosition;
        #if PER_PIXEL
            worldNormal = normal;
            tint = vertexColor;
        #else
            surfaceLight(normal, vertexColor, toEye, shade, sunLight, sunFacing, alpha);
        #endif
        #if SHADOW_KERNEL >= 0
            // Looked up a little off the surface, so a face never shadows itself in stripes.
            lightSpacePosition = lightViewProj * vec4(world.xyz + normalize(normal) * shadowNormalOffset, 1.0);
        #else
            lightSpacePosition = vec4(0.0, 0.0, 0.0, 1.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec3 toEye;
        in vec4 lightSpacePosition;
        #if PER_PIXEL
        in vec3 worldNormal;
        in vec4 tint;
        """ + "\n" + SurfaceLight + "\n" + """
        #else
        in vec3 shade;
        in vec3 sunLight;
        in float sunFacing;
        in float alpha;
        #endif
        uniform int receiveShadows;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform float shadowStrength;
        out vec4 finalColor;

        #if SHADOW_KERNEL >= 0
        // Each tap is compared in hardware against the four nearest texels and blended, so even the
        // single tap of kernel 0 gives edges without steps; kernel k takes (k+1)^2 taps a texel apart.
        float sunVisibility(float ndl)
        {
            vec3 p = lightSpacePosition.xyz / lightSpacePosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = sqrt(max(1.0 - ndl * ndl, 0.0)) / max(ndl, 0.1);
            float reference = p.z - shadowBias * (1.0 + slope);
            float lit = 0.0;
            const float reach = float(SHADOW_KERNEL) * 0.5;
            for (float x = -reach; x <= reach; x += 1.0)
            {
                for (float y = -reach; y <= reach; y += 1.0)
                {
                    lit += texture(shadowMap, vec3(p.xy + vec2(x, y) * shadowTexel, reference));
                }
            }
            const float taps = float((SHADOW_KERNEL + 1) * (SHADOW_KERNEL + 1));
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit / taps, fade);
        }
        #endif

        void main()
        {
        #if PER_PIXEL
            vec3 shade, sunLight;
            float sunFacing, alpha;
            surfaceLight(worldNormal, tint, toEye, shade, sunLight, sunFacing, alpha);
        #endif
            vec3 color = shade + sunLight;
        #if SHADOW_KERNEL >= 0
            if (receiveShadows != 0 && sunFacing > 0.0) color = shade + sunLight * mix(1.0, sunVisibility(sunFacing), shadowStrength);
        #endif
        #if FOG_MODE >= 0
            float distance = length(toEye);
        #endif
        #if FOG_MODE == 0
            float fog = clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
        #elif FOG_MODE == 1
            float fog = 1.0 - exp(-fogParams.z * distance);
        #elif FOG_MODE == 2
            float fog = 1.0 - exp(-pow(fogParams.z * distance, 2.0));
        #endif
        #if FOG_MODE >= 0
            color = mix(color, fogColor, fog);
        #endif
            finalColor = vec4(color, alpha);
        }
        """;

    readonly Dictionary<LitVariant, LitProgram> _programs = [];

    /// <summary>The program for <paramref name="variant"/>, compiled now if no frame has asked for it before.</summary>
    public LitProgram Select(LitVariant variant)
    {
        if (!_programs.TryGetValue(variant, out var program))
        {
            program = new LitProgram(variant);
            _programs.Add(variant, program);
        }
        return program;
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values) program.Dispose();
        _programs.Clear();
    }
}
