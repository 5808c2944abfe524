/*
 * Checks the free gift popup: social boxes that pay 100 coins once, and rewarded videos that pay
 * 100 coins each time. A claim runs from a button click through GiftHandler to the total score, a
 * stored flag and the box's changed look. The tests read all three, along with the toasts and the
 * recorded links. Persistence is tested by opening a second rig on the same data folder after the
 * first has been disposed.
 */
using Velocart.Core;
using Velocart.Platform.Storage;
using Velocart.Social;
using Velocart.Tests.Content;
using static Velocart.Tests.Social.SocialRig;

namespace Velocart.Tests.Social;

public class GiftTests
{
    /// <summary>
    /// Each row gives the action that prefixes the button and box names, the stored flag's key, and
    /// the page to be opened. A null page means the link is not compared, as for Share.
    /// </summary>
    [Theory]
    [InlineData("Like", "isFbLike", "https://www.facebook.com/TolvaneGames")]
    [InlineData("Subscribe", "isSubscribe", "https://www.youtube.com/@TolvaneGames")]
    [InlineData("Share", "isShare", null)]
    public void EachSocialBoxPaysOnceAndKeepsItsLookAfterARelaunch(string action, string key, string? page)
    {
        // Declared outside both rigs so that the folder, and the settings file in it, outlives the
        // first run.
        using var data = new TempFolder();
        using (var rig = Open(data: data, store: SqliteSettingsStore.Open(data.path)))
        {
            rig.ads.ShowFreeGiftPopUp();
            rig.host.Step();
            var box = Box(action);
            Assert.False(box.isClaimed);

            rig.host.Click(action + ButtonNames.Claim);
            // Collecting starts right after the click and covers six seconds, enough for both
            // toasts. The filter "oins" matches "Coins" as well as "coins" and drops unrelated
            // toasts.
            var toasts = ToastsOver(rig.host, 6f);
            Assert.Equal(100, StaticVariables.TotalScore);
            Assert.Equal(["100 Coins Added Successfully.", "100 coins added successfully!"], toasts.Where(t => t.Contains("oins")));
            Assert.Equal("true", PlayerPrefs.GetString(key));
            Assert.True(box.isClaimed && box.visitBtn!.activeSelf && !box.claimBtn!.activeSelf && !box.coinsIcion!.activeSelf);
            if (page != null) Assert.Equal([page], Links.opened);

            // Visiting a claimed box opens its page again but pays nothing: the total stays at 100
            // while the link list grows to two entries.
            rig.host.Click(action + ButtonNames.Visit);
            rig.host.Step();
            Assert.Equal(100, StaticVariables.TotalScore);
            if (page != null) Assert.Equal([page, page], Links.opened);
        }

        using (var again = Open(data: data, store: SqliteSettingsStore.Open(data.path))) // the run closed its store: a relaunch
        {
            again.ads.ShowFreeGiftPopUp();
            again.host.Step();
            Assert.True(Box(action).isClaimed);
            Assert.True(Box(action).socialMediaIcionBig!.activeSelf);
            Assert.Equal(100, StaticVariables.TotalScore);
            // The other two boxes must still be unclaimed, so a stored flag marks its own box
            // alone.
            Assert.Equal(2, AllBoxes().Count(b => !b.isClaimed));
        }
    }

    [Fact]
    public void TheMenusFreeGiftsButtonOpensThePopupWhoseBoxesPay()
    {
        // With a null level the rig goes to the menu instead of a ride, so the test waits for the
        // scene with build index 1 before clicking.
        using var rig = new Velocart.Tests.Ads.AdRig(Velocart.Tests.Ads.AdRig.Filled, Velocart.Tests.Ads.AdRig.Config(), level: null, timeout: 30f);
        Assert.True(rig.StepUntilArrived(() => rig.host.engine.Scenes.activeScene.buildIndex == 1), "the menu never opened");
        rig.host.StepSeconds(1f);
        rig.host.Click(ButtonNames.FreeGifts);
        rig.host.Step();
        Assert.True(Active(rig.ads.freeGiftPopUp));

        rig.host.Click("Like" + ButtonNames.Claim);
        rig.host.StepSeconds(1f);
        Assert.Equal(100, StaticVariables.TotalScore);
    }

    [Fact]
    public void EveryWatchedVideoGivesAHundredCoins()
    {
        using var rig = Open();
        rig.ads.ShowFreeGiftPopUp();
        rig.host.Step();
        // Two rounds show that a video, unlike a social box, can pay again. Both rewarded ads are
        // requested anew in each round before the button is clicked.
        for (int i = 0; i < 2; i++)
        {
            rig.ads.RequestRewardBasedVideo();
            rig.ads.LoadNetworkBRewardedAd();
            rig.host.StepFrames(3);
            rig.host.Click(ButtonNames.WatchVideo);
            rig.host.Step();
            Assert.NotNull(rig.networks.showing);
            rig.host.StepSeconds(2.1f);
            Assert.True(rig.networks.CloseShowing());
            // The list is compared unfiltered, so a toast left over from the first round would
            // fail the second.
            var toasts = ToastsOver(rig.host, 6f);
            Assert.Equal(["100 Coins Added Successfully.", "Gifted successfully"], toasts);
        }
        Assert.Equal(200, StaticVariables.TotalScore);
    }

    [Fact]
    public void StoredFlagsShowTheirBoxesClaimedAndUnknownActionsDoNothing()
    {
        // The flags are written through the store preparation callback, so the boxes find them
        // when the popup opens.
        using var rig = Open(() =>
        {
            PlayerPrefs.SetString("isFbLike", "true");
            PlayerPrefs.SetString("isShare", "true");
        });
        rig.ads.ShowFreeGiftPopUp();
        rig.host.Step();
        Assert.True(Box("Like").isClaimed && Box("Share").isClaimed);
        Assert.False(Box("Subscribe").isClaimed);

        // An unknown action must neither pay nor open a link. The single recorded link below
        // therefore belongs to Share, whose stored flag keeps the total at 0.
        GiftHandler.instance!.Gifts("Dance");
        GiftHandler.instance!.Gifts("Share");   // the share sheet opens, the reward was paid before
        rig.host.Step();
        Assert.Equal(0, StaticVariables.TotalScore);
        Assert.Single(Links.opened);

        // Closing goes through the same Gifts entry point as the rewards, chosen by the action
        // text.
        GiftHandler.instance!.Gifts("CloseBtn");
        rig.host.Step();
        Assert.False(Active(rig.ads.freeGiftPopUp));
    }

    /// <summary>
    /// Finds a box by its object name, such as "LikeBox" for "Like". Single throws if there is no
    /// such box or more than one.
    /// </summary>
    static GiftBoxController Box(string action) =>
        AllBoxes().Single(b => b.gameObject.name == action + "Box");

    /// <summary>
    /// Inactive children are included, so a box is found even while it is hidden.
    /// GiftHandler.instance must exist by then.
    /// </summary>
    static GiftBoxController[] AllBoxes() =>
        [.. GiftHandler.instance!.gameObject.GetComponentsInChildren<GiftBoxController>(includeInactive: true)];
}
