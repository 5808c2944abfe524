using Velocart.Platform.Hosting;
using Velocart.Platform.Input;

namespace Velocart.Replays;

/// <summary>
/// Feeds a recording back frame by frame: each frame's input exactly as the sources wrote it then, the clock's
/// backlog as it stood at the first frame, and the recorded events at their frames. Asks the host to stop after
/// the last frame. A source beneath it (the window) is still polled, for what the window itself needs.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    readonly RideRecording ride;
    readonly Engine engine;
    readonly RawInput frame = new();
    int next;

    public IInputSource? inner;

    /// <summary>
    /// Heard at the first poll after the last frame, once (the ride then stands as it stood when its recording
    /// ended). Without it the run is asked to stop after the last frame.
    /// </summary>
    public Action? ended;
    bool endHeard;

    /// <summary>The card that stands for the full-screen ad while the recording says one was up.</summary>
    public Velocart.Platform.Scenes.GameObject? adCover;

    public ReplayInput(RideRecording ride, Engine engine)
    {
        this.ride = ride;
        this.engine = engine;
    }

    public bool finished => next >= ride.frames.Count;

    /// <summary>The time step of the frame about to run.</summary>
    public float nextDelta => finished ? HeadlessHost.FrameSeconds : ride.frames[next].delta;

    /// <summary>
    /// Called just before the next frame runs: what happened between the two frames of the ride (the window going
    /// to the background and back) happens again; returns the frame's time step.
    /// </summary>
    public float NextFrame()
    {
        if (!finished && ride.frames[next].events is { } events)
            foreach (var e in events)
                if (e.kind == RideEventKind.applicationPaused) engine.SetApplicationPaused(e.value != 0);
        return nextDelta;
    }

    public void Poll(InputState state)
    {
        inner?.Poll(state);
        Array.Clear(frame.taps);
        frame.clicks.Clear();
        if (finished)
        {
            state.ApplyRaw(frame);
            if (!endHeard && ended != null)
            {
                endHeard = true;
                ended();
            }
            return;
        }
        var f = ride.frames[next];
        Apply(f);
        state.ApplyRaw(frame);
        if (next == 0) engine.Time.fixedBacklog = ride.fixedBacklog;
        if (f.events != null)
            foreach (var e in f.events)
            {
                if (e.kind == RideEventKind.rewardedVideo) engine.GetSystem<ReplayRewards>()?.Answer(e.value != 0);
                else if (e.kind == RideEventKind.adCover) adCover?.SetActive(e.value != 0);
                // applicationPaused came before the frame (NextFrame)
            }
        next++;
        if (finished && ended == null) engine.Quit();
    }

    void Apply(RecordedFrame f)
    {
        if (f.pointer is bool p) frame.pointer = p;
        if (f.pointerTap is bool t) frame.pointerTap = t;
        if (f.pointerPosition is { } at) frame.pointerPosition = at;
        if (f.padConnected is bool plugged) frame.padConnected = plugged;
        if (f.padStick is { } stick) frame.padStick = stick;
        if (f.pressToggled) frame.virtualPress = !frame.virtualPress;
        if (f.keys != null)
            foreach (var (key, down) in f.keys) frame.keys[key] = down;
        if (f.taps != null)
            foreach (int key in f.taps) frame.taps[key] = true;
        if (f.clicks != null) frame.clicks.AddRange(f.clicks);
    }
}
