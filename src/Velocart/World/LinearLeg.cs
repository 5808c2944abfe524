using System.Collections;
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.World;

/// <summary>The timed straight leg shared by the obstacle movers: one step a frame from the frame it starts, ending exactly on the end point.</summary>
public static class LinearLeg
{
    /// <summary>
    /// Moves <paramref name="target"/> from <paramref name="from"/> to <paramref name="to"/> in <paramref name="seconds"/>.
    /// A leg of zero, negative or non-finite length lands on the end point at once (and still waits one frame,
    /// so two such legs in a row cannot spin without end inside one frame).
    /// </summary>
    public static IEnumerator Run(Transform target, Vector3 from, Vector3 to, float seconds)
    {
        bool instant = !(seconds > 0f) || float.IsInfinity(seconds);
        float rate = instant ? 0f : 1f / seconds;
        float i = 0f;
        do
        {
            i = instant ? 1f : i + Time.deltaTime * rate;
            target.position = from + (to - from) * Mathf.Clamp01(i);
            yield return null;
        }
        while (i < 1f);
    }
}
