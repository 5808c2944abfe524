/*
 * Drives the pages that follow a ride: level complete, level fail, crash, game over and the chest
 * room. A test sets the stored values, collects goods through the game manager, asks UIManager for
 * a page, steps past its delay or pop-in and clicks a button by name. It then checks the money,
 * keys and level that were stored, and often how many scenes were loaded since. The stored
 * CurrentLevel counts from 0 while currentLevelNo and the level passed to Open count from 1, so a
 * stored 1 means level 2.
 */
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Screens;

/// <summary>The pages that end a ride, and the chest room, on the real game scene.</summary>
public class ResultPageTests
{
    static UIManager Pages => UIManager.Instance ?? throw new InvalidOperationException("no page manager");

    /// <summary>
    /// Opens a level and hands back a live count of scene loads. The handler is attached after the
    /// first scene is up, so loads() starts at 0 and counts reloads only. It is a function because
    /// the number keeps changing after Open returns.
    /// </summary>
    static HeadlessHost Open(int level, out Func<int> loads, Action? prepareStore = null)
    {
        var host = RideFixture.Open(level, prepareStore);
        int count = 0;
        host.engine.Scenes.SceneLoaded += _ => count++;
        loads = () => count;
        return host;
    }

    /// <summary>
    /// Adds the cash one item at a time through the game manager. An item is worth 10, so 7 goods
    /// make 70.
    /// </summary>
    static void Collect(int goods)
    {
        for (int i = 0; i < goods; i++) RideFixture.Game.AddCoins(PlayerController.CashPerGoods);
    }

    [Theory]
    [InlineData(false, ButtonNames.Next, 70)]
    [InlineData(true, ButtonNames.Video, 280)]
    public void SevenGoodsShow280And70AndEachButtonPaysItsAmount(bool multiplied, string button, int paid)
    {
        using var host = Open(1, out var loads, () => StaticVariables.TotalScore = 5);
        Collect(7);
        Pages.ShowLevelCompletePanel();
        host.Step();

        var page = LevelComplete.Instance!;
        Assert.True(page.lcObj!.activeSelf);
        Assert.False(Pages.inGamePanel!.activeSelf);
        Assert.Equal("+280", page.multiplierTxt!.text);
        Assert.Equal("70", page.yourCashTxt!.text);
        Assert.Equal(1, StaticVariables.CurrentLevel); // raised before the player chooses

        host.StepSeconds(1.5f); // the pop-in is over
        host.Click(button);
        host.StepSeconds(0.1f);
        // With 5 in the store beforehand, Next must leave 5 + 70 = 75 and the video button 5 + 280
        // = 285.
        Assert.Equal(5 + paid, StaticVariables.TotalScore);
        Assert.Equal(multiplied ? LevelComplete.MultiplyToast : null, Toast.current?.text);
        // Either choice locks the video button, so the award cannot be multiplied after it has
        // been paid.
        Assert.False(page.videoBtn!.GetComponent<Velocart.Platform.UI.Button>()!.interactable);

        host.StepSeconds(1.2f);
        // The shown balance must have reached the stored one by now, while the reload is still to
        // come.
        Assert.Equal((5 + paid).ToString(), page.scoreTxt!.text);
        Assert.Equal(0, loads());
        host.StepSeconds(1.7f); // 0.6 s to the filler check, then the next level 1 s later
        Assert.Equal(1, loads());
        Assert.Equal(2, RideFixture.Game.currentLevelNo);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(5, 7, 75)]
    [InlineData(2_147_483_600, 17, int.MaxValue)] // the balance stops at its largest value
    public void OpeningThePageSavesTheLevelAndThePlainAwardTogether(int balance, int goods, int banked)
    {
        using var host = Open(1, out _, () => StaticVariables.TotalScore = balance);
        Collect(goods);
        Pages.ShowLevelCompletePanel();
        host.Step();
        // no button pressed: a quit from here keeps the ride's coins with the level it finished
        Assert.Equal(1, StaticVariables.CurrentLevel);
        Assert.Equal(banked, StaticVariables.TotalScore);

        host.StepSeconds(1.5f);
        host.Click(ButtonNames.Next);
        host.StepSeconds(2f);
        Assert.Equal(banked, StaticVariables.TotalScore); // paid once
    }

