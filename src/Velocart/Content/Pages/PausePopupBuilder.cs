using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The pause popup of the in-game page: sound and rumble switches, the settings page, more games, and the way back into the ride.</summary>
public static class PausePopupBuilder
{
    public static void Build(InGame page, Transform content)
    {
        var popup = Layer("SettingsPopup", content);
        Backdrop(popup.transform);
        var card = Panel("Card", popup.transform, center, new Vector2(0, -40), new Vector2(820, 1240), UiStyle.card, 70, UiStyle.cardShade);
        card.shadowOffset = new Vector2(0, -22);
        var k = card.transform;

        Caption("Title", k, "PAUSED", UiStyle.titleSize, top, new Vector2(0, -70), new Vector2(700, 150), UiStyle.blueShade).color = Color.white;

        page.soundImage = Switch(ButtonNames.Sound, "SOUND", k, new Vector2(-190, 220), page.SoundClick);
        page.soundSprite = [UiIcons.SoundOff, UiIcons.SoundOn];
        page.vibrationImage = Switch(ButtonNames.Vibration, "RUMBLE", k, new Vector2(190, 220), page.VibrationClick);
        page.vibrateSprite = [UiIcons.VibrateOff, UiIcons.VibrateOn];

        // a desktop has no vibrator: the switch rumbles the gamepad
        TextButton(ButtonNames.Settings, k, "SETTINGS", UiStyle.blue, UiStyle.blueShade, center, new Vector2(0, -265),
            new Vector2(440, 110), () => SettingsPage.instance?.Open());

        TextButton(ButtonNames.Resume, k, "RESUME", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 90),
            new Vector2(560, 180), page.ResumeClick);

        // it pulses on the paused page too: the pulse ignores the time scale
        var more = TextButton(ButtonNames.MoreGames, k, "MORE GAMES", UiStyle.orange, UiStyle.orangeShade, center, new Vector2(0, -110),
            new Vector2(480, 140), page.MoreGamesClick);
        more.gameObject.AddComponent<Velocart.Ads.PingPongAdsButtons>().startAfter = 0.5f;

        page.settingsPopup = popup;
        popup.SetActive(false);
    }

    /// <summary>A round switch with its label; returns the icon image that shows on or off.</summary>
    static Image Switch(string name, string label, Transform card, Vector2 position, Action onClick)
    {
        var button = IconButton(name, card, UiIcons.SoundOn, UiStyle.blue, UiStyle.blueShade, center, position, 220, onClick);
        var caption = Caption(name + "Label", button.transform, label, UiStyle.minButtonText, bottom, new Vector2(0, -84), new Vector2(340, 70));
        caption.color = UiStyle.navy;
        return button.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
    }
}
