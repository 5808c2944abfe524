using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using RlColor = Raylib_cs.Color;
using Color = Velocart.Platform.Maths.Color;
using Material = Velocart.Platform.Rendering.Material;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Draws the 3D scene through the main camera: sky, shadow maps (the still casters cached over a
/// window around the view, the moving ones each frame), lit meshes batched by mesh and material
/// (instanced when repeated), then particles and trails through the immediate batch.
/// Our world is left-handed; the view matrix mirrors Z into OpenGL's right-handed space, and the
/// mesh cache reverses winding on upload to match.
/// </summary>
internal sealed unsafe class RaylibSceneRenderer : IDisposable
{
    /// <summary>
    /// Side of the map the lit pass samples. PrepareShadow derives texel sizes from it, and
    /// DrawCachedAndMoving limits the copied view to it.
    /// </summary>
    const int ShadowMapSize = 1024;
    const int StaticShadowMapSize = 2048;
    /// <summary>
    /// DrawLit and DrawRun must both test against this value: DrawLit hands over a real material
    /// only for the path it expects DrawRun to take.
    /// </summary>
    const int InstancingThreshold = 3;
    /// <summary>
    /// Added to half the view's depth along the sun, so casters standing outside the view can still
    /// fall inside the box.
    /// </summary>
    const float ShadowDepthMargin = 60f;

    static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    /// <summary>
    /// One shared instance, so that renderers without a material can still be drawn in the same
    /// run.
    /// </summary>
    static readonly Material fallbackMaterial = new("default", new Color(0.8f, 0.8f, 0.8f));

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly SunlightMapCache sunlightMaps = new();
    // room for a whole level in view up front: a list that doubles mid-ride copies a hundred kilobytes
    readonly List<DrawItem> opaque = new(DrawListRoom);
    readonly List<DrawItem> transparent = new(DrawListRoom / 8);
    readonly List<DrawItem> casters = new(DrawListRoom);
    const int DrawListRoom = 4096;
    // room for the longest run of one mesh a level shows (a row of goods, a fence), so none grows mid-ride
    Matrix4x4[] instanceBuffer = new Matrix4x4[DrawListRoom / 4];

    /// <summary>
    /// A non-null lit also tells EnsureResources that loading has already been attempted.
    /// </summary>
    LitProgram? lit, litInstanced;
    DepthProgram? depth, depthInstanced;
    ShadowMap? shadowMap, staticShadowMap;
    StaticShadowCache? staticShadows; // none: every caster goes into the one map each frame
    Raylib_cs.Texture2D softDot;
    /// <summary>
    /// Set when a shader is invalid and not cleared again, so the renderer stays with the sky
    /// instead of compiling on each frame.
    /// </summary>
    bool failed;
    int frame;

    /// <summary>Set by the bench to copy one frame's draw list; null in the game.</summary>
    internal FrameCapture? capture;

    // the drawn engine's figures (RenderStats), taken once a frame
    RenderCounters stats = new();

    public void Draw(Engine engine, int width, int height)
    {
        stats = engine.GetOrAddSystem<RenderSystem>().counters;
        stats.Clear();
        frame++;
        var system = engine.GetSystem<RenderSystem>();
        var camera = system?.mainCamera;
        if (system == null || camera == null || width <= 0 || height <= 0)
        {
            DrawSky(RenderSettings.defaultSkyTop, RenderSettings.defaultSkyBottom, width, height);
            return;
        }
        if (!EnsureResources())
        {
            DrawSky(system.settings.skyTopColor, system.settings.skyBottomColor, width, height);
            return;
        }
        var settings = system.settings;
        camera.aspect = width / (float)height;
        var camT = camera.transform;
        var camPos = camT.position;
        var worldToCamera = camera.worldToCameraMatrix;

        var light = system.mainLight;
        bool shadows = light != null && light.shadows && settings.shadowDistance > 0f && shadowMap!.ready && system.quality != RenderQuality.fast;
        var frameValues = new LitFrame();
        if (shadows) PrepareShadow(camera, light!, settings.shadowDistance, ref frameValues);

        Collect(system, camera, worldToCamera, camPos, shadows, frameValues.shadowArea);
        if (shadows) TimedShadowPass(system, ref frameValues, width, height);

        bool solid = camera.clearMode == CameraClearMode.solidColor;
        Raylib_cs.Raylib.ClearBackground(ToRl(solid ? camera.backgroundColor : settings.skyBottomColor));

        var proj = Matrix4x4.Transpose(Raymath.MatrixPerspective(camera.fieldOfView * Mathf.Deg2Rad, camera.aspect, camera.nearClipPlane, camera.farClipPlane));
        var view = worldToCamera * mirrorZ;
        Raylib_cs.Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        FillFrame(ref frameValues, light, settings, camPos, shadows);
        lit!.SetFrame(frameValues);
        litInstanced!.SetFrame(frameValues);
        DrawLit(opaque, nearFirst: true);
        if (!solid) DrawSkyBehind(settings.skyTopColor, settings.skyBottomColor, HorizonY(camera, height) / (float)height);
        DrawLit(transparent, nearFirst: false);
        if (capture is { requested: true }) capture.Take(opaque, transparent, textures, frameValues, width, height);
        DrawEffects(system, camT);
        Raylib_cs.Raylib.EndMode3D();

        if (frame % 120 == 0)
        {
            meshes.Evict(frame);
            sunlightMaps.Evict(frame);
        }
    }

    bool EnsureResources()
    {
        if (failed) return false;
        if (lit != null) return true;
        // making a depth map binds its framebuffer and then the window's: a frame drawn into a texture goes on there
        uint drawingInto = Rlgl.GetActiveFramebuffer();
        shadowMap = new ShadowMap(ShadowMapSize);
        PrepareStaticShadows();
        if (drawingInto != 0) Rlgl.EnableFramebuffer(drawingInto);
        lit = new LitProgram(false, shadowMap.compares);
        litInstanced = new LitProgram(true, shadowMap.compares);
        depth = new DepthProgram(false);
        depthInstanced = new DepthProgram(true);
        softDot = LoadSoftDot();
        if (lit.valid && litInstanced.valid && depth.valid && depthInstanced.valid) return true;
        Log.Error("the scene shaders did not compile; drawing only the sky");
        failed = true;
        return false;
    }

    /// <summary>The gradient runs from the top of the screen down to the horizon; below it, the bottom colour.</summary>
    static void DrawSky(Color top, Color bottom, int width, int horizon)
    {
        // The clear covers the whole screen, so only the part above the horizon needs a rectangle.
        // A horizon of 0 leaves the plain bottom colour.
        var b = ToRl(bottom);
        Raylib_cs.Raylib.ClearBackground(b);
        if (horizon > 0) Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, width, horizon, ToRl(top), b);
    }

    /// <summary>
    /// The sky's gradient from the top of the view down to the horizon (<paramref name="horizon"/>, a share of the
    /// height), drawn after the opaque meshes at the far depth: only the pixels nothing covers are filled. Below the
    /// horizon the clear colour is the bottom one.
    /// </summary>
    static void DrawSkyBehind(Color top, Color bottom, float horizon)
    {
        if (horizon <= 0f) return;
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var t = ToRl(top);
        var b = ToRl(bottom);
        float y = 1f - 2f * MathF.Min(horizon, 1f);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(t.R, t.G, t.B, 255); Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Rlgl.Vertex3f(-1f, y, 1f);
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Rlgl.Vertex3f(1f, y, 1f);
        Rlgl.Color4ub(t.R, t.G, t.B, 255); Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>Screen row of the horizon: where a level line far ahead of the camera lands.</summary>
    static int HorizonY(Camera camera, int height)
    {
        var fwd = camera.transform.forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        // Looking straight up or down leaves no level direction to normalise. Down gives row 0,
        // all bottom colour; up gives the full height, all gradient.
        if (flat.LengthSquared() < 1e-6f) return fwd.Y < 0 ? 0 : height;
        var p = camera.WorldToViewportPoint(camera.transform.position + Vector3.Normalize(flat) * 1000f);
        // Viewport Y grows upwards and screen rows grow downwards, hence the flip: Y 0.75 on a
        // 720-row screen gives row 180. A horizon off the screen is clamped to its edge.
        return Math.Clamp((int)((1f - p.Y) * height), 0, height);
    }

    // ---- picking what to draw --------------------------------------------------------------

    void Collect(RenderSystem system, Camera camera, Matrix4x4 worldToCamera, Vector3 camPos, bool shadows, Vector4 shadowArea)
    {
        opaque.Clear();
        transparent.Clear();
        casters.Clear();
        if (shadows) staticShadows?.BeginFrame();
        var view = new ViewVolume(camPos, worldToCamera, camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane,
            system.settings.fog ? system.settings.fogEndDistance : float.PositiveInfinity);
        var renderers = system.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh == null || mesh.triangleCount == 0) continue;
            var gpu = meshes.Get(mesh, frame);
            var material = r.sharedMaterial ?? fallbackMaterial;
            var world = r.transform.localToWorldMatrix;
            float scale = ViewVolume.Scale(world);
            var centre = Vector3.Transform(gpu.centre, world);
            float radius = gpu.radius * scale;
            var (boxCentre, extent) = mesh.BoundingBox();
            var box = PlacedBox.Of(boxCentre, extent, world);
            float distance = view.DistanceTo(box);
            var drawn = ViewVolume.Detail(mesh, distance, scale);
            var item = new DrawItem
            {
                mesh = drawn == mesh ? gpu : meshes.Get(drawn, frame),
                bakedSunlight = drawn.bakedSunlight,
                sunlightMap = drawn.sunlightMap,
                material = material,
                world = world,
                materialKey = DrawItemOrder.KeyOf(material),
                receiveShadows = r.receiveShadows,
                distance = distance,
            };
            if (shadows && r.castShadows && !material.isTransparent) AddCaster(r, item, centre, radius, shadowArea);
            if (!view.Sees(centre, radius, box, distance)) continue;
            if (material.isTransparent) transparent.Add(item);
            else opaque.Add(item);
        }
        opaque.Sort(DrawItemOrder.byStateComparison);
        transparent.Sort(DrawItemOrder.backToFrontComparison);
        casters.Sort(ShadowCasters.byMeshComparison);
        stats.visibleRenderers = opaque.Count + transparent.Count;
    }

    /// <summary>
    /// A flat circle test that ignores height, with half the shadow distance added so that casters
    /// beyond it can still reach in. For a distance of 40 and a radius of 2 the reach is 62, so a
    /// caster 60 away passes: 3600 against 3844, compared squared to avoid a root.
    /// </summary>
    static bool InShadowArea(Vector3 centre, float radius, Vector4 area)
    {
        float dx = centre.X - area.X, dz = centre.Z - area.Z;
        float reach = area.W * 1.5f + radius;
        return dx * dx + dz * dz <= reach * reach;
    }

    internal static float MaxScale(in Matrix4x4 m) => ViewVolume.Scale(m);

    // ---- shadows ---------------------------------------------------------------------------

    // The sun's box grows in steps of this many metres, so its texels keep their size while the view turns.
    const float ShadowBoxStep = 2f;
    // Depth bias of a lookup in metres along the sun's rays, for a face square to them (steeper faces get
    // more). Small, so a low caster such as a wheel or a turntable's rim keeps its shadow: the normal
    // offset does most of the work against acne.
    const float ShadowDepthBiasMetres = 0.03f;
    // The cached map's finest texel: about the view box's own, so edges stay as soft as they were.
    const float StaticShadowTexel = 0.035f;
    /// <summary>
    /// Nine points: the camera, plus the end and the midpoint of each of four corner rays.
    /// </summary>
    readonly Vector3[] viewCorners = new Vector3[9];
    /// <summary>
    /// The rotation from sun space to world and its inverse. PrepareShadow writes them only when
    /// shadows are on, and they are read later in the same frame.
    /// </summary>
    Quaternion sun, toSun;
    /// <summary>
    /// The camera's level heading in the sun's plane, handed to the cache when its window restarts.
    /// </summary>
    Vector2 aheadInSun;
    ShadowView viewBox;

    /// <summary>The cached map for still casters, when the GL gives a second depth map like the first.</summary>
    void PrepareStaticShadows()
    {
        // Leaves staticShadows null unless both maps are ready and agree on compares, because
        // depths are copied from one into the other and one set of shaders reads the result. That
        // null selects the path that draws all collected casters each frame.
        if (!shadowMap!.ready) return;
        staticShadowMap = new ShadowMap(StaticShadowMapSize);
        if (staticShadowMap.ready && staticShadowMap.compares == shadowMap.compares)
        {
            staticShadows = new StaticShadowCache(StaticShadowMapSize, ShadowMapSize, StaticShadowTexel);
            return;
        }
        Log.Warn("no second shadow map; every caster is drawn each frame");
        staticShadowMap.Dispose();
        // Cleared so that Dispose does not release the map a second time.
        staticShadowMap = null;
    }

    /// <summary>
    /// Fits the sun's box tightly around what the camera sees out to the shadow distance, snapped to
    /// whole texels so edges do not crawl.
    /// </summary>
    void PrepareShadow(Camera camera, Light light, float distance, ref LitFrame f)
    {
        var camT = camera.transform;
        var dir = Vector3.Normalize(light.direction);
        sun = VectorMath.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        toSun = Quaternion.Inverse(sun);

        ViewCorners(camera, distance);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < viewCorners.Length; i++)
        {
            var l = Vector3.Transform(viewCorners[i], toSun);
            min = Vector3.Min(min, l);
            max = Vector3.Max(max, l);
        }
        float halfW = MathF.Ceiling((max.X - min.X) * 0.5f / ShadowBoxStep) * ShadowBoxStep;
        float halfH = MathF.Ceiling((max.Y - min.Y) * 0.5f / ShadowBoxStep) * ShadowBoxStep;
        float texelW = 2f * halfW / ShadowMapSize, texelH = 2f * halfH / ShadowMapSize;
        var centre = (min + max) * 0.5f;
        centre.X = MathF.Round(centre.X / texelW) * texelW;
        centre.Y = MathF.Round(centre.Y / texelH) * texelH;
        viewBox = ShadowView.Fit(sun, centre, halfW, halfH, (max.Z - min.Z) * 0.5f + ShadowDepthMargin);

        var ahead = Vector3.Transform(new Vector3(camT.forward.X, 0f, camT.forward.Z), toSun);
        aheadInSun = new Vector2(ahead.X, ahead.Y);
        f.shadowArea = new Vector4(camT.position, distance);
        f.shadowParams = new Vector4(1f, 0f, 1f / ShadowMapSize, MathF.Max(texelW, texelH) * 2.5f);
        f.shadowRegion = new Vector4(1f, 1f, DepthBias(viewBox.depthRange), 0f);
        f.lightViewProjection = viewBox.viewProjection;
    }

    /// <summary>The depth bias as a share of a box's depth span (near 0.1 to twice the range, as <see cref="ShadowView.Fit"/> builds it).</summary>
    static float DepthBias(float depthRange) => ShadowDepthBiasMetres / (2f * depthRange - 0.1f);

    /// <summary>
    /// The camera and the far corners of its view at the shadow distance, each ray stopped where it
    /// runs far below the camera or climbs above it: nothing there takes a shadow worth drawing.
    /// </summary>
    void ViewCorners(Camera camera, float distance)
    {
        var camT = camera.transform;
        var camPos = camT.position;
        float tanV = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f), tanH = tanV * camera.aspect;
        viewCorners[0] = camPos;
        int n = 1;
        for (int sy = -1; sy <= 1; sy += 2)
            for (int sx = -1; sx <= 1; sx += 2)
            {
                // The ray is not normalised: its forward part is 1, so multiplying by distance
                // reaches the plane at that depth and not a sphere around the camera.
                var ray = camT.forward + camT.right * (sx * tanH) + camT.up * (sy * tanV);
                var far = camPos + ray * distance;
                float drop = far.Y - camPos.Y;
                const float below = 30f, above = 6f;
                // Scales the ray to end exactly at the limit. With a distance of 100 and a drop of
                // -60 the factor is 50, which ends it 30 below the camera. The drop cannot be zero
                // in either branch.
                if (drop < -below) far = camPos + ray * (distance * -below / drop);
                else if (drop > above) far = camPos + ray * (distance * above / drop);
                viewCorners[n++] = far;
                // halfway along too, so a ray stopped early still spans its part of the ground
                viewCorners[n++] = (camPos + far) * 0.5f;
            }
    }

    /// <summary>A caster goes into this frame's map, through its coarse mesh, unless the cached map holds it.</summary>
    void AddCaster(MeshRenderer r, in DrawItem item, Vector3 centre, float radius, Vector4 shadowArea)
    {
        // Tested first, so a caster held by the cached map is not drawn a second time among the
        // moving ones.
        if (staticShadows != null && staticShadows.Holds(r, item.world, frame)) return;
        if (!InShadowArea(centre, radius, shadowArea)) return;
        // Starts from the renderer's own mesh, not the item's, which may already be the distant
        // version picked for the view. Collect has ruled out a null mesh.
        casters.Add(item with { mesh = meshes.Get(ShadowCasters.MeshOf(r.mesh!), frame) });
        // Tells the cache which casters near the view it does not hold, with their centre in sun
        // space, the space its window is laid out in.
        staticShadows?.NoteUncached(r, Vector3.Transform(centre, toSun), radius, frame);
    }

    void TimedShadowPass(RenderSystem system, ref LitFrame f, int width, int height)
    {
        if (!stats.measurePasses)
        {
            DrawShadowPass(system, ref f, width, height);
            return;
        }
        GpuFence.Wait();
        long t0 = Stopwatch.GetTimestamp();
        DrawShadowPass(system, ref f, width, height);
        GpuFence.Wait();
        stats.shadowPassMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    void DrawShadowPass(RenderSystem system, ref LitFrame f, int width, int height)
    {
        // Shapes still queued in raylib's batch must go out now, or they would be drawn into the
        // shadow map with the sun's matrices.
        Rlgl.DrawRenderBatchActive();
        uint previous = Rlgl.GetActiveFramebuffer();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableDepthTest();
        if (staticShadows != null) DrawCachedAndMoving(system, ref f);
        else DrawAllCasters();
        // Puts back the target that was bound on entry, where 0 means the window itself. Viewport
        // and matrices follow, since BeginShadowDraw changed them all.
        if (previous != 0) Rlgl.EnableFramebuffer(previous);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        // The sky is drawn next as a flat shape and must not be depth tested.
        Rlgl.DisableDepthTest();
    }

    /// <summary>Where there is no cached map: every caster, each frame, into the view box.</summary>
    void DrawAllCasters()
    {
        // Binding comes first, because the clear acts on whichever framebuffer is bound.
        BeginShadowDraw(shadowMap!, viewBox, new TexelRect(0, 0, ShadowMapSize, ShadowMapSize));
        Rlgl.ClearScreenBuffers();
        DrawCasters(casters);
    }

    /// <summary>
    /// Filled by Scroll, which returns how many entries are valid.
    /// </summary>
    readonly TexelRect[] uncovered = new TexelRect[2];
    /// <summary>
    /// A rectangle that wraps past both edges of the map splits into at most 2 by 2 pieces.
    /// gridPieces gives their place in the cache's grid, mapPieces where they are stored. Each Wrap
    /// call overwrites both, so pieces must be used up before the next one.
    /// </summary>
    readonly TexelRect[] gridPieces = new TexelRect[4], mapPieces = new TexelRect[4];

    /// <summary>
    /// Brings the cached map up to date, copies the view's part of it into this frame's map (same
    /// texels, same depths) and draws the moving casters over that.
    /// </summary>
    void DrawCachedAndMoving(RenderSystem system, ref LitFrame f)
    {
        var cache = staticShadows!;
        if (cache.NeedsRestart(viewBox, sun))
        {
            cache.Restart(viewBox, sun, aheadInSun, system, meshes, frame);
            DrawIntoCache(cache, cache.window, clear: true);
            stats.staticShadowRedraws++;
        }
        else
        {
            int strips = cache.Scroll(viewBox, system, meshes, frame, uncovered);
            for (int i = 0; i < strips; i++) DrawIntoCache(cache, uncovered[i], clear: true);
            if (cache.lostCasters && cache.TakeGone(frame, out var patch)) DrawIntoCache(cache, patch, clear: true);
            if (cache.TakeJoining(system, meshes, frame, out var joined)) DrawIntoCache(cache, joined, clear: false);
        }

        var view = cache.ViewTexels(viewBox);
        view = view with { width = Math.Min(view.width, ShadowMapSize - 2), height = Math.Min(view.height, ShadowMapSize - 2) };
        // two texels more than the view uses, so a lookup at its edge blends with the right depths
        var copied = view with { width = view.width + 2, height = view.height + 2 };
        int pieces = copied.Wrap(StaticShadowMapSize, cache.originX, cache.originY, gridPieces, mapPieces);
        for (int i = 0; i < pieces; i++)
            DepthBlit.Copy(staticShadowMap!.framebuffer, shadowMap!.framebuffer, mapPieces[i], gridPieces[i].x - view.x, gridPieces[i].y - view.y);
        var moving = GridView(cache, view);
        BeginShadowDraw(shadowMap!, moving, new TexelRect(0, 0, view.width, view.height));
        DrawCasters(casters);

        f.lightViewProjection = moving.viewProjection;
        f.shadowParams.W = cache.texel * 2.5f;
        f.shadowRegion = new Vector4(view.width / (float)ShadowMapSize, view.height / (float)ShadowMapSize, DepthBias(cache.depthRange), 0f);
    }

    /// <summary>Draws the cache's draw list into the texels of <paramref name="area"/>, wiping them first when <paramref name="clear"/>.</summary>
    void DrawIntoCache(StaticShadowCache cache, TexelRect area, bool clear)
    {
        // Each wrapped piece is drawn with its own projection and viewport, so casters crossing
        // the map's edge come out whole when the pieces are read back together.
        if (area.isEmpty) return;
        int pieces = area.Wrap(StaticShadowMapSize, cache.originX, cache.originY, gridPieces, mapPieces);
        Rlgl.EnableScissorTest();
        for (int i = 0; i < pieces; i++)
        {
            var stored = mapPieces[i];
            BeginShadowDraw(staticShadowMap!, GridView(cache, gridPieces[i]), stored);
            // A viewport does not limit a clear, so without the scissor the wipe would erase the
            // rest of the cached map.
            Rlgl.Scissor(stored.x, stored.y, stored.width, stored.height);
            if (clear) Rlgl.ClearScreenBuffers();
            DrawCasters(cache.drawList);
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>The sun's box over texels of the cache's grid, at the depths all of its draws share.</summary>
    ShadowView GridView(StaticShadowCache cache, TexelRect texels)
    {
        // Texel indices become metres in the sun's plane: 100 texels from column 200 at 0.035 give
        // a half width of 1.75 and a centre at 8.75.
        float t = cache.texel, halfX = texels.width * t * 0.5f, halfY = texels.height * t * 0.5f;
        var centre = new Vector3(texels.x * t + halfX, texels.y * t + halfY, cache.depthCentre);
        return ShadowView.Fit(sun, centre, halfX, halfY, cache.depthRange);
    }

    /// <summary>
    /// Leaves the framebuffer, viewport and matrices changed, so it belongs inside DrawShadowPass,
    /// which restores them.
    /// </summary>
    static void BeginShadowDraw(ShadowMap map, in ShadowView view, TexelRect viewport)
    {
        Rlgl.EnableFramebuffer(map.framebuffer);
        Rlgl.Viewport(viewport.x, viewport.y, viewport.width, viewport.height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.view));
    }

    void DrawCasters(List<DrawItem> items)
    {
        // Materials are ignored here, as the depth programs serve all casters, so a run breaks
        // only where the mesh changes.
        int i = 0;
        while (i < items.Count)
        {
            int j = i + 1;
            while (j < items.Count && items[j].mesh == items[i].mesh) j++;
            DrawRun(items, i, j, depth!.material, depthInstanced!.material, shadowPass: true);
            i = j;
        }
        // Flushes before the caller moves on to another scissor, viewport or framebuffer.
        Rlgl.DrawRenderBatchActive();
    }

    // ---- lit pass --------------------------------------------------------------------------

    void FillFrame(ref LitFrame f, Light? light, RenderSettings s, Vector3 camPos, bool shadows)
    {
        var dir = light != null ? Vector3.Normalize(light.direction) : -Vector3.UnitY;
        var lc = light != null ? light.color * light.intensity : Color.black;
        f.lightDirection = dir;
        f.lightColor = new Vector3(lc.r, lc.g, lc.b);
        f.ambient = new Vector3(s.ambientLight.r, s.ambientLight.g, s.ambientLight.b);
        f.viewPosition = camPos;
        // baked shadows are in the meshes whatever the live ones do: their strength goes with the fog's values
        f.fog = new Vector4(s.fogStartDistance, 1f / MathF.Max(s.fogEndDistance - s.fogStartDistance, 0.001f), s.fog ? 1f : 0f, Mathf.Clamp01(s.shadowStrength));
        f.fogColor = new Vector3(s.fogColor.r, s.fogColor.g, s.fogColor.b);
        f.shadows = shadows;
        f.shadowTexture = shadowMap!.depthTexture;
        f.shadowSize = ShadowMapSize;
        if (shadows) f.shadowParams.Y = Mathf.Clamp01(s.shadowStrength);
        else f.shadowParams = f.shadowRegion = Vector4.Zero;
    }

    readonly List<ItemRun> runs = new(DrawListRoom / 4);

    /// <summary>
    /// Draws the list in runs that share a mesh and material; opaque runs go near to far, so under a
    /// software rasteriser the depth test skips the shading of what nearer things hide.
    /// </summary>
    void DrawLit(List<DrawItem> items, bool nearFirst)
    {
        CollectRuns(items);
        if (nearFirst) runs.Sort(ItemRun.nearFirst);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var first = items[run.start];
            var tex = first.material.mainTexture != null ? textures.Get(first.material.mainTexture) : default;
            bool instanced = run.end - run.start >= InstancingThreshold;
            var program = instanced ? litInstanced! : lit!;
            var map = first.sunlightMap;
            var sunlight = map != null ? sunlightMaps.Get(map, frame) : default;
            var rect = map != null ? new Vector4(map.origin.X, map.origin.Y, 1f / (map.width * map.texel), 1f / (map.height * map.texel)) : default;
            var mat = program.Surface(first.material, tex, first.receiveShadows, first.bakedSunlight, sunlight, rect);
            DrawRun(items, run.start, run.end, instanced ? default : mat, instanced ? mat : default, shadowPass: false);
        }
    }

    void CollectRuns(List<DrawItem> items)
    {
        runs.Clear();
        int i = 0;
        while (i < items.Count)
        {
            var first = items[i];
            float nearest = first.distance;
            int j = i + 1;
            while (j < items.Count && items[j].mesh == first.mesh && items[j].material == first.material
                && items[j].receiveShadows == first.receiveShadows && items[j].bakedSunlight == first.bakedSunlight)
            {
                nearest = MathF.Min(nearest, items[j].distance);
                j++;
            }
            runs.Add(new ItemRun { start = i, end = j, nearest = nearest });
            i = j;
        }
    }

    /// <summary>Draws items [start, end) that share a mesh: one instanced call when there are enough, else one call each.</summary>
    void DrawRun(List<DrawItem> items, int start, int end, Raylib_cs.Material single, Raylib_cs.Material instanced, bool shadowPass)
    {
        var gpu = items[start].mesh;
        int count = end - start;
        if (count >= InstancingThreshold)
        {
            // At least doubles, so growing runs do not reallocate each time: 64 entries and a run
            // of 70 lead to 128.
            if (instanceBuffer.Length < count) instanceBuffer = new Matrix4x4[Math.Max(count, instanceBuffer.Length * 2)];
            for (int k = 0; k < count; k++) instanceBuffer[k] = Matrix4x4.Transpose(items[start + k].world);
            // Pinned, because native code reads the array through a raw pointer; count keeps it
            // from reading stale entries.
            fixed (Matrix4x4* p = instanceBuffer)
                foreach (var part in gpu.parts) Raylib_cs.Raylib.DrawMeshInstanced(part, instanced, p, count);
            Count(gpu, count, gpu.parts.Count, shadowPass);
            return;
        }
        for (int k = start; k < end; k++)
        {
            var world = Matrix4x4.Transpose(items[k].world);
            foreach (var part in gpu.parts) Raylib_cs.Raylib.DrawMesh(part, single, world);
            Count(gpu, 1, gpu.parts.Count, shadowPass);
        }
    }

    void Count(GpuMesh gpu, int instances, int calls, bool shadowPass)
    {
        stats.drawCalls += calls;
        if (shadowPass)
        {
            stats.shadowDrawCalls += calls;
            stats.shadowTriangles += gpu.triangles * instances;
        }
        else stats.triangles += gpu.triangles * instances;
    }

    // ---- particles and trails --------------------------------------------------------------

    void DrawEffects(RenderSystem system, Velocart.Platform.Scenes.Transform camT)
    {
        if (system.particleSystems.Count == 0 && system.trails.Count == 0) return;
        var camPos = camT.position;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // the mirrored view turns immediate shapes over
        Rlgl.DisableDepthMask(); // see-through effects must not hide one another
        int drawn = 0;
        for (int i = 0; i < system.particleSystems.Count; i++)
        {
            var ps = system.particleSystems[i];
            if (ps.lengthScale > 0f) DrawStreaks(ps, camPos);
            else DrawSprites(ps, camT);
            drawn += ps.particles.Length;
        }
        for (int i = 0; i < system.trails.Count; i++) DrawTrail(system.trails[i], camPos);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        stats.particles = drawn;
        stats.drawCalls++;
        stats.triangles += drawn * 2;
    }

    static void DrawStreaks(ParticleSystem ps, Vector3 camPos)
    {
        var span = ps.particles;
        for (int k = 0; k < span.Length; k++)
        {
            float s = ps.SizeAt(span[k]);
            // The particle's size serves as the streak's width; sizes of zero or less are skipped.
            if (s > 0f) DrawStreak(span[k], s, ps.lengthScale, ToRl(ps.ColorAt(span[k])), camPos);
        }
    }

    // Nearer than this a particle is gone, and it fades in over the next few metres: a flake in the
    // camera's face would cover half the screen.
    const float NearGone = 1.5f, NearFade = 3f;

    /// <summary>Soft round dots facing the camera, sized in the world.</summary>
    void DrawSprites(ParticleSystem ps, Velocart.Platform.Scenes.Transform camT)
    {
        var camPos = camT.position;
        var right = camT.right;
        var up = camT.up;
        var span = ps.particles;
        Rlgl.SetTexture(softDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int k = 0; k < span.Length; k++)
        {
            float s = ps.SizeAt(span[k]);
            if (s <= 0f) continue;
            var p = span[k].position;
            // Opacity by distance: 0 up to 1.5 m, 0.5 at 3 m and full from 4.5 m. It multiplies
            // the particle's own alpha.
            float near = Math.Clamp((Vector3.Distance(p, camPos) - NearGone) / NearFade, 0f, 1f);
            if (near <= 0f) continue;
            var c = ps.ColorAt(span[k]);
            var rl = ToRl(new Color(c.r, c.g, c.b, c.a * near));
            var r = right * (0.5f * s);
            var u = up * (0.5f * s);
            Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(p.X - r.X + u.X, p.Y - r.Y + u.Y, p.Z - r.Z + u.Z);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(p.X - r.X - u.X, p.Y - r.Y - u.Y, p.Z - r.Z - u.Z);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(p.X + r.X - u.X, p.Y + r.Y - u.Y, p.Z + r.Z - u.Z);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(p.X + r.X + u.X, p.Y + r.Y + u.Y, p.Z + r.Z + u.Z);
        }
        Rlgl.End();
        // Back to the default texture, or the streaks and trails that follow would be drawn with
        // the dot.
        Rlgl.SetTexture(0);
    }

    /// <summary>A white dot whose alpha falls off smoothly to the rim.</summary>
    static Raylib_cs.Texture2D LoadSoftDot()
    {
        const int size = 32;
        // The clear pixels are white too, so bilinear filtering at the rim does not pull in a dark
        // edge.
        var image = Raylib_cs.Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to the range -1 to 1, so the dot is symmetric: x = 0 gives
                // -0.96875 and x = 31 gives 0.96875.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float k = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Smooths the linear falloff so that it flattens at the centre and the rim: 0.5
                // stays 0.5, while 0.25 drops to about 0.156.
                k = k * k * (3f - 2f * k);
                Raylib_cs.Raylib.ImageDrawPixel(ref image, x, y, new RlColor(255, 255, 255, (int)(255 * k)));
            }
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        // The pixels have been uploaded by now, so the copy in main memory can go.
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>A camera-facing strip from the particle back along its velocity.</summary>
    static void DrawStreak(in Particle p, float width, float lengthScale, RlColor color, Vector3 camPos)
    {
        var a = p.position;
        // A speed of 20 with a lengthScale of 0.05 makes a streak 1 m long. It is one triangle,
        // wide at the particle and narrowing to a transparent point.
        var b = a - p.velocity * lengthScale;
        var side = Vector3.Cross(b - a, camPos - a);
        // The cross product vanishes when the particle stands still or moves along the line of
        // sight; there is no side to normalise, so nothing is drawn.
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * (0.5f * width);
        var tail = new RlColor(color.R, color.G, color.B, (byte)0);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(a - side, color); Vertex(a + side, color); Vertex(b, tail);
        Rlgl.End();
    }

    void DrawTrail(TrailRenderer trail, Vector3 camPos)
    {
        int n = trail.positionCount;
        if (n < 2) return;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = trail.GetPoint(i).position;
            var b = trail.GetPoint(i + 1).position;
            float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
            var along = b - a;
            var side = Vector3.Cross(along, camPos - a);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            var wa = side * (0.5f * Mathf.LerpUnclamped(trail.startWidth, trail.endWidth, ta));
            var wb = side * (0.5f * Mathf.LerpUnclamped(trail.startWidth, trail.endWidth, tb));
            var ca = ToRl(Color.Lerp(trail.startColor, trail.endColor, ta));
            var cb = ToRl(Color.Lerp(trail.startColor, trail.endColor, tb));
            Rlgl.Begin(DrawMode.Triangles);
            Vertex(a - wa, ca); Vertex(a + wa, ca); Vertex(b + wb, cb);
            Vertex(a - wa, ca); Vertex(b + wb, cb); Vertex(b - wb, cb);
            Rlgl.End();
        }
        stats.triangles += (n - 1) * 2;
    }

    static void Vertex(Vector3 p, RlColor c)
    {
        // The colour comes first because rlgl gives each vertex the colour current at that moment.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static RlColor ToRl(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Rounds to nearest and clamps: 0.5 becomes 128, 1.2 becomes 255 and negative values become 0.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Once the frame is on screen: gives back the room of arrays the frame's uploads dropped, when they were many.</summary>
    public void AfterFrame() => meshes.Settle();

    public void Dispose()
    {
        lit?.Dispose();
        litInstanced?.Dispose();
        depth?.Dispose();
        depthInstanced?.Dispose();
        shadowMap?.Dispose();
        staticShadowMap?.Dispose();
        if (softDot.Id != 0) Raylib_cs.Raylib.UnloadTexture(softDot);
        meshes.Dispose();
        textures.Dispose();
        sunlightMaps.Dispose();
    }
}
