using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>What the result pages and the chest room share: big titles, video buttons, coins, rays and the coin burst.</summary>
public static class ResultPieces
{
    public const float TitleSize = 132f;
    public const float TitleWidth = 920f;

    /// <summary>The page's big headline, in the given colour with a dark outline.</summary>
    public static Text Title(Transform parent, string text, Color color, Color outline, Vector2 position)
    {
        // the pop-in overshoots by about 7 %: at rest a title keeps that much clear of the edges
        var title = Caption("Title", parent, text, TitleSize, center, position, new Vector2(TitleWidth, 190), outline);
        title.shrinkToFit = true;
        title.wrap = false;
        title.color = color;
        title.outlineWidth = TitleSize * 0.09f;
        return title;
    }

    public static Text Body(Transform parent, string name, string text, Vector2 position, float size = UiStyle.bodySize + 6)
    {
        var body = Caption(name, parent, text, size, center, position, new Vector2(960, size * 1.6f), UiStyle.navy);
        body.color = Color.white;
        return body;
    }

    /// <summary>The small print under a page's buttons: what the choice costs.</summary>
    public static Text Note(Transform parent, string name, string text, Vector2 position)
    {
        var note = Body(parent, name, text, position, 40);
        note.color = new Color(1f, 1f, 1f, 0.8f);
        return note;
    }

    /// <summary>A pill button with a video mark on its left: the offer needs a rewarded video. Returns its label.</summary>
    public static (Button button, Text label) VideoButton(string name, Transform parent, string text, Color color, Color shade,
        Vector2 position, Vector2 size, Action onClick)
    {
        var button = TextButton(name, parent, text, color, shade, center, position, size, onClick);
        var label = button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        var lrt = (RectTransform)label.transform;
        // the text starts clear of the badge, and shrinks rather than run under it
        lrt.anchoredPosition += new Vector2(size.Y * 0.4f, 0);
        lrt.sizeDelta -= new Vector2(size.Y * 0.8f, 0);
        label.shrinkToFit = true;
        var badge = Panel("VideoBadge", button.transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.2f, 2), new Vector2(size.Y * 0.74f, size.Y * 0.74f),
            new Color(1f, 1f, 1f, 0.22f), size.Y * 0.37f);
        badge.raycastTarget = false;
        Icon("Icon", badge.transform, ResultIcons.Video, center, Vector2.Zero, size.Y * 0.52f, Color.white);
        return (button, label);
    }

    /// <summary>The game's coin, as on the coin pill.</summary>
    public static Image Coin(string name, Transform parent, Vector2 anchor, Vector2 position, float size) =>
        CoinIcon(name, parent, anchor, position, size);

    /// <summary>Light rays that breathe slowly behind a prize.</summary>
    public static Image Rays(Transform parent, string name, Vector2 position, float size, Color color)
    {
        var rays = Icon(name, parent, ResultIcons.Rays, center, position, size, color);
        Tween.Scale(rays.gameObject, new Vector3(1.12f, 1.12f, 1f), 1.4f).SetEase(Ease.easeInOutQuad).SetLoopPingPong().SetIgnoreTimeScale();
        return rays;
    }

    /// <summary>The large golden rays behind a page's headline reward, as faint as <paramref name="alpha"/>.</summary>
    public static Image GoldRays(Transform parent, Vector2 position, float alpha, float size = 1000) =>
        Rays(parent, "Rays", position, size, new Color(1f, 0.86f, 0.35f, alpha));

    /// <summary>
    /// The WATCH REPLAY button's size: a size smaller than the pages' own buttons. The level-complete page has it in
    /// its top-left corner, across from the coin pill (the filler bar takes the room under its buttons); the crash
    /// page under its small print.
    /// </summary>
    public static readonly Vector2 WatchReplaySize = new(470, 112);
    public static readonly Vector2 WatchReplayCorner = new(UiStyle.edge, -60), WatchReplayUnder = new(0, -690);

    /// <summary>The WATCH REPLAY button with a play mark; it shows while there is a recording of the ride to watch.</summary>
    public static Button WatchReplay(Transform parent, Vector2 anchor, Vector2 position)
    {
        var slot = Placed("WatchReplaySlot", parent, anchor, position, WatchReplaySize);
        var button = TextButton(Velocart.Core.ButtonNames.WatchReplay, slot.transform, "WATCH REPLAY", UiStyle.orange, UiStyle.orangeShade, center,
            Vector2.Zero, WatchReplaySize, () => Velocart.Replays.ReplayWatch.Current?.Watch());
        var label = (RectTransform)button.transform.Find("Label")!;
        label.anchoredPosition += new Vector2(34, 0);
        label.sizeDelta -= new Vector2(68, 0);
        Icon("Play", button.transform, UiIcons.Play, new Vector2(0f, 0.5f), new Vector2(40, 2), 60, Color.white);
        // hidden until there is a ride to watch, so a page without one never changes anything as it opens
        button.gameObject.SetActive(false);
        slot.AddComponent<WatchReplayOffer>().button = button.gameObject;
        return button;
    }

    static readonly Vector3[] burstLayout =
    [
        new(0, 120, 0), new(105, 60, 0), new(105, -60, 0), new(0, -120, 0), new(-105, -60, 0), new(-105, 60, 0),
        new(45, 10, 0), new(-50, -15, 0),
    ];

    /// <summary>The flying-coins template: coins that spring out of the centre and fly to the coin counter.</summary>
    public static readonly Prefab CoinBurst = new("CoinBurst", root =>
    {
        var anim = root.AddComponent<CoinCollectAnim>();
        anim.coins = new Image?[burstLayout.Length];
        for (int i = 0; i < burstLayout.Length; i++)
        {
            var coin = Coin("Coin" + i, root.transform, center, Vector2.Zero, 78);
            coin.transform.localPosition = burstLayout[i];
            coin.alpha = 0f;
            coin.gameObject.AddComponent<Velocart.Cargo.Coin>();
            anim.coins[i] = coin;
        }
    });
}
