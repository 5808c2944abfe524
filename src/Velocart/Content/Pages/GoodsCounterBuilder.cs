/*
 * Builds the pill that shows the ride's goods count and attaches the GoodsCounter component to it.
 * The parcel is drawn from plain panels and pinned to the left end, while the text is pinned to
 * the right. The component receives the label, the background and two background colours.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>The ride's goods counter: a parcel and "carried / wanted", under the pause button.</summary>
public static class GoodsCounterBuilder
{
    public const string Name = "GoodsCounter";
    static readonly Color cardboard = Color.Hex("D9A05B"), tape = Color.Hex("F3D9A4"), lostRed = new(0.78f, 0.16f, 0.2f, 0.85f);

    public static GoodsCounter Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        // A corner radius of 52 is half the height of 104, which makes the ends fully round.
        var back = Panel(Name, parent, anchor, position, new Vector2(290, 104), UiStyle.navySoft, 52);
        back.raycastTarget = false;
        var parcel = Panel("Parcel", back.transform, new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(76, 70), cardboard, 10);
        parcel.shadowColor = UiStyle.orangeShade;
        parcel.shadowOffset = new Vector2(0, -5);
        parcel.raycastTarget = false;
        Panel("Tape", parcel.transform, center, Vector2.Zero, new Vector2(18, 70), tape, 0).raycastTarget = false;

        var label = Caption("GoodsCount", back.transform, "0 / 0", 58, new Vector2(1f, 0.5f), new Vector2(-26, 2), new Vector2(170, 84));
        // Right alignment keeps the end of the text fixed while the numbers grow or shrink.
        label.alignment = TextAnchor.middleRight;
        label.color = Color.white;

        var counter = back.gameObject.AddComponent<GoodsCounter>();
        counter.label = label;
        counter.back = back;
        // Must match the colour the panel was created with, or the pill would change shade when
        // set back to usual.
        counter.usual = UiStyle.navySoft;
        counter.lost = lostRed;
        return counter;
    }
}
