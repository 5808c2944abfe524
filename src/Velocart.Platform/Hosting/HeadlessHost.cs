using Velocart.Platform.Input;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Hosting;

/// <summary>
/// Runs the engine with no window and no audio device, in fixed frames of 1/60 s. Tests step it
/// frame by frame and press, release or click by hand; the command line feeds it a script.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public Engine engine { get; }
    public HostOptions options { get; }

    /// <summary>A run with no window; the store, folders and console are the engine's (see <see cref="Engine"/>).</summary>
    public HeadlessHost(HostOptions? options = null, ISettingsStore? store = null, RunFolders? folders = null, TextWriter? console = null)
    {
        this.options = (options ?? new HostOptions()) with { headless = true };
        engine = new Engine(this.options, store, folders, console);
        engine.Input.devMode = this.options.dev;
    }

    public int frame => engine.Time.frameCount;

    public void Step() => engine.Step(FrameSeconds);

    public void StepFrames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Steps frames for a number of seconds of real time.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // like the window's, the hand's input goes to the run that is shown (a guest run while there is one)
    public void Press() => engine.shown.Input.SetVirtualPress(true);
    public void Release() => engine.shown.Input.SetVirtualPress(false);
    public void TapKey(Key key) => engine.shown.Input.TapKey(key);
    public void Click(string objectName) => engine.shown.Input.pendingClicks.Enqueue(objectName);

    /// <summary>Runs until the engine asks to quit, a script says quit, or the frame limit. Returns the frames run.</summary>
    public int Run()
    {
        int limit = options.frames > 0 ? options.frames : int.MaxValue;
        int n = 0;
        while (n < limit && !engine.QuitRequested)
        {
            Step();
            n++;
            if (DrainHostCommands()) break;
        }
        return n;
    }

    bool DrainHostCommands()
    {
        bool quit = false;
        Drain(engine.Input, ref quit);
        if (engine.guest is { } guest) Drain(guest.Input, ref quit);
        return quit;
    }

    static void Drain(InputState input, ref bool quit)
    {
        while (input.hostCommands.TryDequeue(out var c))
        {
            if (c.name == "quit") quit = true;
            else if (c.name == "screenshot") Log.Info($"screenshot '{c.argument}' skipped: no window");
        }
    }

    public void Dispose() => engine.Dispose();
}
