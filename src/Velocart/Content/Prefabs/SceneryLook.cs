using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The light and colours of a scenery theme: its ground, and (for the themes with a sky of their own) the sky
/// gradient, fog, ambient light and sun strength, put into the scene's render settings when a level is built.
/// The town, snow and sky themes keep the sky the game scene sets up.
/// </summary>
public sealed record SceneryLook(string ground, Color skyTop, Color skyBottom, Color fog, Color ambient, float sun,
    float fogStart, float fogEnd)
{
    public static string Ground(DressingTheme theme) => For(theme)?.ground ?? (theme == DressingTheme.snow ? "EEF4FF" : "8FD16A");

    /// <summary>The look of a theme that has its own sky, or null for one that keeps the scene's.</summary>
    public static SceneryLook? For(DressingTheme theme) => theme switch
    {
        DressingTheme.desert => new("E3B878", new Color(0.30f, 0.58f, 0.90f), new Color(1f, 0.84f, 0.60f),
            new Color(0.98f, 0.84f, 0.66f), new Color(0.66f, 0.58f, 0.52f), 0.95f, 80f, 260f),
        DressingTheme.forest => new("4F8F3F", new Color(0.34f, 0.58f, 0.78f), new Color(0.74f, 0.88f, 0.78f),
            new Color(0.62f, 0.78f, 0.66f), new Color(0.46f, 0.56f, 0.50f), 0.8f, 45f, 170f),
        DressingTheme.nightCity => new("2E3247", new Color(0.04f, 0.05f, 0.16f), new Color(0.26f, 0.18f, 0.40f),
            new Color(0.20f, 0.15f, 0.34f), new Color(0.46f, 0.46f, 0.62f), 0.5f, 70f, 220f),
        DressingTheme.port => new("7E8A94", new Color(0.42f, 0.58f, 0.74f), new Color(0.80f, 0.84f, 0.88f),
            new Color(0.74f, 0.78f, 0.82f), new Color(0.55f, 0.58f, 0.64f), 0.8f, 55f, 200f),
        _ => null,
    };

    /// <summary>Sets the sky, fog and ambient light of <paramref name="settings"/>, and the sun's strength, to this look.</summary>
    public void Apply(RenderSettings settings, Light? sunLight)
    {
        settings.skyTopColor = skyTop;
        settings.skyBottomColor = skyBottom;
        settings.fogColor = fog;
        settings.fogStartDistance = fogStart;
        settings.fogEndDistance = fogEnd;
        settings.ambientLight = ambient;
        if (sunLight != null) sunLight.intensity = sun;
    }
}
