using System.Numerics;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Keeps the still casters' shadows in a map over a window larger than the view, so each frame only
/// the moving casters are drawn. A caster counts as still once its pose and mesh have not changed for a
/// while. The map wraps around its edges: when the view nears the window's edge the window moves on
/// and only the strip it uncovers is drawn; casters that come to rest are drawn in; a cached caster that
/// moves or goes away is wiped by drawing again only the patch its shadow covered. The whole map is
/// drawn again only when the sun turns, the view jumps or needs other texels, or its depth drifts far.
/// The owner draws each change from <see cref="drawList"/> into the rectangle it is given.
/// </summary>
internal sealed class StaticShadowCache
{
    /// <summary>Frames without change before a caster is cached; one that keeps moving waits longer.</summary>
    const int StillFrames = 30, RestlessStillFrames = 300, RestlessChanges = 3;
    /// <summary>How often casters that came to rest are drawn in.</summary>
    const int JoinGapFrames = 30;
    /// <summary>Spare texels between the view and the window's edge.</summary>
    const int EdgeTexels = 4;
    /// <summary>How far past the view the window moves on at once, so strips come every dozen metres or so, not every frame.</summary>
    const int ScrollTexels = 384;
    /// <summary>Metres the view may drift along the rays before the map starts over.</summary>
    const float DepthSlack = 300f;
    /// <summary>On a fresh start, how much of the room beyond the view lies ahead of the camera.</summary>
    const float LeadShare = 0.75f;

    // room for a busy level up front: the cache fills as the ride goes on, and must not grow mid-ride
    readonly List<CachedCaster> cached = new(2048);
    /// <summary>The casters to draw for the change just made.</summary>
    public readonly List<DrawItem> drawList = new(2048);
    readonly int size, viewTexels;
    readonly float minTexel;
    int version, seen, waiting, joinedFrame;
    bool moved;
    Quaternion builtSun;

