using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>The first picture of a level, as the pre-game page shows it in a portrait window.</summary>
public class FirstPictureTests
{
    const float Portrait = 540f / 960f, Landscape = 1280f / 720f, SceneryReach = 250f;

    /// <summary>One level of each look in a portrait window, and two in a landscape one.</summary>
    public static TheoryData<int, float> OneLevelOfEachLook => new()
    {
        { 1, Portrait }, { 3, Portrait }, { 4, Portrait }, { 6, Portrait }, { 7, Portrait }, { 9, Portrait },
        { 10, Portrait }, { 12, Portrait }, { 14, Portrait }, { 1, Landscape }, { 9, Landscape },
    };

    [Theory]
    [MemberData(nameof(OneLevelOfEachLook))]
    public void TheStartShowsTheRiderTheRoadAheadAndSceneryOnBothSides(int level, float aspect)
    {
        using var host = RideFixture.Open(level);
        var cam = Camera.main!;
        cam.aspect = aspect;
        host.Step();

        // between the pre-game page's caption and its buttons: the whole rider, wheels to helmet
        var wheels = cam.WorldToViewportPoint(RideFixture.Rider.transform.position);
        var helmet = cam.WorldToViewportPoint(RideFixture.Rider.transform.position + Vector3.UnitY * 1.9f);
        Assert.True(wheels.Z > 0 && wheels.X is > 0.25f and < 0.75f && wheels.Y > 0.38f && helmet.Y < 0.65f,
            $"the rider stands from {wheels} to {helmet}");

        var follower = RideFixture.Follower;
        double length = follower.track!.length;
        foreach (float ahead in new[] { 10f, 30f, 60f })
        {
            var p = cam.WorldToViewportPoint(follower.OffsetPoint(follower.position + ahead / length, 0f));
            Assert.True(p.Z > 0 && p.X is > 0f and < 1f && p.Y is > 0f and < 1f, $"the road {ahead} m ahead is out of the picture at {p}");
        }

        var (left, right) = SceneryInView(cam);
        Assert.True(left > 100 && right > 100, $"scenery corners in view: {left} on the left, {right} on the right");
    }

    /// <summary>Corners of the level's scenery and dressing within reach that the camera sees, on each half of the picture.</summary>
    static (int left, int right) SceneryInView(Camera cam)
    {
        int left = 0, right = 0;
        foreach (var name in new[] { "Scenery", "Dressing", "MovingDressing" })
        {
            var root = GameObject.Find(name);
            if (root == null) continue;
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.mesh == null) continue;
                var m = r.transform.localToWorldMatrix;
                foreach (var v in r.mesh.vertices)
                {
                    var p = cam.WorldToViewportPoint(Vector3.Transform(v, m));
                    if (p.Z <= 0 || p.Z > SceneryReach || p.Y is < 0f or > 1f) continue;
                    if (p.X is >= 0f and < 0.5f) left++;
                    else if (p.X is >= 0.5f and <= 1f) right++;
                }
            }
        }
        return (left, right);
    }
}
