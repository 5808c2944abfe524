using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using Velocart.Tests.Core;
using Velocart.World;

namespace Velocart.Tests.World;

/// <summary>A train announces itself, frame by frame, before it can reach the road.</summary>
public class HazardWarningTests
{
    /// <summary>The least warning a player gets before a train is on the road.</summary>
    const float WarnedSeconds = 1.5f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ATrainIsSeenOrMarkedFromItsStartAndTheCrossingWarnsWellBefore(int width, int height)
    {
        using var host = RideFixture.Open(level: 1);
        var cam = Camera.main!;
        var signal = GameObject.FindObjectsOfType<CrossingSignal>()[0];
        var train = signal.train!;
        var marks = GameObject.FindObjectsOfType<HazardWarning>(includeInactive: true)[0];
        host.Press();

        int frame = 0, warnedFrom = -1, runFrom = -1, onRoad = -1;
        for (; frame < 60 * 60 && onRoad < 0; frame++)
        {
            cam.aspect = width / (float)height;
            host.Step();
            if (signal.warning && warnedFrom < 0) warnedFrom = frame;
            bool running = train.gameObject.activeInHierarchy && train.isStart;
            if (!running)
            {
                Assert.True(runFrom < 0, "the train stopped before it reached the road");
                continue;
            }
            if (runFrom < 0) runFrom = frame;
            var front = train.transform.TransformPoint(new Vector3(0f, 2f, 3.5f));
            var v = cam.WorldToViewportPoint(front);
            bool seen = v.Z > 0 && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
            Assert.True(seen || marks.showsLeft || marks.showsRight,
                $"{(frame - runFrom) * HeadlessHost.FrameSeconds:0.00} s into its run the train is neither in view ({v}) nor marked");
            float across = MathF.Abs(Vector3.Dot(front - signal.transform.position, signal.transform.right));
            if (across < 4f) onRoad = frame;
        }
        Assert.True(onRoad > 0, "the train never reached the road");
        Assert.True(warnedFrom >= 0 && (onRoad - warnedFrom) * HeadlessHost.FrameSeconds >= WarnedSeconds,
            $"the crossing warned {(onRoad - warnedFrom) * HeadlessHost.FrameSeconds:0.00} s before the train was on the road");
        Assert.True(signal.lowered > 0.9f, "the barrier should be down when the train crosses");
    }
}
