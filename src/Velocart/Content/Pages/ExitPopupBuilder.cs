/*
 * Builds the exit popup, hides it and hands it to the ad manager, which from then on holds both
 * the popup and the picture for the exit ad. The stay button only hides the root, so the same
 * popup can be opened again.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>The popup the back key opens: the exit ad, and the choice to stay or to leave.</summary>
public static class ExitPopupBuilder
{
    public static void Build(Transform canvas, AdManager ads)
    {
        var root = Layer("ExitPopUp", canvas);
        // Added first, so the panel lies above it.
        Backdrop(root.transform);
        var panel = Panel("Panel", root.transform, center, new Vector2(0, 40), new Vector2(900, 1380), UiStyle.card, 56, UiStyle.cardShade);
        var p = panel.transform;
        Caption("Title", p, "LEAVING ALREADY?", 72, top, new Vector2(0, -100), new Vector2(820, 110)).color = UiStyle.navy;
        var picture = Placed("ExitAdImage", p, center, new Vector2(0, 90), new Vector2(760, 760)).AddComponent<Image>();
        picture.preserveAspect = true;
        picture.cornerRadius = 36;
        // The link is read at the moment of the press, not while building, so one that arrives
        // later is still used. Without an XMLReader the call receives null.
        Pressable(picture.gameObject, () => Application.OpenURL(XMLReader.instance?.ExitAdImageLink));
        TextButton("StayButton", p, "KEEP RIDING", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(-200, 120), new Vector2(380, 140),
            () => root.SetActive(false));
        TextButton("QuitButton", p, "QUIT", UiStyle.red, UiStyle.redShade, bottom, new Vector2(220, 120), new Vector2(300, 140), Application.Quit);
        ads.ExitAdImage = picture;
        ads.exitPopUp = root;
        root.SetActive(false);
    }
}
