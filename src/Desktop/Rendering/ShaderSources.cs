/*
 * Holds the GLSL text for lit and unlit surfaces, the shadow map's depth pass and the sky, and
 * builds variants of it by text substitution. A lit program comes from running LitVertex and
 * LitFragment through WithFeatures with the same flags, then compiling the pair, as
 * ShaderLoader.TryLoad does for any two sources. The flags have to match because the stages share
 * shadowPos only when SHADOWS is defined. The depth sources write the distances that LitFragment
 * later compares with, so both passes need the same light matrix. MaxInstances sizes the arrays in
 * both the lit and the depth instanced shaders. No state is kept here; uniforms are the drawing
 * code's to set.
 */
namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Attribute names are the window library's defaults (vertexPosition, vertexNormal, vertexColor),
/// so meshes bind without extra set-up. All lighting runs in engine world space.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit shaders come in variants chosen by defines rather than by uniform branches: a software rasteriser
    /// runs both sides of every branch, so a feature switched off by a uniform still costs its full price per pixel.
    /// </summary>
    [Flags]
    public enum LitFeatures
    {
        /// <summary>
        /// Values are single bits, so they combine with |: Shadows | Fog is 5, and a new feature
        /// needs the next free bit, 32. None leaves a source as written, with the plain mvp path,
        /// no shadow lookup and no fog, though the distance haze stays because it sits outside the
        /// conditionals. Two flags lean on Shadows: SoftShadows without it adds no define at all,
        /// and Gather without it still demands the extension although the code using it is compiled
        /// out. Each flag also needs its uniforms set by the drawing code, such as fogColor and
        /// fogDensity for Fog.
        /// </summary>
        None = 0,
        /// <summary>Sun shadows from the shadow map, with a bilinear 2×2 comparison (a one-texel soft edge).</summary>
        Shadows = 1,
        /// <summary>With <see cref="Shadows"/>: a 3×3 box of bilinear comparisons over 4×4 texels (wider, smoother edges).</summary>
        SoftShadows = 2,
        /// <summary>Exponential-squared fog from the camera's fog effect.</summary>
        Fog = 4,
        /// <summary>Shadow texels fetched four at a time (needs GL 4.0 or the gather extension).</summary>
        Gather = 8,
        /// <summary>
        /// One draw places up to <see cref="MaxInstances"/> copies of a mesh, each with its own model and normal
        /// matrix and colour from uniform arrays (a car's wheels, the walkers' limbs, the trees' crowns).
        /// </summary>
        Instanced = 16,
    }

    /// <summary>Copies one instanced draw places at most (the size of the instanced variant's matrix arrays).</summary>
    public const int MaxInstances = 16;

    /// <summary>The source with the defines of <paramref name="features"/> put right after its version line.</summary>
    public static string WithFeatures(string source, LitFeatures features)
    {
        // The builder starts with the version line because Replace swaps that whole line for the
        // text built here, and GLSL wants #version first and #extension ahead of ordinary code.
        // Shadows | Fog, for instance, yields the version line, then SHADOWS, then FOG. The match
        // is exact and includes a bare line feed: a source whose version line ends otherwise, or
        // differs in any character, comes back unchanged with no defines and no error. The raw
        // strings below take their line ends from this source file, so it has to be saved with LF.
        // With Gather, a driver lacking the extension rejects the compile, which TryLoad reports
        // by returning false.
        var defines = new System.Text.StringBuilder("#version 330\n");
        if ((features & LitFeatures.Gather) != 0) defines.Append("#extension GL_ARB_texture_gather : require\n#define GATHER 1\n");
        if ((features & LitFeatures.Shadows) != 0) defines.Append("#define SHADOWS 1\n");
        if ((features & (LitFeatures.Shadows | LitFeatures.SoftShadows)) == (LitFeatures.Shadows | LitFeatures.SoftShadows)) defines.Append("#define SOFT_SHADOWS 1\n");
        if ((features & LitFeatures.Fog) != 0) defines.Append("#define FOG 1\n");
        if ((features & LitFeatures.Instanced) != 0) defines.Append("#define INSTANCED 1\n#define MAX_INSTANCES ").Append(MaxInstances).Append('\n');
        return source.Replace("#version 330\n", defines.ToString());
    }

    /// <summary>
    /// The normal is transformed with w = 0 so that a translation in the matrix cannot shift it.
    /// For shadows the point is first pushed shadowNormalBias along the normal, which keeps a
    /// surface from shadowing itself, then taken into the light's view and mapped from -1..1 to
    /// 0..1 (-1 gives 0, 0 gives 0.5, 1 gives 1) to serve as map coordinates and depth. There is no
    /// division by w, so lightVP must stay orthographic. In the instanced variant gl_InstanceID
    /// indexes all three arrays, so a draw may place no more than MaxInstances copies. Otherwise
    /// mvp must include the same model transform as matModel, or lighting and position disagree.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        uniform mat4 viewProj;
        uniform mat4 instModel[MAX_INSTANCES];
        uniform mat4 instNormal[MAX_INSTANCES];
        // Each copy's own colour (the fragment side's colDiffuse is left white), so copies that differ only in
        // colour (the trees' crowns, the cars' bodies) still go out in one draw.
        uniform vec4 instColor[MAX_INSTANCES];
        #else
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        uniform float shadowNormalBias; // metres along the normal
        // The light's view is orthographic: its coordinates interpolate exactly across a triangle, so they are
        // worked out once a vertex instead of once a pixel.
        out vec3 shadowPos;
        #endif
        void main()
        {
            #ifdef INSTANCED
            mat4 model = instModel[gl_InstanceID];
            mat4 normalMatrix = instNormal[gl_InstanceID];
            #else
            mat4 model = matModel;
            mat4 normalMatrix = matNormal;
            #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = (normalMatrix * vec4(vertexNormal, 0.0)).xyz;
            #ifdef INSTANCED
            fragColor = vertexColor * instColor[gl_InstanceID];
            #else
            fragColor = vertexColor;
            #endif
            #ifdef SHADOWS
            vec3 n = normalize(fragNormal);
            shadowPos = (lightVP * vec4(world.xyz + n * shadowNormalBias, 1.0)).xyz * 0.5 + 0.5;
            #endif
            #ifdef INSTANCED
            gl_Position = viewProj * world;
            #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #endif
        }
        """;

    /// <summary>
    /// Subtracting 0.5 in sampleShadow measures from texel centres: on a 1024 map p.x = 0.5 gives
    /// 511.5, so base is 511 and f is 0.5. The soft weights sum to 3 per axis, hence the division
    /// by 9. The 0.0004 taken off the depth guards against self-shadowing. The order in main
    /// matters: shoulder rolls off reflected light only (1.0 becomes about 0.93), emission is added
    /// after it and keeps its full strength, and fog and then haze cover both. Halfway through
    /// hazeRange the haze is about 0.17. The range's start must lie below its end, since smoothstep
    /// is undefined otherwise. A gloss of 0 removes the highlight.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float gloss;

        uniform vec3 viewPos;
        uniform vec3 lightDir;      // the way the light travels, of unit length (normalised once a pass, not a pixel)
        uniform vec3 lightColor;    // colour times intensity
        uniform vec3 ambientColor;  // ambient times sky exposure
        uniform vec3 skyTint;
        uniform vec3 groundTint;

        #ifdef FOG
        uniform vec3 fogColor;
        uniform float fogDensity;
        #endif
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;     // start, end in metres

        out vec4 finalColor;

        #ifdef SHADOWS
        in vec3 shadowPos;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;      // 1 / map size
        uniform vec3 shadowCenter;
        uniform float shadowRadius;

        #ifdef SOFT_SHADOWS
        // A 3x3 box of bilinear-weighted comparisons over a 4x4 texel footprint: soft edges without banding. Summed
        // out, the nine blends weigh the texels (1 - f, 1, 1, f) along each axis, so five dot products give the
        // same value as the nine blends of two rows each.
        float weigh(vec4 r0, vec4 r1, vec4 r2, vec4 r3, vec2 f)
        {
            vec4 wx = vec4(1.0 - f.x, 1.0, 1.0, f.x);
            return dot(vec4(dot(r0, wx), dot(r1, wx), dot(r2, wx), dot(r3, wx)), vec4(1.0 - f.y, 1.0, 1.0, f.y)) / 9.0;
        }

        #ifdef GATHER
        // Four gathers fetch the footprint (each the 2x2 block meeting at a texel corner: w z on the lower row, x y above).
        float filtered(vec2 base, vec2 f, float depth)
        {
            vec4 d = vec4(depth);
            vec4 a = step(d, textureGather(shadowMap, base * shadowTexel));
            vec4 b = step(d, textureGather(shadowMap, (base + vec2(2.0, 0.0)) * shadowTexel));
            vec4 e = step(d, textureGather(shadowMap, (base + vec2(0.0, 2.0)) * shadowTexel));
            vec4 g = step(d, textureGather(shadowMap, (base + vec2(2.0, 2.0)) * shadowTexel));
            return weigh(vec4(a.wz, b.wz), vec4(a.xy, b.xy), vec4(e.wz, g.wz), vec4(e.xy, g.xy), f);
        }
        #else
        float lit(vec2 base, float x, float y, float depth)
        {
            return depth <= texture(shadowMap, (base + vec2(x - 1.0, y - 1.0) + 0.5) * shadowTexel).r ? 1.0 : 0.0;
        }

        float filtered(vec2 base, vec2 f, float depth)
        {
            vec4 r[4];
            for (int y = 0; y < 4; y++)
                r[y] = vec4(lit(base, 0.0, float(y), depth), lit(base, 1.0, float(y), depth), lit(base, 2.0, float(y), depth), lit(base, 3.0, float(y), depth));
            return weigh(r[0], r[1], r[2], r[3], f);
        }
        #endif
        #else
        // The four texels around the point, compared and blended by where it falls between them.
        float filtered(vec2 base, vec2 f, float depth)
        {
            #ifdef GATHER
            vec4 g = step(vec4(depth), textureGather(shadowMap, (base + 1.0) * shadowTexel));
            #else
            vec4 g = vec4(
                depth <= texture(shadowMap, (base + vec2(0.5, 1.5)) * shadowTexel).r ? 1.0 : 0.0,
                depth <= texture(shadowMap, (base + vec2(1.5, 1.5)) * shadowTexel).r ? 1.0 : 0.0,
                depth <= texture(shadowMap, (base + vec2(1.5, 0.5)) * shadowTexel).r ? 1.0 : 0.0,
                depth <= texture(shadowMap, (base + vec2(0.5, 0.5)) * shadowTexel).r ? 1.0 : 0.0);
            #endif
            return mix(mix(g.w, g.z, f.x), mix(g.x, g.y, f.x), f.y);
        }
        #endif

        float sampleShadow(vec3 worldPos)
        {
            // Fade out towards the edge of the shadowed area so its border never shows.
            float edge = smoothstep(shadowRadius * 0.8, shadowRadius, length((worldPos - shadowCenter).xz));
            vec3 p = shadowPos;
            // Outside the map (or past its far side) nothing is known: lit.
            vec3 inside = step(vec3(0.0), p) * step(p, vec3(1.0));
            edge = max(edge, 1.0 - inside.x * inside.y * inside.z);
            vec2 texels = p.xy / shadowTexel - 0.5;
            vec2 base = floor(texels);
            return mix(filtered(base, texels - base, p.z - 0.0004), 1.0, edge);
        }
        #endif

        // Leaves colours up to 0.8 alone and rolls brighter ones off smoothly instead of clipping them flat.
        vec3 shoulder(vec3 c)
        {
            vec3 rolled = 0.8 + 0.2 * (1.0 - exp(-(c - 0.8) / 0.2));
            return mix(c, rolled, step(0.8, c));
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDir;
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);

            float ndl = dot(n, toLight);
            float diffuse = max(ndl, 0.0);
            #ifdef SHADOWS
            // Faces turned from the sun are unlit whatever the map says.
            float shadow = ndl > 0.0 ? sampleShadow(fragPos) : 1.0;
            #else
            float shadow = 1.0;
            #endif

            vec3 hemi = mix(groundTint, skyTint, n.y * 0.5 + 0.5);
            vec3 ambient = ambientColor * hemi;

            vec3 h = normalize(toLight + v);
            float shininess = mix(12.0, 160.0, gloss);
            float spec = pow(max(dot(n, h), 0.0), shininess) * gloss * (shininess + 8.0) / 48.0;

            vec3 color = shoulder(base.rgb * (ambient + lightColor * diffuse * shadow) + lightColor * spec * shadow) + emission;

            #ifdef FOG
            float fd = fogDensity * dist;
            color = mix(fogColor, color, exp(-fd * fd));
            #endif
            // Aerial perspective: a slow start far out, reaching the horizon colour just before the far clip.
            float haze = smoothstep(hazeRange.x, hazeRange.y, dist);
            haze = haze * haze * (0.35 + 0.65 * haze);
            color = mix(color, hazeColor, haze);
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Unlit surfaces (lamps, glows, markers): their colour plus emission, with no lighting, fog or haze.</summary>
    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Emission is added after the tint rather than multiplied by it, so a black surface can still
    /// glow: a base of 0.25 with an emission of 0.6 gives 0.85. Alpha comes from colDiffuse and the
    /// vertex colour alone, so a stronger emission does not make a surface more opaque. The sum is
    /// not rolled off as in LitFragment, so values above 1 are left to the render target. The name
    /// and type of fragColor must match the output of UnlitVertex for the two to link.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(base.rgb + emission, base.a);
        }
        """;

    /// <summary>Depth-only pass into the shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>The shadow pass's vertex shader for up to <see cref="MaxInstances"/> copies of a mesh a draw.</summary>
    public static readonly string DepthVertexInstanced = $$"""
        #version 330
        in vec3 vertexPosition;
        uniform mat4 viewProj;
        uniform mat4 instModel[{{MaxInstances}}];
        void main() { gl_Position = viewProj * (instModel[gl_InstanceID] * vec4(vertexPosition, 1.0)); }
        """;

    /// <summary>
    /// The colour is a constant because the pass is about depth, which the rasteriser takes from
    /// gl_Position without any code here. It reads no inputs, so it links with both DepthVertex and
    /// DepthVertexInstanced. Nothing is discarded and alpha is not looked at, so a see-through mesh
    /// drawn in this pass casts as full a shadow as a solid one. LitFragment reads the stored depth
    /// from the red channel of shadowMap and treats a point as lit when its own depth, less a small
    /// bias, is no greater.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Sky behind the scene: the colour of each pixel's view ray, a sun glow and (with STARS defined) night stars.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 ray;
        void main()
        {
            // The near and far planes each lie at one depth, so the ray through a point of the screen varies
            // linearly across it: worked out at the corners, it interpolates exactly.
            vec4 a = invViewProj * vec4(vertexPosition.xy, -1.0, 1.0);
            vec4 b = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            ray = b.xyz / b.w - a.xyz / a.w;
            // On the far plane, behind everything already drawn.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Both halves of the gradient equal skyHorizon at up = 0, so there is no seam there. The sun
    /// is three powers of the same cosine, a tight disc and two wider glows, adding up to 2.33
    /// times sunColor at its centre and fading out just below the horizon. Stars come from hashing
    /// the direction cut into cells 1/260 wide; only hashes above 0.9965 light up, and a second
    /// hash varies their brightness. WithFeatures does not emit STARS, so that define has to be
    /// added separately after the version line. Fog goes on last to cover sun and stars too: full
    /// fogAmount at or below the horizon, half at up = 0.175, none from 0.35.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDir;        // towards the sun
        uniform vec3 sunColor;
        uniform float starAmount;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;

        #ifdef STARS
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        #endif

        void main()
        {
            vec3 dir = normalize(ray);
            float up = dir.y;
            vec3 color = up >= 0.0
                ? mix(skyHorizon, skyTop, pow(smoothstep(0.0, 0.85, up), 0.6))
                : mix(skyHorizon, skyGround, smoothstep(0.0, 0.2, -up));

            float sd = max(dot(dir, normalize(sunDir)), 0.0);
            float above = smoothstep(-0.05, 0.05, up);
            color += sunColor * (pow(sd, 1200.0) * 2.0 + pow(sd, 64.0) * 0.25 + pow(sd, 6.0) * 0.08) * above;

            #ifdef STARS
            vec3 cell = floor(dir * 260.0);
            float h = hash(cell);
            float star = smoothstep(0.9965, 1.0, h) * (0.5 + 0.5 * hash(cell + 7.0));
            color += vec3(star) * starAmount * smoothstep(0.02, 0.2, up);
            #endif

            color = mix(color, fogColor, fogAmount * (1.0 - smoothstep(0.0, 0.35, up)));
            finalColor = vec4(color, 1.0);
        }
        """;
}
