using System.Numerics;

namespace Velocart.Content.Levels;

/// <summary>The ride's spline: control points in world units, in riding order, and the road's width.</summary>
public sealed record TrackData(IReadOnlyList<Vector3> points, float roadWidth);
