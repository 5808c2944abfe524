/*
 * Crashes a rider, clicks a revive button and records 150 frames of the camera's pose relative to
 * its follow target. The last frame serves as the settled view, and each recorded frame must
 * either match it or belong to a short blend that keeps getting closer. Relative takes out the
 * target's own movement, and Degrees measures how far two rotations differ.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>What the camera shows, frame by frame, once a crashed rider is back on the road.</summary>
public class RespawnViewTests
{
    /// <summary>Longest blend into the riding view a respawn may show, and how close to it counts as there.</summary>
    const float BlendSeconds = 0.4f, Near = 0.15f, NearDegrees = 1.5f;

    [Theory]
    [InlineData(1, ButtonNames.ReviveWithoutGoods)]
    [InlineData(1, ButtonNames.ReviveWithGoods)]
    [InlineData(2, ButtonNames.ReviveWithoutGoods)]
    [InlineData(9, ButtonNames.ReviveWithGoods)]
    public void EveryFrameAfterARespawnIsTheSettledViewOrAShortBlendIntoIt(int level, string button)
    {
        using var host = RideFixture.Open(level);
        host.Press();
        host.StepSeconds(7f);
        host.Release();
        RideFixture.Rider.Crash();
        host.StepSeconds(1.5f);
        var target = CameraController.instance!.followTarget!;
        var cam = Camera.main!.transform;
        double crashedAt = RideFixture.Follower.distance;

        host.Click(button);
        // Frames are stored first and judged later, since the settled view is known only at the
        // end.
        var frames = new List<(Vector3 position, Quaternion rotation)>();
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            frames.Add(Relative(cam, target));
        }
        Assert.True(crashedAt - RideFixture.Follower.distance > 5, "the respawn should put the rider back along the road");
        var settled = frames[^1];
        float previous = float.MaxValue;
        for (int i = 0; i < frames.Count; i++)
        {
            float gap = Vector3.Distance(frames[i].position, settled.position);
            float degrees = Degrees(frames[i].rotation, settled.rotation);
            bool there = gap < Near && degrees < NearDegrees;
            // A blend frame must be early, within 4 m, and closer than the frame before; the first
            // has no predecessor, so previous starts at the largest float.
            bool blending = (i + 1) * HeadlessHost.FrameSeconds <= BlendSeconds && gap < previous && gap < 4f;
            Assert.True(there || blending, $"frame {i + 1} after the respawn is {gap:0.00} m and {degrees:0.0}° off the settled view");
            previous = gap;
        }
    }

    /// <summary>
    /// Expresses the camera in the target's own frame, so a rider moving or turning along the road
    /// doesn't count as camera movement.
    /// </summary>
    static (Vector3, Quaternion) Relative(Transform cam, Transform target)
    {
        var inverse = Quaternion.Inverse(target.rotation);
        return (Vector3.Transform(cam.position - target.position, inverse), inverse * cam.rotation);
    }

    /// <summary>
    /// The dot product is the cosine of half the angle: 0.7071 gives 45°, doubled to 90°. Abs is
    /// needed because q and -q are the same rotation, and Min keeps rounding above 1 from making
    /// Acos return NaN.
    /// </summary>
    static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;
}
