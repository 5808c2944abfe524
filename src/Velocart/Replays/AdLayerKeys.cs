using Velocart.Platform.Input;

namespace Velocart.Replays;

/// <summary>
/// Keeps the menu keys (the back key, arrows, Tab, Enter and their gamepad buttons) out of a recording while the
/// ad layer is in front of the game: there they closed, moved through and pressed the ad layer's popups, which a
/// replay does not have. A key kept out stays out until it is let go, so a replay never sees half a press.
/// </summary>
public sealed class AdLayerKeys
{
    static readonly int[] Menu =
    [
        (int)Key.Escape, (int)Key.Up, (int)Key.Down, (int)Key.Left, (int)Key.Right, (int)Key.Tab, (int)Key.Enter, (int)Key.KpEnter,
        RawInput.KeyCount + (int)PadButton.B, RawInput.KeyCount + (int)PadButton.DpadUp, RawInput.KeyCount + (int)PadButton.DpadDown,
        RawInput.KeyCount + (int)PadButton.DpadLeft, RawInput.KeyCount + (int)PadButton.DpadRight,
    ];
    static readonly int PadA = RawInput.KeyCount + (int)PadButton.A;

    readonly bool[] keptOut = new bool[RawInput.ButtonCount];
    int kept;

    /// <summary>Some key is being kept out until it is let go.</summary>
    public bool keeping => kept > 0;

    /// <summary>True when a menu key (or the pad's A) is down or tapped in <paramref name="now"/>: only then is the ad layer looked for.</summary>
    public static bool AnyDown(RawInput now)
    {
        for (int i = 0; i < Menu.Length; i++)
            if (now.keys[Menu[i]] || now.taps[Menu[i]]) return true;
        return now.keys[PadA] || now.taps[PadA];
    }

    /// <summary>
    /// Takes out of <paramref name="now"/> the menu keys that went to the ad layer: all of them while it is in front
    /// (but the ride key), and the pad's A while it presses an ad-layer button.
    /// </summary>
    public void Apply(RawInput now, bool adLayerInFront, bool focusOnAdLayer, Key rideKey)
    {
        for (int i = 0; i < Menu.Length; i++)
            if (Menu[i] != (int)rideKey) Filter(now, Menu[i], adLayerInFront);
        Filter(now, PadA, focusOnAdLayer);
    }

    void Filter(RawInput now, int k, bool goesToAdLayer)
    {
        if (goesToAdLayer && (now.keys[k] || now.taps[k]) && !keptOut[k])
        {
            keptOut[k] = true;
            kept++;
        }
        if (!keptOut[k]) return;
        if (!now.keys[k])
        {
            keptOut[k] = false;
            kept--;
        }
        now.keys[k] = false;
        now.taps[k] = false;
    }
}
