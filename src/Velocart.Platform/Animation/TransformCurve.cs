using System.Numerics;

namespace Velocart.Platform.Animation;

/// <summary>
/// Keys of one local transform value of one object, addressed by a slash path below the animated
/// object ("Body/LeftLeg"; "" is the animated object itself).
/// </summary>
public sealed class TransformCurve
{
    readonly Keyframe[] keys;

    public string path { get; }
    public TransformProperty property { get; }
    public Interpolation interpolation { get; }
    public ReadOnlySpan<Keyframe> Keys => keys;
    public float firstTime => keys[0].time;
    public float lastTime => keys[^1].time;

    public TransformCurve(string path, TransformProperty property, Interpolation interpolation, ReadOnlySpan<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys.Length == 0) throw new ArgumentException($"curve '{path}' {property} needs at least one key", nameof(keys));
        this.path = path;
        this.property = property;
        this.interpolation = interpolation;
        this.keys = keys.ToArray();
        foreach (var k in this.keys)
        {
            if (!float.IsFinite(k.time) || k.time < 0f)
                throw new ArgumentException($"curve '{path}' {property}: key time {k.time} must be finite and not negative", nameof(keys));
        }
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public Vector3 Evaluate(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        int i = SegmentIndex(time);
        ref readonly var a = ref keys[i];
        ref readonly var b = ref keys[i + 1];
        float span = b.time - a.time;
        float t = span <= 0f ? 1f : (time - a.time) / span;
        if (interpolation == Interpolation.smooth) t = t * t * (3f - 2f * t);
        return Vector3.Lerp(a.value, b.value, t);
    }

    /// <summary>Index of the last key at or before <paramref name="time"/> (keys[0].time &lt; time &lt; keys[^1].time).</summary>
    int SegmentIndex(float time)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}
