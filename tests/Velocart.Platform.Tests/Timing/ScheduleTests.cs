/*
 * Exercises delayed calls and coroutines by stepping a headless host through simulated time. Make
 * builds the host and one Caller, whose counter and step list record what ran and in which order.
 * The tests then change the time scale, deactivate the object or destroy it between steps and
 * compare those records. Disposing the host ends each test.
 */
using System.Collections;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Platform.Tests.Timing;

public class ScheduleTests
{
    sealed class Caller : Behaviour
    {
        public int calls;
        public readonly List<string> steps = new();
        public void Ping() => calls++;

        /// <summary>
        /// Passes through three kinds of wait in turn: a frame, scaled seconds, and a nested
        /// sequence that must finish before the outer one goes on.
        /// </summary>
        public IEnumerator Sequence()
        {
            steps.Add("start");
            yield return null;
            steps.Add("next frame");
            yield return new WaitForSeconds(1f);
            steps.Add("after 1 s");
            yield return Nested();
            steps.Add("after nested");
        }

        IEnumerator Nested()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            steps.Add("nested real time");
        }
    }

    static (HeadlessHost host, Caller c) Make()
    {
        var host = new HeadlessHost();
        var c = new GameObject("caller").AddComponent<Caller>();
        return (host, c);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsDelayAndCancelsByName()
    {
        var (host, c) = Make();
        using var _ = host;
        c.Invoke(nameof(Caller.Ping), 0.5f);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        host.StepSeconds(0.45f);
        Assert.Equal(0, c.calls);
        // 0.45 + 0.1 = 0.55 s, just past the 0.5 s delay.
        host.StepSeconds(0.1f);
        Assert.Equal(1, c.calls);
        Assert.False(c.IsInvoking(nameof(Caller.Ping)));

        c.InvokeRepeating(nameof(Caller.Ping), 0f, 0.25f);
        host.StepSeconds(1.01f);
        // One call remains from before. Calls due at 0, 0.25, 0.5, 0.75 and 1 s bring it to 6; 5
        // is accepted because the last may miss the final frame.
        Assert.InRange(c.calls, 5, 6);
        c.CancelInvoke(nameof(Caller.Ping));
        int n = c.calls;
        host.StepSeconds(1f);
        Assert.Equal(n, c.calls);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledWaitsButNotRealTimeOnes()
    {
        var (host, c) = Make();
        using var _ = host;
        c.Invoke(nameof(Caller.Ping), 0.2f);
        c.StartCoroutine(c.Sequence());
        // StartCoroutine runs the body up to its first yield at once, before the host steps.
        Assert.Equal(new[] { "start" }, c.steps);
        host.engine.Time.timeScale = 0f;
        host.StepSeconds(3f);
        Assert.Equal(0, c.calls);
        // A wait for the next frame still ends at time scale zero, while the 1 s wait after it
        // makes no progress.
        Assert.Equal(new[] { "start", "next frame" }, c.steps);

        host.engine.Time.timeScale = 1f;
        host.StepSeconds(1.05f);
        Assert.Equal(1, c.calls);
        Assert.Equal("after 1 s", c.steps[^1]);

        host.engine.Time.timeScale = 0f; // the nested wait is real time
        host.StepSeconds(0.55f);
        Assert.Equal(new[] { "start", "next frame", "after 1 s", "nested real time", "after nested" }, c.steps);
    }

    [Fact]
    public void DeactivationStopsSequencesAndDestroyDropsDelayedCalls()
    {
        var (host, c) = Make();
        using var _ = host;
        c.StartCoroutine(c.Sequence());
        c.gameObject.SetActive(false);
        c.gameObject.SetActive(true);
        host.StepSeconds(2f);
        // Reactivating the object does not resume the sequence, so the list stays at its first
        // entry even after 2 s.
        Assert.Equal(new[] { "start" }, c.steps);

        c.Invoke(nameof(Caller.Ping), 0.1f);
        GameObject.Destroy(c.gameObject);
        host.StepSeconds(0.5f);
        Assert.Equal(0, c.calls);
        Assert.Equal(0, host.engine.Invokes.Count);
    }
}
