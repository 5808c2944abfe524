/*
 * Turns the argument array into LaunchOptions with System.CommandLine, then checks what the
 * library is not told about: ranges, existing files and folders, web addresses, the window size
 * and the quality name. Syntax errors found by the library are joined into one message, while the
 * later checks run in order and stop at the first failure. The answer comes back as a Result,
 * which GameLauncher reads before it opens anything.
 */
using System.CommandLine;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Services;

namespace Velocart.Startup;

/// <summary>Parses the command line; a bad option or value is an error message, never a crash.</summary>
public static class CommandLine
{
    /// <summary>
    /// What GameLauncher.Run returns for a command line it refuses, and also for unusable level
    /// files, clashing outputs and format errors; a missing display gives 1 instead.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>What --version prints.</summary>
    public static string VersionLine => $"{Velocart.Platform.Services.Application.productName} {Velocart.Platform.Services.Application.version}";

    /// <summary>
    /// Takes one of three shapes: options alone, an error alone, or helpShown with the other two
    /// null. Test helpShown before options, because help and version also leave options null
    /// without being failures.
    /// </summary>
    public sealed record Result(LaunchOptions? options, string? error, bool helpShown);

    /// <summary>
    /// Each option is a local that serves twice, as an entry of the root command and as the key its
    /// value is read with. A new option therefore needs its declaration, its place in the root list
    /// and a GetValue further down.
    /// </summary>
    public static Result Parse(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "no window and no audio device; fixed steps of 1/60 s" };
        var frames = new Option<int>("--frames") { Description = "quit after N frames" };
        var dataDir = new Option<string?>("--data-dir") { Description = "folder of the settings store and the log" };
        var script = new Option<string?>("--script") { Description = "scripted input, one command a line" };
        var screenshot = new Option<string?>("--screenshot") { Description = "save a screenshot of the last frame" };
        // Nullable, so that a missing --level (null) stays apart from --level 0, which is refused
        // below.
        var level = new Option<int?>("--level") { Description = "start the game scene at level N" };
        var levels = new Option<string?>("--levels") { Description = "play the level files of DIR" };
        var seed = new Option<int>("--seed") { Description = "seed of the random source" };
        var autoplay = new Option<bool>("--autoplay") { Description = "the autopilot rides and taps through the pages" };
        var offline = new Option<bool>("--offline") { Description = "behave as if no network were reachable" };
        var dev = new Option<bool>("--dev") { Description = "development keys and debug overlays" };
        var report = new Option<string?>("--report") { Description = "write a JSON summary of the state at exit" };
        var configUrl = new Option<string?>("--config-url") { Description = "address of the ad configuration document" };
        var menuAdUrl = new Option<string?>("--menu-ad-url") { Description = "address of the menu-ad server (the document's path is added)" };
        var ads = new Option<string?>("--ads") { Description = "how the simulated ad networks behave (JSON: fill, latency, answer per network)" };
        var analyticsUrl = new Option<string?>("--analytics-url") { Description = "collector that analytics events are also posted to" };
        var window = new Option<string?>("--window") { Description = "window size WIDTHxHEIGHT (default: the last run's, else 540x960)" };
        var quality = new Option<string?>("--quality") { Description = "drawing quality: auto (the default: a lower 3D resolution while frames run late), full or fast; not stored" };
        var audioOut = new Option<string?>("--audio-out") { Description = "write the mixed sound of the run as a WAV file" };
        var replay = new Option<string?>("--replay") { Description = "play a ride recording (from replays/ in the data folder) frame by frame" };
        // the game starts itself with these when it closes with reminders pending
        var reminders = new Option<bool>(ReminderHandOver.RunnerOption) { Description = "post the pending reminders when due, then exit", Hidden = true };
        // Hidden keeps the option out of the help text; it is parsed like the others.
        var reminderClock = new Option<double?>(ReminderHandOver.ClockScaleOption) { Description = "run the reminders' clock this many times faster", Hidden = true };

        var root = new RootCommand("Velocart: hold to ride, release to brake, deliver the goods.")
        {
            headless, frames, dataDir, script, screenshot, level, levels, seed, autoplay, offline, dev, report, configUrl, menuAdUrl, ads, analyticsUrl,
            window, quality, audioOut, replay, reminders, reminderClock,
        };