    /// <summary>Metres across a texel.</summary>
    public float texel { get; private set; }
    /// <summary>The part of the sun's texel grid the map holds.</summary>
    public TexelRect window { get; private set; }
    /// <summary>Where the grid's texels start in the map: the window's corner when the map last started over.</summary>
    public int originX { get; private set; }
    public int originY { get; private set; }
    /// <summary>Depth along the rays, in the sun's frame, that all of the map's draws share.</summary>
    public float depthCentre { get; private set; }
    public float depthRange { get; private set; }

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
        if (version != 0 && IsStill(r.shadowState, frame) && Touches(window, new Vector2(centreInSun.X, centreInSun.Y), radius)) waiting++;
    }

    /// <summary>The view's texels on the grid (without the spare rim).</summary>
    public TexelRect ViewTexels(in ShadowView view)
    {
        int x0 = (int)MathF.Floor((view.centre.X - view.halfWidth) / texel), x1 = (int)MathF.Ceiling((view.centre.X + view.halfWidth) / texel);
        int y0 = (int)MathF.Floor((view.centre.Y - view.halfHeight) / texel), y1 = (int)MathF.Ceiling((view.centre.Y + view.halfHeight) / texel);
        return new TexelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public bool NeedsRestart(in ShadowView view, Quaternion sun)
    {
        if (version == 0 || sun != builtSun) return true;
        float need = TexelFor(view);
        if (need > texel || need < texel * 0.75f) return true;
        if (MathF.Abs(view.centre.Z - depthCentre) > DepthSlack * 0.5f) return true;
        // a jump, not a drive: drawing it strip by strip would cost more than starting over
        var v = ViewTexels(view);
        return Math.Abs(v.x + v.width / 2 - (window.x + size / 2)) > size / 2 || Math.Abs(v.y + v.height / 2 - (window.y + size / 2)) > size / 2;
    }

    /// <summary>Starts the map over around <paramref name="view"/>, most of its spare room ahead along <paramref name="aheadInSun"/>; the whole window is to be drawn.</summary>
    public void Restart(in ShadowView view, Quaternion sun, Vector2 aheadInSun, RenderSystem system, GpuMeshCache meshes, int frame)
    {
        texel = TexelFor(view);
        float need = MathF.Max(view.halfWidth, view.halfHeight);
        float spare = texel * size * 0.5f - need;
        var lead = aheadInSun.LengthSquared() > 1e-6f ? Vector2.Normalize(aheadInSun) * (spare * LeadShare) : Vector2.Zero;
        int cx = (int)MathF.Round((view.centre.X + lead.X) / texel), cy = (int)MathF.Round((view.centre.Y + lead.Y) / texel);
        window = new TexelRect(cx - size / 2, cy - size / 2, size, size);
        originX = window.x;
        originY = window.y;
        depthCentre = view.centre.Z;
        depthRange = view.depthRange + DepthSlack;
        builtSun = sun;
        version++;
        cached.Clear();
        Span<TexelRect> all = [window];
        Gather(all, default, system, meshes, frame, onlyNew: false);
    }

    /// <summary>
    /// Moves the window on when the view nears its edge; gives the strips it uncovered (up to two),
    /// with the still casters over them in <see cref="drawList"/>.
    /// </summary>
    public int Scroll(in ShadowView view, RenderSystem system, GpuMeshCache meshes, int frame, Span<TexelRect> uncovered)
    {
        var v = ViewTexels(view);
        var old = window;
        int x = NewCorner(old.x, v.x - EdgeTexels, v.x + v.width + EdgeTexels);
        int y = NewCorner(old.y, v.y - EdgeTexels, v.y + v.height + EdgeTexels);
        if (x == old.x && y == old.y) return 0;
        window = new TexelRect(x, y, size, size);
        int count = 0;
        if (x != old.x)
        {
            int from = x < old.x ? x : Math.Max(old.x + size, x), to = x < old.x ? Math.Min(old.x, x + size) : x + size;
            uncovered[count++] = new TexelRect(from, y, to - from, size);
        }
        var across = window.Intersect(old);
        if (y != old.y && across.width > 0)
        {
            int from = y < old.y ? y : Math.Max(old.y + size, y), to = y < old.y ? Math.Min(old.y, y + size) : y + size;
            uncovered[count++] = new TexelRect(across.x, from, across.width, to - from);
        }
        DropOutside();
        // a caster not cached yet that reaches into the part already drawn waits to join, which draws all of it
        Gather(uncovered[..count], window.Intersect(old), system, meshes, frame, onlyNew: false);
        return count;
    }

    /// <summary>Whether cached casters moved or went this frame.</summary>
    public bool lostCasters => moved || seen != cached.Count;

    /// <summary>
    /// Drops the cached casters that moved or went; gives the patch their shadows covered, with the
    /// cached casters over it in <see cref="drawList"/>.
    /// </summary>
    public bool TakeGone(int frame, out TexelRect patch)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = cached.Count - 1; i >= 0; i--)
        {
            var c = cached[i];
            ref var s = ref c.renderer.shadowState;
            if (s.cachedIn == version && s.seenFrame == frame) continue;
            if (s.cachedIn == version) s.cachedIn = 0;
            min = Vector2.Min(min, c.centre - new Vector2(c.radius));
            max = Vector2.Max(max, c.centre + new Vector2(c.radius));
            RemoveAt(i);
        }
        patch = default;
        if (min.X > max.X) return false;
        patch = Texels(min, max).Intersect(window);
        drawList.Clear();
        for (int i = 0; i < cached.Count; i++)
            if (Touches(patch, cached[i].centre, cached[i].radius)) drawList.Add(cached[i].item);
        drawList.Sort(ShadowCasters.byMeshComparison);
        return !patch.isEmpty;
    }

    /// <summary>Now and then, takes in the casters that came to rest in the window: they are in <see cref="drawList"/>, over <paramref name="area"/>.</summary>
    public bool TakeJoining(RenderSystem system, GpuMeshCache meshes, int frame, out TexelRect area)
    {
        area = default;
        if (waiting == 0 || frame - joinedFrame < JoinGapFrames) return false;
        joinedFrame = frame;
        Span<TexelRect> all = [window];
        area = Gather(all, default, system, meshes, frame, onlyNew: true);
        return !area.isEmpty;
    }

    /// <summary>
    /// Puts the still casters over any of <paramref name="areas"/> in <see cref="drawList"/>, caching
    /// those not cached yet (only those, with <paramref name="onlyNew"/>) unless they reach into
    /// <paramref name="keepOut"/>; gives the texels they cover.
    /// </summary>
    TexelRect Gather(ReadOnlySpan<TexelRect> areas, TexelRect keepOut, RenderSystem system, GpuMeshCache meshes, int frame, bool onlyNew)
    {
        drawList.Clear();
        var toSun = Quaternion.Inverse(builtSun);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var renderers = system.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            ref var s = ref r.shadowState;
            bool member = IsMember(s);
            if (onlyNew && member) continue;
            var mesh = r.mesh;
            var material = r.sharedMaterial;
            if (!r.castShadows || mesh == null || mesh.triangleCount == 0 || material == null || material.isTransparent) continue;
            if (s.mesh != mesh || s.seenFrame != frame || !IsStill(s, frame)) continue;
            var gpu = meshes.Get(ShadowCasters.MeshOf(mesh), frame);
            var l = Vector3.Transform(Vector3.Transform(gpu.centre, s.world), toSun);
            var centre = new Vector2(l.X, l.Y);
            float radius = gpu.radius * RaylibSceneRenderer.MaxScale(s.world);
            if (!TouchesAny(areas, centre, radius) || !member && !keepOut.isEmpty && Touches(keepOut, centre, radius)) continue;
            var item = new DrawItem { mesh = gpu, material = material, world = s.world, materialKey = DrawItemOrder.KeyOf(material) };
            if (!member)
            {
                s.cachedIn = version;
                cached.Add(new CachedCaster { renderer = r, item = item, centre = centre, radius = radius });
            }
            drawList.Add(item);
            min = Vector2.Min(min, centre - new Vector2(radius));
            max = Vector2.Max(max, centre + new Vector2(radius));
        }
        drawList.Sort(ShadowCasters.byMeshComparison);
        return min.X > max.X ? default : Texels(min, max).Intersect(window);
    }

    /// <summary>Cached casters the window has left behind are cached no more.</summary>
    void DropOutside()
    {
        for (int i = cached.Count - 1; i >= 0; i--)
        {
            var c = cached[i];
            if (Touches(window, c.centre, c.radius)) continue;
            c.renderer.shadowState.cachedIn = 0;
            RemoveAt(i);
        }
    }

    void RemoveAt(int i)
    {
        cached[i] = cached[^1];
        cached.RemoveAt(cached.Count - 1);
    }

    /// <summary>The corner that keeps [<paramref name="low"/>, <paramref name="high"/>) inside, moving a stretch past it when it must move.</summary>
    int NewCorner(int corner, int low, int high)
    {
        if (low < corner) return low - ScrollTexels;
        if (high > corner + size) return high + ScrollTexels - size;
        return corner;
    }

    TexelRect Texels(Vector2 min, Vector2 max)
    {
        int x0 = (int)MathF.Floor(min.X / texel) - 1, y0 = (int)MathF.Floor(min.Y / texel) - 1;
        int x1 = (int)MathF.Ceiling(max.X / texel) + 1, y1 = (int)MathF.Ceiling(max.Y / texel) + 1;
        return new TexelRect(x0, y0, x1 - x0, y1 - y0);
    }

    bool Touches(TexelRect area, Vector2 centre, float radius) =>
        centre.X + radius >= area.x * texel && centre.X - radius <= (area.x + area.width) * texel
        && centre.Y + radius >= area.y * texel && centre.Y - radius <= (area.y + area.height) * texel;

    bool TouchesAny(ReadOnlySpan<TexelRect> areas, Vector2 centre, float radius)
    {
        foreach (var a in areas)
            if (Touches(a, centre, radius)) return true;
        return false;
    }

    /// <summary>Texels fine enough to keep the shadows' edges, coarse enough that the view fits the per-frame map.</summary>
    float TexelFor(in ShadowView view) => MathF.Max(minTexel, 2f * MathF.Max(view.halfWidth, view.halfHeight) / viewTexels);

    bool IsMember(in ShadowCasterState s) => version != 0 && s.cachedIn == version;

    static bool IsStill(in ShadowCasterState s, int frame) =>
        frame - s.changedFrame >= (s.changes > RestlessChanges ? RestlessStillFrames : StillFrames);
}
