namespace Velocart.Content.Levels;

/// <summary>
/// Where a level object stands: <see cref="at"/> is the fraction 0..1 along the track, <see cref="offset"/>
/// the sideways distance in units (+ right of the riding direction), <see cref="height"/> above the road,
/// <see cref="yaw"/> degrees turned from the track's direction (+ clockwise seen from above).
/// </summary>
public readonly record struct TrackPlacement(float at, float offset = 0f, float height = 0f, float yaw = 0f);
