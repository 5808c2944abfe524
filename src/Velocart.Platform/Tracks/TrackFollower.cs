using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tracks;

/// <summary>
/// Moves its object along a track at <see cref="speed"/> world units per second of scaled time while
/// <see cref="follow"/> is set, facing along the road with up mostly +Y, and stops at the end.
/// The track is <see cref="track"/>, else a <see cref="Track"/> on this object, its parents, or the scene.
/// </summary>
public sealed class TrackFollower : Behaviour
{
    public bool follow = true;

    /// <summary>World units per second along the road; negative drives back towards the start.</summary>
    public float speed;

    public Track? track;

    /// <summary>Turn the object along the road; off, only its position follows.</summary>
    public bool orient = true;

    double fraction;
    double placedFraction = double.NaN;
    int placedVersion;
    Track? placedTrack;
    Spline? placedSpline;
    int trackVersion;
    bool warnedNoTrack;

    /// <summary>Where the object is along the track, 0..1 (double precision for long roads). Setting it moves the object at once; nothing else happens.</summary>
    public double position
    {
        get => fraction;
        set
        {
            fraction = double.IsNaN(value) ? 0 : Math.Clamp(value, 0.0, 1.0);
            Place();
        }
    }

    /// <summary>True while the follower stands at the end of the track.</summary>
    public bool reachedEnd => fraction >= 1.0;

    /// <summary>Distance along the track in world units.</summary>
    public double distance
    {
        get => fraction * (track?.length ?? 0);
        set
        {
            double len = ResolveTrack()?.length ?? 0;
            position = len > 0 ? value / len : 0;
        }
    }

    protected override void Start()
    {
        ResolveTrack();
        Place();
    }

    protected override void Update()
    {
        var t = ResolveTrack();
        if (t == null || t.spline == null) return;
        if (follow && speed != 0f)
        {
            double len = t.length;
            if (len > 0) fraction = Math.Clamp(fraction + speed * (double)Engine.Time.deltaTime / len, 0.0, 1.0);
        }
        Place();
    }

    Track? ResolveTrack()
    {
        if (track != null && !track.IsDestroyed) return track;
        track = GetComponent<Track>() ?? GetComponentInParent<Track>() ?? FindObjectOfType<Track>();
        if (track == null && !warnedNoTrack)
        {
            warnedNoTrack = true;
            Log.Warn($"track follower '{gameObject.name}' found no track; it stays where it is");
        }
        return track;
    }

    /// <summary>Puts the object on the track, unless nothing moved since the last placement.</summary>
    void Place()
    {
        var t = ResolveTrack();
        if (t?.spline == null) return;
        var tr = transform;
        int tv = t.transform.version;
        if (fraction == placedFraction && tr.version == placedVersion && t == placedTrack && t.spline == placedSpline && tv == trackVersion) return;
        t.GetWorldFrame(fraction, out var p, out var r);
        if (orient) tr.SetPositionAndRotation(p, r);
        else tr.position = p;
        placedFraction = fraction;
        placedVersion = tr.version;
        placedTrack = t;
        placedSpline = t.spline;
        trackVersion = tv;
    }

    /// <summary>The world point beside the road at a fraction: <paramref name="lateral"/> to the right, <paramref name="height"/> up.</summary>
    public Vector3 OffsetPoint(double at, float lateral, float height = 0f) =>
        ResolveTrack() is { spline: not null } t ? t.GetWorldOffsetPoint(at, lateral, height) : transform.position;
}
