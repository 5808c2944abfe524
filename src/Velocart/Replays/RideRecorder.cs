using Velocart.Ads;
using Velocart.Core;
using Velocart.Platform.Analytics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Replays;

/// <summary>
/// Records every ride of a run: wraps the run's input source and, from the load of the game scene to the ride's
/// result page (crashes and resets on the way included), keeps each frame's time step and what the sources
/// wrote, and the ad layer's answers that changed the ride. The file is written once, when the ride ends, the
/// run ends or the process crashes. Presses that went to the ad layer are left out: a replay has none.
/// </summary>
public sealed class RideRecorder : EngineSystem, IInputSource, IDisposable
{
    readonly Engine run;
    readonly string folder;
    readonly Func<int, (string file, string hash)?> levelFile;
    readonly RawInput now = new();
    IInputSource? inner;
    FrameTrack.Writer? track;
    RideRecording? ride;
    bool loadExpected, beginAtNextPoll, framePending, adLayerPress, pointerWas;
    float pendingDelta;
    AdManager? heardAds;
    TestAdView? adView;
    bool covered;
    UIManager? heardPages;
    bool resultAsked, pressed;

    /// <summary>The last recording written by this run, if any.</summary>
    public string? lastWritten { get; private set; }

    public bool recording => ride != null;

    /// <summary>The last ride written by this run, as written; null once the next ride begins.</summary>
    RideRecording? lastRide;

    RideRecorder(Engine engine, string folder, Func<int, (string file, string hash)?> levelFile)
    {
        run = engine;
        this.folder = folder;
        this.levelFile = levelFile;
    }

    /// <summary>Records the rides of <paramref name="engine"/> into <paramref name="folder"/>; levels are identified by <paramref name="levelFile"/>.</summary>
    public static RideRecorder Attach(Engine engine, string folder, Func<int, (string file, string hash)?> levelFile)
    {
        var recorder = new RideRecorder(engine, folder, levelFile) { inner = engine.Input.source };
        engine.Input.source = recorder;
        engine.AddSystem(recorder);
        engine.Scenes.SceneLoaded += recorder.OnSceneLoaded;
        engine.ApplicationPaused += recorder.OnApplicationPaused;
        engine.GetOrAddSystem<CrashNotes>().sources.Add(recorder.SaveForCrash);
        return recorder;
    }

    public void Poll(InputState state)
    {
        // while a guest run is shown in this one's place this run stands still: nothing of it is recorded
        if (run.guest != null)
        {
            inner?.Poll(state);
            return;
        }
        inner?.Poll(state);
        state.CaptureRaw(now);
        ListenToAds();
        ListenToPages();
        if (ride != null && framePending) WritePendingFrame();
        BeforeThisFrame();
        if (ride != null && RideIsOver()) Finish("result");
        if (ride != null) FollowAdCover();
        LeaveOutAdLayerPresses();
        LeaveOutAdLayerKeys();
        if (beginAtNextPoll)
        {
            beginAtNextPoll = false;
            Begin(beforeFirstFrame: true);
        }
        if (ride != null) HoldFrame();
        pressed |= ride != null && GameManager.Instance is { gamestate: GameManager.GameStateEnum.ingame };
        if (pressed) FollowPath();
        loadExpected = run.Scenes.HasPendingLoad;
    }

    void OnSceneLoaded(Scene scene)
    {
        bool inFrame = loadExpected;
        loadExpected = false;
        if (ride != null)
        {
            // the frame that applied the load belongs to the new scene, not to the ride that ends
            framePending = false;
            Finish(scene.name == GameManager.GameSceneName ? "restarted" : "left");
        }
        if (scene.name != GameManager.GameSceneName) return;
        if (inFrame)
        {
            Begin(beforeFirstFrame: false);
            HoldFrame();
        }
        else beginAtNextPoll = true;
    }

    /// <summary>True when <see cref="RideToWatch"/> has a ride (cheap: asked every frame).</summary>
    public bool hasRideToWatch => ride != null ? track != null && pressed : lastRide is { ended: "result" };

    /// <summary>
    /// The ride of the page that is up, to watch again: the one just written when it ended on its result page, or
    /// the one in progress (a crash page) as far as it has gone; null when there is none (never started, or its file
    /// could not be written).
    /// </summary>
    public RideRecording? RideToWatch()
    {
        if (ride != null && track != null) return pressed ? SoFar() : null;
        return lastRide is { ended: "result" } done ? Playable(done) : null;
    }

