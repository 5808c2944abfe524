using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Storage;

namespace Velocart.Core;

/// <summary>
/// The drawing quality the player chose (auto, full or fast), kept in the settings store; <c>--quality</c> overrides
/// it for one run without storing. A settings page offers <see cref="Values"/> by <see cref="RenderQualities.NameOf"/>
/// and calls <see cref="Choose"/>, which takes effect at once.
/// </summary>
public static class QualitySetting
{
    /// <summary>The settings store's key; the value is the quality's name ("auto", "full", "fast").</summary>
    public const string Key = "renderQuality";

    public static IReadOnlyList<RenderQuality> Values => RenderQualities.all;

    /// <summary>The stored choice; auto when none or an unknown name is stored.</summary>
    public static RenderQuality Stored => RenderQualities.TryParse(PlayerPrefs.GetString(Key, "auto"), out var q) ? q : RenderQuality.auto;

    /// <summary>The quality of the run as it starts: the command line's, else the stored one.</summary>
    public static void Apply(Engine engine) => RenderSystem.Current.quality = engine.Options.quality ?? Stored;

    /// <summary>The player's choice: stored and used from the next frame.</summary>
    public static void Choose(RenderQuality quality)
    {
        PlayerPrefs.SetString(Key, RenderQualities.NameOf(quality));
        RenderSystem.Current.quality = quality;
    }
}