    [Fact]
    public void AMultipliedAwardWithoutAVideoLeavesTheButtonsUsable()
    {
        using var rig = new Velocart.Tests.Ads.AdRig(Velocart.Tests.Ads.AdRig.Empty, serve: false); // no network has a video
        var host = rig.host;
        Collect(2);
        Pages.ShowLevelCompletePanel();
        host.StepSeconds(3.5f); // an interstitial may be due: the page waits 2 s before it opens
        host.Click(ButtonNames.Video);
        host.Step();
        Assert.Equal(Velocart.Ads.AdManager.NotReadyToast, Toast.current?.text);
        // The failed request must not use up the player's choice, so Next still has to work.
        Assert.True(LevelComplete.Instance!.nextBtn!.GetComponent<Velocart.Platform.UI.Button>()!.interactable);
        host.Click(ButtonNames.Next);
        host.Step();
        // Two goods pay the plain 20, once; the multiplied award would have been 80.
        Assert.Equal(20, StaticVariables.TotalScore);
    }

    [Fact]
    public void TheLastLevelOpensGameOverAndItsResetStartsAfresh()
    {
        // Levels are numbered from 1, so the count is also the number of the last one.
        int last = Velocart.Content.Levels.LevelSource.Bundled.levels.Count;
        using var host = Open(last, out _, () => StaticVariables.TotalScore = 900);
        // Gives the reset a stored key count to remove.
        StaticVariables.KeysCollected = 1;
        Collect(7);
        Pages.ShowLevelCompletePanel();
        host.Step();

        Assert.True(GameOver.instance!.obj!.activeSelf);
        Assert.False(LevelComplete.Instance!.lcObj!.activeSelf);
        // There is no further level, so the stored index stays at the last one, and the balance
        // stays at 900 although 7 goods were collected.
        Assert.Equal(last - 1, StaticVariables.CurrentLevel);
        Assert.Equal(900, StaticVariables.TotalScore);

        host.StepSeconds(1.5f);
        host.Click(ButtonNames.Reset);
        host.Step();
        host.Step();
        // Asks whether the entries exist, not what they hold: the reset must remove them, not just
        // write zeros.
        foreach (var key in new[] { StoreKeys.CurrentLevel, StoreKeys.TotalScore, StoreKeys.KeysCollected })
            Assert.False(PlayerPrefs.HasKey(key), key);
        Assert.Equal(GameOver.StartUpSceneIndex, host.engine.Scenes.activeScene.buildIndex);
        Assert.Equal(0, StaticVariables.CurrentLevel);
    }

    [Fact]
    public void RetryReloadsAtOnceWithTheSameLevel()
    {
        using var host = Open(2, out var loads);
        Pages.ShowLevelFailPanel();
        host.StepSeconds(1.9f);
        Assert.False(LevelFail.Instance!.obj!.activeSelf); // opens 2 s after the request
        host.StepSeconds(1.5f);
        Assert.True(LevelFail.Instance.obj.activeSelf);

        host.Click(ButtonNames.Retry);
        host.Step();
        host.Step();
        Assert.Equal(1, loads());
        // Still index 1, which is level 2: a retry does not advance.
        Assert.Equal(1, StaticVariables.CurrentLevel);
    }

    [Fact]
    public void SkipReloadsAfterOneSecondWithTheNextLevelAndASecondSkipIsIgnored()
    {
        using var host = Open(2, out var loads);
        Pages.ShowLevelFailPanel();
        host.StepSeconds(3.5f);

        host.Click(ButtonNames.Skip);
        host.Step();
        // Falls within the one-second wait before the reload. If it counted, the stored level
        // would reach 3 or a second load would follow.
        host.Click(ButtonNames.Skip);
        host.StepSeconds(0.8f);
        Assert.Equal(0, loads());
        Assert.Equal(2, StaticVariables.CurrentLevel);
        // Together with the 0.8 s above this passes the one-second mark, so the single reload must
        // have happened.
        host.StepSeconds(0.4f);
        Assert.Equal(1, loads());
        Assert.Equal(2, StaticVariables.CurrentLevel);
        Assert.Equal(3, RideFixture.Game.currentLevelNo);
    }

