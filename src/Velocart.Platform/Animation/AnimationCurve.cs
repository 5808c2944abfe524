/*
 * Evaluates a float curve over keys that the constructor checks, sorts by time and splits into two
 * parallel arrays, which Evaluate then searches.
 */
namespace Velocart.Platform.Animation;

/// <summary>
/// A float as a function of time, authored as keys: straight or eased between keys, holding the first
/// and last values outside them. An empty curve is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    readonly float[] times;
    readonly float[] values;

    public Interpolation interpolation { get; }
    public int length => times.Length;

    public AnimationCurve(Interpolation interpolation, params (float time, float value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.interpolation = interpolation;
        // Sorting a copy leaves the caller's array in its order.
        var sorted = keys.ToArray();
        foreach (var k in sorted)
        {
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value))
                throw new ArgumentException($"curve key ({k.time}, {k.value}) must be finite", nameof(keys));
        }
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        times = new float[sorted.Length];
        values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (times[i], values[i]) = sorted[i];
    }

    public AnimationCurve(params (float time, float value)[] keys) : this(Interpolation.linear, keys) { }

    public float Evaluate(float time)
    {
        int n = times.Length;
        if (n == 0 || float.IsNaN(time)) return n == 0 ? 0f : values[0];
        if (time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        // Binary search that keeps times[lo] <= time < times[hi]; the early returns above make
        // this true at the start, and it ends on neighbouring keys.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = times[hi] - times[lo];
        float t = span <= 0f ? 1f : (time - times[lo]) / span;
        // Eases in and out. Between keys (0, 0) and (2, 10), time 0.5 gives t = 0.25 and a linear
        // value of 2.5; smoothing turns t into 0.15625 and the value into 1.5625.
        if (interpolation == Interpolation.smooth) t = t * t * (3f - 2f * t);
        return values[lo] + (values[hi] - values[lo]) * t;
    }
}
