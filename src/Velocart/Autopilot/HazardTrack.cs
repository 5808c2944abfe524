using System.Numerics;
using Velocart.Platform.Physics;

namespace Velocart.Autopilot;

/// <summary>
/// What the autopilot knows of one crash zone: where its box is now and how it has been moving and growing
/// over the last frames, and, for zones that come and go, when it last appeared and for how long.
/// </summary>
public sealed class HazardTrack
{
    /// <summary>Boxes thinner than this are a fail collider scaled away: no danger now.</summary>
    const float Degenerate = 0.05f;
    /// <summary>Velocity is measured over about this long, so one jerky frame does not throw it.</summary>
    const float SampleWindow = 0.12f;

    public readonly Collider collider;
    public Box now;
    public bool present;
    public Vector3 velocity;
    /// <summary>How fast the half extents grow (never negative: shrinking is covered by the trailing box).</summary>
    public Vector3 growth;
    /// <summary>Seconds between appearances when the zone comes and goes on a known rhythm; 0 when unknown.</summary>
    public float period;
    public float lastAppeared = float.NaN, lastGone = float.NaN;
    public Box lastWhole;
    public bool seen;
    /// <summary>Set when a constant spinner carries the zone: then it is predicted turned, not carried.</summary>
    public HazardSpin? spin;
    /// <summary>Set when a sliding block carries the zone: then it is predicted on the block's line.</summary>
    public HazardShuttle? shuttle;
    bool spinning, shuttling;
    Matrix4x4 spinRelative;
    Vector3 pivotVelocity, pivotSample;

    Box sample;
    float sampleTime = float.NaN;

    public HazardTrack(Collider collider) => this.collider = collider;

    public void Observe(float time, float deltaTime)
    {
        spinning = spin != null && spin.Observe(collider.transform, deltaTime, out spinRelative);
        shuttling = shuttle != null && shuttle.Observe();
        bool wasPresent = present;
        present = collider.isActiveAndEnabled && TryWorldBox(collider, out now) && now.extents.X > Degenerate
            && now.extents.Y > Degenerate && now.extents.Z > Degenerate;
        if (!present)
        {
            if (wasPresent) lastGone = time;
            velocity = growth = pivotVelocity = Vector3.Zero;
            sampleTime = float.NaN;
            return;
        }
        if (!wasPresent)
        {
            lastAppeared = time;
            seen = true;
        }
        if (float.IsNaN(sampleTime))
        {
            Resample(time);
            return;
        }
        float dt = time - sampleTime;
        if (dt < SampleWindow) return;
        velocity = (now.center - sample.center) / dt;
        if (spin != null) pivotVelocity = (spin.Pivot.position - pivotSample) / dt;
        growth = Vector3.Max(Vector3.Zero, (now.extents - sample.extents) / dt);
        lastWhole = now;
        Resample(time);
    }

    void Resample(float time)
    {
        sample = now;
        sampleTime = time;
        if (spin != null) pivotSample = spin.Pivot.position;
        lastWhole = now;
    }

    /// <summary>
    /// Where the zone may be <paramref name="ahead"/> seconds from now: its box carried along its motion, joined
    /// with where it was a little before (a zone moving off the road still blocks behind itself), or, for a zone
    /// that is away now, its last whole box while its rhythm says it is back. False when it will not be there.
    /// </summary>
    public bool Predict(float time, float ahead, float trail, out Box box)
    {
        if (present)
        {
            if (spinning) return Turned(ahead, trail, out box);
            if (shuttling) return Slid(ahead, trail, out box);
            box = Carried(ahead);
            if (trail > 0f) box = Box.Union(box, Carried(MathF.Max(0f, ahead - trail)));
            return true;
        }
        box = lastWhole;
        if (!seen || period <= 0f || float.IsNaN(lastGone) || lastGone < lastAppeared) return false;
        float at = time + ahead;
        float shown = lastGone - lastAppeared;
        float since = at - lastAppeared;
        if (since < 0f) return false;
        float phase = since % period;
        const float slack = 0.2f;
        return phase > period - slack || (since >= period && phase < shown + slack);
    }

    /// <summary>The spun zone at the moment ahead joined with where it was a frame before.</summary>
    bool Turned(float ahead, float trail, out Box box)
    {
        if (!TurnedAt(ahead, out box)) return false;
        if (trail > 0f && TurnedAt(MathF.Max(0f, ahead - SpinTrail), out var b)) box = Box.Union(box, b);
        if (spin!.pending) box = Box.Union(box, now);
        return true;
    }

    const float SpinTrail = 1f / 30f;

