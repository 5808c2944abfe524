/*
 * Checks that one PageRegistration is enough to make a page known to the page manager, the ride
 * report and the autopilot. A small test page, built by BuildNotice, is added to the running
 * scene, opened, found in the report and then tapped away by the autopilot. The other tests look
 * at the pages the game registers itself: the manager's fields against the registered roots, the
 * order of the two filler bars, and the errors that a faulty registration raises in AddTo.
 */
using System.Text.Json.Nodes;
using Velocart.Content.Pages;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using Velocart.Startup;
using Velocart.Tests.Core;

namespace Velocart.Tests.Screens;

/// <summary>The game scene's pages come from one registration each: the page manager, the report and the autopilot read it.</summary>
public class PageRegistryTests
{
    /// <summary>A page the game does not have: a notice with one button that closes it (reported as "notice", from its type).</summary>
    public sealed class NoticePage : Page<NoticePage>
    {
        /// <summary>
        /// The first test registers the page without giving an id, so this text must stay equal to
        /// the id derived from the type name; renaming the class means changing it too.
        /// </summary>
        public const string Id = "notice", OkButton = "NoticeOkButton";
        public void OkClicked() => Hide();
    }

    /// <summary>
    /// PageShell supplies the root, the page component and the content holder. The button calls
    /// OkClicked on that component, which hides the page, and that is what lets the autopilot get
    /// past it.
    /// </summary>
    static GameObject BuildNotice(Transform canvas)
    {
        var (root, page, content, _) = PageShell<NoticePage>.Build("NoticePage", canvas);
        UiFactory.TextButton(NoticePage.OkButton, content, "OK", UiStyle.green, UiStyle.greenShade, UiFactory.center,
            System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 150), page.OkClicked);
        return root;
    }

    /// <summary>
    /// Fills a new report on each call, so the list shows the pages open at that moment.
    /// </summary>
    static JsonArray OpenPages()
    {
        var report = new JsonObject();
        RideReport.Add(report);
        return report["openPages"]!.AsArray();
    }

    [Fact]
    public void APageRegisteredInOneLineOpensByIdShowsInTheReportAndTheAutopilotTapsItsWayOn()
    {
        using var host = RideFixture.Open(1);
        var ui = RideFixture.Pages;
        // No id is passed, so it comes from the type. The wayOn list names the button the
        // autopilot may tap to leave the page.
        PageRegistration.Of<NoticePage>(BuildNotice, wayOn: [NoticePage.OkButton]).AddTo(ui);
        host.Step();
        Assert.False(ui.IsShown(NoticePage.Id)); // a page starts hidden
        Assert.DoesNotContain(NoticePage.Id, OpenPages().Select(p => (string?)p));

        IPage? opened = null;
        // Subscribed before ShowPage, so that the opening itself is caught.
        ui.pageOpened += page => opened = page;
        ui.ShowPage<NoticePage>();
        host.Step();
        Assert.Same(NoticePage.Instance, opened);
        Assert.Contains(NoticePage.Id, OpenPages().Select(p => (string?)p));

        // The autopilot joins last; added earlier, it could tap the notice away before the checks
        // above have seen it open.
        new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        Assert.True(host.StepUntil(() => !ui.IsShown(NoticePage.Id), 60 * 10), "the autopilot never tapped the notice away");
    }

    [Theory]
    [InlineData(PageIds.PreInGame, nameof(UIManager.preInGamePanel))]
    [InlineData(PageIds.InGame, nameof(UIManager.inGamePanel))]
    [InlineData(PageIds.LevelComplete, nameof(UIManager.levelCompletePanel))]
    [InlineData(PageIds.LevelFail, nameof(UIManager.levelFailPanel))]
    [InlineData(PageIds.Crash, nameof(UIManager.crashPanel))]
    [InlineData(PageIds.NewAvatar, nameof(UIManager.newAvatarPanel))]
    [InlineData(PageIds.Container, nameof(UIManager.containerPanel))]
    [InlineData(PageIds.Gift, nameof(UIManager.giftPanel))]
    [InlineData(PageIds.Chest, nameof(UIManager.chestPanel))]
    [InlineData(PageIds.Upgrade, nameof(UIManager.upgradePanel))]
    [InlineData(PageIds.GameOver, nameof(UIManager.gameOverPanel))]
    [InlineData(PageIds.Store, nameof(UIManager.storePanel))]
    [InlineData(PageIds.Loading, nameof(UIManager.loadingPage))]
    public void EachPageManagerFieldHoldsTheRootRegisteredUnderItsId(string id, string field)
    {
        using var host = RideFixture.Open(1);
        var ui = RideFixture.Pages;
        // The field is found by name at run time, and nameof lets the compiler catch a renamed
        // one. GetField without flags finds public fields only, so a field made private would fail
        // here.
        var root = (GameObject?)typeof(UIManager).GetField(field)!.GetValue(ui);
        Assert.NotNull(root);
        Assert.Same(root, ui.Root(id));
        Assert.Single(ui.pages, page => page.root == root);
    }

    [Fact]
    public void TheRewardPagesLeaveTheGiftFillerFirstUnderTheLevelCompletePage()
    {
        using var host = RideFixture.Open(1);
        var complete = LevelComplete.Instance!;
        Assert.Equal(["GiftFiller", "ContainerFiller"], complete.fillerObjs.Select(f => f!.name));
        var under = complete.lcObj!.transform;
        // The list order must match the order under the parent, with the gift bar before the
        // container bar.
        Assert.True(complete.fillerObjs[0]!.transform.GetSiblingIndex() < complete.fillerObjs[1]!.transform.GetSiblingIndex());
        Assert.Same(under, complete.fillerObjs[1]!.transform.parent);
    }

    [Theory]
    [InlineData("an id already taken", "\"store\"")]
    [InlineData("a builder that puts another page on the root", "no Store on its root")]
    [InlineData("a page type already registered", "(Store) is registered already")]
    public void AFaultyRegistrationFailsAsTheSceneIsBuilt(string fault, string message)
    {
        using var host = RideFixture.Open(1);
        // Store is registered in the scene already, so the second case breaks two rules. Its
        // expected message shows that the root is checked before the repeated type. The third case
        // has a free id and a proper builder, which leaves the type as its sole fault.
        var bad = fault switch
        {
            "an id already taken" => PageRegistration.Of<NoticePage>(PageIds.Store, BuildNotice),
            "a builder that puts another page on the root" => PageRegistration.Of<Store>(NoticePage.Id, BuildNotice),
            _ => PageRegistration.Of<Store>("secondStore", StorePageBuilder.Build),
        };
        // Of has run outside this check, so a faulty registration can be created without an error
        // and must be refused when it is added.
        var error = Assert.Throws<InvalidOperationException>(() => bad.AddTo(RideFixture.Pages));
        Assert.Contains(message, error.Message);
    }
}