    // what the file holds, read back as a replay reads it
    static RideRecording Playable(RideRecording done) => RecordingFile.Decode(RecordingFile.Encode(done));

    RideRecording SoFar()
    {
        var now = ride!;
        var copy = new RideRecording
        {
            gameVersion = now.gameVersion, level = now.level, sceneSeed = now.sceneSeed, vehicle = now.vehicle, basket = now.basket,
            dev = now.dev, autopilot = now.autopilot, adLayer = now.adLayer, screenWidth = now.screenWidth, screenHeight = now.screenHeight,
            timeScale = now.timeScale, fixedBacklog = now.fixedBacklog, sceneBeforeFirstFrame = now.sceneBeforeFirstFrame,
            startedUtc = now.startedUtc, store = (System.Text.Json.Nodes.JsonObject)now.store.DeepClone(), ended = "watched",
            coins = GameManager.Instance?.collectedCash ?? 0, result = RideResult.Of(), track = track!.ToArray(), frameCount = track.frames,
        };
        if (levelFile(copy.level) is { } file)
        {
            copy.levelFile = file.file;
            copy.levelHash = file.hash;
        }
        return Playable(copy);
    }

    void Begin(bool beforeFirstFrame)
    {
        var ui = run.GetSystem<UISystem>();
        ride = new RideRecording
        {
            gameVersion = Velocart.Platform.Services.Application.version,
            sceneSeed = run.Scenes.activeScene.seed,
            vehicle = StaticVariables.IsCharSelected,
            basket = StaticVariables.CarrierIndex,
            dev = run.Input.devMode,
            autopilot = Velocart.Autopilot.Autopilot.enabledForRun,
            adLayer = AdManager.instance != null,
            screenWidth = (int)(ui?.screenSize.X ?? 540f),
            screenHeight = (int)(ui?.screenSize.Y ?? 960f),
            timeScale = run.Time.timeScale,
            fixedBacklog = run.Time.fixedBacklog,
            sceneBeforeFirstFrame = beforeFirstFrame,
            startedUtc = DateTime.UtcNow,
            store = StoreSnapshot.Take(run.Store),
            level = StaticVariables.CurrentLevel + 1,
        };
        track = new FrameTrack.Writer();
        lastRide = null;
        covered = false;
        FollowAdCover();
    }

    // the frame is written at the next poll, so what the ad layer answers during it goes with it
    void HoldFrame()
    {
        pendingDelta = run.Time.unscaledDeltaTime;
        held.CopyFrom(now);
        framePending = true;
    }

    void WritePendingFrame()
    {
        framePending = false;
        track!.Write(pendingDelta, held);
    }

    // what the frame held is copied when it is held, since the next poll overwrites the sources' state
    readonly RawInput held = new();

    // the ride ends when its result page is asked for (the page itself may wait for the ad layer)
    bool RideIsOver() => resultAsked;

    void ListenToPages()
    {
        var ui = UIManager.Instance;
        if (ui == heardPages) return;
        if (heardPages is { IsDestroyed: false }) heardPages.pageOpened -= OnPageOpened;
        heardPages = ui;
        if (ui != null) ui.pageOpened += OnPageOpened;
    }

    void OnPageOpened(IPage page)
    {
        if (ride != null && page is LevelComplete or LevelFail or GameOver or Velocart.Cargo.ChestRoom) resultAsked = true;
    }

    /// <summary>Ends the ride in progress and writes it; returns its file (null when no ride was going on or it could not be written).</summary>
    public string? Finish(string how)
    {
        if (ride == null || track == null) return null;
        if (framePending) WritePendingFrame();
        var done = ride;
        ride = null;
        resultAsked = false;
        bool started = pressed;
        pressed = false;
        done.ended = how;
        done.track = track.ToArray();
        done.frameCount = track.frames;
        track = null;
        var gm = GameManager.Instance;
        if (gm != null) done.level = gm.currentLevelNo;
        done.coins = gm?.collectedCash ?? 0;
        if (levelFile(done.level) is { } file)
        {
            done.levelFile = file.file;
            done.levelHash = file.hash;
        }
        done.result = RideResult.Of();
        if (done.frameCount == 0 || !started) return null; // a ride that was never started is no ride
        string? path = RecordingShelf.Save(folder, done);
        if (path != null)
        {
            lastWritten = path;
            lastRide = done;
            Log.Info($"replays: ride on level {done.level} recorded in {path} ({done.frameCount} frames, ended: {how})");
        }
        return path;
    }

