/*
 * Tests the Animator, a state machine that plays one clip per state and changes state on triggers
 * or when a clip ends. Tests set triggers, which are acted on when the host steps, and then read
 * the state name, the state time or the object's X position. Slide gives each state its own
 * stretch of X, so the position alone tells which clip is posing the object. Rider supplies a
 * common three-state setup, while the bridge test builds its own to limit transitions to a source
 * state.
 */
using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Animation;

public class AnimatorTests
{
    sealed class EndListener : Behaviour
    {
        public int ends;
        public void OnAnimationEnd() => ends++;
    }

    /// <summary>A clip that moves the animated object along X from <paramref name="x"/> to x + 1.</summary>
    static AnimationClip Slide(string name, float x, float length, bool loop) =>
        new AnimationClip(name, length, loop).Position("", Interpolation.linear, new Keyframe(0f, x, 0f, 0f), new Keyframe(length, x + 1f, 0f, 0f));

    /// <summary>
    /// Idle, Boost and Crash cover X from 0 to 1, 10 to 11 and 20 to 21. Idle is added first and is
    /// the state the animator starts in. The transitions name no source state, so they can be taken
    /// from any, and their zero duration switches without a blend. Tests also index States and
    /// Transitions in this order.
    /// </summary>
    static Animator Rider(out GameObject go)
    {
        go = new GameObject("rider");
        var a = go.AddComponent<Animator>();
        a.AddState("Idle", Slide("idle", 0f, 1f, true));
        a.AddState("Boost", Slide("boost", 10f, 1f, true));
        a.AddState("Crash", Slide("crash", 20f, 0.5f, false));
        a.AddTransition("Idle", "Idle", 0f);
        a.AddTransition("Boost", "Boost", 0f);
        a.AddTransition("Crash", "Crash", 0f);
        return a;
    }

    [Fact]
    public void TriggerSwitchesStateOnceAndIsConsumed()
    {
        using var host = new HeadlessHost();
        var a = Rider(out var go);
        Assert.True(a.IsInState("Idle"));

        a.SetTrigger("Boost");
        a.SetTrigger("Boost"); // does not stack
        host.Step();
        Assert.Equal("Boost", a.currentStateName);
        Assert.False(a.GetTrigger("Boost"));
        Assert.InRange(go.transform.localPosition.X, 10f, 10.1f);

        // Had the trigger survived, or had the two calls queued up, the state would begin again
        // and its time would fall back towards zero instead of passing 0.3 s.
        host.StepFrames(20);
        float t = a.stateTime;
        Assert.True(t > 0.3f, "a consumed trigger must not restart the state");

        a.SetTrigger("Boost"); // already there: consumed, no restart
        host.Step();
        Assert.True(a.stateTime > t);
        Assert.False(a.GetTrigger("Boost"));
    }

    [Fact]
    public void TriggerFromANamedStateWaitsUntilThatStateAndCanBeReset()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("bridge");
        var a = go.AddComponent<Animator>();
        a.AddState("Up", Slide("up", 0f, 1f, true));
        a.AddState("Down", Slide("down", 5f, 1f, true));
        a.AddState("Gone", Slide("gone", 9f, 1f, true));
        a.AddTransition("Lower", "Down", 0f, fromState: "Up");
        a.AddTransition("Vanish", "Gone", 0f, fromState: "Down");

        // Vanish is tied to Down, so in Up it stays set, frame after frame, without effect.
        a.SetTrigger("Vanish");
        host.StepFrames(3);
        Assert.True(a.IsInState("Up"));
        Assert.True(a.GetTrigger("Vanish"));

        // Without this reset, the waiting Vanish would carry the animator on to Gone as soon as
        // Lower brought it to Down. The three extra frames below show that it does not.
        a.ResetTrigger("Vanish");
        a.SetTrigger("Lower");
        host.Step();
        Assert.True(a.IsInState("Down"));
        host.StepFrames(3);
        Assert.True(a.IsInState("Down"));

        a.SetTrigger("NoSuchTrigger"); // logged and ignored
        host.Step();
        Assert.True(a.IsInState("Down"));
    }

    [Fact]
    public void ClipEndEventFiresOncePerPlayOfAOneShotClip()
    {
        using var host = new HeadlessHost();
        var a = Rider(out var go);
        var listener = go.AddComponent<EndListener>();
        // Index 2 is Crash, the third state that Rider adds.
        a.States[2].clip.endEvent = nameof(EndListener.OnAnimationEnd);
        var ended = new List<string>();
        a.onClipEnd = c => ended.Add(c.name);

        a.SetTrigger("Crash");
        // Two seconds is four times the 0.5 s clip, so a repeated end event would show in the
        // count. The pose stays at X 21, the clip's last key.
        host.StepSeconds(2f);
        Assert.Equal(1, listener.ends);
        Assert.Equal(["crash"], ended);
        Assert.Equal(21f, go.transform.localPosition.X, 3); // holds the last pose
        Assert.Equal(1f, a.normalizedTime);

        // Crash has to be left first: a trigger for the state already playing is consumed without
        // a restart, so the clip would not end a second time.
        a.SetTrigger("Idle");
        host.Step();
        a.SetTrigger("Crash");
        host.StepSeconds(2f);
        Assert.Equal(2, listener.ends);
    }

    [Fact]
    public void ExitTransitionFollowsTheEndOfAOneShotClip()
    {
        using var host = new HeadlessHost();
        var a = Rider(out _);
        a.AddExitTransition("Crash", "Idle", 0f);
        a.SetTrigger("Crash");
        // The 0.5 s clip is still running at 0.4 s and over by 0.6 s, when the animator moves to
        // Idle with no trigger set.
        host.StepSeconds(0.4f);
        Assert.True(a.IsInState("Crash"));
        host.StepSeconds(0.2f);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void CrossFadeBlendsFromThePoseItLeaves()
    {
        using var host = new HeadlessHost();
        var a = Rider(out var go);
        // The blend runs from about 0 in Idle to about 10 in Boost over 0.5 s. X is therefore
        // still below 5 after one frame, has risen by at least 1 after another 0.25 s, and is
        // fully in Boost's range once more than 0.55 s has passed.
        a.Transitions[1].duration = 0.5f; // into Boost
        a.SetTrigger("Boost");
        host.Step();
        Assert.True(a.isInTransition);
        float early = go.transform.localPosition.X;
        Assert.InRange(early, 0f, 5f);
        host.StepSeconds(0.25f);
        Assert.InRange(go.transform.localPosition.X, early + 1f, 9.9f);
        host.StepSeconds(0.3f);
        Assert.False(a.isInTransition);
        Assert.InRange(go.transform.localPosition.X, 10f, 11f);
    }

    [Fact]
    public void ReenablingStartsOverFromTheDefaultStateAndTimeScaleZeroHolds()
    {
        using var host = new HeadlessHost();
        var a = Rider(out var go);
        a.SetTrigger("Boost");
        host.Step();
        // Going inactive drops the current state: the animator is back in Idle as soon as the
        // object is active again, before any frame is stepped.
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(a.IsInState("Idle"));

        host.engine.Time.timeScale = 0f;
        // Stepped frames add no state time while the time scale is zero; with unscaledTime set,
        // the same ten frames do advance it.
        host.StepFrames(10);
        Assert.Equal(0f, a.stateTime);
        a.unscaledTime = true;
        host.StepFrames(10);
        Assert.True(a.stateTime > 0.1f);
    }
}
