/*
 * Builds the chest room page and wires it to its ChestRoom component, which receives the key
 * icons, chest grid, texts and buttons as references. Build lays out the page for a tall window,
 * then registers a wide arrangement of the same objects. KeyRow makes the key icons, and Chest
 * makes one chest with its closed and open looks and a Treasure component that holds them. Objects
 * are found by name and layered by sibling order, so names and creation order both matter.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The chest room: six chests on plinths in a torch-lit vault under turning rays, the three keys, the prize and the coin total.</summary>
public static class ChestRoomPageBuilder
{
    const int Columns = 3, Rows = 2;

    /// <summary>Where the chests and the vault around them stand in a wide window, as a fraction of its width.</summary>
    const float ChestColumn = 0.68f;
    /// <summary>
    /// The gaps are centre-to-centre distances, not clear space: with chests 300 wide and high, 330
    /// leaves 30 between columns and 380 leaves 80 between rows.
    /// </summary>
    const float ChestSize = 300f, ChestGapX = 330f, ChestGapY = 380f;

    static readonly Color vault = Color.Hex("2B1E4F"), vaultLight = Color.Hex("4A2F7A"), wood = Color.Hex("B0652E"),
        woodDark = Color.Hex("7A3F18"), inside = Color.Hex("3A1D0C");

    public static GameObject Build(Transform canvas)
    {
        var (root, room, c, popIn) = PageShell<ChestRoom>.Result("ChestRoomPage", canvas, vault);
        TreasureRoomScenery.Build(c);
        var glow = Icon("Glow", c, ResultIcons.Rays, center, new Vector2(0, 60), 1500, new Color(vaultLight.r, vaultLight.g, vaultLight.b, 0.42f));
        glow.preserveAspect = true;
        Turn(glow, 10f);

        var title = Title(c, "TREASURE ROOM", UiStyle.gold, UiStyle.navy, new Vector2(0, 700));
        var hint = Body(c, "Hint", "Tap a chest to open it with a key", new Vector2(0, 580), 48);
        room.keys = KeyRow(c);

        room.totalcoinsText = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -60));
        // Must follow the CoinCounter call, and depends on the names of the objects found here; a
        // missing CoinPanel would throw at this point.
        room.targetCash = c.Find("CoinPanel")!.Find("Coin");

        var grid = Placed("Chests", c, center, new Vector2(0, -20), new Vector2(ChestGapX * Columns, ChestGapY * Rows));
        room.treasuresParent = grid.transform;
        for (int i = 0; i < Columns * Rows; i++)
        {
            float x = (i % Columns - (Columns - 1) * 0.5f) * ChestGapX;
            // Centres the grid on its parent, row 0 on top. Chest 0 gets x (0 - 1) * 330 = -330
            // and y (0.5 - 0) * 380 = 190; chest 5 gets x 330 and y (0.5 - 1) * 380 = -190. The
            // row relies on integer division, 5 / 3 = 1.
            float y = ((Rows - 1) * 0.5f - i / Columns) * ChestGapY;
            Chest(grid.transform, i, new Vector2(x, y));
        }
        room.coinsAnimObj = CoinBurst;

        // Starts blank; the room component holds the reference through which the prize can be
        // written.
        room.totalPrizeText = Caption("Prize", c, "", 120, center, new Vector2(0, -440), new Vector2(600, 150), UiStyle.goldShade);
        room.totalPrizeText.color = UiStyle.gold;

        var (more, _) = VideoButton(ButtonNames.GetKeys, c, "+3 KEYS", UiStyle.green, UiStyle.greenShade,
            new Vector2(0, -610), new Vector2(640, 180), room.Extra3Keys);
        room.getKeysBtn = more.gameObject;
        // Both ways out start inactive, and the room keeps their game objects so that it can show
        // them.
        more.gameObject.SetActive(false);
        var leave = TextButton(ButtonNames.NoThanks, c, "NO, THANKS", UiStyle.blue, UiStyle.blueShade, center, new Vector2(0, -790),
            new Vector2(440, 130), room.DisableMe);
        room.noThanksObj = leave.gameObject;
        leave.gameObject.SetActive(false);

        // wide: the headline, keys and ways out on the left, the chests on the right
        WideLayout.On(root).Column(0.22f, -170f, 760f, title.gameObject, hint.gameObject, c.Find("Keys")!.gameObject)
            .Column(0.22f, 265f, room.totalPrizeText.gameObject, more.gameObject, leave.gameObject)
            .Column(ChestColumn, 20f, grid, glow.gameObject)
            .Add(Rect(c.Find("Room")!.gameObject), new RectPlacement(new Vector2(ChestColumn - 0.5f, 0f), new Vector2(ChestColumn + 0.5f, 1f),
                center, Vector2.Zero, Vector2.Zero));
        // The headline, hint and whole grid are handed to the pop-in; the chests move with the
        // grid and need no entries of their own.
        popIn.transObjs = [title.transform, hint.transform, grid.transform];
        return root;
    }

    /// <summary>
    /// Returns only the gold keys, in left-to-right order, for the room to switch. The faint ones
    /// stay in place behind them as empty slots.
    /// </summary>
    static GameObject?[] KeyRow(Transform c)
    {
        var bar = Panel("Keys", c, center, new Vector2(0, 440), new Vector2(420, 130), UiStyle.navySoft, 65);
        // The bar is decoration and must not take taps.
        bar.raycastTarget = false;
        var keys = new GameObject?[ChestRoom.KeysPerPass];
        for (int i = 0; i < keys.Length; i++)
        {
            // Subtracting 1 centres a row of three: -130, 0 and 130. Another KeysPerPass would
            // leave the row off centre, and the bar's width is fixed too.
            var at = new Vector2((i - 1) * 130f, 0);
            Icon("EmptyKey" + i, bar.transform, UiIcons.Key, center, at, 110, new Color(1f, 1f, 1f, 0.22f));
            var key = Icon("Key" + i, bar.transform, UiIcons.Key, center, at, 110, UiStyle.gold);
            key.shadowColor = UiStyle.goldShade;
            key.shadowOffset = new Vector2(0, -6);
            keys[i] = key.gameObject;
        }
        return keys;
    }

    /// <summary>
    /// Later siblings are drawn over earlier ones, so the parts are added from back to front: rays,
    /// plinth, shadow, then the closed and open chest. The decorative panels take no taps, which
    /// leaves them to the clear image on the node itself.
    /// </summary>
    static void Chest(Transform grid, int index, Vector2 at)
    {
        var node = Placed("Chest" + index, grid, center, at, new Vector2(ChestSize, ChestSize));
        var hit = node.AddComponent<Image>();
        hit.color = Color.clear; // the tap area

        var rays = Rays(node.transform, "Rays", new Vector2(0, 20), ChestSize * 1.7f, new Color(1f, 0.9f, 0.45f, 0.35f));
        Turn(rays, 14f);
        // A gold-rimmed stone plinth for each chest to stand on.
        Panel("PlinthRim", node.transform, center, new Vector2(0, -126), new Vector2(ChestSize * 0.98f, 74), UiStyle.gold, 37, UiStyle.goldShade).raycastTarget = false;
        Panel("Plinth", node.transform, center, new Vector2(0, -122), new Vector2(ChestSize * 0.9f, 58), Color.Hex("5A4596"), 29).raycastTarget = false;
        var shadow = Panel("Shadow", node.transform, center, new Vector2(0, -112), new Vector2(ChestSize * 0.72f, 30), new Color(0f, 0f, 0f, 0.35f), 15);
        shadow.raycastTarget = false;

        var closed = Layer("Closed", node.transform);
        // Closed chests rock gently, each a little out of step with its neighbours.
        var bob = closed.AddComponent<IdleMotion>();
        bob.lift = new Vector3(0, 7f, 0);
        bob.pulse = 0.015f;
        bob.period = 1.8f;
        // The six chests get phases 0, 0.17 and so on up to 0.85, so no two share one.
        bob.phase = index * 0.17f;
        // The chest pictures share one centre and size, which keeps body, lid and trim aligned
        // without offsets of their own.
        Picture(closed.transform, "Body", ResultIcons.ChestBody, wood);
        Picture(closed.transform, "Lid", ResultIcons.ChestLid, Color.Hex("C9773A"));
        Picture(closed.transform, "Trim", ResultIcons.ChestTrim, UiStyle.gold);

        var open = Layer("Open", node.transform);
        Picture(open.transform, "LidBack", ResultIcons.ChestOpenLid, woodDark);
        Picture(open.transform, "Inside", ResultIcons.ChestInside, inside);

        var gift = Placed("Gift", node.transform, center, new Vector2(0, 120), new Vector2(ChestSize, 200));
        Coin("GiftCoin", gift.transform, center, new Vector2(0, -20), 110);
        var price = Caption("Price", gift.transform, "0", 78, center, new Vector2(0, 75), new Vector2(ChestSize, 90), UiStyle.navy);
        price.color = Color.white;
        Picture(open.transform, "Front", ResultIcons.ChestBody, wood).gameObject.transform.SetAsLastSibling();
        Picture(open.transform, "FrontTrim", ResultIcons.ChestTrim, UiStyle.gold);
        // The chest starts closed. The gift is moved under this inactive layer next, so it stays
        // out of sight until the layer is shown.
        open.SetActive(false);

        // the prize sits between the lid at the back and the box's front
        gift.transform.SetParent(open.transform, false);
        // At this point the open layer holds LidBack 0, Inside 1, Front 2 and FrontTrim 3, with
        // the gift last. Index 2 moves the gift in front of the inside and pushes both front
        // pictures after it, so they cover its lower part. Adding a picture to this layer means
        // checking the index again.
        gift.transform.SetSiblingIndex(2);
        var treasure = node.AddComponent<Treasure>();
        treasure.chest = closed;
        treasure.openChest = open;
        treasure.hiddenGift = gift;
        treasure.rays = rays.gameObject;
        treasure.priceText = price;
    }

    /// <summary>Makes a rays picture turn for ever.</summary>
    static void Turn(Image rays, float framesPerSecond)
    {
        // The turning comes from stepping through prepared frames, not from rotating the
        // transform, so the rate sets the speed: 10 for the large glow, 14 for the rays behind
        // each chest.
        var book = rays.gameObject.AddComponent<SpriteFlipbook>();
        book.target = rays;
        book.frames = ResultIcons.RayFrames;
        book.framesPerSecond = framesPerSecond;
    }

    /// <summary>
    /// Draws one chest layer at the full ChestSize, centred on its parent.
    /// </summary>
    static Image Picture(Transform parent, string name, Velocart.Platform.Rendering.Texture2D sprite, Color color)
    {
        var image = Icon(name, parent, sprite, center, Vector2.Zero, ChestSize, color);
        return image;
    }
}
