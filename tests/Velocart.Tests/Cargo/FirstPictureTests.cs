using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>The first picture of a level, as the pre-game page shows it in a portrait window.</summary>
public class FirstPictureTests
{
    const float Aspect = 540f / 960f, SceneryReach = 250f;

    public static TheoryData<int> OneLevelOfEachLook => new() { 1, 3, 4, 6, 7, 9, 10, 12, 14 };

    [Theory]
    [MemberData(nameof(OneLevelOfEachLook))]
    public void TheStartShowsTheRiderTheRoadAheadAndSceneryOnBothSides(int level)
    {
        using var host = RideFixture.Open(level);
        var cam = Camera.main!;
        cam.aspect = Aspect;
        host.Step();

        var rider = cam.WorldToViewportPoint(RideFixture.Rider.transform.position + Vector3.UnitY);
        Assert.True(rider.Z > 0 && rider.X is > 0.25f and < 0.75f && rider.Y is > 0.25f and < 0.6f, $"the rider is at {rider}");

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
