namespace Fireline.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs of the renderer. Everything is computed in the renderer's right-handed space (the
/// engine's world with Z mirrored); colours are authored in sRGB, lit in linear light, tone mapped, then fogged
/// in display space so distant geometry melts into the horizon colour of the sky. The instance matrix has a fixed
/// attribute slot in every program: raylib leaves a mesh's instance attributes enabled after an instanced draw, so
/// the shadow pass and the lit pass must agree on where they are or one would read the other's stale buffer.
/// </summary>
internal static class ShaderSources
{
    private const string Common = """
        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toDisplay(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }
        vec3 tonemap(vec3 x)
        {
            // A filmic curve: keeps mid-tones, rolls highlights off instead of clipping them.
            const float a = 2.51, b = 0.03, c = 2.43, d = 0.59, e = 0.14;
            return clamp((x * (a * x + b)) / (x * (c * x + d) + e), 0.0, 1.0);
        }
        vec3 grade(vec3 c)
        {
            // A restrained grade: a touch less saturation, shadows a shade cooler and highlights a shade warmer.
            float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(l), c, 0.9);
            return c * mix(vec3(0.97, 0.99, 1.03), vec3(1.03, 1.0, 0.96), smoothstep(0.15, 0.85, l));
        }
        float fogAmount(vec3 worldPos, vec3 eye, vec2 range)
        {
            if (range.y <= range.x) return 0.0;
            float d = length(worldPos - eye);
            float t = clamp((d - range.x) / (range.y - range.x), 0.0, 1.0);
            return t * t * (3.0 - 2.0 * t);
        }
        """;

    /// <summary>
    /// The inverse transpose keeps normals perpendicular to their surface under uneven scaling.
    /// texTransform holds the texture scale in xy and the offset in zw. depthSquash (1, 0) leaves
    /// depth alone, while (0.1, -0.9) would press the range -1..1 into -1..-0.8, ahead of geometry
    /// that uses the rest. fragShadowPos is taken from the unsquashed world position, so squashing
    /// does not disturb shadows. A mat4 attribute fills four slots, so instanceTransform occupies
    /// 10 to 13.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        uniform vec2 depthSquash;
        uniform vec4 texTransform;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragShadowPos;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            fragShadowPos = lightViewProj * world;
            vec4 clip = viewProj * world;
            // Scaled in clip space, never divided by w: a vertex in the eye's own plane has w = 0, and the NaN of
            // that division would drop every triangle touching it, such as the ground the player stands on.
            clip.z = clip.z * depthSquash.x + depthSquash.y * clip.w;
            gl_Position = clip;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragShadowPos;

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 matColor;
        uniform vec3 matEmission;
        uniform vec4 matParams;      // smoothness, rim strength, unlit, cutout
        uniform vec3 cameraPos;
        uniform vec3 sunDir;         // the way the sunlight travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 shadowParams;   // on, strength, texel size, bias
        uniform vec4 shadowFade;     // centre xyz, radius
        uniform vec4 pointPos[4];    // position, range
        uniform vec4 pointColor[4];
        uniform int pointCount;
        uniform float exposure;

        out vec4 finalColor;

        """ + Common + """

