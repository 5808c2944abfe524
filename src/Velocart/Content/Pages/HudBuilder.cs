using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>What stays on screen across the pages: the themed strip at the top and the three key slots.</summary>
public static class HudBuilder
{
    const float KeySize = 92f, KeyGap = 112f, WideKeysX = 370f;

    public readonly record struct Hud(Image topGradient, GameObject?[] keys, GameObject keysBar);

    public static Hud Build(Transform canvas)
    {
        var strip = Node("TopGradient", canvas);
        var rt = Rect(strip);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0f, 520f);
        rt.anchoredPosition = Vector2.Zero;
        var gradient = strip.AddComponent<Image>();
        gradient.sprite = UiIcons.TopFade;
        gradient.color = new Color(21 / 255f, 158 / 255f, 214 / 255f);
        gradient.raycastTarget = false;

        var bar = Placed("KeysBar", canvas, top, new Vector2(0, -250), new Vector2(KeyGap * 3, KeySize + 20));
        var back = bar.AddComponent<Image>();
        back.color = UiStyle.navySoft;
        back.cornerRadius = (KeySize + 20) * 0.5f;
        back.raycastTarget = false;

        // wide: the picture is lower and the road's boards come up to the middle of the top, so the pill sits beside the level's caption
        Velocart.Screens.WideLayout.On(canvas.gameObject).Add(Rect(bar),
            Velocart.Screens.RectPlacement.At(top, new Vector2(WideKeysX, -58), Rect(bar).sizeDelta));

        var keys = new GameObject?[3];
        for (int i = 0; i < keys.Length; i++) keys[i] = KeySlot(bar.transform, i);
        return new Hud(gradient, keys, bar);
    }

    static GameObject KeySlot(Transform bar, int i)
    {
        // Slot 1 sits in the middle: i = 0, 1, 2 gives x = -112, 0, 112, leaving 20 units between
        // keys 92 wide.
        var slot = Placed("KeySlot" + i, bar, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * KeyGap, 0), new Vector2(KeySize, KeySize));
        // The faint key stays visible as the empty mark; the gold one lies at the same spot and
        // size, so activating it covers the mark exactly.
        Icon("Empty", slot.transform, UiIcons.Key, center, Vector2.Zero, KeySize, new Color(1f, 1f, 1f, 0.28f));
        var key = Icon("Key" + i, slot.transform, UiIcons.Key, center, Vector2.Zero, KeySize, UiStyle.gold);
        key.shadowColor = UiStyle.goldShade;
        key.shadowOffset = new Vector2(0, -5);
        key.gameObject.SetActive(false);
        return key.gameObject;
    }

    /// <summary>A layer above every page holding the key that flies into its slot.</summary>
    public static GameObject BuildFlyingKey(Transform canvas)
    {
        var layer = Layer("KeyLayer", canvas);
        var key = Icon("FlyingKey", layer.transform, UiIcons.Key, center, Vector2.Zero, KeySize, UiStyle.gold);
        key.shadowColor = UiStyle.goldShade;
        key.shadowOffset = new Vector2(0, -5);
        key.gameObject.SetActive(false);
        // The layer itself stays active and only its key is off, so a caller must reach the
        // FlyingKey child to show it.
        return layer;
    }
}
