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

    Box sample;
    float sampleTime = float.NaN;

    public HazardTrack(Collider collider) => this.collider = collider;

    public void Observe(float time)
    {
        bool wasPresent = present;
        present = collider.isActiveAndEnabled && TryWorldBox(collider, out now) && now.extents.X > Degenerate
            && now.extents.Y > Degenerate && now.extents.Z > Degenerate;
        if (!present)
        {
            if (wasPresent) lastGone = time;
            velocity = growth = Vector3.Zero;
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
        growth = Vector3.Max(Vector3.Zero, (now.extents - sample.extents) / dt);
        lastWhole = now;
        Resample(time);
    }

    void Resample(float time)
    {
        sample = now;
        sampleTime = time;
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

    Box Carried(float t) => new(now.center + velocity * t, now.extents + growth * t);

    /// <summary>The world box of a box, sphere or capsule collider.</summary>
    public static bool TryWorldBox(Collider c, out Box box)
    {
        var m = c.transform.localToWorldMatrix;
        switch (c)
        {
            case BoxCollider b:
                box = Box.FromLocal(b.center, b.size * 0.5f, m);
                return true;
            case SphereCollider s:
                box = Box.FromLocal(s.center, new Vector3(s.radius), m);
                return true;
            case CapsuleCollider k:
                float half = MathF.Max(k.height * 0.5f, k.radius);
                var e = k.axis switch
                {
                    CapsuleAxis.x => new Vector3(half, k.radius, k.radius),
                    CapsuleAxis.z => new Vector3(k.radius, k.radius, half),
                    _ => new Vector3(k.radius, half, k.radius),
                };
                box = Box.FromLocal(k.center, e, m);
                return true;
            default:
                box = default;
                return false;
        }
    }
}
