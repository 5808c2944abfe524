/*
 * Builds the settings page as a tree of UI nodes and hands the labels, sliders and layers that
 * change later to a SettingsPage, whose methods are the click handlers. Build lays twelve rows
 * down one card from the top, using RowY for each row's line, then puts a note and three buttons
 * below them. While placing pieces for a tall window it also registers a second placement for a
 * wide one with a single WideLayout, where the rows split into two columns. The confirmation and
 * credits layers are built last and start inactive.
 */
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>
/// The settings page: a card of rows (label on the left, control on the right), the reset's
/// confirmation and the credits, each a card over the page.
/// </summary>
public static class SettingsPageBuilder
{
    /// <summary>
    /// LabelX is measured inwards from a row's left edge and ControlX from its right edge, which is
    /// why it is negative.
    /// </summary>
    const float RowHeight = 96f, CardWidth = 1000f, LabelX = 56f, ControlX = -48f;
    /// <summary>
    /// Top is the line of row 0 below the card's top edge; y falls going down. CardHeight has
    /// little to spare: the reset button ends at -1407 - 116 = -1523 and BACK begins at -1760 + 60
    /// + 170 = -1530, so another row needs a taller card.
    /// </summary>
    const float Top = -215f, CardHeight = 1760f;

    /// <summary>Third-party parts the game is built from and their licences, in short (the notices file has them in full).</summary>
    public const string CreditsText =
        "raylib - zlib licence\n" +
        "Raylib-cs - zlib licence\n" +
        "Jitter2 physics - MIT licence\n" +
        "SQLite - public domain\n" +
        "Microsoft.Data.Sqlite, SQLitePCLRaw - MIT / Apache 2.0\n" +
        "System.CommandLine - MIT licence\n" +
        "Tmds.DBus.Protocol - MIT licence\n" +
        ".NET runtime - MIT licence\n" +
        "Comfortaa font by Johan Aakerlund - SIL Open Font Licence 1.1";

    public static GameObject Build(Transform canvas)
    {
        var (root, page, c, _) = PageShell<SettingsPage>.Build("SettingsPage", canvas);
        Backdrop(c).color = UiStyle.deepBackdrop;
        var card = Panel("Card", c, center, new Vector2(0, 0), new Vector2(CardWidth, CardHeight), UiStyle.card, 60, UiStyle.cardShade);
        var k = card.transform;
        // The rows, note, two buttons and card below register their wide placements with this one
        // layout. BACK needs none: it hangs from the card's bottom edge, centred, at either size.
        var wide = WideLayout.On(root);
        Caption("Title", k, "SETTINGS", UiStyle.titleSize, top, new Vector2(0, -40), new Vector2(800, 140), UiStyle.blueShade).color = Color.white;

        page.masterSlider = VolumeRow(Row(k, 0, wide), "VOLUME", ButtonNames.MasterVolume, out page.masterValue);
        page.musicSlider = VolumeRow(Row(k, 1, wide), "MUSIC", ButtonNames.MusicVolume, out page.musicValue);
        page.effectsSlider = VolumeRow(Row(k, 2, wide), "EFFECTS", ButtonNames.EffectsVolume, out page.effectsValue);
        page.soundLabel = SwitchRow(Row(k, 3, wide), "SOUND", ButtonNames.SettingsSound, page.SoundClick);
        page.rumbleLabel = SwitchRow(Row(k, 4, wide), "PAD RUMBLE", ButtonNames.Rumble, page.RumbleClick);
        page.fullScreenLabel = SwitchRow(Row(k, 5, wide), "FULL SCREEN", ButtonNames.FullScreen, page.FullScreenClick);
        page.vSyncLabel = SwitchRow(Row(k, 6, wide), "VSYNC", ButtonNames.VSync, page.VSyncClick);
        page.windowSizeLabel = ChoiceRow(Row(k, 7, wide), "WINDOW SIZE", ButtonNames.WindowSize, page.WindowSizeClick, out page.windowSizeButton);
        page.frameCapLabel = SwitchRow(Row(k, 8, wide), "FRAME CAP", ButtonNames.FrameCap, page.FrameCapClick);
        page.qualityLabel = SwitchRow(Row(k, 9, wide), "QUALITY", ButtonNames.Quality, page.QualityClick);
        page.rideKeyLabel = ChoiceRow(Row(k, 10, wide), "RIDE KEY", ButtonNames.RideKey, page.RideKeyClick, out _);
        page.ghostLabel = SwitchRow(Row(k, 11, wide), "GHOST", ButtonNames.Ghost, page.GhostClick);
        // Must equal the number of Row calls above, because the note and buttons are placed from
        // the line after the last row: RowY(12) = -215 - 12 * 96 = -1367.
        const int rows = 12;
        // The note's top is at -1327, 8 units below the bottom of row 11 (-1271 - 48 = -1319).
        var note = Note(k, "RideKeyNote", "Space rides too; Esc goes back", RowY(rows) + 40f);

        float y = RowY(rows) - 40f;
        var reset = TextButton(ButtonNames.ResetProgress, k, "RESET PROGRESS", UiStyle.red, UiStyle.redShade, top, new Vector2(-200, y),
            new Vector2(540, 116), page.ResetClick);
        var credits = TextButton(ButtonNames.Credits, k, "CREDITS", UiStyle.blue, UiStyle.blueShade, top, new Vector2(290, y),
            new Vector2(360, 116), page.CreditsClick);
        TextButton(ButtonNames.SettingsClose, k, "BACK", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 60),
            new Vector2(560, 170), page.Close);

