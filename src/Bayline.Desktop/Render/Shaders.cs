namespace Bayline.Desktop.Render;

/// <summary>
/// The renderer's GLSL 330 programs. Attribute and matrix names are raylib's, so DrawMesh binds them: positions,
/// texture coordinates, normals and colours of the mesh, and mvp, matModel and matNormal of each draw.
/// </summary>
internal static class Shaders
{
    /// <summary>Lambert sun with a sky/ground ambient, a soft shadow from the shadow map, a little shine, and fog.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform float shadowOffset;   // metres along the normal, about a texel and a half of the shadow map
        uniform vec2 uvOffset;        // scrolling textures (belts, tracks, water)
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        out vec4 lightPos;
        void main()
        {
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            worldPos = w.xyz;
            worldNormal = normalize(mat3(matNormal) * vertexNormal);
            uv = vertexTexCoord + uvOffset;
            tint = vertexColor;
            // Looking the shadow up a little off the surface keeps a surface from shadowing itself.
            lightPos = lightViewProj * vec4(w.xyz + worldNormal * shadowOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit fragment program; <paramref name="shadowSampler"/> when the shadow map compares depths itself,
    /// <paramref name="softShadows"/> for four lookups a pixel (else one), <paramref name="specular"/> for the sun's shine.
    /// </summary>
    public static string LitFragment(bool shadowSampler, bool softShadows = true, bool specular = true) =>
        LitFragmentSource
            .Replace("#define SHADOW_SAMPLER 0", shadowSampler ? "#define SHADOW_SAMPLER 1" : "#define SHADOW_SAMPLER 0")
            .Replace("#define SOFT_SHADOWS 1", softShadows ? "#define SOFT_SHADOWS 1" : "#define SOFT_SHADOWS 0")
            .Replace("#define SPECULAR 1", specular ? "#define SPECULAR 1" : "#define SPECULAR 0");

    private const string LitFragmentSource = """
        #version 330
        #define SHADOW_SAMPLER 0
        #define SOFT_SHADOWS 1
        #define SPECULAR 1
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        in vec4 lightPos;
        uniform sampler2D texture0;
        #if SHADOW_SAMPLER
        uniform sampler2DShadow texture1;
        #else
        uniform sampler2D texture1;
        #endif
        uniform vec4 colDiffuse;
        uniform vec4 objectColor;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec3 fogRange;      // start, end, on
        uniform vec4 shadowInfo;    // texel size in uv, on, unused, depth bias
        out vec4 finalColor;

        // A depth test blended over the four nearest texels: a smooth edge one texel wide.
        #if SHADOW_SAMPLER
        float litAt(vec2 uv, float depth) { return texture(texture1, vec3(uv, depth)); }
        #else
        float litAt(vec2 uv, float depth)
        {
            float t = shadowInfo.x;
            vec2 texel = uv / t - 0.5;
            vec2 f = fract(texel);
            vec2 corner = (floor(texel) + 0.5) * t;
            float a = step(depth, texture(texture1, corner).r);
            float b = step(depth, texture(texture1, corner + vec2(t, 0.0)).r);
            float c = step(depth, texture(texture1, corner + vec2(0.0, t)).r);
            float d = step(depth, texture(texture1, corner + vec2(t, t)).r);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }
        #endif

        float shadowAt(float ndl)
        {
            if (shadowInfo.y < 0.5) return 1.0;
            vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowInfo.w * (1.0 + 4.0 * (1.0 - ndl));
            float depth = p.z - bias;
        #if SOFT_SHADOWS
            // Four smooth lookups around the point: a soft edge about two texels wide.
            float t = shadowInfo.x * 0.85;
            float lit = 0.25 * (litAt(p.xy + vec2(-t, -t), depth) + litAt(p.xy + vec2(t, -t), depth)
                              + litAt(p.xy + vec2(-t, t), depth) + litAt(p.xy + vec2(t, t), depth));
        #else
            float lit = litAt(p.xy, depth);
        #endif
            // Fade out toward the edge of the shadowed area.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade);
        }

        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse * tint * objectColor;
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 color;
            if (unlit > 0.5)
            {
                color = base.rgb + emission;
            }
            else
            {
                float ndl = max(dot(n, toSun), 0.0);
                float shadow = ndl > 0.0 ? shadowAt(ndl) : 1.0;
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                color = base.rgb * (ambient + sunColor * ndl * shadow) + emission;
        #if SPECULAR
                vec3 view = normalize(cameraPos - worldPos);
                vec3 halfway = normalize(view + toSun);
                float shine = pow(max(dot(n, halfway), 0.0), 48.0) * 0.18 * shadow * step(0.0001, ndl);
                color += sunColor * shine;
        #endif
            }
            float dist = length(worldPos - cameraPos);
            float fog = fogRange.z * smoothstep(fogRange.x, fogRange.y, dist);
            color = mix(color, fogColor, fog);
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Depth only, for the sun's shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>A gradient dome with a sun disc and glow; texture coordinates span the view, the ray is built from them.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 screen;
        void main()
        {
            screen = vertexTexCoord * 2.0 - 1.0;
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 screen;
        uniform vec3 camRight;   // scaled by the half-width of the view at distance 1
        uniform vec3 camUp;      // scaled by the half-height
        uniform vec3 camForward;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunTint;
        uniform vec3 toSun;
        uniform vec4 clouds;     // colour, cover
        uniform float stars;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        void main()
        {
            vec3 dir = normalize(camForward + camRight * screen.x + camUp * screen.y);
            float up = dir.y;
            vec3 sky = mix(horizon, zenith, pow(clamp(up, 0.0, 1.0), 0.55));
            // A brighter, warmer band just above the horizon.
            sky += (horizon * 0.15) * exp(-abs(up) * 18.0);
            vec3 below = mix(horizon, ground, smoothstep(0.0, 0.12, -up));
            vec3 color = up >= 0.0 ? sky : below;
            float s = max(dot(dir, toSun), 0.0);
            // Far hills all round the horizon, hazy with distance, so the land runs on past every map's edge.
            vec2 round = normalize(dir.xz + vec2(1e-5));
            float ridge = 0.008 + 0.024 * noise(round * 3.0 + 7.0) + 0.01 * noise(round * 11.0 + 2.0);
            bool hill = up > -0.02 && up < ridge;
            if (up > 0.0 && !hill)
            {
                // Stars: sparse points on a grid of directions, fading towards the horizon.
                if (stars > 0.0)
                {
                    vec2 cell = floor(dir.xz / (up + 0.25) * 90.0);
                    float star = step(0.993, hash(cell)) * smoothstep(0.05, 0.35, up);
                    color += vec3(star * stars * (0.5 + 0.5 * hash(cell + 3.1)));
                }
                // Clouds on a layer overhead: three octaves of noise, lit on the sun's side, thinning to the horizon.
                vec2 p = dir.xz / (up + 0.12) * 1.6;
                float n = noise(p) * 0.55 + noise(p * 2.3 + 5.2) * 0.3 + noise(p * 5.1 + 1.7) * 0.15;
                float cover = smoothstep(1.0 - clouds.w, 1.15 - clouds.w * 0.6, n) * smoothstep(0.0, 0.18, up);
                vec3 cloud = clouds.rgb * (0.78 + 0.22 * s) + sunTint * pow(s, 8.0) * 0.25;
                color = mix(color, cloud, cover * 0.9);
            }
            if (hill) color = mix(mix(ground, horizon, 0.45), horizon, smoothstep(ridge - 0.03, ridge, up) * 0.35);
            float disc = smoothstep(0.9994, 0.9997, s);
            float glow = pow(s, 180.0) * 0.55 + pow(s, 12.0) * 0.18;
            color += sunTint * (disc * 1.6 + glow) * step(-0.02, up) * (hill ? 0.0 : 1.0);
            finalColor = vec4(color, 1.0);
        }
        """;
}
