using System.Collections;
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.World;

/// <summary>
/// The timed straight leg shared by the obstacle movers: one step a frame from the frame it starts, ending
/// exactly on the end point. A mover keeps one and starts it again for every leg, so a shuttle going back
/// and forth all ride long makes no new sequence per leg.
/// </summary>
public sealed class LinearLeg : IEnumerator
{
    Transform? target;
    Vector3 from, to;
    float rate, progress;
    bool instant, started;

    /// <summary>
    /// Sets the leg up to move <paramref name="mover"/> from <paramref name="start"/> to <paramref name="end"/> in
    /// <paramref name="seconds"/> and returns it to be yielded. A leg of zero, negative or non-finite length lands
    /// on the end point at once (and still waits one frame, so two such legs in a row cannot spin without end
    /// inside one frame).
    /// </summary>
    public LinearLeg Run(Transform mover, Vector3 start, Vector3 end, float seconds)
    {
        target = mover;
        from = start;
        to = end;
        instant = !(seconds > 0f) || float.IsInfinity(seconds);
        rate = instant ? 0f : 1f / seconds;
        progress = 0f;
        started = false;
        return this;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (target == null || (started && progress >= 1f)) return false;
        started = true;
        progress = instant ? 1f : progress + Time.deltaTime * rate;
        target.position = from + (to - from) * Mathf.Clamp01(progress);
        return true;
    }

    public void Reset() => started = false;
}
