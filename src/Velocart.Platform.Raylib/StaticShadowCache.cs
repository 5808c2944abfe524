using System.Numerics;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Keeps the still casters' shadows in a map drawn once over a window larger than the view, so each
/// frame only the moving casters are drawn. A caster counts as still once its pose and mesh have not
/// changed for a while. The whole map is drawn again when the view nears the window's edge or when
/// enough newly still casters wait to join; a cached caster that moves or goes away is wiped from the
/// map by drawing again only the patch its shadow covered.
/// </summary>
internal sealed class StaticShadowCache
{
    /// <summary>Frames without change before a caster is cached; one that keeps moving waits longer.</summary>
    const int StillFrames = 30, RestlessStillFrames = 300, RestlessChanges = 3;
    /// <summary>Newly still casters that call for a redraw before the view leaves the window, and how often at most.</summary>
    const int JoinCount = 8, JoinGapFrames = 60;
    /// <summary>How much of the room beyond the view lies ahead of the camera.</summary>
    const float LeadShare = 0.75f;
    /// <summary>Spare texels between the view and the window's edge.</summary>
    const int EdgeTexels = 4;

    readonly List<CachedCaster> cached = new(256);
    /// <summary>What to draw: all of the cached casters after <see cref="Build"/>, those on the patch after <see cref="TakeGone"/>.</summary>
    public readonly List<DrawItem> drawList = new(256);
    readonly int size, viewTexels;
    readonly float minTexel;
    int version, seen, waiting, builtFrame;
    bool moved;
    Quaternion builtSun;

    public ShadowView window { get; private set; }
    public float texel { get; private set; }

    /// <param name="size">Texels across the cached map.</param>
    /// <param name="viewTexels">Texels across the per-frame map the view is copied into.</param>
    /// <param name="minTexel">The finest texel, in metres.</param>
    public StaticShadowCache(int size, int viewTexels, float minTexel)
    {
        this.size = size;
        this.viewTexels = viewTexels - 2 * EdgeTexels;
        this.minTexel = minTexel;
    }

    public void BeginFrame()
    {
        seen = 0;
        waiting = 0;
        moved = false;
    }

    /// <summary>Notes the caster's pose; true when the cached map holds its shadow.</summary>
    public bool Holds(MeshRenderer r, in Matrix4x4 world, int frame)
    {
        ref var s = ref r.shadowState;
        var mesh = r.mesh!;
        if (s.mesh == null || s.world != world || s.mesh != mesh || s.meshVersion != mesh.version)
        {
            if (s.mesh != null && s.changes <= RestlessChanges) s.changes++;
            s.world = world;
            s.mesh = mesh;
            s.meshVersion = mesh.version;
            s.changedFrame = frame;
            if (IsMember(s)) moved = true;
            s.cachedIn = 0;
        }
        s.seenFrame = frame;
        if (!IsMember(s)) return false;
        seen++;
        return true;
    }

    /// <summary>A caster drawn this frame because it is not cached: counts it if it could join.</summary>
    public void NoteUncached(MeshRenderer r, Vector3 centreInSun, float radius, int frame)
    {
        if (version != 0 && IsStill(r.shadowState, frame) && window.Touches(centreInSun, radius)) waiting++;
    }

    public bool NeedsDrawing(in ShadowView view, Quaternion sun, int frame)
    {
        if (version == 0 || sun != builtSun) return true;
        if (!window.Contains(view, EdgeTexels * texel) || TexelFor(view) > texel) return true;
        return waiting >= JoinCount && frame - builtFrame >= JoinGapFrames;
    }

    /// <summary>Whether cached casters moved or went this frame.</summary>
    public bool lostCasters => moved || seen != cached.Count;