    /// <summary>
    /// The slid zone at the moment ahead joined with where it was a frame before: its path is known, so it needs
    /// no longer trail than a spun one.
    /// </summary>
    bool Slid(float ahead, float trail, out Box box)
    {
        box = new Box(now.center + shuttle!.Shift(ahead), now.extents);
        if (trail > 0f) box = Box.Union(box, new Box(now.center + shuttle.Shift(MathF.Max(0f, ahead - SpinTrail)), now.extents));
        return true;
    }

    bool TurnedAt(float t, out Box box) => TryWorldBox(collider, spin!.MatrixAhead(spinRelative, t, pivotVelocity * t), out box);

    /// <summary>
    /// Whether the zone meets the rider's box <paramref name="ahead"/> seconds on. A turned arm is tested as the
    /// turned box itself, not the box around it: at an angle that one is far wider than the arm.
    /// </summary>
    public bool Meets(in Box rider, float margin, float time, float ahead, float trail)
    {
        if (present && spinning && TryLocalBox(collider, out var c, out var e))
        {
            if (MeetsTurned(rider, margin, c, e, ahead)) return true;
            if (spin!.pending && rider.Overlaps(now, margin)) return true;
            return trail > 0f && MeetsTurned(rider, margin, c, e, MathF.Max(0f, ahead - SpinTrail));
        }
        return Predict(time, ahead, trail, out var zone) && rider.Overlaps(zone, margin);
    }

    bool MeetsTurned(in Box rider, float margin, Vector3 localCenter, Vector3 localExtents, float t)
    {
        var m = spin!.MatrixAhead(spinRelative, t, pivotVelocity * t);
        var u0 = new Vector3(m.M11, m.M12, m.M13) * localExtents.X;
        var u1 = new Vector3(m.M21, m.M22, m.M23) * localExtents.Y;
        var u2 = new Vector3(m.M31, m.M32, m.M33) * localExtents.Z;
        var d = Vector3.Transform(localCenter, m) - rider.center;
        var e = rider.extents + new Vector3(margin);
        var reach = e + Vector3.Abs(u0) + Vector3.Abs(u1) + Vector3.Abs(u2);
        var ad = Vector3.Abs(d);
        if (ad.X >= reach.X || ad.Y >= reach.Y || ad.Z >= reach.Z) return false;
        return !Separates(u0, u1, u2, d, e) && !Separates(u1, u0, u2, d, e) && !Separates(u2, u0, u1, d, e);
    }

    /// <summary>True when the zone's own axis along <paramref name="u"/> parts the two boxes.</summary>
    static bool Separates(Vector3 u, Vector3 v, Vector3 w, Vector3 d, Vector3 e)
    {
        float len = u.Length();
        if (len < 1e-6f) return false;
        var n = u / len;
        float zone = len + MathF.Abs(Vector3.Dot(v, n)) + MathF.Abs(Vector3.Dot(w, n));
        float riderReach = Vector3.Dot(e, Vector3.Abs(n));
        return MathF.Abs(Vector3.Dot(d, n)) >= zone + riderReach;
    }

    Box Carried(float t) => new(now.center + velocity * t, now.extents + growth * t);

    /// <summary>The world box of a box, sphere or capsule collider.</summary>
    public static bool TryWorldBox(Collider c, out Box box) => TryWorldBox(c, c.transform.localToWorldMatrix, out box);

    /// <summary>The world box of a collider under a given matrix of its object.</summary>
    public static bool TryWorldBox(Collider c, in Matrix4x4 m, out Box box)
    {
        if (!TryLocalBox(c, out var center, out var extents))
        {
            box = default;
            return false;
        }
        box = Box.FromLocal(center, extents, m);
        return true;
    }

    /// <summary>The box of a box, sphere or capsule collider in its object's own frame.</summary>
    static bool TryLocalBox(Collider c, out Vector3 center, out Vector3 extents)
    {
        switch (c)
        {
            case BoxCollider b:
                center = b.center;
                extents = b.size * 0.5f;
                return true;
            case SphereCollider s:
                center = s.center;
                extents = new Vector3(s.radius);
                return true;
            case CapsuleCollider k:
                float half = MathF.Max(k.height * 0.5f, k.radius);
                center = k.center;
                extents = k.axis switch
                {
                    CapsuleAxis.x => new Vector3(half, k.radius, k.radius),
                    CapsuleAxis.z => new Vector3(k.radius, k.radius, half),
                    _ => new Vector3(k.radius, half, k.radius),
                };
                return true;
            default:
                center = extents = default;
                return false;
        }
    }
}
