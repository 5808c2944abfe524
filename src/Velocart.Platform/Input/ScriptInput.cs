using System.Globalization;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Input;

/// <summary>
/// Scripted input, one command a line: <c>at SECONDS press</c>, <c>release</c>, <c>key NAME</c>,
/// <c>click OBJECTNAME</c>, <c>screenshot FILE</c>, <c>quit</c>, <c>wait OBJECTNAME</c>. A line without "at" runs at
/// the time of the line before. Times are seconds of the game's unscaled clock since the start, or since the last
/// wait was met: <c>wait</c> holds the lines after it until the named object takes clicks (its page is open), so a
/// script does not guess how long a busy machine takes to get there. '#' starts a comment.
/// </summary>
public sealed class ScriptInput : IInputSource
{
    /// <param name="part">how many waits come before the line: its time counts from the last of them</param>
    public readonly record struct Command(double time, string verb, string argument, int line, int part = 0);

    /// <summary>Largest script read; a real one is a few hundred lines.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>Seconds a wait holds at most; then it is logged as an error and the script goes on.</summary>
    public const double WaitCeiling = 120;

    readonly List<Command> commands;
    readonly Func<double> clock;
    readonly Func<string, bool>? takesClicks;
    int next;
    double partStart;
    double waitingSince = double.NaN;

    /// <summary>Another source (the window) polled first, so a script can run beside a live player.</summary>
    public IInputSource? inner;

    /// <param name="takesClicks">whether an object of that name would take a click now (what <c>wait</c> waits for)</param>
    public ScriptInput(IReadOnlyList<Command> commands, Func<double> clock, Func<string, bool>? takesClicks = null)
    {
        // a wait comes after the lines before it, whatever their times
        this.commands = commands.OrderBy(c => c.part).ThenBy(c => c.verb == "wait").ThenBy(c => c.time).ThenBy(c => c.line).ToList();
        this.clock = clock;
        this.takesClicks = takesClicks;
    }

    public bool IsFinished => next >= commands.Count;

    public void Poll(InputState state)
    {
        inner?.Poll(state);
        double now = clock();
        while (next < commands.Count && commands[next].time <= now - partStart + 1e-9)
        {
            var c = commands[next];
            if (c.verb == "wait")
            {
                if (!Met(c, now)) break;
                partStart = now;
            }
            else Apply(state, c);
            next++;
        }
    }

    bool Met(Command wait, double now)
    {
        if (takesClicks == null)
        {
            Log.Error($"script line {wait.line}: this run cannot wait for objects; going on");
            return true;
        }
        if (takesClicks(wait.argument))
        {
            waitingSince = double.NaN;
            return true;
        }
        if (double.IsNaN(waitingSince)) waitingSince = now;
        if (now - waitingSince < WaitCeiling) return false;
        Log.Error($"script line {wait.line}: '{wait.argument}' took no clicks within {WaitCeiling:0} s; going on");
        waitingSince = double.NaN;
        return true;
    }

    static void Apply(InputState state, Command c)
    {
        switch (c.verb)
        {
            case "press": state.SetVirtualPress(true); break;
            case "release": state.SetVirtualPress(false); break;
            case "key":
                if (KeyNames.TryParse(c.argument, out var k)) state.TapKey(k);
                break;
            case "click": state.pendingClicks.Enqueue(c.argument); break;
            default: state.hostCommands.Enqueue(new HostCommand(c.verb, c.argument)); break;
        }
    }

    /// <summary>Reads a script; a bad line is an error naming the line.</summary>
    public static List<Command> Parse(string text, string sourceName)
    {
        var list = new List<Command>();
        double time = 0;
        int part = 0;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            int w = 0;
            if (words[0].Equals("at", StringComparison.OrdinalIgnoreCase))
            {
                if (words.Length < 3 || !double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out time))
                    throw new FormatException($"{sourceName}:{i + 1}: expected 'at SECONDS COMMAND'");
                // NaN would sort before every other time and hold back the rest of the script
                if (!double.IsFinite(time) || time < 0)
                    throw new FormatException($"{sourceName}:{i + 1}: the time must be a finite number of seconds, 0 or more");
                w = 2;
            }
            string verb = words[w].ToLowerInvariant();
            string arg = string.Join(' ', words, w + 1, words.Length - w - 1);
            string? problem = verb switch
            {
                "press" or "release" or "quit" => arg.Length == 0 ? null : $"'{verb}' takes no argument",
                "key" => KeyNames.TryParse(arg, out _) ? null : $"unknown key '{arg}'",
                "click" => arg.Length > 0 ? null : "'click' needs an object name",
                "wait" => arg.Length > 0 ? null : "'wait' needs an object name",
                "screenshot" => arg.Length > 0 ? null : "'screenshot' needs a file name",
                _ => $"unknown command '{verb}'",
            };
            if (problem != null) throw new FormatException($"{sourceName}:{i + 1}: {problem}");
            list.Add(new Command(time, verb, arg, i + 1, part));
            if (verb == "wait")
            {
                part++;
                time = 0;
            }
        }
        return list;
    }

    /// <summary>Reads and parses a script file; a file that cannot be read or a bad line is an error.</summary>
    public static List<Command> Read(string path)
    {
        string? text = TextFileReader.Read(path, MaxBytes, out string problem);
        if (text == null) throw new FormatException($"cannot read script '{path}': {problem}");
        return Parse(text, Path.GetFileName(path));
    }

    public static ScriptInput Load(string path, Func<double> clock, Func<string, bool>? takesClicks = null) =>
        Loaded(path, Read(path), clock, takesClicks);

    /// <summary>A script read before (checked at start-up), set to run.</summary>
    public static ScriptInput Loaded(string path, IReadOnlyList<Command> commands, Func<double> clock, Func<string, bool>? takesClicks = null)
    {
        Log.Info($"script '{path}' loaded");
        return new ScriptInput(commands, clock, takesClicks);
    }
}
