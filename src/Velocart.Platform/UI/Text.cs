using Velocart.Platform.Maths;

namespace Velocart.Platform.UI;

/// <summary>
/// A label in the game's rounded bold font. Sizes are canvas units, so text scales with the
/// window and stays crisp. Long lines wrap at word boundaries; with <see cref="shrinkToFit"/>
/// text that would overflow its rectangle is drawn smaller. Labels do not stop presses unless
/// <see cref="Graphic.raycastTarget"/> is turned on.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";

    public float fontSize = 48f;
    public TextAnchor alignment = TextAnchor.middleCenter;
    public bool wrap = true;
    public bool shrinkToFit;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.05f;

    /// <summary>An outline of <see cref="outlineWidth"/> canvas units around the letters; transparent for none.</summary>
    public Color outlineColor = Color.clear;
    public float outlineWidth = 4f;

    public Text() => raycastTarget = false;

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }
}
