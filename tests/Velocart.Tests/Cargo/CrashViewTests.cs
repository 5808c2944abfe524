/*
 * Crashes a real ride after three seconds and checks the picture in two phases. For 120 frames the
 * wreck and the rag doll must stay inside the viewport, with the page's dim still faint in the
 * first part of that time; after that the dim has to settle dark. InView checks both objects and
 * names the failing frame.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>A crash is a moment the player sees: the wreck and the thrown rider stay in the picture behind a clear page.</summary>
public class CrashViewTests
{
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(9, 540, 960)]
    [InlineData(1, 1280, 720)]
    public void TheWreckAndTheThrownRiderStayInViewWhileThePageOpensClear(int level, int width, int height)
    {
        using var host = RideFixture.Open(level);
        var cam = Camera.main!;
        host.Press();
        host.StepSeconds(3f);
        Assert.NotEqual(Velocart.Core.PlayerController.AnimStateEnum.crash, RideFixture.Rider.animState);
        RideFixture.Rider.Crash();
        host.Step();
        var page = CrashPage.instance!;
        Assert.True(page.obj!.activeSelf, "the crash page opens at once");
        var doll = RideFixture.Rider.spawnedRagDoll!.GetComponentInChildren<Rigidbody>()!.transform;
        var wreck = CameraController.instance!.followTarget!;

        for (int i = 0; i < 120; i++)
        {
            // Set again before the step, so the camera follows the crash in this case's window
            // shape.
            cam.aspect = width / (float)height;
            host.Step();
            InView(cam, wreck.position + Vector3.UnitY * 0.5f, "the wreck", i);
            InView(cam, doll.position, "the thrown rider", i);
            // The darkness is the colour's alpha times the image's own alpha, and the limit holds
            // only while the time since the crash is under ClearSeconds.
            if ((i + 1) * HeadlessHost.FrameSeconds < CrashPage.ClearSeconds)
                Assert.True(page.backdrop!.color.a * page.backdrop.alpha < 0.2f, "the page's dim hides the crash at first");
        }
        host.StepSeconds(CrashPage.DarkenSeconds + 0.2f);
        Assert.True(page.backdrop!.color.a * page.backdrop.alpha > 0.5f, "the page's dim should settle dark");
    }

    /// <summary>
    /// A Z of zero or less lies behind the camera, where X and Y alone could still look valid.
    /// </summary>
    static void InView(Camera cam, Vector3 world, string what, int frame)
    {
        var p = cam.WorldToViewportPoint(world);
        Assert.True(p.Z > 0 && p.X is > 0f and < 1f && p.Y is > 0f and < 1f, $"{what} is out of the picture at {p}, frame {frame + 1} after the crash");
    }
}
