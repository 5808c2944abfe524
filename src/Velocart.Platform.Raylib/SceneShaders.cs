using Raylib_cs;

namespace Velocart.Platform.Raylib;

/// <summary>
/// GLSL 330 sources of the scene: a lit shader (sun, hemisphere ambient, shadow map with PCF,
/// distance fog, vertex colours, texture with scale and offset) and a depth-only shader for the
/// shadow map, each in a plain and an instanced flavour. The instance matrix sits at a fixed,
/// high attribute slot: left to the linker it can land on the slots raylib uses for texture
/// coordinates and normals, and the instanced draw then rewires those in the mesh's vertex array.
/// </summary>
internal static class SceneShaders
{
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
        out vec3 fragPos;
        out vec3 fragShadow;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPos = world.xyz;
            // where the point falls in the sun's map, nudged along the normal against acne; the map is
            // an orthographic projection, so this interpolates exactly across the triangle
            vec4 lp = lightVP * vec4(world.xyz + fragNormal * shadowParams.w, 1.0);
            fragShadow = (lp.xyz / lp.w * 0.5 + 0.5) * vec3(shadowRegion.xy, 1.0);
            fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
        }
        """;

    const string LitFragment = """
        in vec3 fragPos;
        in vec3 fragShadow;
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        #ifdef COMPARE_SHADOWS
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform vec4 colDiffuse;
        uniform vec4 emission;      // rgb added after lighting; a > 0.5 means unlit
        uniform vec3 lightDir;      // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogParams;     // start, end, on, unused
        uniform vec3 fogColor;
        uniform vec4 shadowParams;  // on, strength, texel size, normal offset
        uniform vec4 shadowRegion;  // share of the map's width and height in use, depth bias
        uniform vec4 shadowArea;    // centre x, y, z, radius
        out vec4 finalColor;

        float lit(float ndl)
        {
            if (shadowParams.x < 0.5) return 1.0;
            // past the shadow area's fade nothing is looked up: far ground costs no texture reads
            float edge = clamp((distance(fragPos.xz, shadowArea.xz) - shadowArea.w * 0.8) / (shadowArea.w * 0.2), 0.0, 1.0);
            if (edge >= 1.0) return 1.0;
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= shadowRegion.x || p.y <= 0.0 || p.y >= shadowRegion.y || p.z >= 1.0) return 1.0;
            // the bias grows with the slope to the sun: a steep face changes depth fast across a texel
            float slope = sqrt(1.0 - ndl * ndl) / max(ndl, 0.05);
            float z = p.z - shadowRegion.z * (1.0 + min(slope, 4.0));
        #ifdef COMPARE_SHADOWS
            // four blended lookups three quarters of a texel around the point: each tests and blends four
            // texels, together a soft tent a few texels wide, so edges no longer show the map's grid
            vec2 o = vec2(0.75 * shadowParams.z);
            float shade = 0.25 * (texture(shadowMap, vec3(p.xy + vec2(-o.x, -o.y), z))
                + texture(shadowMap, vec3(p.xy + vec2(o.x, -o.y), z))
                + texture(shadowMap, vec3(p.xy + vec2(-o.x, o.y), z))
                + texture(shadowMap, vec3(p.xy + o, z)));
        #else
            float t = shadowParams.z;
            vec2 texelPos = p.xy / t - 0.5;
            vec2 f = fract(texelPos);
            vec2 base = (floor(texelPos) + 0.5) * t;
            float s00 = step(z, texture(shadowMap, base).r);
            float s10 = step(z, texture(shadowMap, base + vec2(t, 0.0)).r);
            float s01 = step(z, texture(shadowMap, base + vec2(0.0, t)).r);
            float s11 = step(z, texture(shadowMap, base + vec2(t, t)).r);
            float shade = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
            return mix(1.0 - shadowParams.y * (1.0 - shade), 1.0, edge);
        }

        void main()
        {
            vec4 base = texture(texture0, fragUV) * colDiffuse * fragColor;
            vec3 colour;
            if (emission.a > 0.5)
            {
                colour = base.rgb + emission.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float ndl = max(dot(n, -lightDir), 0.0);
                float shade = ndl > 0.0 ? lit(ndl) : 1.0;
                vec3 sky = ambient * (0.8 + 0.2 * n.y);
                colour = base.rgb * (sky + lightColor * ndl * shade) + emission.rgb;
            }
            float d = distance(viewPos, fragPos);
            float f = fogParams.z * clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColor, f), base.a);
        }
        """;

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

    const string DepthFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>The lit shader; <paramref name="compareShadows"/> when the shadow map is a comparing texture.</summary>
    public static Shader LoadLit(bool instanced, bool compareShadows) => Load(LitVertex, LitFragment, instanced, compareShadows);

    public static Shader LoadDepth(bool instanced) => Load(DepthVertex, DepthFragment, instanced, false);

    static unsafe Shader Load(string vertex, string fragment, bool instanced, bool compareShadows)
    {
        string header = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        string fragmentHeader = compareShadows ? "#version 330\n#define COMPARE_SHADOWS\n" : "#version 330\n";
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(header + vertex, fragmentHeader + fragment);
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }
}
