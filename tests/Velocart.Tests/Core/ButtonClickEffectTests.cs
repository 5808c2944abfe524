/*
 * Drives a button's pointer events by hand and checks the click sound and the scale animation of
 * ButtonClickEffect. NewButton needs a live HeadlessHost, and time moves only when the test steps
 * it.
 */
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.UI;

namespace Velocart.Tests.Core;

public class ButtonClickEffectTests
{
    static readonly PointerEvent press = new(Vector2.Zero, PointerSource.script);

    static Button NewButton()
    {
        var go = new GameObject("Play", null, new RectTransform());
        go.AddComponent<Image>();
        go.AddComponent<ButtonClickEffect>();
        return go.AddComponent<Button>();
    }

    [Fact]
    public void PressShrinksToEightyPercentAndClicksReleaseGrowsBack()
    {
        using var host = new HeadlessHost();
        var manager = SoundManager.Create();
        var button = NewButton();
        host.Step();
        host.engine.Time.timeScale = 0f; // pause pages still give feedback

        button.OnPointerDown(press);
        Assert.Equal(1, manager.busySources);
        Assert.Same(GameSounds.Effects[SoundManager.ButtonClick], manager.myOtherSrc[0].clip);
        // Two samples show a gradual shrink: near 0.9 after 0.05 s, then exactly 0.8 after 0.11 s
        // in all. With timeScale at 0 this works only if the effect runs on unscaled time.
        host.StepSeconds(0.05f);
        Assert.InRange(button.transform.localScale.X, 0.85f, 0.95f);
        host.StepSeconds(0.06f);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), button.transform.localScale);

        button.OnPointerUp(press);
        host.StepSeconds(0.11f);
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.Equal(1f, button.pressedScale);
    }

    [Fact]
    public void HiddenMidPressTheButtonIsNotLeftShrunkAndNoManagerIsFine()
    {
        using var host = new HeadlessHost();
        var button = NewButton();
        host.Step();

        button.OnPointerDown(press);
        host.StepSeconds(0.05f);
        // No pointer-up follows, so hiding the button must itself bring the scale back to one.
        button.gameObject.SetActive(false);
        host.StepSeconds(0.1f);

        Assert.Equal(Vector3.One, button.transform.localScale);
        // No SoundManager is created in this test, so an empty error log shows that the click
        // copes without one.
        Assert.Empty(Log.Errors);
    }
}
