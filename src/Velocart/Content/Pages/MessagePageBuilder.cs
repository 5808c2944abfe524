using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>A card with a title, a few lines of text and an OK button, on the game's backdrop: a message of its own window.</summary>
public static class MessagePageBuilder
{
    public const string OkButton = "MessageOkButton";

    /// <summary>Canvas units of the message window: landscape, so the card fills a small window.</summary>
    public static readonly Vector2 Reference = new(1200f, 700f);

    public static void Build(Transform canvas, string title, string message)
    {
        var page = Layer("MessagePage", canvas);
        page.AddComponent<Image>().color = UiStyle.navy;
        var dismiss = page.AddComponent<MessageDismiss>();
        var card = Panel("Card", page.transform, center, new Vector2(0, 14), new Vector2(1100, 580), UiStyle.card, 60, UiStyle.cardShade);
        card.raycastTarget = false;
        var k = card.transform;
        Caption("Title", k, title, 84, top, new Vector2(0, -40), new Vector2(1000, 110), UiStyle.blueShade).color = Color.white;
        var body = Placed("Message", k, center, new Vector2(0, 40), new Vector2(1000, 200)).AddComponent<Text>();
        body.text = message;
        body.fontSize = UiStyle.bodySize;
        body.color = UiStyle.navy;
        body.wrap = true;
        body.shrinkToFit = true;
        TextButton(OkButton, k, "OK", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 40), new Vector2(360, 130), dismiss.OkClick);
    }
}
