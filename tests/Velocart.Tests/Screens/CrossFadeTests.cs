/*
 * Checks the alpha of a fading image over time, with and without looping, on a host that has no
 * game scene.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Tests.Screens;

public class CrossFadeTests
{
    static Image NewFader(bool loop)
    {
        var go = new GameObject("Hint", null, new RectTransform());
        go.SetActive(false); // set up first: enabling starts the fade
        var image = go.AddComponent<Image>();
        var fade = go.AddComponent<CrossFade>();
        fade.thisImg = image;
        fade.isLoop = loop;
        go.SetActive(true);
        return image;
    }

    /// <summary>
    /// The samples are at 0.25 s, 0.65 s, 0.95 s and 1.35 s. Each lies 0.05 s after a fade has
    /// ended, so a frame of drift does not change the expected alpha.
    /// </summary>
    [Theory]
    // frame (1/60 s) → alpha: in by 0.2 s, out from 0.4 s to 0.6 s, in again from 0.7 s
    [InlineData(15, 1f)]
    [InlineData(39, 0f)]
    [InlineData(57, 1f)]
    [InlineData(81, 0f)]
    public void ALoopBlinksEveryPointSevenSeconds(int frames, float alpha)
    {
        using var host = new HeadlessHost();
        var image = NewFader(loop: true);
        host.StepFrames(frames);
        Assert.Equal(alpha, image.alpha, 0.001f);
    }

    [Fact]
    public void StartsClearAndWithoutLoopFadesInOnceAndStays()
    {
        using var host = new HeadlessHost();
        var image = NewFader(loop: false);
        host.Step();
        // One frame of a 0.2 s fade gives about 0.08: it has begun, but did not start out visible.
        Assert.InRange(image.alpha, 0.01f, 0.2f);
        host.StepSeconds(3f);
        Assert.Equal(1f, image.alpha);

        // Switching the object off and on restarts the fade, and 0.3 s is enough for it to finish.
        image.gameObject.SetActive(false);
        image.alpha = 0f;
        image.gameObject.SetActive(true);
        host.StepSeconds(0.3f);
        Assert.Equal(1f, image.alpha);
    }
}
