using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Content.Pages;

/// <summary>
/// Builds the pieces pages are made of in the house style: panels, chunky buttons with a drop
/// shadow and press feedback, outlined captions, icons and the coin counter.
/// Positions are canvas units from an anchor of the parent (0..1 each way; the pivot sits there too).
/// </summary>
public static class UiFactory
{
    public static GameObject Node(string name, Transform? parent) => new(name, parent, new RectTransform());

    /// <summary>A canvas over the whole window, in the game's units (see <see cref="UiStyle.canvasShortSide"/>).</summary>
    public static Canvas ScreenCanvas(string name, Transform? parent)
    {
        var canvas = Node(name, parent).AddComponent<Canvas>();
        canvas.shortSideLimit = UiStyle.canvasShortSide;
        canvas.shortSideLimitFrom = UiStyle.canvasWideFrom;
        return canvas;
    }

    public static RectTransform Rect(GameObject go) => (RectTransform)go.transform;

    /// <summary>An empty node stretched over its parent.</summary>
    public static GameObject Layer(string name, Transform parent)
    {
        var go = Node(name, parent);
        Rect(go).FillParent();
        return go;
    }

    public static GameObject Placed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Node(name, parent);
        Rect(go).Place(anchor, position, size);
        return go;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius, Color? shade = null)
    {
        var image = Placed(name, parent, anchor, position, size).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        if (shade is { } s)
        {
            image.shadowColor = s;
            image.shadowOffset = UiStyle.buttonDrop;
        }
        return image;
    }

    /// <summary>
    /// A layer over <paramref name="parent"/> for a card <paramref name="span"/> units high (its offset from the
    /// middle counted twice): in a wide window, where the page is lower, it shrinks the card about the middle to fit.
    /// </summary>
    public static Transform WideFit(string name, Transform parent, float span)
    {
        var layer = Layer(name, parent);
        float room = UiStyle.canvasShortSide - SafeArea.BannerHeight - 20f;
        // kept by the safe area, which stays active: a popup shown later already has its size
        if (span > room) Screens.WideLayout.On(SafeArea.Holding(parent) ?? parent.gameObject).Shrink(layer.transform, room / span);
        return layer.transform;
    }

    /// <summary>A full-screen dim that keeps presses from reaching the ride behind a popup.</summary>
    public static Image Backdrop(Transform parent)
    {
        var go = Layer("Backdrop", parent);
        // a dim over a page in the safe area also covers the banner's strip below it
        Rect(go).offsetMin = new Vector2(0f, -SafeArea.BottomBelow(parent));
        var image = go.AddComponent<Image>();
        image.color = UiStyle.backdrop;
        return image;
    }

    public static Image Icon(string name, Transform parent, Texture2D sprite, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var image = Placed(name, parent, anchor, position, new Vector2(size, size)).AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    public static Text Caption(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, Color? outline = null)
    {
        fontSize = MathF.Max(fontSize, UiStyle.minTextSize);
        // a line of the smallest size still fits the box's height
        size = new Vector2(size.X, MathF.Max(size.Y, fontSize * 1.15f));
        var label = Placed(name, parent, anchor, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.wrap = false;
        label.shrinkToFit = true;
        if (outline is { } o)
        {
            label.outlineColor = o;
            label.outlineWidth = fontSize * 0.07f;
            label.shadowColor = UiStyle.textShadow;
            label.shadowOffset = new Vector2(0, -fontSize * 0.08f);
        }
        return label;
    }

    /// <summary>A pill button with a label, a shadow below and the click feedback.</summary>
    public static Button TextButton(string name, Transform parent, string label, Color color, Color shade,
        Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var image = Panel(name, parent, anchor, position, size, color, size.Y * 0.5f, shade);
        var text = Caption("Label", image.transform, label, MathF.Max(size.Y * 0.44f, UiStyle.minButtonText), new Vector2(0.5f, 0.5f), new Vector2(0, 4),
            size - new Vector2(size.Y * 0.4f, 12f), shade);
        text.shadowColor = Color.clear;
        return Pressable(image.gameObject, onClick);
    }

    /// <summary>A round button with an icon.</summary>
    public static Button IconButton(string name, Transform parent, Texture2D icon, Color color, Color shade,
        Vector2 anchor, Vector2 position, float size, Action? onClick)
    {
        var image = Panel(name, parent, anchor, position, new Vector2(size, size), color, size * 0.5f, shade);
        image.shadowOffset = UiStyle.smallDrop;
        Icon("Icon", image.transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.62f, Color.white);
        return Pressable(image.gameObject, onClick);
    }

    /// <summary>Makes an object a button with the shared press feedback.</summary>
    public static Button Pressable(GameObject go, Action? onClick)
    {
        go.AddComponent<ButtonClickEffect>();
        var button = go.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The coin balance pill (top right by default); returns its number label.</summary>
    /// <summary>The game's one coin: a gold disc with a "$" mark.</summary>
    public static Image CoinIcon(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var coin = Panel(name, parent, anchor, position, new Vector2(size, size), UiStyle.gold, size * 0.5f);
        coin.shadowColor = UiStyle.goldShade;
        coin.shadowOffset = new Vector2(0, -size * 0.07f);
        coin.raycastTarget = false;
        var mark = Caption("CoinMark", coin.transform, "$", size * 0.67f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        mark.color = UiStyle.goldShade;
        mark.shadowColor = Color.clear;
        return coin;
    }

    /// <summary>The coin pill; <paramref name="label"/> under it says whose coins they are (the bank, or this ride's).</summary>
    public static Text CoinCounter(Transform parent, Vector2 anchor, Vector2 position, string? label = null)
    {
        var panel = Panel("CoinPanel", parent, anchor, position, new Vector2(330, 110), UiStyle.navySoft, 55);
        panel.raycastTarget = false;
        CoinIcon("Coin", panel.transform, new Vector2(0f, 0.5f), new Vector2(14, 0), 84);
        if (label != null)
            Caption("CoinLabel", panel.transform, label, UiStyle.minTextSize, new Vector2(0.5f, 0f), new Vector2(0, -62), new Vector2(330, 62), UiStyle.navy);

        var count = Node("CoinCount", panel.transform);
        var rt = Rect(count);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(112, 0);
        rt.offsetMax = new Vector2(-28, 0);
        var text = count.AddComponent<Text>();
        text.text = "0";
        text.fontSize = 60;
        text.alignment = TextAnchor.middleRight;
        text.shrinkToFit = true;
        text.wrap = false;
        return text;
    }

    public static readonly Vector2 topLeft = new(0f, 1f), topRight = new(1f, 1f), top = new(0.5f, 1f), center = new(0.5f, 0.5f),
        bottom = new(0.5f, 0f), bottomLeft = new(0f, 0f), bottomRight = new(1f, 0f);
}
