/*
 * Tests animation data without a player: a TransformCurve is evaluated at given times, and an
 * AnimationClip is sampled directly onto a small hierarchy. A curve interpolates between its keys,
 * and a clip finds the transform for each curve by a path relative to the root it is given.
 * Looping decides whether a time past the end wraps or holds.
 */
using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// X goes 0, 2, 0 at times 0, 1, 2, and times outside that range take the nearest end key.
    /// Smooth easing restarts in each segment: 1.75 is 0.75 of the way from 2 back to 0, and 2 * (1
    /// - 0.84375) gives 0.3125, the same as at 0.25.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.linear, -1f, 0f)]
    [InlineData(Interpolation.linear, 0.5f, 1f)]
    [InlineData(Interpolation.linear, 1f, 2f)]
    [InlineData(Interpolation.linear, 1.5f, 1f)]
    [InlineData(Interpolation.linear, 5f, 0f)]
    [InlineData(Interpolation.smooth, 0.25f, 0.3125f)] // 2 * smoothstep(0.25)
    [InlineData(Interpolation.smooth, 0.5f, 1f)]
    [InlineData(Interpolation.smooth, 1.75f, 0.3125f)]
    public void CurveInterpolatesBetweenKeysAndClampsOutside(Interpolation interpolation, float time, float expectedX)
    {
        // keys given out of order on purpose
        var curve = new TransformCurve("Arm", TransformProperty.localPosition, interpolation,
            [new Keyframe(2f, 0f, 0f, 0f), new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 2f, 4f, 0f)]);
        var v = curve.Evaluate(time);
        Assert.Equal(expectedX, v.X, 4);
        // Y is keyed to twice X, so this shows that the components share one interpolation factor.
        Assert.Equal(expectedX * 2f, v.Y, 4);
    }

    [Fact]
    public void SamplingPosesTargetsByPathWrappingLoopsAndClampingOneShots()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("figure").transform;
        var leg = new GameObject("LeftLeg", new GameObject("Body", root).transform).transform;
        // The clip is given no length, so it takes 1 from its last key. The empty path poses the
        // root itself, while "Body/LeftLeg" is followed down through the children by name.
        var clip = new AnimationClip("swing", loop: true)
            .Rotation("Body/LeftLeg", Interpolation.linear, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 90f, 0f, 0f))
            .Scale("", Interpolation.linear, new Keyframe(0f, Vector3.One), new Keyframe(1f, new Vector3(3f)));
        Assert.Equal(1f, clip.length);

        // Half of the 90 degree turn is 45, and halfway from scale 1 to 3 is 2.
        clip.SampleAt(root, 1.5f); // wraps to 0.5
        Assert.Equal(45f, VectorMath.Angle(Quaternion.Identity, leg.localRotation), 2);
        Assert.Equal(2f, root.localScale.X, 4);

        clip.loop = false;
        clip.SampleAt(root, 1.5f); // holds the end
        Assert.Equal(90f, VectorMath.Angle(Quaternion.Identity, leg.localRotation), 2);
        Assert.Equal(3f, root.localScale.X, 4);
    }

    [Fact]
    public void BadCurvesAreRejectedWithTheirPath()
    {
        // Both an empty key list and a key whose time is NaN are refused when the curve is built,
        // before any sampling. The message has to name the path, so that the faulty curve can be
        // found.
        var e = Assert.Throws<ArgumentException>(() => new TransformCurve("Head", TransformProperty.localScale, Interpolation.linear, []));
        Assert.Contains("Head", e.Message);
        e = Assert.Throws<ArgumentException>(() => new TransformCurve("Head", TransformProperty.localScale, Interpolation.linear, [new Keyframe(float.NaN, Vector3.One)]));
        Assert.Contains("Head", e.Message);
    }
}