        // the version goes out whatever else the line asks, as launchers and bug reports expect
        if (args.Contains("--version"))
        {
            Console.Out.WriteLine(VersionLine);
            // helpShown stands for the version too: the launcher sees it and returns 0 without
            // starting the game.
            return new Result(null, null, true);
        }
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
            return new Result(null, string.Join(Environment.NewLine, parsed.Errors.Select(e => e.Message)), false);
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            // The library prints the help text itself; the raw arguments are searched only to know
            // that this run ends here.
            parsed.Invoke();
            return new Result(null, null, true);
        }

        // A missing --frames reads as 0, the same as an explicit 0, so only negative numbers are
        // turned away.
        int frameCount = parsed.GetValue(frames);
        if (frameCount < 0) return Fail("--frames must be 0 or more");
        int? levelNumber = parsed.GetValue(level);
        // The pattern is false for null, so leaving the option out passes. The upper limit is
        // checked by the launcher, which knows how many levels there are.
        if (levelNumber is < 1) return Fail("--level must be 1 or more");
        string? scriptPath = parsed.GetValue(script);
        // Only the file's presence is checked here; the launcher reads the commands later and
        // reports a malformed script itself.
        if (scriptPath != null && !File.Exists(scriptPath)) return Fail($"--script: no such file '{scriptPath}'");
        string? replayPath = parsed.GetValue(replay);
        if (replayPath != null && !File.Exists(replayPath)) return Fail($"--replay: no such file '{replayPath}'");
        string? levelsDir = parsed.GetValue(levels);
        if (levelsDir != null && !Directory.Exists(levelsDir)) return Fail($"--levels: no such folder '{levelsDir}'");
        Velocart.Platform.Ads.AdNetworkSettings? adNetworks = null;
        if (parsed.GetValue(ads) is { } adsPath)
        {
            if (!File.Exists(adsPath)) return Fail($"--ads: no such file '{adsPath}'");
            // The settings are loaded during parsing, so a bad document ends the run with its
            // reason before a window opens. Without --ads, adNetworks stays null.
            if (!Velocart.Platform.Ads.AdNetworkSettings.TryLoad(adsPath, out var loaded, out string adsError)) return Fail($"--ads: {adsError}");
            adNetworks = loaded;
        }
        // The names travel with the values so that the message points at the option at fault; an
        // option left out is null and skipped.
        foreach (var (name, value) in new[] { ("--config-url", parsed.GetValue(configUrl)), ("--menu-ad-url", parsed.GetValue(menuAdUrl)),
                     ("--analytics-url", parsed.GetValue(analyticsUrl)) })
            if (value != null && !IsWebAddress(value)) return Fail($"{name}: '{value}' is not an http or https address");

        double clockScale = parsed.GetValue(reminderClock) ?? 1.0;
        // The finite test is needed for NaN, which would slip through both comparisons since each
        // is false for it. Accepted values lie above 0 and up to 1e7; a missing option gives 1,
        // the normal speed.
        if (!double.IsFinite(clockScale) || clockScale <= 0 || clockScale > 1e7) return Fail($"{ReminderHandOver.ClockScaleOption} must be a number above 0");

        string? windowText = parsed.GetValue(window);
        // This size stands when --window is absent; windowSizeGiven is then false, which tells the
        // host that nobody asked for it.
        var size = (w: 540, h: 960);
        if (windowText != null && !TryParseSize(windowText, out size)) return Fail($"--window: '{windowText}' is not WIDTHxHEIGHT (each 200 to 8192)");
        string? qualityText = parsed.GetValue(quality);
        // Null means no quality was named, which the host can tell from an explicit auto.
        RenderQuality? chosenQuality = null;
        if (qualityText != null)
        {
            if (!RenderQualities.TryParse(qualityText, out var q)) return Fail($"--quality: '{qualityText}' is not auto, full or fast");
            chosenQuality = q;
        }

        var host = new HostOptions
        {
            headless = parsed.GetValue(headless),
            frames = frameCount,
            dataDir = parsed.GetValue(dataDir),
            scriptPath = scriptPath,
            screenshotPath = parsed.GetValue(screenshot),
            seed = parsed.GetValue(seed),
            dev = parsed.GetValue(dev),
            reportPath = parsed.GetValue(report),
            offline = parsed.GetValue(offline),
            autoplay = parsed.GetValue(autoplay),
            windowWidth = size.w,
            windowHeight = size.h,
            windowSizeGiven = windowText != null,
            quality = chosenQuality,
            audioOutPath = parsed.GetValue(audioOut),
        };
        // Wraps the host's settings with those the game itself acts on. No option governs adLayer:
        // it is on for a run parsed here.
        return new Result(new LaunchOptions
        {
            host = host,
            level = levelNumber,
            levelsDir = levelsDir,
            configUrl = parsed.GetValue(configUrl),
            menuAdUrl = parsed.GetValue(menuAdUrl),
            adLayer = true,
            adNetworks = adNetworks,
            analyticsUrl = parsed.GetValue(analyticsUrl),
            reminders = parsed.GetValue(reminders),
            reminderClockScale = clockScale,
            replayPath = replayPath,
        }, null, false);
    }

    /// <summary>
    /// On failure size is left at zero by zero, so it may be used only after a true result.
    /// </summary>
    static bool TryParseSize(string text, out (int w, int h) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // "800x600" gives two parts and passes; "800" gives one and "800x600x2" three, and both
        // fail. Spaces around a number are allowed by int.TryParse, so "800 x 600" passes too.
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h)) return false;
        // Both ends are included: 200 and 8192 pass, 199 and 8193 do not.
        if (w < 200 || h < 200 || w > 8192 || h > 8192) return false;
        size = (w, h);
        return true;
    }

    static Result Fail(string message) => new(null, message, false);

    static bool IsWebAddress(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
