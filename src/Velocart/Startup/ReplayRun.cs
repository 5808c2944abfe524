using Velocart.Content.Levels;
using Velocart.Content.Scenes;
using Velocart.Content.Pages;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Raylib;
using Velocart.Platform.UI;
using Velocart.Replays;

namespace Velocart.Startup;

/// <summary>
/// --replay FILE: plays a ride recording headless or in the window, frame by frame as it was recorded, with the
/// progress it started from in a store of its own (the player's store, the ad layer and rewards are never
/// touched). A file that cannot be played as it was made is refused with the reason and exit code 2.
/// </summary>
public static class ReplayRun
{
    public static int Run(LaunchOptions options, TextWriter console)
    {
        string path = options.replayPath!;
        RideRecording ride;
        Velocart.Platform.Storage.MemorySettingsStore store;
        try
        {
            ride = RecordingFile.Load(path);
            CheckLevel(ride, options.levelsDir);
            store = StoreSnapshot.Restore(ride.store);
        }
        catch (RecordingRefused refused)
        {
            console.WriteLine($"velocart: --replay {path}: refused: {refused.Message}");
            return CommandLine.UsageError;
        }
        if (ride.gameVersion != Velocart.Platform.Services.Application.version)
            console.WriteLine($"velocart: --replay {path}: recorded with version {ride.gameVersion}, playing with {Velocart.Platform.Services.Application.version}");
        var host = options.host with
        {
            seed = EngineSeedFor(ride.sceneSeed),
            autoplay = ride.autopilot,
            dev = ride.dev,
            frames = 0,
            scriptPath = null,
            windowWidth = ride.screenWidth,
            windowHeight = ride.screenHeight,
            windowSizeGiven = true,
        };
        var folders = new RunFolders();
        return host.headless ? Headless(ride, options, host, store, folders, console) : Window(ride, options, host, store, folders, console);
    }

    static int Headless(RideRecording ride, LaunchOptions options, HostOptions host, Velocart.Platform.Storage.MemorySettingsStore store, RunFolders folders, TextWriter console)
    {
        using var run = new HeadlessHost(host, store, folders, console);
        var input = Prepare(run.engine, ride, options);
        while (!run.engine.QuitRequested) run.engine.Step(input.NextFrame());
        Finish(run.engine, ride, options);
        return 0;
    }

    static int Window(RideRecording ride, LaunchOptions options, HostOptions host, Velocart.Platform.Storage.MemorySettingsStore store, RunFolders folders, TextWriter console)
    {
        if (DisplayCheck.Problem(out var display) is { } missing)
        {
            console.WriteLine($"velocart: {missing}; start with --headless to replay without a window");
            return 1;
        }
        using var heldDisplay = display; // until the window has closed
        using var run = new RaylibHost(host with { iconPath = BundledPictures.PathOf(BundledPictures.WindowIcon) }, folders with { cache = DataFolder.Folders(options.host.dataDir).cache }, console, store);
        if (!run.Open()) return 1;
        var input = Prepare(run.engine, ride, options);
        run.frameDelta = input.NextFrame;
        run.Run();
        Finish(run.engine, ride, options);
        return 0;
    }

    static ReplayInput Prepare(Engine engine, RideRecording ride, LaunchOptions options)
    {
        engine.AddSystem(ReplayWatch.InReplay());
        var input = Prepare(engine, ride, options.levelsDir);
        Start(engine, ride);
        return input;
    }

    /// <summary>Sets <paramref name="engine"/> up to play <paramref name="ride"/>: the game's scenes and levels, the ride's settings, its input.</summary>
    public static ReplayInput Prepare(Engine engine, RideRecording ride, string? levelsDir)
    {
        StartUpScene.Register(engine);
        MenuScene.Register(engine);
        InGameScene.Register(engine);
        LevelSource.Use(engine, levelsDir);
        Velocart.Autopilot.Autopilot.enabledForRun = ride.autopilot;
        engine.Input.devMode = ride.dev;
        engine.Input.rideKey = GameSettings.rideKey; // from the progress the ride started with
        if (ride.adLayer) engine.AddSystem(new ReplayRewards());
        engine.GetOrAddSystem<UISystem>().screenSize = new System.Numerics.Vector2(ride.screenWidth, ride.screenHeight);
        engine.Time.timeScale = ride.timeScale;
        var input = new ReplayInput(ride, engine) { inner = engine.Input.source, adCover = ride.adLayer ? Velocart.Content.Ads.AdCoverBuilder.Build() : null };
        engine.Input.source = input;
        StaticVariables.CurrentLevel = ride.level - 1;
        return input;
    }

    /// <summary>Opens the ride's scene as the ride did.</summary>
    public static void Start(Engine engine, RideRecording ride)
    {
        if (ride.sceneBeforeFirstFrame) engine.Scenes.LoadSceneNow(InGameScene.BuildIndex);
        else engine.Scenes.LoadScene(InGameScene.BuildIndex);
        Log.Info($"replaying a ride on level {ride.level} ({ride.frameCount} frames, ended: {ride.ended})");
    }

    static void Finish(Engine engine, RideRecording ride, LaunchOptions options)
    {
        if (options.host.reportPath is { } report) RunReport.Write(engine, report, r => r["replayOf"] = Path.GetFullPath(options.replayPath!));
        engine.Shutdown();
    }

    /// <summary>The level file must be the one the ride was played on.</summary>
    static void CheckLevel(RideRecording ride, string? levelsDir)
    {
        var set = LevelSource.Read(levelsDir);
        string folder = string.IsNullOrWhiteSpace(levelsDir) ? LevelSource.BundledFolder : Path.GetFullPath(levelsDir);
        if (LevelFingerprint.Of(set.levels, folder, ride.level) is not { } now)
            throw new RecordingRefused($"it was recorded on level {ride.level}, and this level set has {set.levels.Count} levels");
        if (now.file != ride.levelFile || now.hash != ride.levelHash)
            throw new RecordingRefused($"level {ride.level} has changed since it was recorded (its file '{now.file}' is not the one the ride was played on)");
    }

    /// <summary>
    /// The run's seed that gives the first scene load the ride scene's seed: a scene's seed is the run's times 31
    /// plus its load number, and 31 has an inverse modulo 2^32.
    /// </summary>
    public static int EngineSeedFor(int sceneSeed, int loadNumber = 1)
    {
        uint inverse = 31;
        for (int i = 0; i < 5; i++) inverse *= 2 - 31 * inverse;
        return unchecked((int)((uint)(sceneSeed - loadNumber) * inverse));
    }
}
