using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;

namespace Velocart.Replays;

/// <summary>
/// WATCH REPLAY: plays the ride just made back in a run of its own, shown in this run's place until it ends or is
/// skipped; this run (its page, its store, the ad layer) stands still meanwhile and goes on as it was. In a run
/// that is itself a replay the button shows as it did in the ride and does nothing, so the replay stays the ride.
/// </summary>
public sealed class ReplayWatch : EngineSystem
{
    readonly RideRecorder? recorder;
    readonly IReplayStage? stage;
    bool soundWasPaused;

    /// <summary>The replay being watched, if any.</summary>
    public WatchedReplay? watching { get; private set; }
    /// <summary>The last replay watched to its end or skipped.</summary>
    public WatchedReplay? lastWatched { get; private set; }

    /// <summary>Watches the rides of <paramref name="recorder"/> in runs made by <paramref name="stage"/>.</summary>
    public ReplayWatch(RideRecorder recorder, IReplayStage stage)
    {
        this.recorder = recorder;
        this.stage = stage;
    }

    ReplayWatch() { }

    /// <summary>For a run that replays a recording.</summary>
    public static ReplayWatch InReplay() => new();

    /// <summary>Whether a result page shows its WATCH REPLAY button now.</summary>
    public bool offered => stage == null || (watching == null && recorder!.hasRideToWatch);

    /// <summary>Starts the replay of the ride of the page that is up; false when there is none to watch.</summary>
    public bool Watch()
    {
        if (stage == null || watching != null || engine.guest != null || recorder!.RideToWatch() is not { } ride) return false;
        WatchedReplay replay;
        try { replay = stage.Open(ride, engine); }
        catch (RecordingRefused refused)
        {
            Log.Warn($"watch replay: the ride cannot be played back: {refused.Message}");
            return false;
        }
        watching = replay;
        var sound = engine.GetOrAddSystem<AudioSystem>();
        soundWasPaused = sound.listenerPaused;
        sound.listenerPaused = true; // this run's music and sounds wait with it
        engine.GuestEnded += OnGuestEnded;
        engine.ShowGuest(replay.run);
        Log.Info($"watch replay: level {ride.level}, {ride.frameCount} frames");
        return true;
    }

    void OnGuestEnded(Engine run)
    {
        if (watching is not { } replay || replay.run != run) return;
        engine.GuestEnded -= OnGuestEnded;
        replay.errors = run.LogSink.Errors;
        foreach (var e in replay.errors) Log.Error($"watch replay: {e}");
        watching = null;
        lastWatched = replay;
        engine.GetOrAddSystem<AudioSystem>().listenerPaused = soundWasPaused;
        Log.Info(replay.skipped ? "watch replay: skipped" : "watch replay: ended");
    }

    /// <summary>The running engine's, if it has one.</summary>
    public static ReplayWatch? Current => Engine.HasCurrent ? Engine.Current.GetSystem<ReplayWatch>() : null;
}
