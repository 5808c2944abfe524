using System.Numerics;

namespace Velocart.Replays;

/// <summary>
/// One frame of a recording as read back: its time step and what changed in the input since the frame
/// before (null or empty: nothing), and the events that are not input but changed the ride at this frame.
/// </summary>
public sealed class RecordedFrame
{
    public float delta;
    public bool? pointer, pointerTap, padConnected;
    public Vector2? pointerPosition, padStick;
    public bool pressToggled;
    /// <summary>Keys and gamepad buttons that went down (true) or up (false).</summary>
    public (int key, bool down)[]? keys;
    public int[]? taps;
    public string[]? clicks;
    public RideEvent[]? events;
}
