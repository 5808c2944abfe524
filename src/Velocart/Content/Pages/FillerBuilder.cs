/*
 * Builds one progress bar with an icon, a caption and a percentage, and returns the handler that
 * drives it. The type parameter picks the handler and the delegate draws the icon, so different
 * rewards can share this layout. The node is switched off before the handler is attached and is
 * still off on return; showing it is left to the caller.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Progression;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>The filler bars under the level-complete page's buttons: a gift one and a basket-colour one, built hidden.</summary>
public static class FillerBuilder
{
    /// <summary>
    /// Bars built under the same parent share this spot, so only one should be shown at a time.
    /// </summary>
    static readonly Vector2 at = new(0, -760);

    public static T Build<T>(Transform parent, string name, string caption, PictureMaker icon, Color tint) where T : FillersHandler, new()
    {
        var node = Placed(name, parent, center, at, new Vector2(860, 190));
        node.SetActive(false); // the level-complete page shows it: that starts the fill
        var filler = node.AddComponent<T>();
        var t = node.transform;

        var rays = Icon("Rays", t, ResultIcons.Rays, new Vector2(0f, 0.5f), new Vector2(-40, 0), 300, new Color(1f, 0.9f, 0.45f, 0.55f));
        filler.raysObj = rays;
        var picture = Placed("Picture", t, new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(190, 190));
        icon(picture.transform, tint);

        var label = Caption("Caption", t, caption, 46, new Vector2(0f, 1f), new Vector2(210, -6), new Vector2(640, 64), UiStyle.navy);
        label.color = Color.white;
        label.alignment = TextAnchor.middleLeft;

        var track = Panel("Track", t, new Vector2(0f, 0f), new Vector2(210, 30), new Vector2(640, 86), UiStyle.navySoft, 43);
        track.raycastTarget = false;
        // Leaves a margin of 8 round the fill: 624 by 70 inside a track of 640 by 86. The tint is
        // the one the icon gets.
        var fill = Panel("Fill", track.transform, new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(624, 70), tint, 35);
        fill.raycastTarget = false;
        fill.fillMethod = FillMethod.horizontal;
        // The fill starts empty, in step with the "0%" text below.
        fill.fillAmount = 0f;
        filler.fillerImg = fill;
        filler.percentageTxt = Caption("Percent", track.transform, "0%", 54, center, new Vector2(0, 2), new Vector2(400, 80), UiStyle.navy);
        filler.percentageTxt.color = Color.white;
        return filler;
    }

    /// <summary>
    /// Draws the bar's icon under the given parent in the given tint.
    /// </summary>
    public delegate void PictureMaker(Transform parent, Color tint);
}
