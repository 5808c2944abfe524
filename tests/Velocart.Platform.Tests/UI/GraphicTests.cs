/*
 * Checks that UI images and canvas groups keep fill and alpha within 0 to 1, and that cross-fades
 * follow real or scaled time as asked.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.UI;

namespace Velocart.Platform.Tests.UI;

public class GraphicTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountAndAlphaAreClamped(float given, float kept)
    {
        using var host = new HeadlessHost();
        var go = UiFixture.NewUi("Bar", null);
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        // NaN needs its own handling, since it fails every comparison and would pass through an
        // ordinary clamp; here it has to become 0.
        foreach (var method in new[] { FillMethod.horizontal, FillMethod.radial360 })
        {
            image.fillMethod = method;
            image.fillAmount = given;
            Assert.Equal(kept, image.fillAmount);
        }
        image.alpha = given;
        group.alpha = given;
        Assert.Equal(kept, image.alpha);
        Assert.Equal(kept, group.alpha);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void CrossFadeRunsOnRealTimeUnlessAskedNotTo(bool ignoreTimeScale, float alphaAfter)
    {
        using var host = new HeadlessHost();
        var image = UiFixture.NewUi("Key", null).AddComponent<Image>();
        // A fade of zero length takes effect at once, without a step, and gives the next fade a
        // known start.
        image.CrossFadeAlpha(0f, 0f);
        Assert.Equal(0f, image.alpha);
        host.engine.Time.timeScale = 0f; // the game is paused
        image.CrossFadeAlpha(1f, 0.2f, ignoreTimeScale);
        host.StepSeconds(0.1f);
        // Halfway through 0.2 s the real-time fade is near 0.5, while the scaled one has not left
        // 0.
        Assert.InRange(image.alpha, ignoreTimeScale ? 0.3f : 0f, ignoreTimeScale ? 0.7f : 0f);
        host.StepSeconds(0.2f);
        Assert.Equal(alphaAfter, image.alpha);
    }
}
