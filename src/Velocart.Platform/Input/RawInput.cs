using System.Numerics;

namespace Velocart.Platform.Input;

/// <summary>
/// What the input sources wrote for one frame, before the edges were found against the frame before: enough
/// to give a later run the same frame again. Reused from frame to frame, so keeping one allocates nothing.
/// </summary>
public sealed class RawInput
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public bool pointer, pointerTap, virtualPress;
    public Vector2 pointerPosition;
    public readonly bool[] keys = new bool[KeyCount];
    public readonly bool[] taps = new bool[KeyCount];
    /// <summary>Buttons clicked by name this frame.</summary>
    public readonly List<string> clicks = new();

    public void CopyFrom(RawInput other)
    {
        pointer = other.pointer;
        pointerTap = other.pointerTap;
        virtualPress = other.virtualPress;
        pointerPosition = other.pointerPosition;
        Array.Copy(other.keys, keys, KeyCount);
        Array.Copy(other.taps, taps, KeyCount);
        clicks.Clear();
        clicks.AddRange(other.clicks);
    }
}
