using System.Numerics;
using Velocart.Platform.Tracks;

namespace Velocart.Replays;

/// <summary>
/// Where a roadside camera may stand: on the road's surface near the kerb, above it, and only where its line
/// of sight to the rider stays over the road the whole way. The scenery stands beyond the kerb, so such a
/// camera never looks through a wall, and it stands on the road's own frame, so never below it.
/// </summary>
public readonly struct RoadsideView(Track track, float roadHalfWidth)
{
    /// <summary>How far inside the kerb the camera stands, and how far beyond the road its sight may pass.</summary>
    public const float KerbInset = 0.7f, SightMargin = 0.6f;
    /// <summary>Points looked at along each line of sight.</summary>
    const int SightSamples = 8;

    /// <summary>The camera's place at a track fraction, on one side (−1 left, 1 right), <paramref name="height"/> above the road.</summary>
    public Vector3 Place(double at, int side, float height) =>
        track.GetWorldOffsetPoint(Math.Clamp(at, 0.0, 1.0), side * (roadHalfWidth - KerbInset), height);

    /// <summary>
    /// True when a camera at <paramref name="eye"/> sees the rider at every track fraction from <paramref name="from"/>
    /// to <paramref name="to"/> over the road.
    /// </summary>
    public bool SeesAlong(Vector3 eye, double from, double to, float riderHeight)
    {
        for (int i = 0; i <= 4; i++)
        {
            var rider = track.GetWorldOffsetPoint(Math.Clamp(from + (to - from) * i / 4.0, 0.0, 1.0), 0f, riderHeight);
            if (!OverRoad(eye, rider)) return false;
        }
        return true;
    }

    bool OverRoad(Vector3 eye, Vector3 target)
    {
        var spline = track.spline!;
        for (int i = 1; i < SightSamples; i++)
        {
            var p = Vector3.Lerp(eye, target, i / (float)SightSamples);
            var local = track.transform.InverseTransformPoint(p);
            var centre = spline.GetPoint(spline.ClosestFraction(local));
            var off = local - centre;
            // across the road, not up: a sight line over a dip stays over the road
            float across = MathF.Sqrt(off.X * off.X + off.Z * off.Z);
            if (across > roadHalfWidth + SightMargin) return false;
            if (off.Y < 0.3f) return false;
        }
        return true;
    }
}
