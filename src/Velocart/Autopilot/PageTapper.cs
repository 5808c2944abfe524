using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Autopilot;

/// <summary>
/// Taps through the result pages as a player would: after a short look, the crash page's revive, the level
/// complete page's next, the level fail page's retry, the last page's play again, and in the chest room one closed chest per key, then the
/// way on. Buttons are found by name on the open page and clicked through their own click event.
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

    readonly List<Button> found = new(32);
    readonly List<Velocart.Cargo.Treasure> chests = new(8);
    GameObject? lookingAt;
    float looked;

    public void Tick(float dt, GameManager game, PlayerController rider)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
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
        else if (Click(page, names)) looked = 0f;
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

    static (GameObject? page, string[] names) OpenPage(UIManager ui, GameManager game, PlayerController rider)
    {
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
