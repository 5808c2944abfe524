using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Physics;
using Velocart.Platform.Tracks;

namespace Velocart.Autopilot;

/// <summary>
/// Rides a plan ahead in thought: hold the press for a while, then let go, with the rider's own speed rules,
/// and says when the rider's box would first meet a crash zone where the zone is expected to be by then.
/// </summary>
public sealed class RidePlanner
{
    public const float Step = 1f / 30f;
    /// <summary>Zones farther than this from the rider cannot reach it within a plan.</summary>
    const float Reach = 70f;
    /// <summary>Room kept between the rider and a zone.</summary>
    public float margin = 0.35f;
    /// <summary>Seconds of a zone's recent path that still count as blocked.</summary>
    public float trail = 0.3f;
    /// <summary>Plans that end stopped keep this far back, so the rider has a run-up when the way opens.</summary>
    public float standoff = 3f;

    readonly List<HazardTrack> near = new(64);
    Box riderNow;
    Vector3 trackNow;
    double fractionNow, length;
    float speedNow, maxSpeed, accel, time;
    TrackFollower? follower;

    /// <summary>Takes the rider's state and the zones near it for this frame's plans.</summary>
    public void Begin(PlayerController rider, TrackFollower f, HazardWatch watch, float now)
    {
        follower = f;
        time = now;
        fractionNow = f.position;
        length = f.track?.length ?? 0;
        if (length <= 0) length = 1;
        speedNow = rider.currentSpeed;
        maxSpeed = rider.maxSpeed;
        accel = rider.speedIncrementTime;
        trackNow = f.OffsetPoint(fractionNow, 0f);
        riderNow = RiderBox(rider);
        near.Clear();
        foreach (var h in watch.tracks)
        {
            if (!h.present && !(h.seen && h.period > 0f)) continue;
            var c = h.present ? h.now.center : h.lastWhole.center;
            if (Vector3.DistanceSquared(c, riderNow.center) < Reach * Reach) near.Add(h);
        }
    }

    static Box RiderBox(PlayerController rider)
    {
        if (rider.selfCollider != null && HazardTrack.TryWorldBox(rider.selfCollider, out var b)) return b;
        return new Box(rider.transform.position + new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.8f, 1.1f));
    }

    /// <summary>
    /// Seconds until the first meeting if the press is held for <paramref name="pressFor"/> and then released,
    /// looked at for <paramref name="horizon"/> seconds; infinity when the plan stays clear.
    /// </summary>
    public float FirstHit(float pressFor, float horizon) => FirstHit(pressFor, horizon, 0f);

    /// <summary>As <see cref="FirstHit(float, float)"/>, with the rider's box stretched <paramref name="keepBack"/> ahead.</summary>
    public float FirstHit(float pressFor, float horizon, float keepBack)
    {
        double d = 0;
        float v = speedNow;
        for (float t = Step; t <= horizon + 1e-4f; t += Step)
        {
            // the follower moves at last frame's speed, then the speed changes
            d += v * Step;
            if (t <= pressFor + 1e-4f)
            {
                if (v <= maxSpeed) v = MathF.Min(maxSpeed, v + (maxSpeed - v) * Math.Clamp(accel * Step, 0f, 1f));
            }
            else
            {
                v += -v * Math.Clamp(accel * 3f * Step, 0f, 1f);
                if (v < 1f) v = 0f;
            }
            if (Meets(d, t, keepBack)) return t;
        }
        return float.PositiveInfinity;
    }

    bool Meets(double travelled, float ahead, float keepBack)
    {
        double f = Math.Min(1.0, fractionNow + travelled / length);
        var at = follower!.OffsetPoint(f, 0f);
        var rider = new Box(riderNow.center + at - trackNow, riderNow.extents);
        if (keepBack > 0f)
        {
            var ahead2 = follower.OffsetPoint(Math.Min(1.0, f + keepBack / length), 0f) - at;
            rider = Box.Union(rider, new Box(rider.center + ahead2, rider.extents));
        }
        for (int i = 0; i < near.Count; i++)
            if (near[i].Meets(rider, margin, time, ahead, trail)) return true;
        return false;
    }

    /// <summary>True when the rider's box overlaps a zone right now (it is already inside and can only go on).</summary>
    public bool InsideNow()
    {
        for (int i = 0; i < near.Count; i++)
            if (near[i].present && riderNow.Overlaps(near[i].now, 0f)) return true;
        return false;
    }
}
