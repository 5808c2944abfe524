using Velocart.Core;
using Velocart.Platform.Storage;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Autopilot;

/// <summary>
/// Taps through the pages as a player would: after a short look, the crash page's revive with the goods (a
/// rewarded video), the level complete page's multiplied award (a video) or, when no video came, the plain one,
/// the level fail page's retry, the last page's play again, and in the chest room one closed chest per key, then the way on. Before a ride it
/// buys the next vehicle in the shop when the coins reach; it claims the vehicle, basket and gift offers through
/// their videos, opening every gift box, and declines an offer whose video did not come. A rewarded video is
/// watched to its reward before it is closed; an interstitial is closed once it may be. Buttons are found by
/// name and clicked through their own click event; a page's next choice is taken when the first led nowhere. Pages are
/// found by id among the page manager's registered pages, and any other page registered with a way on is tapped through.
/// </summary>
public sealed class PageTapper
{
    /// <summary>Seconds a page is looked at before its button is tapped.</summary>
    public float lookTime = 1.2f;

    // A careful player keeps the goods when the video is offered, and claims the plain award.
    static readonly string[] CrashButtons = [ButtonNames.ReviveWithGoods, ButtonNames.ReviveWithoutGoods];
    static readonly string[] CompleteButtons = [ButtonNames.Video, ButtonNames.Next];
    static readonly string[] FailButtons = [ButtonNames.Retry];
    static readonly string[] ChestLeaveButtons = [ButtonNames.NoThanks];
    static readonly string[] GameOverButtons = [ButtonNames.Reset];
    static readonly string[] UnlockButtons = [ButtonNames.GetVehicle, ButtonNames.NoThanks];
    static readonly string[] ContainerButtons = [ButtonNames.Collect, ButtonNames.NoThanks];
    static readonly string[] GiftButtons = [ButtonNames.OpenWithVideo, ButtonNames.Continue];
    static readonly string[] PreGameShopButtons = [ButtonNames.Upgrade];
    static readonly string[] ShopBuyButtons = [ButtonNames.Buy];
    static readonly string[] ShopNextButtons = [ButtonNames.Next];
    static readonly string[] ShopRideButtons = [ButtonNames.Select];

    /// <summary>True while the autopilot means to shop before riding: the ride waits.</summary>
    public bool holdRide { get; private set; }
    bool shopped;

    readonly List<Button> found = new(32);
    readonly List<Velocart.Cargo.Treasure> chests = new(8);
    GameObject? lookingAt;
    float looked, adLooked;
    int tries;

    public void Tick(float dt, GameManager game, PlayerController rider)
    {
        if (WatchAds(dt)) return;
        var ui = UIManager.Instance;
        if (ui == null) return;
        holdRide = !shopped && game.gamestate is GameManager.GameStateEnum.preInGame or GameManager.GameStateEnum.upgrade
            && (game.gamestate == GameManager.GameStateEnum.upgrade || AffordableVehicle() >= 0);
        if (!holdRide) shopped = true; // one look at the shop per level, before the first press
        var (page, names) = OpenPage(ui, game, rider);
        if (page != lookingAt)
        {
            lookingAt = page;
            looked = 0f;
            tries = 0;
            return;
        }
        if (page == null) return;
        looked += dt;
        if (looked < lookTime) return;
        if (names == ChestLeaveButtons && TapAChest(page)) looked = 0f;
        else if (names == GiftButtons)
        {
            if (TapAGift(tries))
            {
                looked = 0f;
                tries++;
            }
        }
        else if (Click(page, names, tries))
        {
            looked = 0f;
            tries++;
            if (names == ShopRideButtons) shopped = true;
        }
    }

    /// <summary>True while an ad is on screen: a video is watched to its reward, other ads closed once they may be.</summary>
    bool WatchAds(float dt)
    {
        var ads = Velocart.Ads.AdManager.instance;
        if (ads == null) return false;
        if (ads.internalAdPopup is { activeInHierarchy: true } internalAd)
        {
            if (Look(dt)) ClickNamed(internalAd, ButtonNames.CloseInternalAd);
            return true;
        }
        var showing = ads.adNetworks.showing;
        if (showing == null)
        {
            adLooked = 0f;
            return ads.showingAdPopup is { activeInHierarchy: true };
        }
        bool done = showing.isVideo ? showing.rewardEarned : showing.canClose;
        if (done && Look(dt)) ClickNamed(ads.gameObject, Velocart.Ads.TestAdView.CloseButtonName);
        return true;
    }

    bool Look(float dt)
    {
        adLooked += dt;
        if (adLooked < lookTime * 0.5f) return false;
        adLooked = 0f;
        return true;
    }

    void ClickNamed(GameObject root, string name)
    {
        found.Clear();
        root.GetComponentsInChildren(found);
        foreach (var b in found)
            if (b.name == name && b.interactable && b.gameObject.activeInHierarchy)
            {
                b.onClick.Invoke();
                return;
            }
    }

