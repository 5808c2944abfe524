using Velocart.Platform.Hosting;
using Velocart.Platform.Net;
using Velocart.Platform.Rendering;

namespace Velocart.Content.Pages;

/// <summary>Pictures shipped in the Assets/images folder beside the executable: the logo and the built-in ad posters.</summary>
public static class BundledPictures
{
    public const string Logo = "logo/velocart-logo.png", WindowIcon = "logo/velocart-icon.png";
    public const string MenuAdBuiltIn = "ads/menu_ad_builtin.png", ExitAdBuiltIn = "ads/exit_ad_builtin.png";
    public static readonly string[] InternalAds = ["ads/internal_0.png", "ads/internal_1.png", "ads/internal_2.png"];

    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "Assets", "images", name);

    /// <summary>The picture, or null with a logged error when it is missing or not a PNG or JPEG.</summary>
    public static Texture2D? Load(string name)
    {
        string path = PathOf(name);
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (ImageHeader.TryRead(bytes, out int w, out int h, out string type)) return new Texture2D(name, w, h, bytes, type);
            Log.Error($"bundled picture '{name}' is not a PNG or JPEG");
        }
        catch (IOException e) { Log.Error($"bundled picture '{name}' could not be read: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Error($"bundled picture '{name}' could not be read: {e.Message}"); }
        return null;
    }
}
