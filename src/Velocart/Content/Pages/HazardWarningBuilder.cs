/*
 * Builds a pair of round warning marks, one at each side of the picture, under a single
 * HazardWarning component. Mark makes either side from its anchor and arrow, and leaves the disc
 * inactive. The holder itself stays active, so the component can switch on the mark it needs.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>The two edge marks that announce a hazard coming in from outside the picture.</summary>
public static class HazardWarningBuilder
{
    public const string LeftName = "HazardFromLeft", RightName = "HazardFromRight";
    const float Size = 150f;

    public static HazardWarning Build(Transform parent)
    {
        var holder = Layer("HazardWarning", parent);
        var warning = holder.AddComponent<HazardWarning>();
        // The offsets of 24 and -24 both push inwards, keeping the discs off the screen's edge.
        warning.left = Mark(LeftName, holder.transform, new Vector2(0f, 0.55f), new Vector2(24, 0), "<");
        warning.right = Mark(RightName, holder.transform, new Vector2(1f, 0.55f), new Vector2(-24, 0), ">");
        return warning;
    }

    static GameObject Mark(string name, Transform parent, Vector2 anchor, Vector2 position, string arrow)
    {
        // Half the size as corner radius turns the square panel into a circle.
        var disc = Panel(name, parent, anchor, position, new Vector2(Size, Size), UiStyle.red, Size * 0.5f, UiStyle.redShade);
        disc.raycastTarget = false;
        var bang = Caption("Bang", disc.transform, "!", 104, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(Size, Size), UiStyle.redShade);
        bang.color = Color.white;
        // Puts the arrow near the outer rim: on a 150-unit disc, 0.08 is 12 units from the left
        // and 0.92 is 12 from the right.
        var arrowAt = anchor.X < 0.5f ? new Vector2(0.08f, 0.5f) : new Vector2(0.92f, 0.5f);
        var chevron = Caption("Arrow", disc.transform, arrow, 60, arrowAt, Vector2.Zero, new Vector2(50, 80));
        chevron.color = Color.white;
        disc.gameObject.SetActive(false);
        return disc.gameObject;
    }
}