    /// <summary>While keys are left, opens one closed chest; false once the keys are spent.</summary>
    bool TapAChest(GameObject room)
    {
        var chestRoom = Velocart.Cargo.ChestRoom.instance;
        if (chestRoom == null || chestRoom.clickIndex >= Velocart.Cargo.ChestRoom.KeysPerPass) return false;
        chests.Clear();
        room.GetComponentsInChildren(chests);
        foreach (var chest in chests)
            if (!chest.collected)
            {
                chest.OnPointerDown(new PointerEvent(default, PointerSource.script));
                return true;
            }
        return false;
    }

    /// <summary>The first vehicle not owned yet, when the balance covers its price; else -1.</summary>
    static int AffordableVehicle()
    {
        var prices = IntArrayStore.GetIntArray(StoreKeys.CharPrices);
        for (int i = 0; i < prices.Length; i++)
        {
            if (VehicleOwnership.IsOwned(i)) continue;
            return prices[i] <= StaticVariables.TotalScore ? i : -1;
        }
        return -1;
    }

    /// <summary>
    /// The first gift box is opened with a tap, the others through their video buttons once shown; then continue,
    /// also when a few taps brought no video.
    /// </summary>
    static bool TapAGift(int tries)
    {
        var page = Velocart.Progression.GiftBoxHandler.Instance;
        if (page == null) return false;
        // the amount popup is watched until it closes
        if (page.collectAnimPage is { } popup && popup.transform.localScale.X > 0.01f) return false;
        int giveUpAfter = 2 * page.giftBox.Length; // taps on boxes whose videos did not come
        foreach (var box in page.giftBox)
        {
            if (box == null || box.isOpened || tries >= giveUpAfter) continue;
            if (!page.firstBoxOpened) box.OpenBox();
            else if (box.freeBtnObjs is { } video && video.transform.localScale.X > 0.5f) box.ClickedFreeBtn();
            else continue;
            return true;
        }
        bool allOpen = true;
        foreach (var box in page.giftBox) allOpen &= box == null || box.isOpened;
        if ((!allOpen && tries < giveUpAfter) || page.noThanksBtn == null || page.noThanksBtn.transform.localScale.X < 0.5f) return false;
        page.noThanksBtn.GetComponent<Button>()?.onClick.Invoke();
        return true;
    }

    (GameObject? page, string[] names) ShopStep(UIManager ui, GameManager game)
    {
        if (game.gamestate == GameManager.GameStateEnum.preInGame && holdRide)
            return (ui.Root(PageIds.PreInGame), PreGameShopButtons);
        var shop = Velocart.Progression.Upgrade.Instance;
        if (game.gamestate != GameManager.GameStateEnum.upgrade || shop == null) return (null, []);
        int wanted = AffordableVehicle();
        var page = ui.Root(PageIds.Upgrade);
        if (wanted > shop.currentVehicle) return (page, ShopNextButtons);
        if (shop.buyBtn is { activeSelf: true } && wanted == shop.currentVehicle) return (page, ShopBuyButtons);
        return (page, ShopRideButtons);
    }

    (GameObject? page, string[] names) OpenPage(UIManager ui, GameManager game, PlayerController rider)
    {
        var shopping = ShopStep(ui, game);
        if (shopping.page != null) return shopping;
        if (Shown(ui, PageIds.NewAvatar) is { } unlock) return (unlock, UnlockButtons);
        if (Shown(ui, PageIds.Container) is { } container) return (container, ContainerButtons);
        if (Shown(ui, PageIds.Gift) is { } gifts) return (gifts, GiftButtons);
        if (Shown(ui, PageIds.Chest) is { } room) return (room, ChestLeaveButtons);
        if (rider.animState == PlayerController.AnimStateEnum.crash && ui.Root(PageIds.Crash) is { activeInHierarchy: true } crash)
            return (crash, CrashButtons);
        if (game.gamestate == GameManager.GameStateEnum.levelComplete && ui.Root(PageIds.LevelComplete) is { activeInHierarchy: true } complete)
            return (complete, CompleteButtons);
        if (game.gamestate == GameManager.GameStateEnum.levelFail && ui.Root(PageIds.LevelFail) is { activeInHierarchy: true } fail)
            return (fail, FailButtons);
        if (Shown(ui, PageIds.GameOver) is { } last) return (last, GameOverButtons);
        return WayOn(ui);
    }

    static GameObject? Shown(UIManager ui, string id) => ui.Page(id) is { isShown: true } page ? page.root : null;

    /// <summary>Any other page that says how to leave it: the front-most one shown.</summary>
    static (GameObject? page, string[] names) WayOn(UIManager ui)
    {
        var pages = ui.pages;
        for (int i = pages.Count - 1; i >= 0; i--)
            if (pages[i] is { wayOn.Length: > 0, isShown: true } page) return (page.root, page.wayOn);
        return (null, []);
    }

    /// <summary>The first usable button of the list from the given try on (the last one once the others were tried).</summary>
    bool Click(GameObject page, string[] names, int from)
    {
        found.Clear();
        page.GetComponentsInChildren(found);
        for (int i = Math.Min(from, names.Length - 1); i < names.Length; i++)
        {
            string name = names[i];
            foreach (var b in found)
                if (b.name == name && b.interactable && b.gameObject.activeInHierarchy)
                {
                    b.onClick.Invoke();
                    return true;
                }
        }
        return false;
    }
}
