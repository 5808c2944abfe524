/*
 * Checks which UI object receives a press, whether it comes as a pointer position, as the host's
 * press key or as a scripted click by object name. Each test builds its own UiFixture, whose
 * full-screen play area lies behind a button, so a press the button does not take shows up in the
 * play area's counters. Scripted input is followed by a host step before its effect is asserted,
 * while PressAt and ReleaseAt step the host themselves.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.UI;

namespace Velocart.Platform.Tests.UI;

public class PressRoutingTests
{
    [Fact]
    public void ScriptClickRunsTheButtonAndAPressBesideItReachesThePlayArea()
    {
        using var f = new UiFixture();
        f.host.Click("Play");
        f.host.Step();
        Assert.Equal(1, f.clicks);
        Assert.Equal(0, f.presses);

        // The button spans canvas y 860 to 1060, so a point at y 400 lies below it with only the
        // play area under the pointer.
        var beside = UiFixture.Screen(540, 400);
        f.PressAt(beside);
        Assert.Equal(1, f.presses);
        Assert.True(f.playArea.isPressed);
        f.ReleaseAt(beside);
        Assert.Equal(1, f.releases);
        Assert.Equal(1, f.clicks);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AClickNeedsThePressToEndOverTheButton()
    {
        using var f = new UiFixture();
        var centre = UiFixture.Screen(540, 960);
        f.PressAt(centre);
        Assert.True(f.button.isPressed);
        f.ReleaseAt(centre);
        Assert.Equal(1, f.clicks);

        f.PressAt(centre);
        // The release point is outside the button, so the click count stays at 1. The play area
        // lies under that point but gets no press, because the press began on the button.
        f.ReleaseAt(UiFixture.Screen(100, 100));
        Assert.Equal(1, f.clicks);
        Assert.False(f.button.isPressed);
        Assert.Equal(0, f.presses);
    }

    [Fact]
    public void ThePressKeyGoesToThePlayAreaAndAlwaysGetsItsRelease()
    {
        using var f = new UiFixture();
        f.host.Press();
        f.host.Step();
        Assert.Equal(1, f.presses);
        f.playArea.gameObject.SetActive(false); // a page change mid-press must not leave the game holding
        f.host.Release();
        f.host.Step();
        Assert.Equal(1, f.releases);
    }

    [Fact]
    public void LaterSiblingsAndHigherSortOrderAreInFront()
    {
        using var f = new UiFixture();
        int backClicks = 0, frontClicks = 0;
        f.button.onClick.AddListener(() => backClicks++);
        // Both buttons are 300 × 200 and centred, so they cover the same pixels and only the
        // canvases' sorting order decides which one gets the press.
        var overlay = UiFixture.NewUi("Overlay", null).AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        UiFixture.AddButton(overlay.transform, "Front", Vector2.Zero).onClick.AddListener(() => frontClicks++);
        var centre = UiFixture.Screen(540, 960);
        f.PressAt(centre);
        f.ReleaseAt(centre);
        Assert.Equal((0, 1), (backClicks, frontClicks));

        overlay.sortingOrder = -5; // now behind the first canvas's button
        f.PressAt(centre);
        f.ReleaseAt(centre);
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    [Theory]
    [InlineData("Nowhere", "no object named 'Nowhere'")]
    [InlineData("Hidden", "'Hidden' is inactive")]
    public void ClickingAMissingOrInactiveNameIsAnError(string target, string message)
    {
        using var f = new UiFixture();
        UiFixture.AddButton(f.canvas.transform, "Hidden", Vector2.Zero).gameObject.SetActive(false);
        // A target that can't be clicked is reported through Log.Errors and not by an exception
        // from Click or Step.
        f.host.Click(target);
        f.host.Step();
        Assert.Contains(Log.Errors, e => e.Contains(message));
        Assert.Equal(0, f.clicks);
    }

    /// <summary>
    /// Each value but normal switches off just one of the group's three properties, which shows
    /// that any one of them is enough to stop presses.
    /// </summary>
    public enum GroupState { normal, notInteractable, notBlocking, faded }

    [Theory]
    [InlineData(GroupState.normal, 1, 0)]
    [InlineData(GroupState.notInteractable, 0, 1)]
    [InlineData(GroupState.notBlocking, 0, 1)]
    [InlineData(GroupState.faded, 0, 1)]
    public void ACanvasGroupThatAllowsNoPressesLetsThemThroughToWhatIsBehind(GroupState state, int clicks, int presses)
    {
        using var f = new UiFixture();
        // The page is added after the play area and so lies in front of it. It fills the canvas,
        // so the button moved under it stays centred.
        var page = UiFixture.NewUi("Page", f.canvas.transform);
        ((RectTransform)page.transform).FillParent();
        var group = page.AddComponent<CanvasGroup>();
        page.AddComponent<Image>(); // a full-screen backdrop that blocks only while the group allows presses
        ((RectTransform)f.button.transform).SetParent(page.transform, false);
        group.interactable = state != GroupState.notInteractable;
        group.blocksRaycasts = state != GroupState.notBlocking;
        group.alpha = state == GroupState.faded ? 0f : 1f;

        var centre = UiFixture.Screen(540, 960);
        f.PressAt(centre);
        f.ReleaseAt(centre);
        f.host.Click("Play");
        f.host.Step();
        Assert.Equal(clicks * 2, f.clicks); // the pointer's click and the script's
        // Only the pointer's press falls through to the play area. When the group allows no
        // presses, the scripted click on the button adds neither a click nor a press, so the count
        // is 1 and not 2.
        Assert.Equal(presses, f.presses);
        Assert.Equal(presses, f.releases);
    }

    [Fact]
    public void ADropDownOpensItsListAndAClickedRowPicksTheValue()
    {
        using var f = new UiFixture();
        var go = UiFixture.NewUi("Level", f.canvas.transform);
        ((RectTransform)go.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 600), new Vector2(400, 100));
        go.AddComponent<Image>();
        var drop = go.AddComponent<Dropdown>();
        drop.AddOptions(new[] { "Level 1", "Level 2", "Level 3" });
        var picked = new List<int>();
        drop.onValueChanged.AddListener(picked.Add);

        f.host.Click("Level");
        f.host.Step();
        Assert.True(drop.isExpanded);
        // Rows are named by a zero-based index and their text, so "Item 2" is the third option.
        // The list has to be opened first, as the row is clicked by name.
        f.host.Click("Item 2: Level 3");
        f.host.Step();
        Assert.False(drop.isExpanded);
        Assert.Equal(2, drop.value);
        Assert.Equal("Level 3", drop.captionText!.text);
        // The listener ran once, with the picked index; opening the list did not raise it.
        Assert.Equal(new[] { 2 }, picked);
        Assert.Empty(Log.Errors);
    }
}
