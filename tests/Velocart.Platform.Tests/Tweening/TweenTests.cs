/*
 * Runs tweens of position, scale, rotation, value and alpha in a headless host and compares
 * objects with hand-worked states at chosen frames. The host advances 60 frames a second, so 30
 * steps are half of a 1 s tween; most end checks step slightly past the end to absorb frame
 * rounding. Listener records callbacks and values, and Fader stands in for something with an
 * alpha. Other tests cover delays, loops, cancelling, destroyed objects, time scale, memory use
 * and the easing curves.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Completion can reach Done through a delegate or through its name, and the tests use both
    /// routes.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public int done;
        public float lastValue;
        public void Done() => done++;
        public void Take(float v) => lastValue = v;
    }

    sealed class Fader : Component, IAlphaTarget
    {
        public float alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Compares by distance, so one tolerance covers the three axes together.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the rotations themselves, because different Euler angles can describe the same one:
    /// 300 and -60 degrees about Y are equal.
    /// </summary>
    static bool SameRotation(Vector3 eulerA, Vector3 eulerB) =>
        VectorMath.Angle(VectorMath.Euler(eulerA), VectorMath.Euler(eulerB)) < 0.05f;

    [Theory]
    [InlineData("move")]
    [InlineData("moveLocal")]
    [InlineData("moveBy")]
    [InlineData("scale")]
    [InlineData("rotate")]
    [InlineData("rotateLocal")]
    [InlineData("rotateAround")]
    [InlineData("value")]
    public void EachKindRunsHalfwayThenEndsOnItsTarget(string kind)
    {
        using var host = new HeadlessHost();
        // The parent is moved and turned so that world and local values differ; a tween working in
        // the wrong space would miss its target.
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = VectorMath.Euler(0, 45, 0);
        var go = new GameObject("go", parent.transform);
        go.transform.localPosition = new Vector3(1, 2, 3);
        var l = go.AddComponent<Listener>();

        // The reader is a delegate because the value has to be fetched after the host has stepped,
        // once at halfway and once at the end.
        Func<Vector3> read;
        Vector3 half, end;
        switch (kind)
        {
            case "move":
                // The world start depends on the parent's turn, so it is read before the tween
                // begins and averaged with the target for the halfway point.
                var start = go.transform.position;
                Tween.Move(go, new Vector3(0, 5, 0), 1f);
                read = () => go.transform.position; half = (start + new Vector3(0, 5, 0)) / 2; end = new Vector3(0, 5, 0);
                break;
            case "moveLocal":
                Tween.MoveLocal(go, new Vector3(3, 2, 1), 1f);
                read = () => go.transform.localPosition; half = new Vector3(2, 2, 2); end = new Vector3(3, 2, 1);
                break;
            case "moveBy":
                Tween.MoveBy(go, new Vector3(0, 0, 4), 1f);
                // The offset is added in local space: (1, 2, 3) + (0, 0, 4) ends at (1, 2, 7),
                // with Z at 5 halfway.
                read = () => go.transform.localPosition; half = new Vector3(1, 2, 5); end = new Vector3(1, 2, 7);
                break;
            case "scale":
                Tween.Scale(go, new Vector3(3, 3, 1), 1f);
                read = () => go.transform.localScale; half = new Vector3(2, 2, 1); end = new Vector3(3, 3, 1);
                break;
            case "value":
                Tween.Value(go, 10f, 20f, 1f, l.Take);
                read = () => new Vector3(l.lastValue, 0, 0); half = new Vector3(15, 0, 0); end = new Vector3(20, 0, 0);
                break;
            default:
                // Rotations need a comparison of angles, so they are checked in RunRotation and
                // skip the vector checks below.
                RunRotation(host, go, kind);
                return;
        }
        host.StepFrames(30);
        AssertNear(half, read(), 0.01f);
        // 30 + 32 = 62 frames, two more than the tween needs, so it has also been removed by the
        // time IsTweening is asked.
        host.StepFrames(32);
        AssertNear(end, read());
        Assert.False(Tween.IsTweening(go));
    }

    static void RunRotation(HeadlessHost host, GameObject go, string kind)
    {
        switch (kind)
        {
            case "rotate":
                Tween.Rotate(go, new Vector3(0, 300, 0), 1f); // from the parent's 45, the short way round
                host.StepFrames(62);
                Assert.True(SameRotation(new Vector3(0, 300, 0), go.transform.eulerAngles), go.transform.eulerAngles.ToString());
                break;
            case "rotateLocal":
                Tween.RotateLocal(go, new Vector3(0, 0, 30), 1f);
                host.StepFrames(30);
                Assert.True(SameRotation(new Vector3(0, 0, 15), go.transform.localEulerAngles), go.transform.localEulerAngles.ToString());
                host.StepFrames(32);
                Assert.True(SameRotation(new Vector3(0, 0, 30), go.transform.localEulerAngles), go.transform.localEulerAngles.ToString());
                break;
            default: // two full turns and a quarter about world Y
                var before = go.transform.rotation;
                Tween.RotateAround(go, Vector3.UnitY, 810f, 1f);
                host.StepFrames(62);
                // 810 = 2 × 360 + 90, so the end equals a quarter turn. The turn stands on the
                // left because System.Numerics applies the right-hand rotation first, which makes
                // the axis a world axis.
                var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * before;
                Assert.True(VectorMath.Angle(expected, go.transform.rotation) < 0.05f);
                break;
        }
    }

    [Fact]
    public void DelayHoldsTheTweenAndItStartsFromWhereTheObjectIsThen()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        // The start is taken when the delay ends, not when this call is made; the move below, made
        // during the wait, shows the difference.
        Tween.MoveLocal(go, new Vector3(10, 0, 0), 0.5f).SetDelay(0.5f);
        host.StepSeconds(0.4f);
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        Assert.True(Tween.IsTweening(go));

        go.transform.localPosition = new Vector3(0, 4, 0); // moved by someone else while waiting
        host.StepSeconds(0.35f); // 0.25 s into the tween
        // Halfway from (0, 4, 0) to (10, 0, 0) is (5, 2, 0); a start captured at the call would
        // have given Y = 0.
        AssertNear(new Vector3(5, 2, 0), go.transform.localPosition, 0.2f);
        host.StepSeconds(0.3f);
        AssertNear(new Vector3(10, 0, 0), go.transform.localPosition);
    }

    [Fact]
    public void PingPongGoesThereAndBackAndEndsAtTheStart()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        var l = go.AddComponent<Listener>();
        // One ping-pong is a trip out and a trip back, 0.5 s each, so the callback is due after 1
        // s and not at the far end.
        Tween.Scale(go, new Vector3(2, 2, 2), 0.5f).SetLoopPingPong(1).SetOnComplete(l, nameof(Listener.Done));
        host.StepFrames(30);
        AssertNear(new Vector3(2, 2, 2), go.transform.localScale, 0.05f);
        host.StepFrames(15);
        // Frame 45 is halfway through the return, so the scale is between 2 and 1.
        AssertNear(new Vector3(1.5f, 1.5f, 1.5f), go.transform.localScale, 0.05f);
        host.StepFrames(17);
        AssertNear(Vector3.One, go.transform.localScale);
        Assert.Equal(1, l.done);

        // Without a count the loop has no end. 10.1 s hold about twenty round trips, and the range
        // check shows that the offsets do not add up.
        var endless = Tween.MoveBy(go, new Vector3(0, 1, 0), 0.25f).SetLoopPingPong();
        host.StepSeconds(10.1f);
        Assert.True(endless.isAlive);
        Assert.InRange(go.transform.localPosition.Y, 0f, 1f);
    }

    /// <summary>
    /// The seconds are the total run time: a clamp loop of 3 has three runs of 0.25 s, while a
    /// ping-pong of 2 has four legs.
    /// </summary>
    [Theory]
    [InlineData(LoopType.clamp, 3, 3 * 0.25f)]
    [InlineData(LoopType.pingPong, 2, 4 * 0.25f)]
    [InlineData(LoopType.once, 1, 0.25f)]
    public void LoopsRunTheirCountThenComplete(LoopType type, int count, float seconds)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        var l = go.AddComponent<Listener>();
        int restarts = 0;
        float last = 0f;
        // A fall of more than 0.5 between two updates counts as a restart. A returning ping-pong
        // falls by about 1/15 a frame, so it does not count.
        var t = Tween.Value(go, 0f, 1f, 0.25f, v => { if (v < last - 0.5f) restarts++; last = v; });
        if (type == LoopType.clamp) t.SetLoopClamp(count);
        if (type == LoopType.pingPong) t.SetLoopPingPong(count);
        t.SetOnComplete(l.Done);

        host.StepSeconds(seconds - 0.05f);
        Assert.Equal(0, l.done);
        host.StepSeconds(0.1f);
        Assert.Equal(1, l.done);
        // Three runs have two jumps back between them, hence count - 1.
        Assert.Equal(type == LoopType.clamp ? count - 1 : 0, restarts);
        Assert.Equal(type == LoopType.pingPong ? 0f : 1f, last);
    }

    [Fact]
    public void ScaleFromShowsTheStartScaleAtOnceAndSpringsBackToTheScaleItHad()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("button");
        go.transform.localScale = new Vector3(2, 2, 1);
        // The scale at the time of the call, (2, 2, 1), becomes the target, and the given start
        // scale is applied at once even though the delay is still running.
        Tween.ScaleFrom(go, new Vector3(0, 0, 1), 0.35f).SetDelay(0.3f).SetEase(Ease.spring);
        Assert.Equal(new Vector3(0, 0, 1), go.transform.localScale);

        host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(0, 0, 1), go.transform.localScale);
        float peak = 0f;
        // 30 frames bring the total to 0.75 s, past the 0.3 s delay and 0.35 s run, so the loop
        // sees both the peak and the settled end.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            peak = MathF.Max(peak, go.transform.localScale.X);
        }
        Assert.InRange(peak, 2.02f, 2.4f); // a slight overshoot
        AssertNear(new Vector3(2, 2, 1), go.transform.localScale);
    }

    [Fact]
    public void CancelStopsOnlyThatObjectsTweensWithoutCallbacks()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var l = a.AddComponent<Listener>();
        Tween.MoveLocal(a, new Vector3(10, 0, 0), 1f).SetOnComplete(l.Done);
        Tween.Scale(a, new Vector3(2, 2, 2), 1f);
        Tween.MoveLocal(b, new Vector3(10, 0, 0), 1f);
        // Stopping midway matters: a cancel that jumped to the end or back to the start would show
        // in the positions checked below.
        host.StepSeconds(0.5f);

        Tween.Cancel(a);
        var stoppedAt = a.transform.localPosition;
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
        host.StepSeconds(0.6f);
        Assert.Equal(stoppedAt, a.transform.localPosition);
        AssertNear(new Vector3(10, 0, 0), b.transform.localPosition);
        Assert.Equal(0, l.done);

        Tween.Scale(a, Vector3.Zero, 1f);
        Tween.Scale(b, Vector3.Zero, 1f);
        Tween.CancelAll();
        Assert.Equal(0, Tween.activeCount);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledTweensButNotUnscaledOnes()
    {
        using var host = new HeadlessHost();
        var scaled = new GameObject("scaled");
        var real = new GameObject("real");
        var fader = real.AddComponent<Fader>();
        Tween.MoveLocal(scaled, new Vector3(1, 0, 0), 0.5f);
        // Ignoring the time scale applies to the delay as well: 0.2 + 0.5 = 0.7 s fits in the 1 s
        // stepped while time stands still.
        Tween.MoveLocal(real, new Vector3(1, 0, 0), 0.5f).SetDelay(0.2f).SetIgnoreTimeScale();
        Tween.Alpha(fader, 0f, 0.5f).SetIgnoreTimeScale();
        host.engine.Time.timeScale = 0f;
        host.StepSeconds(1f);

        Assert.Equal(Vector3.Zero, scaled.transform.localPosition);
        Assert.True(Tween.IsTweening(scaled));
        AssertNear(new Vector3(1, 0, 0), real.transform.localPosition);
        Assert.Equal(0f, fader.alpha);

        host.engine.Time.timeScale = 1f;
        // The held tween still has its whole 0.5 s to run, as none of the paused second counted.
        host.StepSeconds(0.55f);
        AssertNear(new Vector3(1, 0, 0), scaled.transform.localPosition);
    }

    [Fact]
    public void ATweenWhoseObjectIsDestroyedEndsQuietly()
    {
        using var host = new HeadlessHost();
        // The error log is static, so entries from earlier work are cleared before the check that
        // it stays empty.
        Log.ClearErrors();
        var go = new GameObject("go");
        // The listener sits on an object that survives, so a count of zero means the callback was
        // dropped with the tween and not lost with its receiver.
        var keeper = new GameObject("keeper").AddComponent<Listener>();
        Tween.MoveLocal(go, new Vector3(1, 0, 0), 0.5f).SetOnComplete(keeper.Done);
        host.StepSeconds(0.2f);
        GameObject.Destroy(go);
        host.StepSeconds(0.5f);
        Assert.Equal(0, Tween.activeCount);
        Assert.Equal(0, keeper.done);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void StartingAndFinishingTweensAllocatesNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        var objects = new GameObject[8];
        for (int i = 0; i < objects.Length; i++) objects[i] = new GameObject($"o{i}");
        var l = objects[0].AddComponent<Listener>();
        // Turning a method into a delegate allocates, so both are made once here; inside Round
        // they would spoil the measurement.
        Action done = l.Done;
        Action<float> take = l.Take;

        void Round()
        {
            for (int i = 0; i < objects.Length; i++)
            {
                var go = objects[i];
                Tween.Cancel(go);
                Tween.ScaleFrom(go, Vector3.Zero, 0.2f).SetDelay(0.05f * i).SetEase(Ease.spring);
                Tween.Move(go, new Vector3(i, 1, 0), 0.2f).SetEase(Ease.easeInQuint).SetOnComplete(done);
                Tween.RotateLocal(go, new Vector3(0, 90, 0), 0.1f).SetLoopPingPong(1);
                Tween.Value(go, 0f, 1f, 0.2f, take).SetIgnoreTimeScale().SetOnComplete(l, nameof(Listener.Done));
            }
            // The last ScaleFrom ends at 0.05 × 7 + 0.2 = 0.55 s, so 0.7 s lets all tweens of the
            // round finish and the next one start from none.
            host.StepSeconds(0.7f);
        }

        // Two unmeasured rounds let one-time costs, such as compiling methods and growing storage,
        // happen before the third is measured.
        Round();
        Round();
        // This counter covers the current thread alone, so tests running on others do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, Tween.activeCount);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Cases come from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroEndsAtOneAndHasNoJumps(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            // A step of 0.001 in time may move the value by less than 0.02, which allows a slope
            // of up to 20 but catches a break between pieces of a curve.
            Assert.True(MathF.Abs(v - previous) < 0.02f, $"{ease} jumps at {i / 1000f}: {previous} -> {v}");
            // Springy curves may leave 0 to 1 on the way, but by no more than half.
            Assert.InRange(v, -0.5f, 1.5f);
            previous = v;
        }
    }
}