        // wide: two columns of rows on a wide card, the notes and buttons under the right one
        float lift = RowY(rows) - RowY(WideRows);
        // lift is RowY(12) - RowY(6) = -1367 + 791 = -576, and Wide subtracts it, so these pieces
        // rise 576 units. The note goes from -1327 to -751, again 8 units below the last row of
        // the right column.
        Wide(wide, note.gameObject, lift, 0.75f);
        Wide(wide, reset.gameObject, lift, 0.75f, -50f);
        // The shift of -50 keeps the pair on the card: centred on 0.75 * 1800 = 1350, CREDITS
        // would end at 1350 + 290 + 180 = 1820, past the 1800 edge; shifted, it ends at 1770.
        Wide(wide, credits.gameObject, lift, 0.75f, -50f);
        wide.Add(Rect(card.gameObject), RectPlacement.At(center, Vector2.Zero, new Vector2(WideCardWidth, WideCardHeight)));

        // Both layers hang from the page's content rather than the card, so the card's wide size
        // does not affect them. The page keeps the references because the layers start inactive.
        page.confirmReset = ConfirmReset(c, page);
        page.credits = Credits(c, page);
        return root;
    }

    /// <summary>Rows in the left column of the wide card; the rest stand in the right one.</summary>
    const int WideRows = 6;
    /// <summary>
    /// The height holds six rows, the note and the buttons: RESET ends at -831 - 116 = -947 and
    /// BACK begins at -1240 + 230 = -1010. Two 880-unit rows centred on the quarter lines leave 20
    /// units between the columns.
    /// </summary>
    const float WideCardHeight = 1240f, WideCardWidth = 1800f, WideRowWidth = 880f;

    /// <summary>
    /// Row 0 gives -215, row 1 gives -311. Row numbers past the last are valid too and give the
    /// space below the rows.
    /// </summary>
    static float RowY(int row) => Top - row * RowHeight;

    /// <summary>A row's node, the card's width across: its pieces are placed from its top, which sits half a row above the row's line.</summary>
    static Transform Row(Transform card, int row, WideLayout wide)
    {
        // Placed puts the pivot on the anchor, here the top edge, so half a row is added to centre
        // the node on its line: row 0 spans -167 to -263.
        var node = Placed("Row" + row, card, top, new Vector2(0, RowY(row) + RowHeight * 0.5f), new Vector2(CardWidth, RowHeight));
        // The right column counts from its own top: row 7 takes the height of row 1.
        int wideRow = row < WideRows ? row : row - WideRows;
        // The pivot is set to the top middle so that the row is centred on its quarter line; a
        // pivot matching the anchor's 0.25 or 0.75 would push it sideways.
        wide.Add(Rect(node), RectPlacement.At(new Vector2(row < WideRows ? 0.25f : 0.75f, 1f), new Vector2(0, RowY(wideRow) + RowHeight * 0.5f),
            new Vector2(WideRowWidth, RowHeight)) with { pivot = top });
        return node.transform;
    }

    /// <summary>
    /// Registers a wide placement derived from where the piece stands now, so the piece must
    /// already be placed when this is called. Only the horizontal anchor and the position change;
    /// size, pivot and vertical anchors carry over.
    /// </summary>
    static void Wide(WideLayout wide, GameObject piece, float lift, float x, float shiftX = 0f)
    {
        var rt = Rect(piece);
        wide.Add(rt, RectPlacement.Of(rt) with
        {
            anchorMin = new Vector2(x, rt.anchorMin.Y), anchorMax = new Vector2(x, rt.anchorMax.Y),
            anchoredPosition = rt.anchoredPosition + new Vector2(shiftX, -lift),
        });
    }

    static Text Label(Transform row, string text, float x = LabelX, float width = 420f)
    {
        var label = Caption("Label", row, text, 46, topLeft, new Vector2(x, -10f), new Vector2(width, 80));
        label.alignment = TextAnchor.middleLeft;
        label.color = UiStyle.navy;
        return label;
    }

    static Text Note(Transform card, string name, string text, float y)
    {
        var note = Caption(name, card, text, 34, top, new Vector2(0, y), new Vector2(860, 50));
        note.color = UiStyle.greyShade;
        return note;
    }

    /// <summary>A volume row: label, a slider and the percentage.</summary>
    static Slider VolumeRow(Transform row, string label, string name, out Text value)
    {
        // Controls hang from the row's right edge and labels from its left, so a row needs no
        // inner changes when it narrows from 1000 to 880 units in the wide layout.
        Label(row, label, LabelX, 380f);
        // The track carries the Slider and the control's name. Fill and knob switch raycastTarget
        // off so that a press on them reaches the track.
        var track = Panel(name, row, topRight, new Vector2(-230, -30f), new Vector2(370, 44), UiStyle.cardShade, 22);
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = Panel("Fill", track.transform, center, Vector2.Zero, new Vector2(370, 44), UiStyle.green, 22);
        fill.fillMethod = FillMethod.horizontal;
        fill.raycastTarget = false;
        slider.fill = fill;
        var knob = Panel("Handle", track.transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(76, 76), Color.white, 38, UiStyle.greenShade);
        knob.shadowOffset = new Vector2(0, -6);
        knob.raycastTarget = false;
        var handle = Rect(knob.gameObject);
        // Panel left the pivot on the anchor, the knob's right edge. Centring it puts the knob's
        // middle on the track's end instead of 38 units short of it.
        handle.pivot = new Vector2(0.5f, 0.5f);
        slider.handle = handle;
        // Agrees with the caption's starting "100 %" and does not raise the slider's change event
        // while the page is still being built.
        slider.SetWithoutNotify(1f);
        value = Caption(name + "Value", row, "100 %", 42, topRight, new Vector2(ControlX + 12f, -12f), new Vector2(160, 70));
        value.alignment = TextAnchor.middleRight;
        value.color = UiStyle.navy;
        return slider;
    }

    /// <summary>A row with a label and a pill that steps through its values (ON / OFF, a frame cap...).</summary>
    static Text SwitchRow(Transform row, string label, string name, Action onClick)
    {
        Label(row, label, LabelX, 560f);
        var button = TextButton(name, row, "ON", UiStyle.blue, UiStyle.blueShade, topRight,
            new Vector2(ControlX, -4f), new Vector2(300, 88), onClick);
        // Depends on TextButton naming its caption "Label"; under another name this would throw
        // while building. The search starts at the button, so it does not pick up the row's own
        // "Label".
        return button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
    }

    /// <summary>A row with a label and a wide pill showing the current choice.</summary>
    static Text ChoiceRow(Transform row, string label, string name, Action onClick, out Button button)
    {
        Label(row, label);
        button = TextButton(name, row, "-", UiStyle.blue, UiStyle.blueShade, topRight,
            new Vector2(ControlX, -6f), new Vector2(420, 92), onClick);
        return button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
    }

    /// <summary>
    /// Builds the question over the page, with a backdrop that covers the page and the banner
    /// strip. The two buttons only call the page; nothing is reset here.
    /// </summary>
    static GameObject ConfirmReset(Transform content, SettingsPage page)
    {
        var layer = Layer("ConfirmReset", content);
        Backdrop(layer.transform);
        var card = Panel("Card", layer.transform, center, Vector2.Zero, new Vector2(900, 820), UiStyle.card, 60, UiStyle.cardShade).transform;
        Caption("Title", card, "RESET PROGRESS?", 90, top, new Vector2(0, -50), new Vector2(820, 120), UiStyle.redShade).color = Color.white;
        var body = Caption("Body", card, ProgressReset.WhatIsLost, 46, top, new Vector2(0, -200), new Vector2(780, 300));
        // Caption turns wrapping off, so longer text has to turn it back on.
        body.wrap = true;
        body.color = UiStyle.navy;
        // keeping is the safe answer: the larger button, where keys and the pad start
        TextButton(ButtonNames.ResetConfirm, card, "RESET", UiStyle.red, UiStyle.redShade, bottom, new Vector2(-210, 75),
            new Vector2(320, 140), page.ResetConfirmClick);
        TextButton(ButtonNames.ResetCancel, card, "KEEP", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(190, 70),
            new Vector2(380, 160), page.ResetCancelClick).gameObject.AddComponent<DefaultFocus>();
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Same build as the confirmation: backdrop, card, then inactive until shown.
    /// </summary>
    static GameObject Credits(Transform content, SettingsPage page)
    {
        var layer = Layer("Credits", content);
        Backdrop(layer.transform);
        var card = Panel("Card", layer.transform, center, Vector2.Zero, new Vector2(960, 1300), UiStyle.card, 60, UiStyle.cardShade).transform;
        Caption("Title", card, "CREDITS", 100, top, new Vector2(0, -50), new Vector2(820, 130), UiStyle.blueShade).color = Color.white;
        var version = Caption("Version", card, "Velocart " + Velocart.Platform.Services.Application.version, 50, top, new Vector2(0, -200), new Vector2(820, 70));
        version.color = UiStyle.navy;
        var heading = Caption("BuiltWith", card, "Built with", 40, top, new Vector2(0, -290), new Vector2(820, 60));
        heading.color = UiStyle.greyShade;
        var list = Caption("Licences", card, CreditsText, 36, top, new Vector2(0, -360), new Vector2(860, 560));
        // Long lines wrap, and the text shrinks if it outgrows its 560-unit box. The box ends at
        // -920, 20 units above the two document buttons, whose tops are at -1300 + 360 = -940.
        list.wrap = true;
        list.shrinkToFit = true;
        list.lineSpacing = 1.35f;
        list.alignment = TextAnchor.upperCenter;
        list.color = UiStyle.navy;
        // the full texts open in the game's reader
        TextButton(ButtonNames.License, card, "LICENCE", UiStyle.blue, UiStyle.blueShade, bottom, new Vector2(-220, 250),
            new Vector2(400, 110), () => page.ShowDocument(Velocart.Content.Social.CreditDocuments.License()));
        // The lambda leaves fetching the document to the moment of the press, not the building of
        // the page.
        TextButton(ButtonNames.Notices, card, "ALL NOTICES", UiStyle.blue, UiStyle.blueShade, bottom, new Vector2(220, 250),
            new Vector2(400, 110), () => page.ShowDocument(Velocart.Content.Social.CreditDocuments.Notices()));
        TextButton(ButtonNames.CreditsClose, card, "CLOSE", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 60),
            new Vector2(480, 150), page.CreditsCloseClick);
        layer.SetActive(false);
        return layer;
    }
}
