using Velocart.Core;
using Velocart.Platform.Storage;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Autopilot;

/// <summary>
/// Taps through the result pages as a player would: after a short look, the crash page's revive, the level
/// complete page's next, the level fail page's retry, the last page's play again, and in the chest room one closed chest per key, then the
/// way on. Before a ride it buys the next vehicle in the shop when the coins reach; it claims the vehicle, basket
/// and gift offers, opening every gift box. Buttons are found by name on the open page and clicked through their
/// own click event.
/// </summary>
public sealed class PageTapper
{
    /// <summary>Seconds a page is looked at before its button is tapped.</summary>
    public float lookTime = 1.2f;

    // A careful player keeps the goods when the video is offered, and claims the plain award.
    static readonly string[] CrashButtons = ["ReviveWithGoodsButton", "ReviveWithoutGoodsButton"];
    static readonly string[] CompleteButtons = ["NextButton"];
    static readonly string[] FailButtons = ["RetryButton"];
    static readonly string[] ChestLeaveButtons = ["NoThanksButton"];
    static readonly string[] GameOverButtons = ["ResetButton"];
    static readonly string[] UnlockButtons = ["GetVehicleButton"];
    static readonly string[] ContainerButtons = ["CollectButton"];
    static readonly string[] GiftButtons = ["OpenWithVideoButton", "ContinueButton"];
    static readonly string[] PreGameShopButtons = ["UpgradeButton"];
    static readonly string[] ShopBuyButtons = ["BuyButton"];
    static readonly string[] ShopNextButtons = ["NextButton"];
    static readonly string[] ShopRideButtons = ["SelectButton"];

    /// <summary>True while the autopilot means to shop before riding: the ride waits.</summary>
    public bool holdRide { get; private set; }
    bool shopped;

    readonly List<Button> found = new(32);
    readonly List<Velocart.Cargo.Treasure> chests = new(8);
    GameObject? lookingAt;
    float looked;

    public void Tick(float dt, GameManager game, PlayerController rider)
    {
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
            return;
        }
        if (page == null) return;
        looked += dt;
        if (looked < lookTime) return;
        if (names == ChestLeaveButtons && TapAChest(page)) looked = 0f;
        else if (names == GiftButtons)
        {
            if (TapAGift()) looked = 0f;
        }
        else if (Click(page, names))
        {
            looked = 0f;
            if (names == ShopRideButtons) shopped = true;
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

    /// <summary>The first gift box is opened with a tap, the others through their video buttons once shown; then continue.</summary>
    static bool TapAGift()
    {
        var page = Velocart.Progression.GiftBoxHandler.Instance;
        if (page == null) return false;
        // the amount popup is watched until it closes
        if (page.collectAnimPage is { } popup && popup.transform.localScale.X > 0.01f) return false;
        foreach (var box in page.giftBox)
        {
            if (box == null || box.isOpened) continue;
            if (!page.firstBoxOpened) box.OpenBox();
            else if (box.freeBtnObjs is { } video && video.transform.localScale.X > 0.5f) box.ClickedFreeBtn();
            else continue;
            return true;
        }
        bool allOpen = true;
        foreach (var box in page.giftBox) allOpen &= box == null || box.isOpened;
        if (!allOpen || page.noThanksBtn == null || page.noThanksBtn.transform.localScale.X < 0.5f) return false;
        page.noThanksBtn.GetComponent<Button>()?.onClick.Invoke();
        return true;
    }

    (GameObject? page, string[] names) ShopStep(UIManager ui, GameManager game)
    {
        if (game.gamestate == GameManager.GameStateEnum.preInGame && holdRide)
            return (ui.preInGamePanel, PreGameShopButtons);
        var shop = Velocart.Progression.Upgrade.Instance;
        if (game.gamestate != GameManager.GameStateEnum.upgrade || shop == null) return (null, []);
        int wanted = AffordableVehicle();
        if (wanted > shop.currentVehicle) return (ui.upgradePanel, ShopNextButtons);
        if (shop.buyBtn is { activeSelf: true } && wanted == shop.currentVehicle) return (ui.upgradePanel, ShopBuyButtons);
        return (ui.upgradePanel, ShopRideButtons);
    }

    (GameObject? page, string[] names) OpenPage(UIManager ui, GameManager game, PlayerController rider)
    {
        var shopping = ShopStep(ui, game);
        if (shopping.page != null) return shopping;
        if (Velocart.Progression.NewBikeUnlock.Instance is { obj.activeInHierarchy: true } unlock)
            return (unlock.gameObject, UnlockButtons);
        if (Velocart.Progression.ContainerPage.Instance is { obj.activeInHierarchy: true } container)
            return (container.gameObject, ContainerButtons);
        if (Velocart.Progression.GiftBoxHandler.Instance is { obj.activeInHierarchy: true } gifts)
            return (gifts.gameObject, GiftButtons);
        if (Velocart.Cargo.ChestRoom.instance is { obj.activeInHierarchy: true } room)
            return (room.gameObject, ChestLeaveButtons);
        if (rider.animState == PlayerController.AnimStateEnum.crash && ui.crashPanel is { activeInHierarchy: true })
            return (ui.crashPanel, CrashButtons);
        if (game.gamestate == GameManager.GameStateEnum.levelComplete && ui.levelCompletePanel is { activeInHierarchy: true })
            return (ui.levelCompletePanel, CompleteButtons);
        if (game.gamestate == GameManager.GameStateEnum.levelFail && ui.levelFailPanel is { activeInHierarchy: true })
            return (ui.levelFailPanel, FailButtons);
        if (GameOver.instance is { obj: { activeInHierarchy: true } last }) return (last, GameOverButtons);
        return (null, []);
    }

    bool Click(GameObject page, string[] names)
    {
        found.Clear();
        page.GetComponentsInChildren(found);
        foreach (var name in names)
            foreach (var b in found)
                if (b.name == name && b.interactable && b.gameObject.activeInHierarchy)
                {
                    b.onClick.Invoke();
                    return true;
                }
        return false;
    }
}
