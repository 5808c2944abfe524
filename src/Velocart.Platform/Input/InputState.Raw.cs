namespace Velocart.Platform.Input;

public sealed partial class InputState
{
    /// <summary>Copies what the sources wrote for this frame (call from a source's poll, after the others).</summary>
    public void CaptureRaw(RawInput into)
    {
        into.pointer = pointer;
        into.pointerTap = pointerTapPending;
        into.virtualPress = virtualPress;
        into.pointerPosition = pointerPosition;
        into.padConnected = padConnected;
        into.padStick = stick;
        Array.Copy(held, into.keys, RawInput.KeyCount);
        Array.Copy(tapsPending, into.taps, RawInput.KeyCount);
        Array.Copy(padHeld, 0, into.keys, RawInput.KeyCount, RawInput.PadCount);
        Array.Copy(padTapsPending, 0, into.taps, RawInput.KeyCount, RawInput.PadCount);
        into.clicks.Clear();
        foreach (var name in pendingClicks) into.clicks.Add(name);
    }

    /// <summary>Writes a recorded frame as the sources' input of this frame, replacing whatever they wrote.</summary>
    public void ApplyRaw(RawInput from)
    {
        pointer = from.pointer;
        pointerTapPending = from.pointerTap;
        virtualPress = from.virtualPress;
        pointerPosition = from.pointerPosition;
        padConnected = from.padConnected;
        stick = from.padStick;
        Array.Copy(from.keys, held, RawInput.KeyCount);
        Array.Copy(from.taps, tapsPending, RawInput.KeyCount);
        Array.Copy(from.keys, RawInput.KeyCount, padHeld, 0, RawInput.PadCount);
        Array.Copy(from.taps, RawInput.KeyCount, padTapsPending, 0, RawInput.PadCount);
        pendingClicks.Clear();
        for (int i = 0; i < from.clicks.Count; i++) pendingClicks.Enqueue(from.clicks[i]);
    }
}
