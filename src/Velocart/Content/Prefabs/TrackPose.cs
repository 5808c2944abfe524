using System.Numerics;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The world pose at a place beside a track: <paramref name="fraction"/> 0..1 along it and
/// <paramref name="lateral"/> metres to the right (negative: left). The rotation faces along the track.
/// </summary>
public delegate (Vector3 position, Quaternion rotation) TrackPose(float fraction, float lateral);
