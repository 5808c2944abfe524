using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;

namespace Velocart.Platform.Raylib;

/// <summary>One mesh draw of a captured frame: a raylib mesh, its world matrix (raylib's order) and its surface.</summary>
internal struct CapturedDraw
{
    public Raylib_cs.Mesh mesh;
    public Matrix4x4 world;
    public Raylib_cs.Color color;
    public Raylib_cs.Texture2D texture;
    public int triangles;
    public bool transparent;
}

/// <summary>
/// The scene pass's draw list of one frame, copied when <see cref="requested"/> is set: what the
/// bench draws again with plain raylib calls to see what the engine adds. The meshes stay owned by
/// the renderer and are valid until its next frame.
/// </summary>
internal sealed class FrameCapture
{
    public readonly List<CapturedDraw> draws = new(512);
    public Matrix4x4 projection, view;
    public Vector3 lightDirection, lightColor, ambient, clearColor;
    public int width, height;
    public bool requested, taken;
    /// <summary>Counts the captures, so a reader can tell a new one from the last.</summary>
    public int version;

    internal void Take(List<DrawItem> opaque, List<DrawItem> transparent, GpuTextureCache textures, in LitFrame frame, int width, int height)
    {
        draws.Clear();
        Add(opaque, textures, false);
        Add(transparent, textures, true);
        projection = Rlgl.GetMatrixProjection();
        view = Rlgl.GetMatrixModelview();
        lightDirection = frame.lightDirection;
        lightColor = frame.lightColor;
        ambient = frame.ambient;
        clearColor = frame.fogColor;
        this.width = width;
        this.height = height;
        requested = false;
        taken = true;
        version++;
    }

    void Add(List<DrawItem> items, GpuTextureCache textures, bool transparent)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var c = item.material.color;
            var tex = item.material.mainTexture != null ? textures.Get(item.material.mainTexture) : default;
            foreach (var part in item.mesh.parts)
                draws.Add(new CapturedDraw
                {
                    mesh = part,
                    world = Matrix4x4.Transpose(item.world),
                    color = new Raylib_cs.Color(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a)),
                    texture = tex,
                    triangles = part.TriangleCount,
                    transparent = transparent,
                });
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
