/*
 * Checks that a Spline passes through its control points, measures fractions by distance, offsets
 * points sideways and refuses too few distinct points.
 */
using System.Numerics;
using Velocart.Platform.Tracks;

namespace Velocart.Platform.Tests.Tracks;

public class SplineTests
{
    static readonly Spline Curvy = new([new(0, 0, 0), new(0, 0, 30), new(20, 2, 45), new(40, 0, 30), new(45, 0, 0)]);

    [Fact]
    public void PassesThroughItsControlPoints()
    {
        foreach (var p in Curvy.controlPoints)
            Assert.True(Vector3.Distance(p, Curvy.GetPoint(Curvy.ClosestFraction(p))) < 0.05f, $"misses {p}");
        // The start must match exactly, while the end may differ by rounding.
        Assert.Equal(Curvy.controlPoints[0], Curvy.GetPoint(0));
        Assert.True(Vector3.Distance(Curvy.controlPoints[^1], Curvy.GetPoint(1)) < 1e-3f);
    }

    [Fact]
    public void EqualFractionsAreEqualDistances()
    {
        const int n = 200;
        double step = Curvy.length / n;
        for (int i = 0; i < n; i++)
        {
            float d = Vector3.Distance(Curvy.GetPoint((double)i / n), Curvy.GetPoint((double)(i + 1) / n));
            // A chord is never longer than its arc, so the upper bound only allows for rounding;
            // the lower one allows for the shortening where the road bends.
            Assert.InRange(d, step * 0.995, step * 1.001);
        }
    }

    [Fact]
    public void OffsetPointLiesBesideTheRoad()
    {
        var p = Curvy.GetPoint(0.3);
        var side = Curvy.GetOffsetPoint(0.3, 4f);

        Assert.Equal(4f, Vector3.Distance(p, side), 1e-3f);
        // A dot product near zero means the offset is square to the road; the next check fixes its
        // sign, with positive offsets to the right.
        Assert.True(MathF.Abs(Vector3.Dot(side - p, Curvy.GetTangent(0.3))) < 1e-3f);
        Assert.True(Vector3.Dot(side - p, Curvy.GetRight(0.3)) > 0f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TooFewDistinctPointsAreRefusedClearly(int distinct)
    {
        // Two equal points count as one distinct point, so both cases must fail with the same
        // message.
        var points = distinct == 1 ? new[] { Vector3.One } : new[] { Vector3.One, Vector3.One };
        var e = Assert.Throws<ArgumentException>(() => new Spline(points));
        Assert.Contains("at least 2", e.Message);
    }
}