    /// <summary>
    /// Places the window around <paramref name="view"/>, most of its spare room ahead along
    /// <paramref name="aheadInSun"/>, and gathers the still casters in it (their coarse meshes).
    /// </summary>
    public void Build(in ShadowView view, Quaternion sun, Vector2 aheadInSun, RenderSystem system, GpuMeshCache meshes, int frame)
    {
        texel = TexelFor(view);
        float half = texel * size * 0.5f;
        float need = MathF.Max(view.halfWidth, view.halfHeight);
        var lead = aheadInSun.LengthSquared() > 1e-6f ? Vector2.Normalize(aheadInSun) * ((half - need) * LeadShare) : Vector2.Zero;
        var centre = new Vector3(Snap(view.centre.X + lead.X), Snap(view.centre.Y + lead.Y), view.centre.Z);
        window = ShadowView.Fit(sun, centre, half, half, view.depthRange + half);
        builtSun = sun;
        builtFrame = frame;
        version++;
        Gather(system, Quaternion.Inverse(sun), meshes, frame);
    }

    /// <summary>
    /// Drops the cached casters that moved or went; gives the sun-frame rectangle (min x, min y, max x,
    /// max y) their shadows covered and fills <see cref="drawList"/> with the cached casters over it.
    /// </summary>
    public bool TakeGone(int frame, out Vector4 patch)
    {
        patch = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = cached.Count - 1; i >= 0; i--)
        {
            var c = cached[i];
            ref var s = ref c.renderer.shadowState;
            if (s.cachedIn == version && s.seenFrame == frame) continue;
            if (s.cachedIn == version) s.cachedIn = 0;
            patch = new Vector4(MathF.Min(patch.X, c.centre.X - c.radius), MathF.Min(patch.Y, c.centre.Y - c.radius),
                MathF.Max(patch.Z, c.centre.X + c.radius), MathF.Max(patch.W, c.centre.Y + c.radius));
            cached[i] = cached[^1];
            cached.RemoveAt(cached.Count - 1);
        }
        drawList.Clear();
        if (patch.X > patch.Z) return false;
        for (int i = 0; i < cached.Count; i++)
        {
            var c = cached[i];
            if (c.centre.X + c.radius >= patch.X && c.centre.X - c.radius <= patch.Z && c.centre.Y + c.radius >= patch.Y && c.centre.Y - c.radius <= patch.W)
                drawList.Add(c.item);
        }
        drawList.Sort(ShadowCasters.byMeshComparison);
        return true;
    }

    void Gather(RenderSystem system, Quaternion toSun, GpuMeshCache meshes, int frame)
    {
        cached.Clear();
        drawList.Clear();
        var renderers = system.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            var material = r.sharedMaterial;
            if (!r.castShadows || mesh == null || mesh.indices.Length < 3 || material == null || material.isTransparent) continue;
            ref var s = ref r.shadowState;
            if (s.mesh != mesh || s.seenFrame != frame || !IsStill(s, frame)) continue;
            var gpu = meshes.Get(ShadowCasters.MeshOf(mesh), frame);
            var centre = Vector3.Transform(Vector3.Transform(gpu.centre, s.world), toSun);
            float radius = gpu.radius * RaylibSceneRenderer.MaxScale(s.world);
            if (!window.Touches(centre, radius)) continue;
            s.cachedIn = version;
            var item = new DrawItem { mesh = gpu, material = material, world = s.world, materialKey = DrawItemOrder.KeyOf(material) };
            cached.Add(new CachedCaster { renderer = r, item = item, centre = new Vector2(centre.X, centre.Y), radius = radius });
            drawList.Add(item);
        }
        drawList.Sort(ShadowCasters.byMeshComparison);
    }

    /// <summary>Texels fine enough to keep the shadows' edges, coarse enough that the view fits the per-frame map.</summary>
    float TexelFor(in ShadowView view) => MathF.Max(minTexel, 2f * MathF.Max(view.halfWidth, view.halfHeight) / viewTexels);

    bool IsMember(in ShadowCasterState s) => version != 0 && s.cachedIn == version;

    static bool IsStill(in ShadowCasterState s, int frame) =>
        frame - s.changedFrame >= (s.changes > RestlessChanges ? RestlessStillFrames : StillFrames);

    float Snap(float v) => MathF.Round(v / texel) * texel;
}