    [Theory]
    [InlineData(ButtonNames.ReviveWithoutGoods, false, null)]
    [InlineData(ButtonNames.ReviveWithGoods, true, CrashPage.WithGoodsToast)]
    public void RevivingPutsTheRiderBackAndOnlyTheFreeWayLosesTheCash(string button, bool keepsCash, string? toast)
    {
        using var host = Open(1, out _);
        host.Press();
        host.StepSeconds(1f);
        Collect(3);
        Pages.ShowCrashPanel();
        host.StepSeconds(1.5f);
        Assert.True(CrashPage.instance!.obj!.activeSelf);
        // Read before the click, so the paid revive is compared with the cash the player had when
        // the page was open.
        int cashAfter = keepsCash ? RideFixture.Game.collectedCash : 0;

        host.Click(button);
        host.Step();
        Assert.False(CrashPage.instance.obj.activeSelf);
        Assert.Equal(cashAfter, RideFixture.Game.collectedCash);
        if (!keepsCash) Assert.Equal("0", InGame.Instance!.scoreTxt!.text);
        Assert.Equal(toast, Toast.current?.text);
        Assert.True(RideFixture.Follower.follow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThreeKeysTurnTheEndIntoTheChestRoomWhoseChestsPayTheirShownPrizes(bool won)
    {
        using var host = Open(1, out _, () =>
        {
            StaticVariables.KeysCollected = 3;
            StaticVariables.TotalScore = 10;
        });
        // This item's 10 is not banked while the chest room is open, so the balance checked below
        // is the stored 10 plus the prizes. The level complete page shows it afterwards.
        Collect(1);
        if (won) Pages.ShowLevelCompletePanel();
        else Pages.ShowLevelFailPanel();
        host.StepSeconds(1.5f);

        var room = ChestRoom.instance!;
        Assert.True(room.obj!.activeSelf);
        Assert.False(LevelComplete.Instance!.lcObj!.activeSelf);
        Assert.Equal(6, room.treasures.Count);

        int shown = 0;
        // Three keys open three of the six chests.
        for (int i = 0; i < 3; i++)
        {
            var chest = room.treasures[i].gameObject.GetComponent<Treasure>()!;
            Assert.InRange(chest.randomPrice, Treasure.MinPrize, Treasure.MaxPrize);
            // Adds up the price on the label, not randomPrice, so the payout is held against the
            // figure the player reads.
            shown += int.Parse(chest.priceText!.text);
            host.Click(chest.name);
            host.Click(chest.name); // a second tap on an open chest does nothing
            host.Step();
        }
        host.Click(room.treasures[3].name); // no key left in this pass
        host.StepSeconds(1.2f);

        Assert.Equal(10 + shown, StaticVariables.TotalScore);
        // The click on the fourth chest must have had no effect, since the three keys were spent.
        Assert.False(room.treasures[3].gameObject.GetComponent<Treasure>()!.collected);
        Assert.Equal(0, StaticVariables.KeysCollected);
        Assert.True(room.getKeysBtn!.activeSelf);
        Assert.True(room.noThanksObj!.activeSelf);

        host.Click(ButtonNames.NoThanks);
        host.Step();
        Assert.False(room.obj.activeSelf);
        // Both rows expect this page after the chest room, whether the ride was won or lost.
        Assert.True(LevelComplete.Instance.lcObj.activeSelf);
        Assert.Equal("10", LevelComplete.Instance.yourCashTxt!.text);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void ExtraKeysReshuffleEveryChestAndKeepTheWinnings()
    {
        using var host = Open(1, out _, () => StaticVariables.KeysCollected = 3);
        Pages.OpenChestPage();
        host.StepSeconds(1.5f);
        var room = ChestRoom.instance!;
        for (int i = 0; i < 3; i++) host.Click(room.treasures[i].name);
        host.StepSeconds(1.2f);
        // Taken after the three chests have paid, so any change caused by the new keys would show.
        int won = StaticVariables.TotalScore;

        host.Click(ButtonNames.GetKeys);
        host.Step();
        Assert.False(room.getKeysBtn!.activeSelf);
        // A new round starts: the click count is back at 0, the chests are closed and the key
        // icons are lit. The stored key count stays 0, as the last check shows.
        Assert.Equal(0, room.clickIndex);
        foreach (var t in room.treasures) Assert.False(t.gameObject.GetComponent<Treasure>()!.collected);
        foreach (var key in room.keys) Assert.True(key!.activeSelf);
        Assert.Equal(won, StaticVariables.TotalScore);
        Assert.Equal(0, StaticVariables.KeysCollected);
    }
}
