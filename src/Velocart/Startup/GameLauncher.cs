using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Raylib;
using Velocart.Platform.Services;
using Velocart.Platform.UI;
using Velocart.Content.Levels;
using Velocart.Content.Pages;
using Velocart.Replays;

namespace Velocart.Startup;

/// <summary>Parses the command line, picks a host, registers the scenes and runs.</summary>
public static class GameLauncher
{
    public static int Run(string[] args) => Run(args, Console.Error);

    /// <summary>
    /// The same, with usage errors and the run's console lines written to <paramref name="console"/>; a tool that runs
    /// the game in-process may set up the run in <paramref name="prepare"/>, before its first scene.
    /// </summary>
    public static int Run(string[] args, TextWriter console, Action<Engine>? prepare = null)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.helpShown) return 0;
        if (parsed.options == null)
        {
            console.WriteLine($"velocart: {parsed.error}");
            console.WriteLine("Try 'velocart --help'.");
            return CommandLine.UsageError;
        }
        var options = parsed.options;
        if (options.levelsDir != null && !LevelSource.Validate(options.levelsDir, console)) return CommandLine.UsageError;
        // both are read while the command line is checked and the window opens
        if (options.levelsDir == null) LevelSource.ReadBundledAhead();
        if (!options.reminders) Velocart.Platform.Storage.SqliteSettingsStore.WarmUp();
        int levelCount = options.level == null ? 0 : LevelSource.Read(options.levelsDir).levels.Count;
        if (options.level is int wanted && levelCount > 0 && wanted > levelCount)
        {
            console.WriteLine($"velocart: --level {wanted}: there are {levelCount} levels");
            return CommandLine.UsageError;
        }
        if (options.replayPath != null) return ReplayRun.Run(options, console);
        var folders = DataFolder.Folders(options.host.dataDir);
        string dataDir = folders.data!;
        if (options.reminders) return RunReminders(folders, options, console);
        if (OwnFiles.CheckOutputs(folders, options.host) is { } clash)
        {
            console.WriteLine($"velocart: {clash}");
            return CommandLine.UsageError;
        }
        // a script is read and checked before anything opens: its screenshots are outputs too
        List<ScriptInput.Command>? script = null;
        if (options.host.scriptPath is { } scriptPath)
        {
            try { script = ScriptInput.Read(scriptPath); }
            catch (FormatException e)
            {
                console.WriteLine($"velocart: {e.Message}");
                return CommandLine.UsageError;
            }
            if (OwnFiles.CheckScript(folders, scriptPath, script) is { } shotClash)
            {
                console.WriteLine($"velocart: {shotClash}");
                return CommandLine.UsageError;
            }
        }
        DisplayCheck? display = null;
        if (!options.host.headless && DisplayCheck.Problem(out display) is { } missing)
        {
            console.WriteLine($"velocart: {missing}; start with --headless to run without a window");
            return 1;
        }
        using var heldDisplay = display; // until the window has closed
        bool onDisk = DataFolder.TryMake(dataDir, out string cannotMake);
        bool writable = onDisk && DataFolder.CanWrite(dataDir);
        using var scratch = writable ? null : new ScratchFolder();
        if (!onDisk)
        {
            // progress in memory, the log on the console; caches and analytics in a folder of this run only
            console.WriteLine($"velocart: the data folder '{dataDir}' cannot be made ({cannotMake}): this run plays with its progress in memory, and it is lost when the game ends");
            folders = new RunFolders { cache = scratch?.path, documents = folders.documents };
            if (scratch?.path is { } runOnly) options = options with { host = options.host with { dataDir = runOnly } };
        }
        else if (!writable)
        {
            // the store reads the progress there and says, once, that this run's changes stay in memory;
            // what would be written beside it goes to a folder of this run, or nowhere
            folders = folders with
            {
                cache = folders.cache == dataDir ? scratch?.path : folders.cache,
                log = folders.log == dataDir ? null : folders.log,
            };
        }
        string runFolder = onDisk ? dataDir : scratch?.path ?? dataDir;
        DataFolderLock? folderLock = null;
        if (onDisk && DataFolderLock.TryTake(dataDir, out folderLock, out _) == DataFolderLock.Outcome.taken)
        {
            console.WriteLine($"velocart: {AlreadyRunning(dataDir)}");
            // a player who started the game from a menu sees no terminal: the window says it too
            if (!options.host.headless) MessageWindow.Show(options.host, console, AlreadyRunningTitle, AlreadyRunningInWindow(dataDir), script);
            return 1;
        }
        using var heldLock = folderLock;
        var crashHook = Velocart.Platform.Analytics.CrashReport.Install(runFolder);
        try
        {
            var reminders = new ReminderHandOver(runFolder, options.reminderClockScale);
            return options.host.headless ? RunHeadless(options, folders, console, prepare, reminders, script) : RunWindow(options, folders, console, prepare, reminders, script);
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return CommandLine.UsageError;
        }
        finally
        {
            Velocart.Platform.Analytics.CrashReport.Uninstall(crashHook);
        }
    }

    /// <summary>The reminder process: a run that never steps, there for its log.</summary>
    static int RunReminders(RunFolders folders, LaunchOptions options, TextWriter console)
    {
        using var run = new Engine(options.host with { headless = true }, new Velocart.Platform.Storage.MemorySettingsStore(), new RunFolders { log = folders.log }, console);
        string icon = Path.Combine(AppContext.BaseDirectory, "Assets", "images", "logo", Velocart.Content.Social.SocialLayerBuilder.LogoFile);
        return new ReminderRunner(folders.data!, options.reminderClockScale).Run(Velocart.Platform.Services.Application.productName, icon);
    }

    public const string AlreadyRunningTitle = "VELOCART IS ALREADY RUNNING";

    public static string AlreadyRunningInWindow(string dataDir) =>
        $"Only one copy of the game can use the data folder {dataDir} at a time. " +
        "Close the other copy first, or start this one with --data-dir and another folder.";

    public static string AlreadyRunning(string dataDir) =>
        $"the game is already running on the data folder '{dataDir}'; only one copy can use it at a time. " +
        "Close the other copy, or start this one with --data-dir and another folder.";

    static int RunHeadless(LaunchOptions options, RunFolders folders, TextWriter console, Action<Engine>? prepare, ReminderHandOver reminders, List<ScriptInput.Command>? script)
    {
        using var host = new HeadlessHost(options.host, folders: folders, console: console);
        return Ride(host.engine, options, host.Run, prepare, reminders, script);
    }

    static int RunWindow(LaunchOptions options, RunFolders folders, TextWriter console, Action<Engine>? prepare, ReminderHandOver reminders, List<ScriptInput.Command>? script)
    {
        using var host = new RaylibHost(options.host with { iconPath = BundledPictures.PathOf(BundledPictures.WindowIcon) }, folders, console);
        if (!host.Open()) return 1;
        host.engine.GetOrAddSystem<NotificationSystem>().handOver = reminders;
        return Ride(host.engine, options, host.Run, prepare, reminders, script);
    }

    static int Ride(Engine engine, LaunchOptions options, Func<int> run, Action<Engine>? prepare, ReminderHandOver reminders, List<ScriptInput.Command>? script)
    {
        // the run's last writes (the window's placement among them) reach the disk first: only then is the
        // list the reminder process reads there
        engine.StoreClosed += reminders.StartIfWanted;
        try
        {
            reminders.StopRunning();
            using var signals = new QuitSignals(engine);
            prepare?.Invoke(engine);
            AttachScript(engine, options, script);
            using var recorder = AttachRecorder(engine, options);
            using var rides = AttachRides(engine);
            engine.AddSystem(new ReplayWatch(rides, new ReplayStage(options.levelsDir)));
            GameSetup.Install(engine, options);
            run();
            recorder?.Close();
            rides.Finish("quit");
            WriteReport(engine, options, rides);
            return 0;
        }
        catch (FormatException e)
        {
            // said in the run's log, which ends with the run
            Log.Error(e.Message);
            return CommandLine.UsageError;
        }
    }

    static void WriteReport(Engine engine, LaunchOptions options, RideRecorder rides)
    {
        if (options.host.reportPath != null) RunReport.Write(engine, options.host.reportPath, r => r["lastRecording"] = rides.lastWritten);
    }

    // every ride goes to replays/ beside the settings (the run's own folder when the data folder could not be made)
    static RideRecorder AttachRides(Engine engine)
    {
        string folder = RecordingShelf.FolderIn(engine.Folders.data ?? engine.Options.dataDir ?? DataFolder.Resolve(null));
        return RideRecorder.Attach(engine, folder, level => LevelFingerprint.Of(LevelSource.levels, LevelSource.folder, level));
    }

    // the mix goes to the file beside whatever device plays it
    static AudioRecorder? AttachRecorder(Engine engine, LaunchOptions options)
    {
        // Null means no recording was asked for; the callers' using and ?. accept that.
        if (options.host.audioOutPath is not { } path) return null;
        var audio = engine.GetOrAddSystem<AudioSystem>();
        AudioRecorder recorder;
        // The recorder is built around the current device and then takes its place. File and
        // access errors become a FormatException, which Run maps to a usage error; others pass
        // through.
        try { recorder = new AudioRecorder(audio.Device, path, () => engine.Time.unscaledTime); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"--audio-out: cannot write '{path}': {e.Message}");
        }
        audio.SetDevice(recorder);
        Log.Info($"sound of the run goes to {Path.GetFullPath(path)}");
        return recorder;
    }

    static void AttachScript(Engine engine, LaunchOptions options, List<ScriptInput.Command>? commands)
    {
        if (options.host.scriptPath == null || commands == null) return;
        // the script's clock runs on while a watched replay is shown, and its clicks go to what is shown
        var script = ScriptInput.Loaded(options.host.scriptPath, commands, () => engine.Time.unscaledTime + engine.guestSeconds,
            name => engine.shown.GetSystem<UISystem>()?.TakesClicks(name) == true);
        script.inner = engine.Input.source;
        engine.Input.source = script;
    }
}
