/*
 * Drives the reward bar under the level-complete page, from its growth to the gift or
 * basket-colour page that a full bar opens. Won opens level 1 with prepared StaticVariables and
 * shows the level-complete page, Shown finds the active filler, and the tests then click through
 * and step time. StaticVariables carries the state between pages: the fill amount, whose turn it
 * is, and the chosen and last offered colours. The last test opens no scene and measures the
 * offered basket colours against the bundled roads.
 */
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Progression;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Progression;

/// <summary>The filler bars under the level-complete page of the real game scene and the basket-colour page.</summary>
public class FillerTests
{
    static LevelComplete Complete => LevelComplete.Instance ?? throw new InvalidOperationException("no level-complete page");
    static ContainerPage Container => ContainerPage.instance ?? throw new InvalidOperationException("no container page");

    /// <summary>
    /// Shows the page directly instead of riding to the finish, then steps one frame. The caller
    /// owns the returned host and must dispose it.
    /// </summary>
    static HeadlessHost Won(Action prepare)
    {
        var host = RideFixture.Open(level: 1, prepare);
        UIManager.Instance!.ShowLevelCompletePanel();
        host.Step();
        return host;
    }

    /// <summary>
    /// Goes by each filler's own active flag, so it still finds one when a parent is hidden. If
    /// several were active the last would win, and none at all is an error.
    /// </summary>
    static FillersHandler Shown()
    {
        FillersHandler? shown = null;
        foreach (var f in Complete.fillerObjs)
            if (f!.activeSelf) shown = Assert.IsAssignableFrom<FillersHandler>(f.GetComponent<FillersHandler>());
        return shown ?? throw new InvalidOperationException("no filler shown");
    }

    /// <summary>
    /// A stored 0.8 grows by 0.2 to 1 and counts as full, while 0.6 stops at 0.8 with the rays off.
    /// The label texts are compared exactly, including where their spaces stand.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "80%", "100 %", true)]
    [InlineData(0.6f, "60%", "80% ", false)]
    public void TheBarGrowsByAFifthAndIsFullOnTheFifthLevel(float stored, string before, string after, bool full)
    {
        using var host = Won(() => StaticVariables.GiftFillAmount = stored);
        var filler = Shown();
        Assert.Equal(before, filler.percentageTxt!.text);
        host.StepSeconds(1.2f);
        Assert.Equal(after, filler.percentageTxt.text);
        host.StepSeconds(0.5f);
        // The image is checked 1.7 seconds in, after the label, and to four decimals because
        // adding 0.2 in floats is not exact.
        Assert.Equal(Math.Min(stored + 0.2f, 1f), filler.fillerImg!.fillAmount, 4);
        Assert.Equal(stored + 0.2f, StaticVariables.GiftFillAmount, 4);
        Assert.Equal(full, filler.isCharFilled);
        Assert.Equal(full, filler.raysObj!.gameObject.activeSelf);
    }

