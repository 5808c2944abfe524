using Velocart.Platform.Maths;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Scene-wide look: ambient light, distance fog, shadow distance and the sky gradient. One per
/// engine, reset to these defaults when a scene unloads, so each scene sets what it needs.
/// </summary>
public sealed class RenderSettings
{
    public static readonly Color defaultSkyTop = new(0.33f, 0.64f, 0.93f);
    public static readonly Color defaultSkyBottom = new(0.80f, 0.91f, 0.98f);

    public Color ambientLight;
    public bool fog;
    public Color fogColor;
    public float fogStartDistance;
    public float fogEndDistance;
    /// <summary>Shadows reach this far from the camera's view; 0 turns them off.</summary>
    public float shadowDistance;
    /// <summary>How dark a full shadow is, 0..1.</summary>
    public float shadowStrength;
    public Color skyTopColor;
    public Color skyBottomColor;

    /// <summary>The running engine's settings.</summary>
    public static RenderSettings current => RenderSystem.Current.settings;

    public RenderSettings() => Reset();

    public void Reset()
    {
        ambientLight = new Color(0.58f, 0.62f, 0.70f);
        fog = true;
        fogColor = defaultSkyBottom;
        fogStartDistance = 60f;
        fogEndDistance = 220f;
        shadowDistance = 60f;
        shadowStrength = 0.55f;
        skyTopColor = defaultSkyTop;
        skyBottomColor = defaultSkyBottom;
    }
}
