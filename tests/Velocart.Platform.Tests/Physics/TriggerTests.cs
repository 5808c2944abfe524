/*
 * Checks when trigger colliders report entries, and that steady stepping allocates nothing on the
 * test's thread. Most tests take a gate and a mover from Make, step the host, and then walk the
 * mover with MoveTo, which steps once per position so that contacts are seen along the way.
 * Recorder components on both objects collect the calls, and the asserts read those lists.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Keeps a call per entry without removing duplicates, so a repeated report shows up as a
    /// longer list.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<Collider> entered = new();
        protected internal override void OnTriggerEnter(Collider other) => entered.Add(other);
    }

    /// <summary>A static trigger gate at z = 5 and a code-moved box at z = 0, both recording.</summary>
    static (BoxCollider gate, BoxCollider mover, Recorder gateLog, Recorder moverLog) Make(bool moverKinematic, bool triggerOnMover)
    {
        // The gate covers z 4.5 to 5.5 and never gets a Rigidbody. The mover is a unit box, so the
        // two overlap while its centre lies between z = 4 and z = 6.
        var gateObject = new GameObject("gate");
        gateObject.transform.position = new Vector3(0, 0, 5);
        var gate = gateObject.AddComponent<BoxCollider>();
        gate.size = new Vector3(4, 2, 1);
        var gateLog = gateObject.AddComponent<Recorder>();

        var moverObject = new GameObject("mover");
        var mover = moverObject.AddComponent<BoxCollider>();
        if (moverKinematic) moverObject.AddComponent<Rigidbody>().isKinematic = true;
        var moverLog = moverObject.AddComponent<Recorder>();
        // Exactly one of the two colliders is the trigger, yet both objects carry a recorder.
        if (triggerOnMover) mover.isTrigger = true;
        else gate.isTrigger = true;
        return (gate, mover, gateLog, moverLog);
    }

    /// <summary>
    /// Walks in equal parts from the current z and lands on the target at i = frames; x and y are
    /// set to 0. From 0 to 5 in 30 frames, each step covers 1/6 unit.
    /// </summary>
    static void MoveTo(HeadlessHost host, Transform t, float z, int frames = 30)
    {
        float from = t.position.Z;
        for (int i = 1; i <= frames; i++)
        {
            t.position = new Vector3(0, 0, from + (z - from) * i / frames);
            host.Step();
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void EnteringReportsOnceToBothObjects(bool moverKinematic, bool triggerOnMover)
    {
        using var host = new HeadlessHost();
        var (gate, mover, gateLog, moverLog) = Make(moverKinematic, triggerOnMover);
        host.Step();

        MoveTo(host, mover.transform, 5f);
        // The mover shifts but stays inside the gate, so this walk must add no second entry.
        MoveTo(host, mover.transform, 5.2f);

        Assert.Equal([mover], gateLog.entered);
        Assert.Equal([gate], moverLog.entered);
    }

    [Fact]
    public void LeavingAndEnteringAgainReportsAgain()
    {
        using var host = new HeadlessHost();
        var (gate, mover, gateLog, moverLog) = Make(false, false);
        host.Step();

        // Each walk covers 1/3 unit per frame and crosses the whole overlap range of 2 units, so
        // it enters once and leaves again.
        MoveTo(host, mover.transform, 10f);
        MoveTo(host, mover.transform, 0f);

        Assert.Equal(2, gateLog.entered.Count);
        Assert.Equal(2, moverLog.entered.Count);
    }

    [Theory]
    [InlineData("disabled mover")]
    [InlineData("disabled gate")]
    [InlineData("inactive mover")]
    [InlineData("inactive gate")]
    public void DisabledColliderOrInactiveObjectNeitherSendsNorReceives(string what)
    {
        using var host = new HeadlessHost();
        var (gate, mover, gateLog, moverLog) = Make(false, false);
        // The switch-off comes before the first step, so no entry can have been recorded earlier.
        switch (what)
        {
            case "disabled mover": mover.enabled = false; break;
            case "disabled gate": gate.enabled = false; break;
            case "inactive mover": mover.gameObject.SetActive(false); break;
            case "inactive gate": gate.gameObject.SetActive(false); break;
        }
        host.Step();

        MoveTo(host, mover.transform, 5f);
        MoveTo(host, mover.transform, 10f);

        Assert.Empty(gateLog.entered);
        Assert.Empty(moverLog.entered);
    }

    [Fact]
    public void ReEnablingWhileInsideCountsAsANewEntry()
    {
        using var host = new HeadlessHost();
        var (gate, mover, gateLog, _) = Make(false, false);
        mover.transform.position = new Vector3(0, 0, 5);
        host.StepFrames(3);
        Assert.Single(gateLog.entered);

        // Steps run while the collider is off, so the physics side sees it gone before it returns
        // at the same place.
        mover.enabled = false;
        host.StepFrames(3);
        mover.enabled = true;
        host.StepFrames(3);

        Assert.Equal(2, gateLog.entered.Count);
    }

    [Fact]
    public void FallingBodyEntersTriggerOfStaticVolume()
    {
        using var host = new HeadlessHost();
        var zone = new GameObject("zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var zoneLog = zone.AddComponent<Recorder>();
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();

        host.StepSeconds(2f);

        var hit = Assert.Single(zoneLog.entered);
        Assert.Same(ball, hit.gameObject);
    }

    [Fact]
    public void SteadyStateStepsAllocateNothing()
    {
        using var host = new HeadlessHost();
        var (_, mover, _, _) = Make(true, false);
        var debris = new GameObject("debris");
        debris.transform.position = new Vector3(3, 0, 0);
        debris.AddComponent<BoxCollider>();
        var rb = debris.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularVelocity = new Vector3(0, 1, 0);
        for (int i = 0; i < 2; i++) // zones along the whole path: several live pairs to sort every step
        {
            var zone = new GameObject("zone" + i).AddComponent<BoxCollider>();
            zone.transform.position = new Vector3(0, 0, 5);
            zone.size = new Vector3(2 + i, 2, 14);
            zone.isTrigger = true;
        }
        // Warm-up: the first steps and one full walk run before the measurement, so one-time
        // growth of buffers is not counted.
        host.StepFrames(120);
        MoveTo(host, mover.transform, 10f, 60);

        // The counter covers the current thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        MoveTo(host, mover.transform, 0f, 120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The near face lies at 5 - 0.5s for a centre of 0 and at 5 - 0.4s for 0.1, where s is the z
    /// scale. It meets the mover's face at z = 0.5 when s = 9 (step 40) or s = 11.25 (between steps
    /// 51 and 52), so 60 steps cover both cases.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)] // off its centre: the offset grows with the scale
    public void ATriggerGrownByScaleReachesWhatItNowCoversWithoutAllocating(float centreZ)
    {
        using var host = new HeadlessHost();
        var (gate, mover, gateLog, _) = Make(true, false); // gate: 4 x 2 x 1 trigger at z = 5, mover at z = 0
        gate.center = new Vector3(0, 0, centreZ);
        host.StepFrames(2);
        void GrowTo(int step)
        {
            gate.transform.localScale = new Vector3(1, 1, 1 + step * 0.2f); // 1 + 0.2 per step deep: covers z = 0 from step 40
            host.Step();
        }
        // The first growth step stays outside the measurement. Steps 2 to 30 end at scale 7,
        // before the gate reaches the mover, so the measured part contains growth but no entry.
        GrowTo(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i <= 30; i++) GrowTo(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        for (int i = 31; i <= 60; i++) GrowTo(i);

        Assert.Equal(0, allocated);
        Assert.Equal([mover], gateLog.entered);
    }
}
