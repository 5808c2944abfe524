/*
 * Drives a real ScaleMe on a headless host, one 1/60 s frame at a time, and reads back the X scale
 * of its targets. Page builds the small scene, StartTween begins the pop-in, and the host's steps
 * move it on. The tests cover the staggered start, a pop-in whose tweens are cancelled, one
 * restarted midway, and one with no targets. A host must exist before a Page is built and be
 * stepped before scales are read.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Tests.Screens;

public class ScaleMeTests
{
    sealed class Page
    {
        public readonly ScaleMe popIn;
        public readonly RectTransform[] buttons;
        public readonly Transform[] objects;

        /// <summary>
        /// The arrays are filled before they are handed to ScaleMe, so the test and the component
        /// look at the same transforms, in the same order.
        /// </summary>
        public Page()
        {
            var root = new GameObject("Page", null, new RectTransform());
            buttons = [Child(root, "A"), Child(root, "B"), Child(root, "C")];
            objects = [Child(root, "Panel"), Child(root, "Icon")];
            popIn = root.AddComponent<ScaleMe>();
            popIn.Buttons = buttons;
            popIn.transObjs = objects;
        }

        static RectTransform Child(GameObject root, string name) => (RectTransform)new GameObject(name, root.transform, new RectTransform()).transform;

        public float[] ButtonScales() => Array.ConvertAll(buttons, b => b.localScale.X);
        public float[] ObjectScales() => Array.ConvertAll(objects, o => o.localScale.X);
    }

    static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        return host;
    }

    [Theory]
    // frame (1/60 s) → which buttons and objects have started growing
    [InlineData(11, 0, 0)]
    [InlineData(14, 1, 1)]
    [InlineData(20, 2, 2)]
    [InlineData(26, 3, 2)]
    public void ButtonsAndObjectsStartOneTenthApart(int frames, int buttonsGrowing, int objectsGrowing)
    {
        // The frame counts bracket each start: 11 frames are about 0.18 s, 14 are 0.23 s, 20 are
        // 0.33 s and 26 are 0.43 s. Button and object with the same index start together, and with
        // two objects the last row adds only a button.
        using var host = NewHost();
        var page = new Page();
        page.popIn.StartTween();
        host.StepFrames(frames);

        var b = page.ButtonScales();
        var o = page.ObjectScales();
        for (int i = 0; i < b.Length; i++) Assert.Equal(i < buttonsGrowing, b[i] > 0f);
        for (int i = 0; i < o.Length; i++) Assert.Equal(i < objectsGrowing, o[i] > 0f);
    }

    [Fact]
    public void APopInCutShortEndsAtFullSizeByOneAndAHalfSeconds()
    {
        using var host = NewHost();
        var page = new Page();
        page.popIn.StartTween();
        host.StepFrames(20);
        Tween.CancelAll();
        // Proves the cancel really caught something unfinished; otherwise the final check would
        // pass without testing anything.
        Assert.Contains(page.ObjectScales(), s => s < 0.99f);

        // 20 + 71 = 91 frames, about 1.52 s after StartTween, just past the 1.5 s mark. The
        // comparison below is exact because the scale must be set, not approached.
        host.StepFrames(71);
        Assert.All(page.ButtonScales(), s => Assert.Equal(1f, s));
        Assert.All(page.ObjectScales(), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void OpeningTwiceWithinAFewTenthsRestartsTheButtonsAndEndsAtOne()
    {
        using var host = NewHost();
        var page = new Page();
        page.popIn.StartTween();
        host.StepFrames(15);
        Assert.True(page.ButtonScales()[0] > 0f);

        page.popIn.StartTween();
        // Checked without a step in between: restarting puts the buttons back to zero within the
        // call itself.
        Assert.All(page.ButtonScales(), s => Assert.Equal(0f, s));

        host.StepFrames(50); // the second pop-in is over, the first forced scale not yet due
        Assert.All(page.ButtonScales(), s => Assert.Equal(1f, s, 0.02f));
        // Now 125 frames after the first call and 110 after the second, so the 1.5 s mark (90
        // frames) has passed for both.
        host.StepFrames(60);
        Assert.All(page.ButtonScales(), s => Assert.Equal(1f, s));
        Assert.All(page.ObjectScales(), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void EmptyListsDoNothingAndDoNotFail()
    {
        using var host = NewHost();
        var root = new GameObject("Empty", null, new RectTransform());
        var popIn = root.AddComponent<ScaleMe>();
        popIn.StartTween();
        host.StepSeconds(2f);
        Assert.Equal(Vector3.One, root.transform.localScale);
        Assert.Empty(Log.Errors);
    }
}
