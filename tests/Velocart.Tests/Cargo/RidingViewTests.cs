/*
 * Checks what the camera shows in real levels by projecting world points to the viewport, where 0
 * to 1 spans the picture. The tests cover three moments: riding, the finish view and a hazard
 * blocking the rider. Each first brings the ride to that moment with input or the autopilot, then
 * lets the camera settle before measuring.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Rendering;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>What the riding camera shows of the real level while the rider rides on.</summary>
public class RidingViewTests
{
    [Fact]
    public void TheRiderSitsInTheLowerThirdWithTheRoadAheadInView()
    {
        using var host = RideFixture.Open(level: 1);
        host.Press();
        host.StepSeconds(6f);
        var cam = Camera.main!;
        // A portrait picture of 0.5625. The aspect is set before any projection because horizontal
        // viewport positions depend on it.
        cam.aspect = 540f / 960f;
        var rider = RideFixture.Rider.transform.position;
        var p = cam.WorldToViewportPoint(rider);
        // Viewport y counts from the bottom, so this range is the lower third less a margin under
        // the rider.
        Assert.InRange(p.Y, 0.15f, 0.34f);
        Assert.InRange(p.X, 0.3f, 0.7f);

        // a receiver's board five metres beside the rider, on either side, as the goods fly in
        double at = RideFixture.Follower.position;
        foreach (float side in new[] { -5.5f, 5.5f })
            Assert.InRange(cam.WorldToViewportPoint(RideFixture.Follower.OffsetPoint(at, side, 3f)).X, 0f, 1f);
        // the road well ahead, below the top pills
        Assert.InRange(cam.WorldToViewportPoint(RideFixture.Follower.OffsetPoint(at + 0.05, 0f, 0f)).Y, 0.4f, 0.75f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheFinishViewFramesTheWholeFillSignTheVaultAndTheRider(int level)
    {
        using var host = RideFixture.Open(level);
        // Rides the level to its end without scripted input; the step limit below turns a ride
        // that gets stuck into a failure.
        new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        Assert.True(host.StepUntil(() => CameraController.instance?.camAngleType == CameraController.CamAngleEnum.finishPos, 60 * 200),
            "the ride never reached the finish view");
        // The angle type changes as soon as the finish view begins, so the camera gets 1.5 s to
        // travel there.
        host.StepSeconds(1.5f);
        var cam = Camera.main!;
        var sign = GameObject.Find("FillerParent")!.transform;
        // Corners in the sign's own space, 3.8 wide and 1.5 high, turned into world points so that
        // they follow its place and rotation in each level.
        foreach (var corner in new[] { new Vector3(-1.9f, 3.5f, 0f), new Vector3(1.9f, 3.5f, 0f), new Vector3(-1.9f, 2f, 0f), new Vector3(1.9f, 2f, 0f) })
            InView(cam, sign.TransformPoint(corner), "fill sign");
        InView(cam, GameObject.Find("Vault")!.transform.position, "vault");
        InView(cam, RideFixture.Rider.transform.position, "rider");
    }

    [Fact]
    public void AHazardBetweenTheCameraAndTheRiderTurnsSeeThroughWhileInTheWay()
    {
        using var host = RideFixture.Open(level: 1);
        host.Press();
        host.StepSeconds(2f);
        // Letting go slows the ride, so the midpoint worked out below still lies between camera
        // and rider after the next step.
        host.Release();
        host.StepSeconds(2f);
        var cam = Camera.main!.transform.position;
        var rider = RideFixture.Rider.transform.position + Vector3.UnitY;
        var beam = RideFixture.ObstacleAt(0);
        beam.transform.position = (cam + rider) * 0.5f;
        var look = PrimitiveMesh.CreateObject(PrimitiveType.box, "BeamLook", beam.transform, new Material("beam", Color.white));
        var renderer = look.GetComponent<MeshRenderer>()!;
        // Kept before the step because the see-through look arrives as another material; at the
        // end this very object must be back, not a copy of it.
        var solid = renderer.sharedMaterial;
        host.Step();
        Assert.True(renderer.sharedMaterial!.color.a < 0.5f, "the hazard in the way stays solid");

        // Forty units up takes the beam out of the line of sight.
        beam.transform.position += new Vector3(0f, 40f, 0f);
        host.Step();
        host.Step();
        Assert.Same(solid, renderer.sharedMaterial);
    }

    /// <summary>
    /// Requires a positive depth as well, since a point behind the camera can still project inside
    /// the picture. The 2% margin keeps things off the very edge.
    /// </summary>
    static void InView(Camera cam, Vector3 world, string what)
    {
        var p = cam.WorldToViewportPoint(world);
        Assert.True(p.Z > 0 && p.X is > 0.02f and < 0.98f && p.Y is > 0.02f and < 0.98f, $"{what} at {p} is out of view");
    }
}
