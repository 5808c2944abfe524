using System.Numerics;
using Velocart.Platform.Maths;

namespace Velocart.Platform.Tracks;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom: no loops or cusps on uneven spacing),
/// parameterised by arc length through a lookup table, so a fraction 0..1 maps to distance along the
/// curve and a speed in units per second is a speed along the road. Immutable once built.
/// </summary>
public sealed class Spline
{
    const double SampleSpacing = 0.1; // world units between lookup samples
    const int MinSamplesPerSegment = 16;
    const int MaxSamplesPerSegment = 4096;

    readonly Vector3[] points;       // control points with a mirrored point added at each end
    readonly double[] lutLength;     // arc length at each sample
    readonly double[] lutParam;      // curve parameter (segment index + local t) at each sample

    /// <summary>Builds the curve. Needs two or more distinct finite points; repeated neighbours are dropped.</summary>
    public Spline(IReadOnlyList<Vector3> controlPoints)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        var clean = new List<Vector3>(controlPoints.Count);
        for (int i = 0; i < controlPoints.Count; i++)
        {
            var p = controlPoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"spline control point {i} is not finite: {p}", nameof(controlPoints));
            if (clean.Count > 0 && Vector3.DistanceSquared(clean[^1], p) < 1e-10f) continue;
            clean.Add(p);
        }
        if (clean.Count < 2)
            throw new ArgumentException($"a spline needs at least 2 distinct control points, got {clean.Count}", nameof(controlPoints));

        this.controlPoints = clean.ToArray();
        points = new Vector3[clean.Count + 2];
        points[0] = 2f * clean[0] - clean[1];
        for (int i = 0; i < clean.Count; i++) points[i + 1] = clean[i];
        points[^1] = 2f * clean[^1] - clean[^2];
        (lutLength, lutParam) = BuildTable();
        length = lutLength[^1];
    }

    public IReadOnlyList<Vector3> controlPoints { get; }

    public int segmentCount => controlPoints.Count - 1;

    /// <summary>Arc length in world units.</summary>
    public double length { get; }

    // ---- by fraction ---------------------------------------------------------------------------

    /// <summary>Point at a fraction 0..1 of the length (clamped).</summary>
    public Vector3 GetPoint(double fraction) => Evaluate(ParamAtDistance(Clamp01(fraction) * length));

    /// <summary>Unit direction of travel at a fraction.</summary>
    public Vector3 GetTangent(double fraction) => TangentAtParam(ParamAtDistance(Clamp01(fraction) * length));

    /// <summary>Unit vector to the right of travel, level with the ground as far as the curve allows.</summary>
    public Vector3 GetRight(double fraction) => RightOf(GetTangent(fraction));

    /// <summary>Up of the road's frame: +Y tilted only as much as the slope needs.</summary>
    public Vector3 GetUp(double fraction)
    {
        var t = GetTangent(fraction);
        return Vector3.Cross(t, RightOf(t));
    }

    /// <summary>Rotation whose forward is the tangent and whose up is <see cref="GetUp"/>.</summary>
    public Quaternion GetRotation(double fraction)
    {
        GetFrame(fraction, out _, out var rotation);
        return rotation;
    }

    /// <summary>Position and orientation at a fraction, with one lookup.</summary>
    public void GetFrame(double fraction, out Vector3 position, out Quaternion rotation)
    {
        double u = ParamAtDistance(Clamp01(fraction) * length);
        position = Evaluate(u);
        var t = TangentAtParam(u);
        var up = Vector3.Cross(t, RightOf(t));
        rotation = VectorMath.LookRotation(t, up);
    }

    /// <summary>The point at a fraction moved sideways by <paramref name="lateral"/> (right positive) and up by <paramref name="height"/>.</summary>
    public Vector3 GetOffsetPoint(double fraction, float lateral, float height = 0f)
    {
        double u = ParamAtDistance(Clamp01(fraction) * length);
        var t = TangentAtParam(u);
        var right = RightOf(t);
        return Evaluate(u) + right * lateral + Vector3.Cross(t, right) * height;
    }

    public double FractionAtDistance(double distance) => length <= 0 ? 0 : Clamp01(distance / length);

    public double DistanceAtFraction(double fraction) => Clamp01(fraction) * length;

    /// <summary>Fraction of the curve point nearest to <paramref name="point"/> (searches the lookup table).</summary>
    public double ClosestFraction(Vector3 point)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < lutParam.Length; i++)
        {
            float d = Vector3.DistanceSquared(Evaluate(lutParam[i]), point);
            if (d < bestD) { bestD = d; best = i; }
        }
        return length <= 0 ? 0 : lutLength[best] / length;
    }

    // ---- curve -----------------------------------------------------------------------------------

    static double Clamp01(double f) => double.IsNaN(f) ? 0 : Math.Clamp(f, 0.0, 1.0);

    static Vector3 RightOf(Vector3 tangent)
    {
        var r = Vector3.Cross(VectorMath.Up, tangent);
        if (r.LengthSquared() < 1e-8f) r = Vector3.Cross(VectorMath.Forward, tangent); // straight up or down
        return Vector3.Normalize(r);
    }

    /// <summary>Point at curve parameter u (segment index plus local 0..1).</summary>
    Vector3 Evaluate(double u)
    {
        int seg = Math.Clamp((int)Math.Floor(u), 0, segmentCount - 1);
        float t = (float)Math.Clamp(u - seg, 0.0, 1.0);
        return Segment(points[seg], points[seg + 1], points[seg + 2], points[seg + 3], t);
    }

    Vector3 TangentAtParam(double u)
    {
        const double h = 1e-4;
        double lo = Math.Max(0, u - h), hi = Math.Min(segmentCount, u + h);
        var d = Evaluate(hi) - Evaluate(lo);
        if (d.LengthSquared() < 1e-14f)
        {
            int seg = Math.Clamp((int)Math.Floor(u), 0, segmentCount - 1);
            d = points[seg + 2] - points[seg + 1];
        }
        return Vector3.Normalize(d);
    }

    /// <summary>Centripetal Catmull-Rom (Barry and Goldman's form) between p1 and p2.</summary>
    static Vector3 Segment(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float x = t1 + (t2 - t1) * t;
        var a1 = Mix(p0, p1, t0, t1, x);
        var a2 = Mix(p1, p2, t1, t2, x);
        var a3 = Mix(p2, p3, t2, t3, x);
        var b1 = Mix(a1, a2, t0, t2, x);
        var b2 = Mix(a2, a3, t1, t3, x);
        return Mix(b1, b2, t1, t2, x);
    }

    static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float x) => (tb - x) / (tb - ta) * a + (x - ta) / (tb - ta) * b;

    (double[] lengths, double[] parameters) BuildTable()
    {
        var lengths = new List<double> { 0 };
        var parameters = new List<double> { 0 };
        double total = 0;
        for (int s = 0; s < segmentCount; s++)
        {
            double chord = Vector3.Distance(points[s + 1], points[s + 2]);
            int n = (int)Math.Clamp(Math.Ceiling(chord * 1.5 / SampleSpacing), MinSamplesPerSegment, MaxSamplesPerSegment);
            var prev = Evaluate(s);
            for (int k = 1; k <= n; k++)
            {
                double u = s + (double)k / n;
                var p = Evaluate(u);
                total += Vector3.Distance(prev, p);
                prev = p;
                lengths.Add(total);
                parameters.Add(u);
            }
        }
        return (lengths.ToArray(), parameters.ToArray());
    }

    /// <summary>Curve parameter at an arc length: binary search, then linear within the sample.</summary>
    double ParamAtDistance(double s)
    {
        if (s <= 0) return 0;
        if (s >= length) return segmentCount;
        int lo = 0, hi = lutLength.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lutLength[mid] <= s) lo = mid;
            else hi = mid;
        }
        double span = lutLength[hi] - lutLength[lo];
        double f = span > 0 ? (s - lutLength[lo]) / span : 0;
        return lutParam[lo] + (lutParam[hi] - lutParam[lo]) * f;
    }
}