    /// <summary>
    /// Plays the whole cycle from an empty bar: the amount reads 0.2, 0.4, 0.6 and 0.8 while levels
    /// load, then 1 on the fifth pass. There the gift page opens, so the loop waits for no further
    /// load and the level number stays at 5.
    /// </summary>
    [Fact]
    public void FiveCompletedLevelsFillTheBarAndTheFifthOpensTheGiftPage()
    {
        using var host = RideFixture.Open(level: 1);
        for (int level = 1; level <= 5; level++)
        {
            RideFixture.Pages.ShowLevelCompletePanel();
            host.StepSeconds(1.6f);
            host.Click(ButtonNames.Next);
            host.StepSeconds(2.2f); // the award, then the filler check
            bool last = level == 5;
            Assert.Equal(last, GiftBoxHandler.Instance!.obj!.activeSelf);
            Assert.Equal(level * 0.2f, StaticVariables.GiftFillAmount, 4);
            if (!last) host.StepSeconds(1.2f); // the next level loads
        }
        Assert.Equal(5, StaticVariables.CurrentLevel);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    // fillerObjIndex, colours offered so far (of 8) → filler shown
    [InlineData(0, 0, typeof(GiftFill))]
    [InlineData(1, 0, typeof(ContainerFill))]
    [InlineData(1, 8, typeof(GiftFill))] // every colour offered: only the gift filler
    public void TheFillersTakeTurnsUntilEveryColourWasOffered(int index, int shownColours, Type expected)
    {
        using var host = Won(() =>
        {
            StaticVariables.fillerObjIndex = index;
            StaticVariables.CarrierShownIndex = shownColours;
        });
        // Shown accepts anything assignable to FillersHandler, so the exact type has to be checked
        // here to tell the two fillers apart.
        Assert.IsType(expected, Shown());
    }

    [Fact]
    public void AFullGiftBarOpensTheGiftPageAndContinueHandsOverToTheOtherFiller()
    {
        using var host = Won(() => StaticVariables.GiftFillAmount = 0.8f);
        host.StepSeconds(1.6f);
        host.Click(ButtonNames.Next);
        host.StepSeconds(2f);
        var gifts = GiftBoxHandler.Instance!;
        Assert.True(gifts.obj!.activeSelf);
        Assert.Equal(GameManager.GameStateEnum.giftPage, RideFixture.Game.gamestate);
        // The level-complete page is recognised as out of the way by its X position of 10000, not
        // by being inactive.
        Assert.Equal(10000f, Complete.lcObj!.transform.localPosition.X);
        Assert.False(Shown().isCharFilled);

        gifts.giftBox[0].OpenBox();
        host.Step();
        host.Click(ButtonNames.Continue);
        host.Step();
        Assert.Equal(1, StaticVariables.fillerObjIndex);
        Assert.Equal(0f, StaticVariables.GiftFillAmount);
        // The load is checked while still pending, by its method name. Renaming that method breaks
        // this line, though the game may still work.
        Assert.True(RideFixture.Game.IsInvoking("LoadSceneNow"));
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Starts with colour 2 in use and colour 3 the last one offered, so the page must offer 4.
    /// Claiming keeps 4 and declining returns to 2, in both the stored index and the material.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheContainerPageShowsTheNextColourAndKeepsItOnlyWhenClaimed(bool claim)
    {
        using var host = Won(() =>
        {
            StaticVariables.GiftFillAmount = 0.8f;
            StaticVariables.fillerObjIndex = 1;
            StaticVariables.CarrierIndex = 2;
            StaticVariables.CarrierShownIndex = 3;
        });
        var basket = GoodsCarrier.instance!;
        host.StepSeconds(1.6f);
        host.Click(ButtonNames.Next);
        host.StepSeconds(2f);
        Assert.True(Container.obj!.activeSelf);
        // The offered colour is already written as the current one while the page is open, so
        // declining has to restore the old index.
        Assert.Equal(4, StaticVariables.CarrierIndex);
        Assert.Equal(basket.carrierColor[4], basket.carrierMat!.color);
        var decline = ContainerPage.instance!.obj!.transform.Find(ButtonNames.NoThanks)!.gameObject;
        Assert.False(decline.activeSelf); // held back for a moment after the claim

        host.StepSeconds(4.2f);
        Assert.True(decline.activeSelf);
        host.Click(claim ? ButtonNames.Collect : ButtonNames.NoThanks);
        host.Step();
        int kept = claim ? 4 : 2;
        Assert.Equal(kept, StaticVariables.CarrierIndex);
        Assert.Equal(basket.carrierColor[kept], basket.carrierMat.color);
        // These hold for both answers: the offer counts as shown even when declined, the turn goes
        // back to filler 0, and the bar empties.
        Assert.Equal(4, StaticVariables.CarrierShownIndex);
        Assert.Equal(0, StaticVariables.fillerObjIndex);
        Assert.Equal(0f, StaticVariables.GiftFillAmount);
        Assert.False(Container.obj.activeSelf);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void EveryBasketColourReadsAgainstEveryRoad()
    {
        // strong colours, well away from each level's pale road
        Assert.True(Velocart.Content.Scenes.BasketSetup.OfferedColours.Length >= 6);
        foreach (var level in Velocart.Content.Levels.LevelSource.Bundled.levels)
            foreach (var basket in Velocart.Content.Scenes.BasketSetup.OfferedColours)
            {
                var road = level.theme.roadMatColor;
                // Straight-line distance between the two colours in RGB. Channel differences of
                // 0.3, 0.2 and 0.1 give the root of 0.14, about 0.37, which is just too close.
                float distance = MathF.Sqrt(Sq(basket.r - road.r) + Sq(basket.g - road.g) + Sq(basket.b - road.b));
                Assert.True(distance >= 0.38f, $"basket {basket} on road {road}: {distance}");
                Assert.True(Saturation(basket) >= 0.55f, $"basket {basket} is too pale");
            }
    }

    static float Sq(float v) => v * v;

    /// <summary>
    /// Spread between the strongest and weakest channel, as a share of the strongest: 0.8, 0.4, 0.2
    /// gives 0.6 / 0.8 = 0.75. Black returns 0 to avoid dividing by zero.
    /// </summary>
    static float Saturation(Velocart.Platform.Maths.Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        return max <= 0f ? 0f : (max - min) / max;
    }
}
