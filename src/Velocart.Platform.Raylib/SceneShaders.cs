/*
 * Turns embedded GLSL text into the raylib shader programs that draw the scene and its shadow map.
 * The stage sources carry no #version line of their own: Load puts one in front, adds the defines
 * that pick a flavour, has raylib compile and link the pair, and for instanced programs records
 * where the instance matrix goes. Nothing is cached, so each call builds a new program that the
 * caller has to keep and unload, and a graphics context must exist first. The two lit stages meet
 * by name and type, in their in/out variables and in the uniforms both declare, so a change to one
 * needs the same change in the other.
 */
using Raylib_cs;

namespace Velocart.Platform.Raylib;

/// <summary>
/// GLSL 330 sources of the scene: a lit shader (sun and hemisphere ambient worked out per vertex,
/// sunlight baked into a mesh's vertex colours, this frame's shadow map with PCF where it is drawn,
/// distance fog, vertex colours, texture with scale and offset) and a depth-only shader for the
/// shadow map, each in a plain and an instanced flavour. The instance matrix sits at a fixed,
/// high attribute slot: left to the linker it can land on the slots raylib uses for texture
/// coordinates and normals, and the instanced draw then rewires those in the mesh's vertex array.
/// </summary>
internal static class SceneShaders
{
    /// <summary>
    /// In the plain flavour mvp must already hold the model matrix; in the instanced one it is
    /// applied after the instance matrix, and matModel and matNormal go unread. The sign factor is
    /// that of the determinant, which keeps normals facing out on mirrored instances. lightDir must
    /// have unit length, or ndl could pass 1 and the square root get a negative number. Baked light
    /// example: bakedLight 1, strength 0.8 and vertex alpha 0.25 give 1 - 0.8 * 0.75 = 0.4 of the
    /// sun. Depth bias example: ndl 0.6 gives slope 0.8 / 0.6 = 1.33, so 2.33 times the base bias;
    /// the cap stops it at 5 times.
    /// </summary>
    const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform mat4 lightVP;
        uniform vec4 shadowParams;  // on, strength, texel size, normal offset
        uniform vec4 shadowRegion;  // share of the map's width and height in use, depth bias
        uniform float bakedLight;   // 1: the vertex colour's alpha is the sunlight baked into the mesh; 2: the sunlight map has it
        uniform vec4 sunlightRect;  // the sunlight map's corner in x and z, and 1 / its size
        uniform vec4 fogParams;     // start, 1 / (end - start), on, strength of baked shadows
        uniform vec4 emission;      // rgb added after lighting; a > 0.5 means unlit
        uniform vec3 lightDir;      // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec3 fragSky;
        out vec3 fragSun;
        out vec4 fragShadow;        // place in the sun's map, then the sunlight the mesh carries
        out vec3 fragView;
        out vec2 fragSunlightUV;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // the cofactor matrix turns normals like the inverse transpose, up to a scale the normalize removes
            mat3 m = mat3(instanceTransform);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cof * vertexNormal) * sign(dot(m[0], cof[0]));
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragView = world.xyz - viewPos;
            // light per vertex: the surfaces are flat-shaded low-poly faces, so this is what a pixel would work out
            float ndl = max(dot(n, -lightDir), 0.0);
            bool unlit = emission.a > 0.5;
            fragSky = unlit ? vec3(1.0) : ambient * (0.8 + 0.2 * n.y);
            fragSun = unlit ? vec3(0.0) : lightColor * ndl;
            bool inVertex = bakedLight > 0.5 && bakedLight < 1.5;
            fragColor = vec4(vertexColor.rgb, inVertex ? 1.0 : vertexColor.a);
            fragShadow.w = inVertex ? 1.0 - fogParams.w * (1.0 - vertexColor.a) : 1.0;
            fragSunlightUV = (world.xz - sunlightRect.xy) * sunlightRect.zw;
            // where the point falls in the sun's map, nudged along the normal against acne; the map is an
            // orthographic projection, so this interpolates exactly across the triangle. A face turned from
            // the sun looks nothing up (its depth lands past the map).
            vec4 lp = lightVP * vec4(world.xyz + n * shadowParams.w, 1.0);
            vec3 p = (lp.xyz / lp.w * 0.5 + 0.5) * vec3(shadowRegion.xy, 1.0);
            // the bias grows with the slope to the sun: a steep face changes depth fast across a texel
            float slope = sqrt(1.0 - ndl * ndl) / max(ndl, 0.05);
            p.z -= shadowRegion.z * (1.0 + min(slope, 4.0));
            fragShadow.xyz = ndl > 0.0 && shadowParams.x > 0.5 ? p : vec3(0.5, 0.5, 2.0);
        }
        """;

    /// <summary>
    /// Baked and live sunlight are joined with min, not multiplied, so a spot shaded in both is not
    /// darkened twice: 0.4 baked and 0.5 live give 0.4. Only the sun term is shadowed; the sky term
    /// and emission are left alone. Edge fade example: at 0.975 of the used width c.x is 0.95 and
    /// edge 0.5, so full shade at strength 0.6 rises from 0.4 to 0.7. Without COMPARE_SHADOWS the
    /// four nearest depths are tested first and the results blended, since blending depths before
    /// the test would give false edges. Fog comes last and covers unlit surfaces too.
    /// </summary>
    const string LitFragment = """
        in vec2 fragUV;
        in vec4 fragColor;
        in vec3 fragSky;
        in vec3 fragSun;
        in vec4 fragShadow;
        in vec3 fragView;
        in vec2 fragSunlightUV;
        uniform sampler2D texture0;
        uniform sampler2D sunlightMap;
        uniform float bakedLight;
        #ifdef COMPARE_SHADOWS
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec4 fogParams;     // start, 1 / (end - start), on, strength of baked shadows
        uniform vec3 fogColor;
        uniform vec4 shadowParams;
        uniform vec4 shadowRegion;
        out vec4 finalColor;

        // the sun's share from this frame's map; outside the map's part in use nothing is looked up
        float live(vec3 p)
        {
            if (p.z >= 1.0 || p.x <= 0.0 || p.x >= shadowRegion.x || p.y <= 0.0 || p.y >= shadowRegion.y) return 1.0;
            // fades out over the last tenth of the map, so the edge of what is drawn live does not show
            vec2 c = abs(p.xy / shadowRegion.xy * 2.0 - 1.0);
            float edge = clamp((max(c.x, c.y) - 0.9) * 10.0, 0.0, 1.0);
        #ifdef COMPARE_SHADOWS
            // four blended lookups three quarters of a texel around the point: each tests and blends four
            // texels, together a soft tent a few texels wide, so edges no longer show the map's grid
            vec2 o = vec2(0.75 * shadowParams.z);
            float shade = 0.25 * (texture(shadowMap, vec3(p.xy - o, p.z))
                + texture(shadowMap, vec3(p.x + o.x, p.y - o.y, p.z))
                + texture(shadowMap, vec3(p.x - o.x, p.y + o.y, p.z))
                + texture(shadowMap, vec3(p.xy + o, p.z)));
        #else
            float t = shadowParams.z;
            vec2 texelPos = p.xy / t - 0.5;
            vec2 f = fract(texelPos);
            vec2 base = (floor(texelPos) + 0.5) * t;
            float s00 = step(p.z, texture(shadowMap, base).r);
            float s10 = step(p.z, texture(shadowMap, base + vec2(t, 0.0)).r);
            float s01 = step(p.z, texture(shadowMap, base + vec2(0.0, t)).r);
            float s11 = step(p.z, texture(shadowMap, base + vec2(t, t)).r);
            float shade = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
            return mix(1.0 - shadowParams.y * (1.0 - shade), 1.0, edge);
        }

        void main()
        {
            vec4 base = texture(texture0, fragUV) * colDiffuse * fragColor;
            float baked = fragShadow.w;
            if (bakedLight > 1.5) baked = 1.0 - fogParams.w * (1.0 - texture(sunlightMap, fragSunlightUV).r);
            float sun = min(baked, live(fragShadow.xyz));
            vec3 colour = base.rgb * (fragSky + fragSun * sun) + emission.rgb;
            float f = fogParams.z * clamp((length(fragView) - fogParams.x) * fogParams.y, 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColor, f), base.a);
        }
        """;

    /// <summary>
    /// Places vertices by the same two routes as LitVertex, so a mesh casts its shadow from where
    /// it is drawn; a change to how the lit shader moves vertices has to be repeated here.
    /// </summary>
    const string DepthVertex = """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// The depth comes from the rasterised position and the colour is a constant. No texture is
    /// read and no pixel discarded, so a see-through texture still casts a solid shadow.
    /// </summary>
    const string DepthFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>The lit shader; <paramref name="compareShadows"/> when the shadow map is a comparing texture.</summary>
    public static Shader LoadLit(bool instanced, bool compareShadows) => Load(LitVertex, LitFragment, instanced, compareShadows);

    /// <summary>
    /// Passes false for compareShadows because the depth stages sample no shadow map.
    /// </summary>
    public static Shader LoadDepth(bool instanced) => Load(DepthVertex, DepthFragment, instanced, false);

    /// <summary>
    /// INSTANCED reaches only the vertex stage and COMPARE_SHADOWS only the fragment stage, so a
    /// body that tests the other stage's define finds it unset.
    /// </summary>
    static unsafe Shader Load(string vertex, string fragment, bool instanced, bool compareShadows)
    {
        // GLSL wants #version ahead of any other code, so the define follows it, and the closing
        // line break keeps the body's first line out of the directive.
        string header = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        string fragmentHeader = compareShadows ? "#version 330\n#define COMPARE_SHADOWS\n" : "#version 330\n";
        // raylib fills Locs by looking up its default names, such as vertexPosition, mvp and
        // texture0, so renaming those in the GLSL cuts the link. Uniforms such as lightVP or
        // fogParams are not among them and need their own lookup by name.
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(header + vertex, fragmentHeader + fragment);
        // raylib's instanced draw reads the matrix's attribute slot from this entry, which
        // otherwise holds the location of the matModel uniform, as plain draws need. Locs is a
        // pointer, so copies of the returned struct see the change too.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }
}
