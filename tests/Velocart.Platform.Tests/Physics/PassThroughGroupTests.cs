/*
 * Drops and rests small boxes on a flat ground to check which bodies collide and when they fall
 * asleep. Each test creates its host first, then the objects, then steps simulated time and reads
 * heights or sleep state. Settings that must be fixed before a body joins the world are made
 * between creation and the first step.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Physics;

public class PassThroughGroupTests
{
    /// <summary>
    /// The box is half a unit high, so it rests with its centre 0.25 above whatever carries it. The
    /// group is set before any step, while it can still be chosen.
    /// </summary>
    static Rigidbody Box(string name, Vector3 at, int group)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        var rb = go.AddComponent<Rigidbody>();
        rb.passThroughGroup = group;
        return rb;
    }

    static void Ground()
    {
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        // The slab is one unit thick and centred at -0.5, which puts its top at height 0.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.size = new Vector3(20, 1, 20);
    }

    [Theory]
    [InlineData(1, 1, false)] // one group: the upper box falls through the lower onto the ground
    [InlineData(1, 2, true)]  // two groups: they stack
    [InlineData(0, 0, true)]  // no group: they stack
    [InlineData(1, 0, true)]
    public void BoxesOfOneGroupPassThroughEachOtherButNotThroughTheGround(int lowerGroup, int upperGroup, bool stacks)
    {
        using var host = new HeadlessHost();
        Ground();
        var lower = Box("lower", new Vector3(0, 0.25f, 0), lowerGroup);
        var upper = Box("upper", new Vector3(0, 1.5f, 0), upperGroup);

        host.StepSeconds(2f);

        // The lower box rests at 0.25. A stacked upper box rests at 0.25 + 0.5 = 0.75, while one
        // that passed through ends at 0.25 as well.
        Assert.InRange(lower.transform.position.Y, 0.15f, 0.35f);
        if (stacks) Assert.InRange(upper.transform.position.Y, 0.6f, 0.9f);
        else Assert.InRange(upper.transform.position.Y, 0.15f, 0.35f);
    }

    [Fact]
    public void TheGroupIsFixedOnceTheBodyHasJoinedTheWorld()
    {
        using var host = new HeadlessHost();
        var box = Box("box", Vector3.Zero, 1);
        host.StepSeconds(0.1f);

        var e = Assert.Throws<InvalidOperationException>(() => box.passThroughGroup = 2);
        Assert.Contains("'box'", e.Message);
        box.passThroughGroup = 1; // the same group again changes nothing
        // A negative group is refused even for a new body that has not yet joined.
        Assert.Throws<ArgumentOutOfRangeException>(() => Box("bad", Vector3.One, -1));
    }

    [Fact]
    public void ABodyToldToRestSoonerFallsAsleepSoonerAndWakesWhenPushed()
    {
        using var host = new HeadlessHost();
        Ground();
        var quick = Box("quick", new Vector3(-2, 0.25f, 0), 0);
        var usual = Box("usual", new Vector3(2, 0.25f, 0), 0);
        quick.restTime = 0.2f;
        quick.restSpeed = 0.5f;

        // 0.6 s lies between the two rest times, 0.2 s and the default of one second, so only one
        // box may be asleep.
        host.StepSeconds(0.6f);
        Assert.True(quick.isSleeping, "resting for longer than its rest time");
        Assert.False(usual.isSleeping, "the engine's default waits a second");

        quick.AddForce(new Vector3(0, 3, 0), ForceMode.velocityChange);
        host.StepSeconds(0.1f);
        Assert.False(quick.isSleeping);
        Assert.Throws<ArgumentOutOfRangeException>(() => quick.restTime = -1f);
    }
}
