using System.Numerics;

namespace Velocart.Platform.Input;

/// <summary>
/// What the input sources wrote for one frame, before the edges were found against the frame before: enough
/// to give a later run the same frame again. Reused from frame to frame, so keeping one allocates nothing.
/// </summary>
public sealed class RawInput
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    /// <summary>The keys, then the gamepad's buttons (<see cref="KeyCount"/> + the button).</summary>
    public static readonly int ButtonCount = KeyCount + PadCount;

    public bool pointer, pointerTap, virtualPress, padConnected;
    public Vector2 pointerPosition, padStick;
    public readonly bool[] keys = new bool[ButtonCount];
    public readonly bool[] taps = new bool[ButtonCount];
    /// <summary>Buttons clicked by name this frame.</summary>
    public readonly List<string> clicks = new();

    public void CopyFrom(RawInput other)
    {
        pointer = other.pointer;
        pointerTap = other.pointerTap;
        virtualPress = other.virtualPress;
        pointerPosition = other.pointerPosition;
        padConnected = other.padConnected;
        padStick = other.padStick;
        Array.Copy(other.keys, keys, ButtonCount);
        Array.Copy(other.taps, taps, ButtonCount);
        clicks.Clear();
        clicks.AddRange(other.clicks);
    }
}