    /// <summary>Before a crash report is written: the ride in progress is saved, and the report names it.</summary>
    public const string CrashLine = "ride recording: ";

    string? SaveForCrash() => Finish("crash") is { } path ? CrashLine + path : null;

    float pathClock;

    // the rider's place every tenth of a second of ride time: what a ghost of this ride follows
    void FollowPath()
    {
        if (ride == null || PlayerController.instance?.trackFollowerRef is not { } follower) return;
        if (ride.path.Count == 0) pathClock = 0f;
        else pathClock += run.Time.deltaTime;
        while (pathClock >= ride.path.Count * RideRecording.PathStep && ride.path.Count < MaxPath) ride.path.Add((float)follower.position);
    }

    const int MaxPath = 36_000; // an hour

    readonly AdLayerKeys adLayerKeys = new();

    // the back key closed the full-screen ad or a popup of the ad layer, the arrows and Enter moved through its
    // buttons: in a replay (no ad layer; the card goes at its recorded frame) they must not reach the game
    void LeaveOutAdLayerKeys()
    {
        if (!AdLayerKeys.AnyDown(now) && !adLayerKeys.keeping) return;
        var ui = run.GetSystem<UISystem>();
        bool inFront = covered || (ui?.HitAt(ui.screenSize * 0.5f) is { } hit && hit.scene != run.Scenes.activeScene);
        bool focused = ui?.focused is { } f && f.scene != run.Scenes.activeScene;
        adLayerKeys.Apply(now, inFront, focused, run.Input.rideKey);
    }

    void LeaveOutAdLayerPresses()
    {
        bool down = now.pointer || now.pointerTap;
        if (down && !pointerWas) adLayerPress = PressGoesToAdLayer();
        pointerWas = now.pointer;
        if (adLayerPress)
        {
            now.pointer = false;
            now.pointerTap = false;
        }
        if (!down) adLayerPress = false;
        for (int i = now.clicks.Count - 1; i >= 0; i--)
            if (run.Scenes.Find(now.clicks[i]) is { } clicked && clicked.scene != run.Scenes.activeScene) now.clicks.RemoveAt(i);
    }

    bool PressGoesToAdLayer() =>
        run.GetSystem<UISystem>()?.PressTargetAt(now.pointerPosition) is { } target && target.scene != run.Scenes.activeScene;

    void ListenToAds()
    {
        var ads = AdManager.instance;
        if (ads == heardAds) return;
        if (heardAds is { IsDestroyed: false }) heardAds.rewardAnswered -= OnRewardAnswered;
        heardAds = ads;
        adView = ads?.GetComponentInChildren<TestAdView>(includeInactive: true);
        if (ads != null) ads.rewardAnswered += OnRewardAnswered;
    }

    // the full-screen ad's card takes every press while it is up; a replay puts a card of its own there
    void FollowAdCover()
    {
        bool now = adView is { card.activeInHierarchy: true };
        if (now == covered) return;
        covered = now;
        track?.AddEvent(new RideEvent(RideEventKind.adCover, now ? 1 : 0));
    }

    // the window went to the background between two frames: the replay pauses before the same frame
    readonly List<RideEvent> beforeNextFrame = new(4);

    void OnApplicationPaused(bool paused)
    {
        if (ride != null) beforeNextFrame.Add(new RideEvent(RideEventKind.applicationPaused, paused ? 1 : 0));
    }

    void BeforeThisFrame()
    {
        if (beforeNextFrame.Count == 0) return;
        if (track != null)
            foreach (var e in beforeNextFrame) track.AddEvent(e);
        beforeNextFrame.Clear();
    }

    void OnRewardAnswered(bool rewarded)
    {
        if (ride != null) track?.AddEvent(new RideEvent(RideEventKind.rewardedVideo, rewarded ? 1 : 0));
    }

    public void Dispose()
    {
        Finish("quit");
        run.Scenes.SceneLoaded -= OnSceneLoaded;
        run.ApplicationPaused -= OnApplicationPaused;
        run.GetSystem<CrashNotes>()?.sources.Remove(SaveForCrash);
        if (heardAds is { IsDestroyed: false }) heardAds.rewardAnswered -= OnRewardAnswered;
        if (heardPages is { IsDestroyed: false }) heardPages.pageOpened -= OnPageOpened;
        if (run.Input.source == this) run.Input.source = inner;
    }
}
