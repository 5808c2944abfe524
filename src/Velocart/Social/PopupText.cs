using Velocart.Platform.UI;

namespace Velocart.Social;

/// <summary>The configured question of a popup; without one (no configuration read yet) the popup keeps its own.</summary>
static class PopupText
{
    public static void Configured(Text? label, string? configured)
    {
        if (label == null || string.IsNullOrWhiteSpace(configured)) return;
        label.text = configured + " ";
    }
}
