using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.Content.Levels;

namespace Velocart.Content.Scenes;

/// <summary>
/// Poses beside a track: a placement (fraction along the track, sideways offset, height, yaw) turned into a
/// position and a rotation facing along the track. Made with the level's <paramref name="space"/>, the poses
/// are in world axes; without it, in the track's own axes.
/// </summary>
public sealed class TrackPose(Spline spline, Transform? space = null)
{
    public Spline spline { get; } = spline;

    public void Get(TrackPlacement place, out Vector3 position, out Quaternion rotation)
    {
        position = spline.GetOffsetPoint(place.at, place.offset, place.height);
        rotation = Quaternion.Normalize(spline.GetRotation(place.at) * VectorMath.Euler(0f, place.yaw, 0f));
        if (space == null) return;
        position = space.TransformPoint(position);
        rotation = space.rotation * rotation;
    }

    /// <summary>The pose <paramref name="fraction"/> 0..1 along the track and <paramref name="lateral"/> units to its right.</summary>
    public (Vector3 position, Quaternion rotation) At(float fraction, float lateral)
    {
        Get(new TrackPlacement(fraction, lateral), out var position, out var rotation);
        return (position, rotation);
    }
}
