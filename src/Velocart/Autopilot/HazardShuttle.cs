using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Autopilot;

/// <summary>
/// A crash zone carried by a block sliding back and forth between two points: a moment ahead it is where the
/// block's own timing puts it. A sampled velocity cannot see this: it carries the block on past its end, off
/// the road, just as it turns and comes back across.
/// </summary>
public sealed class HazardShuttle
{
    readonly LineObstacleMover mover;
    float along = float.NaN;
    bool backwards;

    public HazardShuttle(LineObstacleMover mover) => this.mover = mover;

    public Transform Pivot => mover.transform;

    float Out => MathF.Max(mover.moveToTime, 0f);
    float Back => MathF.Max(mover.moveBackFromTime, 0f);

    /// <summary>Reads where the block is on its line and which way it goes; false when it is not moving.</summary>
    public bool Observe()
    {
        var span = mover.pointB - mover.pointA;
        float lengthSq = span.LengthSquared();
        if (!mover.isActiveAndEnabled || lengthSq < 1e-6f || !(Out + Back > 0f))
        {
            along = float.NaN;
            return false;
        }
        float s = Math.Clamp(Vector3.Dot(mover.transform.position - mover.pointA, span) / lengthSq, 0f, 1f);
        if (!float.IsNaN(along))
        {
            if (s > along) backwards = false;
            else if (s < along) backwards = true;
        }
        // resting on an end for a frame: the next leg leaves it
        if (s >= 1f) backwards = true;
        else if (s <= 0f) backwards = false;
        along = s;
        return true;
    }

    /// <summary>How far the block moves from where it is now in <paramref name="ahead"/> seconds.</summary>
    public Vector3 Shift(float ahead)
    {
        if (float.IsNaN(along)) return Vector3.Zero;
        float cycle = Out + Back;
        float phase = backwards ? Out + (1f - along) * Back : along * Out;
        float at = (phase + MathF.Max(0f, ahead)) % cycle;
        float s = at < Out ? (Out > 0f ? at / Out : 1f) : (Back > 0f ? 1f - (at - Out) / Back : 0f);
        return (mover.pointB - mover.pointA) * (s - along);
    }
}
