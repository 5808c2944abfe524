/*
 * Drives a TrackFollower along a curved track in a headless host and checks its speed, position
 * and facing. Make puts a Track and a rider in the scene without linking them, so the rider has to
 * find the track itself. The rider's position is a fraction of the track from 0 to 1, while its
 * speed is in world units per second. Tests step the host first where they need the rider already
 * placed.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;

namespace Velocart.Platform.Tests.Tracks;

public class TrackFollowerTests
{
    static readonly Vector3[] Curvy = [new(0, 0, 0), new(0, 0, 30), new(20, 2, 45), new(40, 0, 30), new(45, 0, 0)];

    static TrackFollower Make(Vector3[] points, float speed)
    {
        var trackObject = new GameObject("track");
        trackObject.AddComponent<Track>().SetControlPoints(points);
        var rider = new GameObject("rider").AddComponent<TrackFollower>();
        rider.speed = speed;
        return rider;
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(37f)]
    public void CoversItsSpeedInRoadPerSecondOnACurvedTrack(float speed)
    {
        using var host = new HeadlessHost();
        var rider = Make(Curvy, speed);
        // One step places the rider on the track, so the measured distance starts from there and
        // not from where the object was created.
        host.Step();
        var last = rider.transform.position;
        double travelled = 0;

        for (int i = 0; i < 120; i++)
        {
            host.Step();
            var p = rider.transform.position;
            travelled += Vector3.Distance(last, p);
            last = p;
        }

        // 120 frames make 2 s, so speed 10 should cover 20 within 0.1. Even speed 37 covers just
        // 74, less than the track's length of over 110, so the end does not cut the run short.
        Assert.Equal(speed * 2.0, travelled, speed * 2.0 * 0.005);
    }

    [Fact]
    public void SettingThePositionMovesTheObjectAtOnce()
    {
        using var host = new HeadlessHost();
        var rider = Make(Curvy, 0f);
        host.Step();
        var track = Component.FindObjectOfType<Track>()!;

        rider.position = 0.6;

        // No step lies between the assignment and these checks, so the setter itself must move and
        // turn the object.
        Assert.Equal(0.6, rider.position);
        Assert.True(Vector3.Distance(track.GetWorldPoint(0.6), rider.transform.position) < 1e-3f);
        Assert.True(Vector3.Dot(track.spline!.GetTangent(0.6), rider.transform.forward) > 0.999f);
    }

    [Fact]
    public void StopsAtTheEnd()
    {
        using var host = new HeadlessHost();
        var rider = Make(Curvy, 60f);

        // 60 × 5 = 300 units would run far past the end, so the position has to be held at 1.
        host.StepSeconds(5f);

        Assert.True(rider.reachedEnd);
        Assert.Equal(1.0, rider.position);
        Assert.True(Vector3.Distance(Curvy[^1], rider.transform.position) < 1e-3f);
    }

    [Fact]
    public void HoldsStillWithoutTheFollowFlag()
    {
        using var host = new HeadlessHost();
        var rider = Make(Curvy, 20f);
        rider.follow = false;
        host.StepFrames(30);

        Assert.Equal(0.0, rider.position);
        Assert.True(Vector3.Distance(Curvy[0], rider.transform.position) < 1e-3f);
    }

    [Fact]
    public void FacesAlongTheRoadWithUpMostlyUp()
    {
        using var host = new HeadlessHost();
        var rider = Make(Curvy, 15f);
        host.StepSeconds(3f);

        Assert.True(rider.transform.up.Y > 0.95f);
        var track = Component.FindObjectOfType<Track>()!;
        // After 45 units the rider is still short of the end, so a point slightly further on
        // exists to give the expected direction.
        var ahead = track.GetWorldPoint(rider.position + 0.001);
        Assert.True(Vector3.Dot(Vector3.Normalize(ahead - rider.transform.position), rider.transform.forward) > 0.99f);
    }
}
