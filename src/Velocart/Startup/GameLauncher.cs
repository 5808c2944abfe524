using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Raylib;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Content.Levels;
using Velocart.Content.Pages;

namespace Velocart.Startup;

/// <summary>Parses the command line, picks a host, registers the scenes and runs.</summary>
public static class GameLauncher
{
    public static int Run(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.helpShown) return 0;
        if (parsed.options == null)
        {
            Console.Error.WriteLine($"velocart: {parsed.error}");
            Console.Error.WriteLine("Try 'velocart --help'.");
            return CommandLine.UsageError;
        }
        var options = parsed.options;
        Velocart.Platform.Services.Application.offline = options.host.offline;
        LevelSource.Use(options.levelsDir);
        if (options.levelsDir != null && !LevelSource.Validate(Console.Error)) return CommandLine.UsageError;
        if (options.level is int wanted && LevelSource.levels.Count > 0 && wanted > LevelSource.levels.Count)
        {
            Console.Error.WriteLine($"velocart: --level {wanted}: there are {LevelSource.levels.Count} levels");
            return CommandLine.UsageError;
        }
        string dataDir = DataFolder.Resolve(options.host.dataDir);
        if (options.reminders) return RunReminders(dataDir, options);
        if (OwnFiles.CheckOutputs(dataDir, options.host) is { } clash)
        {
            Console.Error.WriteLine($"velocart: {clash}");
            return CommandLine.UsageError;
        }
        if (DataFolderLock.TryTake(dataDir, out var folderLock, out _) == DataFolderLock.Outcome.taken)
        {
            Console.Error.WriteLine($"velocart: {AlreadyRunning(dataDir)}");
            return 1;
        }
        using var heldLock = folderLock;
        Log.ClearErrors();
        Log.OpenFile(dataDir);
        var reminders = new ReminderHandOver(dataDir, options.reminderClockScale);
        reminders.StopRunning();
        var crashHook = Velocart.Platform.Analytics.CrashReport.Install(dataDir);
        var settings = SqliteSettingsStore.Open(dataDir);
        PlayerPrefs.store = settings;
        try
        {
            return options.host.headless ? RunHeadless(options) : RunWindow(options, dataDir, reminders);
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return CommandLine.UsageError;
        }
        finally
        {
            Velocart.Platform.Analytics.CrashReport.Uninstall(crashHook);
            settings.Dispose();
            // only now is the list the reminder process reads on disk
            reminders.StartIfWanted();
            Log.CloseFile();
        }
    }

    static int RunReminders(string dataDir, LaunchOptions options)
    {
        Log.OpenFile(dataDir);
        try
        {
            string icon = Path.Combine(AppContext.BaseDirectory, "Assets", "images", "logo", Velocart.Content.Social.SocialLayerBuilder.LogoFile);
            return new ReminderRunner(dataDir, options.reminderClockScale).Run(Velocart.Platform.Services.Application.productName, icon);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    public static string AlreadyRunning(string dataDir) =>
        $"the game is already running on the data folder '{dataDir}'; only one copy can use it at a time. " +
        "Close the other copy, or start this one with --data-dir and another folder.";

    static int RunHeadless(LaunchOptions options)
    {
        using var host = new HeadlessHost(options.host);
        using var signals = new QuitSignals(host.engine);
        AttachScript(host.engine, options);
        using var recorder = AttachRecorder(host.engine, options);
        GameSetup.Install(host.engine, options);
        host.Run();
        recorder?.Close();
        WriteReport(host.engine, options);
        return 0;
    }

    static void WriteReport(Engine engine, LaunchOptions options)
    {
        if (options.host.reportPath != null) RunReport.Write(engine, options.host.reportPath);
    }

    static int RunWindow(LaunchOptions options, string dataDir, ReminderHandOver reminders)
    {
        // the font's atlas is kept in the data folder
        using var host = new RaylibHost(options.host with { dataDir = dataDir, iconPath = BundledPictures.PathOf(BundledPictures.WindowIcon) });
        if (!host.Open()) return 1;
        using var signals = new QuitSignals(host.engine);
        AttachScript(host.engine, options);
        using var recorder = AttachRecorder(host.engine, options);
        GameSetup.Install(host.engine, options);
        host.engine.GetOrAddSystem<NotificationSystem>().handOver = reminders;
        host.Run();
        recorder?.Close();
        WriteReport(host.engine, options);
        return 0;
    }

    // the mix goes to the file beside whatever device plays it
    static AudioRecorder? AttachRecorder(Engine engine, LaunchOptions options)
    {
        if (options.host.audioOutPath is not { } path) return null;
        var audio = engine.GetOrAddSystem<AudioSystem>();
        AudioRecorder recorder;
        try { recorder = new AudioRecorder(audio.Device, path, () => engine.Time.unscaledTime); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"--audio-out: cannot write '{path}': {e.Message}");
        }
        audio.SetDevice(recorder);
        Log.Info($"sound of the run goes to {Path.GetFullPath(path)}");
        return recorder;
    }

    static void AttachScript(Engine engine, LaunchOptions options)
    {
        if (options.host.scriptPath == null) return;
        var script = ScriptInput.Load(options.host.scriptPath, () => engine.Time.unscaledTime);
        script.inner = engine.Input.source;
        engine.Input.source = script;
    }
}
