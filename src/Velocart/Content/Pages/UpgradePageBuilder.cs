using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Progression;
using Velocart.Screens;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>
/// The shop: the display stage behind a see-through page with the title, balance and back button at the top, the
/// arrows beside the turning vehicle, and its name, price and Buy or Select below.
/// </summary>
public static class UpgradePageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var root = Layer("UpgradePage", canvas);
        root.SetActive(false); // the shop seeds the store as it wakes: its lists are set first
        var page = root.AddComponent<Upgrade>();
        var (stage, mount, turntable) = DisplayStageBuilder.Build();
        page.turntable = turntable;
        page.upgradeObj = stage;
        page.vehiclesParent = mount;
        page.allVehicles = DisplayVehicles.All;
        page.vehicleNames = DisplayVehicles.Names();
        page.vehiclePrice = DisplayVehicles.Prices();
        page.vehicleVideoArray = new int[page.vehiclePrice.Length];

        var content = Layer("Content", root.transform);
        page.obj = content;
        var c = content.transform;
        Layer("Blocker", c).AddComponent<Image>().color = Color.clear; // presses stay off the ride behind

        var bar = Panel("TopBar", c, top, new Vector2(0, 0), new Vector2(1080, 400), Color.Hex("161C40"), 0);
        bar.raycastTarget = false;
        var title = Title(c, "GARAGE", UiStyle.gold, UiStyle.navy, new Vector2(0, 740));
        // in the top bar whatever the window's height: a tall window would leave it floating over the stage
        var titleRect = Rect(title.gameObject);
        titleRect.Place(top, new Vector2(0, -48), titleRect.sizeDelta);
        var back = IconButton(ButtonNames.Back, c, ProgressionIcons.Back, UiStyle.red, UiStyle.redShade, topLeft,
            new Vector2(UiStyle.edge, -45), 150, page.BackButtonClick);
        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -240)); // under the title: a portrait window has no room beside it

        var previous = IconButton(ButtonNames.Previous, c, ProgressionIcons.ArrowLeft, UiStyle.blue, UiStyle.blueShade, new Vector2(0f, 0.5f),
            new Vector2(36, 120), 150, page.PreviousClick);
        var next = IconButton(ButtonNames.Next, c, ProgressionIcons.ArrowRight, UiStyle.blue, UiStyle.blueShade, new Vector2(1f, 0.5f),
            new Vector2(-36, 120), 150, page.NextClick);
        page.previousBtn = previous;
        page.nextBtn = next;

        var card = Panel("InfoCard", c, center, new Vector2(0, -470), new Vector2(820, 300), new Color(0.07f, 0.09f, 0.22f, 0.78f), 60);
        card.raycastTarget = false;
        page.nameTxt = Caption("VehicleName", card.transform, "", 92, center, new Vector2(0, 70), new Vector2(740, 120), UiStyle.navy);
        page.nameTxt.color = Color.white;
        page.countTxt = Caption("VehicleCount", card.transform, "", 44, new Vector2(1f, 0f), new Vector2(-36, 22), new Vector2(180, 60));
        page.countTxt.color = UiStyle.grey;
        page.countTxt.alignment = TextAnchor.middleRight;

        var priceRow = Placed("PriceRow", card.transform, center, new Vector2(0, -62), new Vector2(600, 120));
        Coin("PriceCoin", priceRow.transform, center, new Vector2(-110, 0), 96);
        page.priceTxt = Caption("Price", priceRow.transform, "0", 84, center, new Vector2(90, 0), new Vector2(300, 110), UiStyle.navy);
        page.priceTxt.alignment = TextAnchor.middleLeft;
        page.priceColor = Color.white;

        var owned = Panel("OwnedTag", card.transform, new Vector2(0.5f, 1f), new Vector2(0, 40), new Vector2(290, 74), UiStyle.green, 37);
        owned.raycastTarget = false;
        Icon("Check", owned.transform, ProgressionIcons.Check, new Vector2(0f, 0.5f), new Vector2(10, 0), 60, Color.white);
        var ownedLabel = Caption("Label", owned.transform, "OWNED", UiStyle.minTextSize, center, new Vector2(30, 2), new Vector2(210, 64), UiStyle.greenShade);
        ownedLabel.color = Color.white;
        page.ownedTag = owned.gameObject;

        var buy = TextButton(ButtonNames.Buy, c, "BUY", UiStyle.green, UiStyle.greenShade, center, new Vector2(0, -760),
            new Vector2(560, UiStyle.bigButtonHeight), page.BuyBtnClick);
        var select = TextButton(ButtonNames.Select, c, "RIDE IT", UiStyle.orange, UiStyle.orangeShade, center, new Vector2(0, -760),
            new Vector2(560, UiStyle.bigButtonHeight), page.SelectBtnClick);
        page.buyBtn = buy.gameObject;
        page.selectBtn = select.gameObject;

        // wide: the vehicle turns in the middle with its card and buttons beside it; the bar spans the top
        WideLayout.On(root).Column(0.74f, 300f, card.gameObject, buy.gameObject, select.gameObject)
            .Add(Rect(bar.gameObject), new RectPlacement(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, 300f), Vector2.Zero));
        var popIn = root.AddComponent<ScaleMe>();
        popIn.Buttons = [Rect(back.gameObject), Rect(previous.gameObject), Rect(next.gameObject), Rect(buy.gameObject), Rect(select.gameObject)];
        popIn.transObjs = [title.transform, card.transform];
        root.SetActive(true);
        return root;
    }
}
