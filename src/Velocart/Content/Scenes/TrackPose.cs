using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Tracks;
using Velocart.Content.Levels;

namespace Velocart.Content.Scenes;

/// <summary>Turns a placement (fraction along the track, sideways offset, height, yaw) into a pose in the track's space.</summary>
public static class TrackPose
{
    public static void Get(Spline spline, TrackPlacement place, out Vector3 position, out Quaternion rotation)
    {
        position = spline.GetOffsetPoint(place.at, place.offset, place.height);
        rotation = Quaternion.Normalize(spline.GetRotation(place.at) * VectorMath.Euler(0f, place.yaw, 0f));
    }

    public static void Get(Spline spline, double at, float offset, float height, out Vector3 position, out Quaternion rotation) =>
        Get(spline, new TrackPlacement((float)at, offset, height), out position, out rotation);
}
