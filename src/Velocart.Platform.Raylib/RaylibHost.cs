using Velocart.Platform.Storage;
using System.Diagnostics;
using Raylib_cs;
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The window host: a resizable portrait window at 60 frames per second. It does not ask for the
/// high-density flag (the window library then reports wrong sizes after a resize); render targets
/// follow the render size and a first run sizes the window by the monitor's scale instead.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public Engine engine { get; }
    public HostOptions options { get; }

    readonly RaylibSceneRenderer sceneRenderer = new();
    readonly RaylibUiRenderer uiRenderer = new();
    readonly RaylibFrameRate frameRate = new();
    readonly RaylibScreen screen = new();

    RenderTexture2D target, sceneTarget;
    readonly SceneScaler scaler = new();
    RaylibAudioDevice? audio;
    RaylibInputSource? input;
    bool windowOpen, inBackground;

    /// <summary>The size in pixels of the last frame drawn (the window may be smaller than asked for, on a small screen).</summary>
    public (int width, int height) drawnSize { get; private set; }

    /// <summary>The bench's hook: the scene pass copies its draw list into <paramref name="into"/> when asked.</summary>
    internal void CaptureInto(FrameCapture? into) => sceneRenderer.capture = into;

    /// <summary>A window run; the settings store is the data folder's (in memory without one), the font's atlas is kept in the cache folder.</summary>
    public RaylibHost(HostOptions options, RunFolders? folders = null, TextWriter? console = null, ISettingsStore? store = null)
    {
        this.options = options with { headless = false };
        engine = new Engine(this.options, store, folders, console);
        engine.Input.devMode = options.dev;
        uiRenderer.fontCacheFolder = engine.Folders.cache;
    }

    static void SetIcon(string? path)
    {
        if (path == null) return;
        if (!File.Exists(path))
        {
            Log.Warn($"window icon '{path}' not found; the default icon stays");
            return;
        }
        var icon = Raylib_cs.Raylib.LoadImage(path);
        if (icon.Width == 0) Log.Warn($"window icon '{path}' could not be read");
        else Raylib_cs.Raylib.SetWindowIcon(icon);
        Raylib_cs.Raylib.UnloadImage(icon);
    }

    /// <summary>Opens the window; false (with a log line) when no display can be had.</summary>
    public bool Open()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        uiRenderer.PrepareFont(); // the atlas is read or built while the window opens
        // hidden until the first frame is drawn: the player never sees an empty window while the first scene is built
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (options.targetFrameRate > 0) flags |= ConfigFlags.VSyncHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        // X11 takes the window's class from its title: the desktop entry's StartupWMClass names it
        Raylib_cs.Raylib.InitWindow(options.windowWidth, options.windowHeight, Velocart.Platform.Services.Application.productName);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened (is there a display?)");
            return false;
        }
        windowOpen = true;
        if (!options.windowSizeGiven) WindowPlacement.Restore(options.windowWidth, options.windowHeight);
        var wish = engine.GetOrAddSystem<Velocart.Platform.Services.ScreenSystem>();
        wish.vSync = options.targetFrameRate > 0;
        wish.monitorScale = RaylibScreen.MonitorScale();
        Velocart.Platform.Services.Share.clipboard = new RaylibClipboard();
        Velocart.Platform.Services.Application.targetFrameRate = options.targetFrameRate;
        frameRate.Apply();
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not quit
        SetIcon(options.iconPath);
        audio = new RaylibAudioDevice(); // silent when there is no sound card
        engine.GetOrAddSystem<AudioSystem>().SetDevice(audio);
        input = new RaylibInputSource(engine);
        engine.Input.source = input;
        return true;
    }

    /// <summary>Each frame's time step instead of the window's clock (a replay steps as it was recorded).</summary>
    public Func<float>? frameDelta { get; set; }

    public int Run()
    {
        int limit = options.frames > 0 ? options.frames : int.MaxValue;
        int n = 0;
        while (n < limit && !engine.QuitRequested && !Raylib_cs.Raylib.WindowShouldClose())
        {
            frameRate.Apply();
            if (n > 0)
            {
                screen.Apply(engine.GetOrAddSystem<Velocart.Platform.Services.ScreenSystem>());
                // a window not shown yet is not in the background; a guest run plays as it was recorded
                if (frameDelta == null && engine.guest == null) FollowFocus();
            }
            float dt = frameDelta?.Invoke() ?? (n == 0 ? 1f / 60f : Raylib_cs.Raylib.GetFrameTime());
            engine.Step(dt);
            n++;
            bool last = n >= limit || engine.QuitRequested;
            string? shot = TakeHostCommands(ref last);
            string? saveTo = last ? options.screenshotPath ?? shot : shot;
            // the drawn run's facades (its canvases, its toasts) answer while it is drawn
            Engine.Adopt(engine.shown);
            try
            {
                if (shown) DrawFrame(saveTo);
                else ShowFirstFrame(saveTo, last || n >= MaxHiddenFrames);
                sceneRenderer.AfterFrame();
            }
            finally { Engine.Adopt(engine); }
        }
        // while the run's store is still open: the launcher closes it before the host goes
        if (windowOpen && !options.windowSizeGiven) WindowPlacement.Save();
        return n;
    }

    // a scene that shows nothing for longer than this still gets its window
    const int MaxHiddenFrames = 30;
    bool shown;

    /// <summary>
    /// The first frames are drawn while the window is still hidden (the font's atlas, the meshes and the shaders
    /// go up meanwhile) into a texture; the window is shown with the first that drew anything, that picture in it.
    /// </summary>
    void ShowFirstFrame(string? screenshotPath, bool showAnyway)
    {
        int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
        drawnSize = (w, h);
        DrawToTarget(w, h);
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        // the scene's first frames may draw nothing yet (its camera and pages settle in): the window waits for a picture
        if (RenderStats.visibleRenderers == 0 && uiRenderer.drawnGraphics == 0 && !showAnyway) return;
        shown = true;
        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        PresentTarget(w, h);
        LogFirstFrame();
    }

    static void LogFirstFrame()
    {
        var started = Process.GetCurrentProcess().StartTime;
        Log.Info($"first frame shown {(DateTime.Now - started).TotalMilliseconds:F0} ms after the process started");
    }

    // losing focus or being minimised is the application going to the background
    void FollowFocus()
    {
        bool background = !Raylib_cs.Raylib.IsWindowFocused() || Raylib_cs.Raylib.IsWindowMinimized();
        // The engine hears only of changes, not of the state each frame.
        if (background == inBackground) return;
        inBackground = background;
        Log.Info(background ? "window in the background" : "window back in front");
        engine.SetApplicationPaused(background);
    }

    string? TakeHostCommands(ref bool quit)
    {
        string? shot = null;
        Drain(engine.Input, ref quit, ref shot);
        // a script's input reaches the guest run while it is shown
        if (engine.guest is { } guest) Drain(guest.Input, ref quit, ref shot);
        return shot;
    }

    void Drain(Velocart.Platform.Input.InputState input, ref bool quit, ref string? shot)
    {
        while (input.hostCommands.TryDequeue(out var c))
        {
            if (c.name == "quit") { quit = true; engine.Quit(); }
            else if (c.name == "screenshot") shot = c.argument;
        }
    }

    /// <summary>
    /// Draws straight into the window's back buffer; only a frame that is saved goes through the
    /// render texture first, since the back buffer cannot be read back reliably after the swap.
    /// </summary>
    void DrawFrame(string? screenshotPath)
    {
        int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
        drawnSize = (w, h);
        if (screenshotPath == null)
        {
            DrawDirect(w, h);
            return;
        }
        DrawToTarget(w, h);
        SaveScreenshot(screenshotPath);
    }

    void DrawDirect(int w, int h)
    {
        var system = engine.shown.GetSystem<RenderSystem>();
        float scale = scaler.Next(system?.quality ?? RenderQuality.full, Raylib_cs.Raylib.GetFrameTime() * 1000f);
        if (system != null) system.sceneScale = scale;
        if (scale < 1f) DrawScaled(w, h, scale);
        else DrawFull(w, h);
    }

    /// <summary>The 3D view at a share of the window's size, stretched over it; the UI on top at full size.</summary>
    void DrawScaled(int w, int h, float scale)
    {
        int sw = Math.Max(1, (int)(w * scale)), sh = Math.Max(1, (int)(h * scale));
        if (sceneTarget.Texture.Width != sw || sceneTarget.Texture.Height != sh)
        {
            if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
            sceneTarget = Raylib_cs.Raylib.LoadRenderTexture(sw, sh);
            Raylib_cs.Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        }
        bool measure = RenderStats.measurePasses;
        long t0 = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginTextureMode(sceneTarget);
        Raylib_cs.Raylib.ClearBackground(new Color(120, 190, 240, 255));
        sceneRenderer.Draw(engine.shown, sw, sh);
        Raylib_cs.Raylib.EndTextureMode();
        Raylib_cs.Raylib.BeginDrawing();
        // render textures are stored upside down
        Raylib_cs.Raylib.DrawTexturePro(sceneTarget.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        UiAndPresent(w, h, t0, measure);
    }

    void DrawFull(int w, int h)
    {
        bool measure = RenderStats.measurePasses;
        long t0 = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color(120, 190, 240, 255));
        sceneRenderer.Draw(engine.shown, w, h);
        UiAndPresent(w, h, t0, measure);
    }

    // the scene pass is done: the UI at full size on top, then the swap (timed per pass when asked)
    void UiAndPresent(int w, int h, long t0, bool measure)
    {
        if (measure) GpuFence.Wait();
        long t1 = Stopwatch.GetTimestamp();
        uiRenderer.Draw(engine.shown, w, h);
        if (measure) GpuFence.Wait();
        long t2 = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.EndDrawing();
        if (measure) Measured(t0, t1, t2);
    }

    void DrawToTarget(int w, int h)
    {
        if (target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
            target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        }
        bool measure = RenderStats.measurePasses;
        long t0 = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(new Color(120, 190, 240, 255));
        sceneRenderer.Draw(engine.shown, w, h);
        if (measure) GpuFence.Wait();
        long t1 = Stopwatch.GetTimestamp();
        uiRenderer.Draw(engine.shown, w, h);
        Raylib_cs.Raylib.EndTextureMode();
        if (measure) GpuFence.Wait();
        long t2 = Stopwatch.GetTimestamp();

        PresentTarget(w, h);
        if (measure) Measured(t0, t1, t2);
    }

    void PresentTarget(int w, int h)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Color.Black);
        // render textures are stored upside down
        Raylib_cs.Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), System.Numerics.Vector2.Zero, Color.White);
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>
    /// Turns the timestamps into milliseconds. The shadow pass is counted within the scene span and
    /// taken out: 6 ms between t0 and t1 with 2 ms of shadows gives 4. presentMs includes any
    /// waiting EndDrawing does for vertical sync or the target frame rate.
    /// </summary>
    static void Measured(long t0, long t1, long t2)
    {
        GpuFence.Wait();
        long t3 = Stopwatch.GetTimestamp();
        RenderStats.scenePassMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds - RenderStats.shadowPassMs;
        RenderStats.uiPassMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        RenderStats.presentMs = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
    }

    void SaveScreenshot(string path)
    {
        string? full = ScreenshotTarget.Prepare(path, out string problem);
        if (full == null)
        {
            Log.Error($"screenshot could not be saved to '{path}': {problem}");
            return;
        }
        // Reads target, so it must follow DrawToTarget for the same frame. The rows come bottom
        // first, hence the flip.
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib_cs.Raylib.ExportImage(image, full);
        Raylib_cs.Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot saved to {full}");
        else Log.Error($"screenshot could not be saved to {full}");
    }

    public void Dispose()
    {
        engine.Dispose();
        input?.Dispose();
        audio?.Dispose();
        audio = null;
        if (!windowOpen) return;
        uiRenderer.Dispose();
        sceneRenderer.Dispose();
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
        Raylib_cs.Raylib.CloseWindow();
        windowOpen = false;
    }
}
