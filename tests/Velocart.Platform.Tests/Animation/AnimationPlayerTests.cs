/*
 * Tests AnimationPlayer, which plays clips by index on a GameObject and advances them as the host
 * steps. Walker and Bridge build an object with its clips, then a test calls Play, steps the host
 * and reads the pose, the end callbacks or the playing flag. Clip ends are announced in two ways:
 * through the onClipEnd delegate and through a method found by name on a component of the same
 * object. The host must exist while objects are built and stepped, so each test opens one first.
 */
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// Automatic play is off, so nothing moves until a test calls Play. The clips differ in X and
    /// Y, so the position shows which one is posing the object.
    /// </summary>
    static AnimationPlayer Walker(out GameObject go)
    {
        go = new GameObject("pedestrian");
        var p = go.AddComponent<AnimationPlayer>();
        p.playAutomatically = false;
        // clip 0 slides along X once a second; clip 1 stands still at height 5
        p.AddClip(new AnimationClip("slide", 1f, false).Position("", Interpolation.linear, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)));
        p.AddClip(new AnimationClip("stand", 1f, false).Position("", Interpolation.linear, new Keyframe(0f, 0f, 5f, 0f)));
        return p;
    }

    [Fact]
    public void PlayByIndexLoopsTheClipAndSwitchingIndexChangesThePose()
    {
        using var host = new HeadlessHost();
        var p = Walker(out var go);
        var ends = 0;
        p.onClipEnd = _ => ends++;

        p.Play(0);
        // The clip is built as non-looping, but Play(0) loops it all the same. In 2.5 s the 1 s
        // clip ends at 1 s and 2 s, which makes two callbacks, and stands at X 0.5.
        host.StepSeconds(2.5f);
        Assert.True(p.isPlaying);
        Assert.Equal(2, ends); // once per cycle
        Assert.Equal(0.5f, go.transform.localPosition.X, 0.01f);
        Assert.Equal(0, p.clipIndex);

        // No frame is stepped before the checks, so Play has to apply the first pose of the new
        // clip at once. X must also return to 0, with nothing left over from the slide.
        p.Play(1);
        Assert.Equal(1, p.clipIndex);
        Assert.Equal(5f, go.transform.localPosition.Y, 4);
        Assert.Equal(0f, go.transform.localPosition.X, 4);
    }

    [Fact]
    public void OneShotStopsAtItsEndAndBadIndexIsIgnored()
    {
        using var host = new HeadlessHost();
        var p = Walker(out var go);
        p.Play(0, loop: false);
        // Two clips exist, so index 7 is out of range; the call must leave clip 0 playing and not
        // stop it.
        p.Play(7); // logged, nothing changes
        Assert.Equal(0, p.clipIndex);
        host.StepSeconds(1.5f);
        Assert.False(p.isPlaying);
        Assert.Equal(1f, go.transform.localPosition.X, 4);
    }

    [Fact]
    public void DisablingFreezesThePoseAndEnablingResumes()
    {
        using var host = new HeadlessHost();
        var p = Walker(out var go);
        // At half speed, 0.5 s of host time moves the 1 s clip to 0.25. The disabled 0.5 s adds
        // nothing, so another 0.5 s after enabling ends at 0.5 and not at 0.75.
        p.speed = 0.5f;
        p.Play(0);
        host.StepSeconds(0.5f);
        float x = go.transform.localPosition.X;
        Assert.Equal(0.25f, x, 0.01f);
        p.enabled = false;
        host.StepSeconds(0.5f);
        Assert.Equal(x, go.transform.localPosition.X);
        p.enabled = true;
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, go.transform.localPosition.X, 0.01f);
    }

    [Fact]
    public void PlaysTheFirstClipWhenFirstEnabledAndRaisesTheNamedEndEvent()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("bridge");
        // The object is inactive while it is put together, so automatic play starts on activation,
        // when the clip is already there.
        go.SetActive(false);
        var receiver = go.AddComponent<Receiver>();
        var p = go.AddComponent<AnimationPlayer>();
        var clip = new AnimationClip("lower", 0.5f, false) { endEvent = nameof(Receiver.OnAnimationComplete) };
        clip.Rotation("", Interpolation.smooth, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 90f, 0f, 0f));
        p.AddClip(clip);

        // This second is longer than the 0.5 s clip; no end event may arrive, because an inactive
        // object does not play.
        host.StepSeconds(1f);
        Assert.Equal(0, receiver.calls);
        go.SetActive(true);
        Assert.True(p.isPlaying);
        host.StepSeconds(1f);
        Assert.Equal(1, receiver.calls);
        Assert.False(p.isPlaying);
    }

    [Fact]
    public void AClipPlayedFirstMidRideBindsAndFindsItsEndEventWithoutAllocating()
    {
        using var host = new HeadlessHost();
        AnimationPlayer Bridge(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false); // built whole, then shown, as the scene builders do
            go.AddComponent<Receiver>();
            var p = go.AddComponent<AnimationPlayer>();
            p.playAutomatically = false;
            var clip = new AnimationClip("lower", 0.2f, false) { endEvent = nameof(Receiver.OnAnimationComplete) };
            clip.Rotation("", Interpolation.smooth, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.2f, 90f, 0f, 0f));
            p.AddClip(clip);
            go.SetActive(true);
            return p;
        }
        // Both bridges are built, and one frame stepped, before measuring, so the cost of setting
        // them up stays out of the count.
        var warm = Bridge("first bridge");
        var later = Bridge("second bridge");
        host.Step();
        // Half a second covers the whole 0.2 s clip, so the warm run also goes through the end
        // event. What first use of that code costs the runtime is then already paid when the
        // second bridge is measured.
        warm.Play(0, loop: false); // the code paths run once
        host.StepSeconds(0.5f);

        // The counter covers the current thread alone. The span includes Play on a clip that this
        // player has never played, the frames after it and the end event, so one allocation in any
        // of them breaks the zero check.
        long before = GC.GetAllocatedBytesForCurrentThread();
        later.Play(0, loop: false);
        host.StepSeconds(0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, later.gameObject.GetComponent<Receiver>()!.calls);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// The player calls OnAnimationComplete through the name in the clip's endEvent; nameof keeps
    /// the two in step if the method is renamed.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public int calls;
        public void OnAnimationComplete() => calls++;
    }
}