        float sunVisibility(vec3 n, vec3 l)
        {
            if (shadowParams.x < 0.5) return 1.0;
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - max(dot(n, l), 0.0);
            float bias = shadowParams.w * (1.0 + 3.0 * slope);
            float texel = shadowParams.z;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * texel).r) ? 0.0 : 1.0;
            lit /= 9.0;
            float edge = clamp((length(fragPosition - shadowFade.xyz) / shadowFade.w - 0.8) * 5.0, 0.0, 1.0);
            return mix(lit, 1.0, edge);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * matColor * fragColor;
            if (matParams.w > 0.5 && base.a < 0.5) discard;
            float fog = fogAmount(fragPosition, cameraPos, fogRange);
            if (matParams.z > 0.5)
            {
                vec3 unlit = base.rgb + matEmission;
                finalColor = vec4(mix(unlit, fogColor, fog), base.a);
                return;
            }
            vec3 albedo = toLinear(base.rgb);
            vec3 n = normalize(fragNormal);
            // The mirror into right-handed space makes outward faces count as back faces.
            if (gl_FrontFacing) n = -n;
            vec3 v = normalize(cameraPos - fragPosition);
            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
            float visible = mix(1.0, sunVisibility(n, l), shadowParams.y);
            vec3 sun = toLinear(sunColor) * ndl * visible;

            float smoothness = matParams.x;
            float power = exp2(smoothness * 10.0 + 1.0);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), power) * smoothness * (power + 8.0) / 40.0;

            vec3 ambient = mix(toLinear(ambientGround), toLinear(ambientSky), n.y * 0.5 + 0.5);
            vec3 color = albedo * (ambient + sun) + sun * specular;

            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPos[i].xyz - fragPosition;
                float d = length(toLight);
                float fall = clamp(1.0 - (d * d) / (pointPos[i].w * pointPos[i].w), 0.0, 1.0);
                fall *= fall;
                vec3 pl = toLight / max(d, 1e-4);
                color += albedo * pointColor[i].rgb * max(dot(n, pl), 0.0) * fall;
            }

            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * matParams.y;
            color += rim * (toLinear(ambientSky) * 0.9 + toLinear(sunColor) * 0.4 * visible);
            color += matEmission;

            vec3 shown = grade(toDisplay(tonemap(color * exposure)));
            finalColor = vec4(mix(shown, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// Must be given the same lightViewProj as LitVertex, since the lit pass compares its own depth
    /// under that matrix with the depth stored here. Only positions are read, because nothing else
    /// affects the depth.
    /// </summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 lightViewProj;
        void main()
        {
            gl_Position = lightViewProj * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The depth buffer is filled by the rasterizer, so the colour written here carries no
    /// information. No texture is sampled and nothing is discarded, so a cutout surface drawn with
    /// this program casts the shadow of its whole geometry.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Expects corners already in clip space, from -1 to 1, as SkyRenderer.FullScreenQuad sends
    /// them, and applies no matrix. With w = 1 the depth of 0.99999 sits just inside the far plane,
    /// so the quad is not clipped away. ndc lets the fragment stage rebuild the view ray.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    /// <summary>
    /// Each pixel is unprojected to the far plane, and the direction to it from the camera picks
    /// the colour. The gradient reaches the ground colour at up = -1/6. Clouds are noise on a flat
    /// layer overhead: adding 0.08 to up keeps the division finite at the horizon, and the fade
    /// hides the stretched noise there, reaching full strength at up = 0.25. sunCos is the cosine
    /// of the disc's angular radius, so a value above 1 draws no disc. The result is written
    /// without tone mapping, so the sky colours must already be display values.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform mat4 invViewProj;
        uniform vec3 cameraPos;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform float time;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }
        float fbm(vec2 p)
        {
            float s = 0.0, a = 0.5;
            for (int i = 0; i < 5; i++) { s += noise(p) * a; p = p * 2.03 + vec2(1.7, 9.2); a *= 0.5; }
            return s;
        }

        void main()
        {
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - cameraPos);
            vec3 toSun = -sunDir;
            float up = dir.y;
            vec3 sky = mix(horizon, zenith, pow(clamp(up, 0.0, 1.0), 0.55));
            vec3 below = mix(horizon, ground, clamp(-up * 6.0, 0.0, 1.0));
            vec3 color = up >= 0.0 ? sky : below;

            float sunDot = dot(dir, toSun);
            color += sunColor * pow(max(sunDot, 0.0), 12.0) * 0.25;
            color += sunColor * pow(max(sunDot, 0.0), 400.0) * 0.6;

            if (up > 0.0)
            {
                vec2 uv = dir.xz / (up + 0.08) * 0.35 + vec2(time * 0.004, time * 0.0015);
                float c = smoothstep(0.48, 0.78, fbm(uv * 2.0));
                float fade = smoothstep(0.0, 0.25, up);
                vec3 cloud = mix(vec3(0.78, 0.80, 0.84), vec3(1.0, 0.98, 0.95), clamp(sunDot * 0.5 + 0.5, 0.0, 1.0));
                color = mix(color, cloud, c * fade * 0.85);
            }

            float disc = smoothstep(sunCos - 0.00008, sunCos + 0.00008, sunDot);
            color = mix(color, vec3(1.0, 0.98, 0.9) * 1.2, disc * step(0.0, up + 0.02));
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// The vertex position doubles as the world position used for fog, so particles must be
    /// submitted in world space and mvp must hold only view and projection. A model transform
    /// inside mvp would move the picture but not the fog distance.
    /// </summary>
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Additive particles fade towards black, because adding the fog colour to the scene would make
    /// distant ones glow; with fog at 0.25 they keep 75% of their colour. Others blend towards the
    /// fog colour. Alpha is left alone in both cases. The flag only changes this arithmetic, so the
    /// blend mode set for the draw has to agree with it.
    /// </summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float additive;
        out vec4 finalColor;

        """ + Common + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float fog = fogAmount(fragPosition, cameraPos, fogRange);
            if (additive > 0.5)
                c.rgb *= 1.0 - fog;
            else
                c.rgb = mix(c.rgb, fogColor, fog);
            finalColor = c;
        }
        """;
}
