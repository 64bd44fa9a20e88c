/*
 * Holds the shader text that LitShader compiles: a vertex stage for single and for instanced
 * draws, in a lit and a depth version, with one fragment stage per version. The depth programs
 * draw the casters as the sun sees them, and the lit fragment stage compares each pixel's place
 * under lightVP with the resulting maps. The outputs of both lit vertex stages must match the
 * inputs of Fragment by name and type, or the program does not link. Uniforms are set by name from
 * LitShader, so renaming one here without its Set call leaves it unset with no compile error.
 */
namespace Platform.Rendering;

/// <summary>GLSL 330 of the stylised lit shader and of the shadow-depth pass, each also for instanced draws.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The mvp matrix must already contain the model matrix here, unlike in the instanced version,
    /// where it is applied to a world position. World position is worked out separately because
    /// lighting, fog and the shadow lookup need it. The normal goes in with w = 0, so moving a mesh
    /// does not bend its normals. The shadow position is passed on undivided, and the fragment
    /// stage divides by w. Raylib finds the vertex attributes, mvp, matModel and matNormal by these
    /// names, so they cannot be renamed freely.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragShadow = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Attribute slot of the copies' placements: clear of the slots Raylib gives a mesh's own data (0 to 7), so an
    /// instanced draw never rebinds a mesh's normals or texture coordinates.</summary>
    public const int InstanceAttribute = 10;

    /// <summary>The same for many copies of one mesh in one draw: each copy's placement comes with it.</summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragShadow = lightVP * world;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as lit. The depth bias grows as a face turns from the
    /// sun, against self-shadowing: 0.0012 facing it, 0.004 side on. With shadowStrength 0.55 full
    /// shadow leaves 0.45 of the diffuse light but no highlight, while ambient is untouched. Point
    /// lights fade with the square, so half the range gives 0.25, and the arrays hold four at most.
    /// Fog eases in: a quarter of the way through fogRange mixes in about 0.16. The shadow samplers
    /// need depth textures with comparison on, in other units than texture0, because GL refuses a
    /// draw whose differing sampler types share a unit.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform int textured;
        uniform sampler2DShadow shadowStill;
        uniform sampler2DShadow shadowMoving;
        uniform vec4 baseColor;
        uniform vec3 diffColor;
        uniform vec3 emissionColor;
        uniform vec3 fresnelColor;
        uniform float fresnelStrength;
        uniform float saturation;
        uniform float gloss;
        uniform int unlit;
        uniform float softEdge;
        uniform float emissionFalloff;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        uniform int shadowOn;
        uniform int movingOn;
        uniform vec4 movingArea;
        uniform float shadowTexel;
        uniform float shadowStrength;
        out vec4 finalColor;

        // Two compared, filtered taps at opposite corners of a turned square: each tap is the lit share of 2 x 2
        // texels, together a soft edge about four texels wide (the square's other two corners add nothing the eye
        // finds at this map's size, and each tap is a tenth of a frame on a software rasteriser).
        const vec2 tapA = vec2(-1.5, -0.5), tapB = vec2(1.5, 0.5);

        float litShare(sampler2DShadow map, vec3 p)
        {
            return 0.5 * (texture(map, vec3(p.xy + tapA * shadowTexel, p.z)) + texture(map, vec3(p.xy + tapB * shadowTexel, p.z)));
        }

        float sunVisibility(vec3 n, vec3 l)
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.004 * (1.0 - dot(n, l)), 0.0012);
            p.z -= bias;
            float lit = litShare(shadowStill, p);
            // The moving casters' map only where they are: most of the ground never pays for it.
            if (movingOn == 1 && p.x >= movingArea.x && p.y >= movingArea.y && p.x <= movingArea.z && p.y <= movingArea.w)
                lit = min(lit, litShare(shadowMoving, p));
            return lit;
        }

        vec3 pointShare(vec3 pos, vec3 color, float range, vec3 n, vec3 albedo)
        {
            vec3 toLight = pos - fragPosition;
            float d = length(toLight);
            float fall = clamp(1.0 - d / range, 0.0, 1.0);
            float facing = smoothstep(-0.2, 0.8, dot(n, toLight / max(d, 0.0001)));
            return albedo * color * fall * fall * facing;
        }

        void main()
        {
            // An untextured look reads white: no fetch to pay for.
            vec4 tex = textured == 1 ? texture(texture0, fragTexCoord) : vec4(1.0);
            vec3 albedo = baseColor.rgb * tex.rgb * diffColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 col;
            vec3 emission = emissionColor * mix(1.0, max(dot(n, v), 0.0), emissionFalloff);
            if (unlit == 1) col = albedo + emission;
            else
            {
                vec3 l = normalize(-lightDir);
                float ndl = dot(n, l);
                // Wrapped, softened diffuse: the cartoon look with no hard terminator.
                float diffuse = smoothstep(-0.1, 0.9, ndl);
                // Turned from the sun, the shadow only dims a gloss highlight: matte faces skip the taps.
                float sun = shadowOn == 1 && (ndl > -0.1 || gloss > 0.0) ? sunVisibility(n, l) : 1.0;
                diffuse *= mix(1.0, sun, shadowStrength);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                // Most looks have no gloss: they skip the highlight's power.
                float specular = gloss > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), 40.0) * gloss * sun : 0.0;
                float edge = 1.0 - max(dot(n, v), 0.0);
                float rim = edge * edge * edge;
                col = albedo * (ambient * 0.62 + lightColor * diffuse * 0.62) + lightColor * specular
                    + emission + fresnelColor * rim * fresnelStrength + albedo * rim * 0.10;
                // Unrolled, with fixed indices: a software rasteriser reads a uniform array at a loop's counter
                // pixel by pixel, which cost more than the lights' own arithmetic.
                if (pointCount > 0)
                {
                    col += pointShare(pointPos[0], pointColor[0], pointRange[0], n, albedo);
                    if (pointCount > 1)
                    {
                        col += pointShare(pointPos[1], pointColor[1], pointRange[1], n, albedo);
                        if (pointCount > 2)
                        {
                            col += pointShare(pointPos[2], pointColor[2], pointRange[2], n, albedo);
                            if (pointCount > 3) col += pointShare(pointPos[3], pointColor[3], pointRange[3], n, albedo);
                        }
                    }
                }
            }
            float alpha = baseColor.a * tex.a;
            if (softEdge > 0.0) alpha *= pow(max(dot(n, v), 0.0), softEdge);
            // Most looks keep their colours as they are: they skip the mix towards grey.
            if (saturation != 1.0) col = mix(vec3(dot(col, vec3(0.299, 0.587, 0.114))), col, saturation);
            if (fogOn == 1)
            {
                float f = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                col = mix(col, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(col, alpha);
        }
        """;

    /// <summary>
    /// Only the position matters for depth. Here mvp is the sun's view and projection with the
    /// model matrix included, and it has to place a vertex where lightVP * world does in the lit
    /// pass; otherwise shadows slide away from their casters.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The placement is applied first and mvp after it, so mvp must hold the sun's view and
    /// projection without any model matrix, or each copy would be moved twice. A mat4 attribute
    /// fills four slots, here 10 to 13. The number is written out in the GLSL, so it has to change
    /// together with InstanceAttribute and InstancedVertex.
    /// </summary>
    public const string InstancedDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The depth the lit pass compares against comes from gl_Position through the rasteriser; the
    /// white written here plays no part in that comparison. Neither texture alpha nor softEdge is
    /// read and nothing is discarded, so whatever is drawn in this pass casts the full shadow of
    /// its triangles, however transparent it looks.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
