using System.Numerics;
using Velocart.Content.Pages;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Social;

/// <summary>What the social popups are made of: a card with a coloured header and a round close button.</summary>
public static class SocialPieces
{
    public const float HeaderHeight = 190f;

    /// <summary>A card with its title on a coloured header band; returns the card.</summary>
    public static Image Card(string name, Transform parent, Vector2 position, Vector2 size, string title, Color header, Color headerShade)
    {
        // the close button stands out of the top corner by a little
        var fit = WideFit(name + "Fit", parent, size.Y + 2f * MathF.Abs(position.Y) + 30f);
        var card = Panel(name, fit, center, position, size, UiStyle.card, 64, UiStyle.cardShade);
        card.shadowOffset = new Vector2(0, -22);
        var band = Panel("Header", card.transform, top, new Vector2(0, 0), new Vector2(size.X, HeaderHeight), header, 64);
        band.raycastTarget = false;
        var lower = Panel("HeaderBase", band.transform, bottom, Vector2.Zero, new Vector2(size.X, 64), header, 0);
        lower.raycastTarget = false;
        var caption = Caption("Title", band.transform, title, 96, center, new Vector2(0, 4), new Vector2(size.X - 220, 150), headerShade);
        caption.color = Color.white;
        return card;
    }

    /// <summary>The round close button on the card's top-right corner.</summary>
    public static Button CloseButton(string name, Transform card, Action onClick) =>
        IconButton(name, card, UiIcons.Close, UiStyle.red, UiStyle.redShade, topRight, new Vector2(26, 26), 130, onClick);

    /// <summary>Body text on the card: dark, wrapped, centred.</summary>
    public static Text Words(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize = UiStyle.bodySize)
    {
        var words = Caption(name, parent, text, fontSize, center, position, size);
        words.color = UiStyle.navy;
        words.wrap = true;
        return words;
    }

    /// <summary>A round badge with an icon, not a button.</summary>
    public static Image Badge(string name, Transform parent, Platform.Rendering.Texture2D icon, Vector2 position, float size, Color color, Color shade)
    {
        var badge = Panel(name, parent, center, position, new Vector2(size, size), color, size * 0.5f, shade);
        badge.shadowOffset = UiStyle.smallDrop;
        badge.raycastTarget = false;
        Icon("Icon", badge.transform, icon, center, Vector2.Zero, size * 0.62f, Color.white);
        return badge;
    }
}
