using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Draws a captured frame's meshes again with nothing of the engine around them: the same meshes,
/// world matrices, colours and textures, camera and window, through a simple lit shader (sun and
/// ambient; no shadows, fog, sky or UI). A mesh drawn three or more times in a row with the same
/// surface goes through one <c>DrawMeshInstanced</c>, as any raylib program drawing many copies would;
/// the rest through one <c>DrawMesh</c> each (all of them with <see cref="singleDraws"/>). What the
/// engine's frame costs above this is its overhead. Only the bench draws it; the game never does.
/// </summary>
internal sealed unsafe class BareFrame : IDisposable
{
    const int InstancingThreshold = 3;

    const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragUV = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef INSTANCED
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUV) * colDiffuse * fragColor;
            float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(base.rgb * (ambient + lightColor * ndl), base.a);
        }
        """;

    /// <summary>One lit shader with its material.</summary>
    sealed class LitShading
    {
        public readonly Shader shader;
        public Material material;
        public readonly Texture2D white;
        readonly int lightDirLoc, lightColorLoc, ambientLoc;

        public LitShading(bool instanced)
        {
            shader = Raylib_cs.Raylib.LoadShaderFromMemory((instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n") + Vertex, Fragment);
            if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            material = Raylib_cs.Raylib.LoadMaterialDefault();
            material.Shader = shader;
            white = material.Maps[0].Texture;
            lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "lightDir");
            lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "lightColor");
            ambientLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "ambient");
        }

        public bool valid => Raylib_cs.Raylib.IsShaderValid(shader);

        public void SetLight(FrameCapture frame)
        {
            Raylib_cs.Raylib.SetShaderValue(shader, lightDirLoc, frame.lightDirection, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(shader, lightColorLoc, frame.lightColor, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(shader, ambientLoc, frame.ambient, ShaderUniformDataType.Vec3);
        }

        public Material Surface(in CapturedDraw d)
        {
            material.Maps[0].Color = d.color;
            material.Maps[0].Texture = d.texture.Id != 0 ? d.texture : white;
            return material;
        }

        public void Unload()
        {
            material.Maps[0].Texture = white;
            Raylib_cs.Raylib.UnloadMaterial(material);
        }
    }

    readonly LitShading single = new(false), instanced = new(true);
    readonly List<(int start, int count)> runs = new(256);
    Matrix4x4[] matrices = new Matrix4x4[1024];
    FrameCapture? grouped;
    int groupedVersion = -1;

    /// <summary>One <c>DrawMesh</c> per draw, no instancing.</summary>
    public bool singleDraws;

    /// <summary>Draw calls of the last bare frame.</summary>
    public int calls { get; private set; }

    public bool valid => single.valid && instanced.valid;

    /// <summary>
    /// Draws <paramref name="frame"/> into the window and shows it, <paramref name="times"/>.Length + 1 times
    /// in a row; each time is taken from one buffer swap to the next, as the engine's frames are, so
    /// the first frame only fills the pipeline. Returns the triangles of one frame.
    /// </summary>
    public int Draw(FrameCapture frame, Span<double> times)
    {
        int triangles = Once(frame);
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < times.Length; i++)
        {
            Once(frame);
            long now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        return triangles;
    }

    /// <summary>Draws <paramref name="frame"/> into a picture and saves it as PNG, to see that the bare frame shows what the engine showed.</summary>
    public void Save(FrameCapture frame, string path)
    {
        var target = Raylib_cs.Raylib.LoadRenderTexture(frame.width, frame.height);
        Raylib_cs.Raylib.BeginTextureMode(target);
        DrawScene(frame);
        Raylib_cs.Raylib.EndTextureMode();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        if (!Raylib_cs.Raylib.ExportImage(image, Path.GetFullPath(path))) Console.Error.WriteLine($"the bare frame could not be saved to {path}");
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.UnloadRenderTexture(target);
    }

    int Once(FrameCapture frame)
    {
        Raylib_cs.Raylib.BeginDrawing();
        int triangles = DrawScene(frame);
        Raylib_cs.Raylib.EndDrawing();
        return triangles;
    }

    int DrawScene(FrameCapture frame)
    {
        Group(frame);
        var c = frame.clearColor;
        Raylib_cs.Raylib.ClearBackground(new Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)255));
        Raylib_cs.Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(frame.projection);
        Rlgl.SetMatrixModelView(frame.view);
        single.SetLight(frame);
        instanced.SetLight(frame);
        int triangles = 0;
        calls = 0;
        var draws = frame.draws;
        foreach (var (start, count) in runs)
        {
            var first = draws[start];
            triangles += first.triangles * count;
            if (count >= InstancingThreshold && !singleDraws)
            {
                fixed (Matrix4x4* p = &matrices[start]) Raylib_cs.Raylib.DrawMeshInstanced(first.mesh, instanced.Surface(first), p, count);
                calls++;
                continue;
            }
            for (int i = start; i < start + count; i++)
            {
                Raylib_cs.Raylib.DrawMesh(draws[i].mesh, single.Surface(draws[i]), draws[i].world);
                calls++;
            }
        }
        Raylib_cs.Raylib.EndMode3D();
        return triangles;
    }

    /// <summary>Runs of the same mesh and surface, found once per capture.</summary>
    void Group(FrameCapture frame)
    {
        if (grouped == frame && groupedVersion == frame.version) return;
        grouped = frame;
        groupedVersion = frame.version;
        var draws = frame.draws;
        if (matrices.Length < draws.Count) matrices = new Matrix4x4[draws.Count * 2];
        runs.Clear();
        int i = 0;
        while (i < draws.Count)
        {
            matrices[i] = draws[i].world;
            int j = i + 1;
            while (j < draws.Count && SameSurface(draws[i], draws[j]))
            {
                matrices[j] = draws[j].world;
                j++;
            }
            runs.Add((i, j - i));
            i = j;
        }
    }

    static bool SameSurface(in CapturedDraw a, in CapturedDraw b) =>
        a.mesh.VaoId == b.mesh.VaoId && a.texture.Id == b.texture.Id && a.transparent == b.transparent
        && a.color.R == b.color.R && a.color.G == b.color.G && a.color.B == b.color.B && a.color.A == b.color.A;

    public void Dispose()
    {
        single.Unload();
        instanced.Unload();
    }
}
