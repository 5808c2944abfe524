using Velocart.Platform.Input;

namespace Velocart.Replays;

/// <summary>
/// The input of a replay being watched: the recorded frames drive the ride, while the player's own input (the
/// window, a script) is only looked at for a skip: a click, Escape or the pad's B. A skip counts when the
/// button comes back up, so the page that returns never sees half of it.
/// </summary>
public sealed class WatchInput : IInputSource
{
    readonly ReplayInput replay;
    readonly RawInput live = new();
    bool pointerDown, escapeDown, padBackDown;

    /// <summary>The player's sources.</summary>
    public IInputSource? inner;

    /// <summary>Heard once, when the player skips.</summary>
    public Action? skipped;

    public bool skippedOnce { get; private set; }

    static readonly int Escape = (int)Key.Escape, PadBack = RawInput.KeyCount + (int)PadButton.B;

    public WatchInput(ReplayInput replay) => this.replay = replay;

    public void Poll(InputState state)
    {
        inner?.Poll(state);
        state.CaptureRaw(live);
        if (!skippedOnce && Skips())
        {
            skippedOnce = true;
            skipped?.Invoke();
        }
        replay.Poll(state);
    }

    bool Skips()
    {
        bool skip = live.pointerTap || live.taps[Escape] || live.taps[PadBack];
        skip |= Released(ref pointerDown, live.pointer);
        skip |= Released(ref escapeDown, live.keys[Escape]);
        skip |= Released(ref padBackDown, live.keys[PadBack]);
        return skip;
    }

    // true when a button seen going down during the replay has come up
    static bool Released(ref bool wasDown, bool down)
    {
        bool up = wasDown && !down;
        wasDown = down;
        return up;
    }
}
