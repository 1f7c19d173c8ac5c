namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Our surface shader: sun diffuse with soft shadows (hardware-compared taps of the sun's depth map), ambient light that favours sky-facing
/// faces, a rim light on outlines seen edge on (black for none), distance fog, vertex colours, emissive glow and alpha. Normals are used as given, so
/// faceted meshes keep their flat low-poly look.
/// Each <see cref="LitVariant"/> is compiled the first time a frame asks for it.
/// </summary>
internal sealed class LitShader : IDisposable
{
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
        #if SHADOW_KERNEL >= 0
            // Looked up a little off the surface, so a face never shadows itself in stripes.
            lightSpacePosition = lightViewProj * vec4(world.xyz + normalize(worldNormal) * shadowNormalOffset, 1.0);
        #else
            lightSpacePosition = vec4(0.0, 0.0, 0.0, 1.0);
        #endif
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
            vec4 albedo = baseColor;
            if (useVertexColors != 0) albedo *= tint;
            vec3 n = normalize(worldNormal);
            float ndl = dot(n, sunDirection);
            float direct = max(ndl, 0.0);
            float sun = direct;
        #if SHADOW_KERNEL >= 0
            float visible = 1.0;
            if (receiveShadows != 0 && direct > 0.0) visible = sunVisibility(direct);
            sun = direct * mix(1.0, visible, shadowStrength);
        #endif
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 color = albedo.rgb * (ambient + sunColor * sun) + emissiveColor;
        #if RIM || FOG_MODE >= 0
            vec3 toEye = worldPosition - cameraPosition;
            float distance = length(toEye);
        #endif
        #if RIM
            // A low sun behind things lights their outlines: faces seen edge on, not the ground or roofs.
            float edge = 1.0 - clamp(dot(n, -toEye / max(distance, 0.001)), 0.0, 1.0);
            float rim = edge * edge * edge * (1.0 - clamp(n.y, 0.0, 1.0));
            // The rim takes a little of its light's own colour, so it shows on dark tyres too.
            color += rimColor * rim * mix(albedo.rgb, vec3(1.0), 0.3);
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
            finalColor = vec4(color, albedo.a);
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
