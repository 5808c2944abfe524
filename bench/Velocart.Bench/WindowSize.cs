using System.Globalization;

namespace Velocart.Bench;

/// <summary>The window size a bench run asks for with <c>--size WxH</c>; the game's own default otherwise.</summary>
static class WindowSize
{
    public const string Option = "--size";

    public static (int width, int height)? Read(string[] args)
    {
        int i = Array.IndexOf(args, Option);
        return i >= 0 && i + 1 < args.Length ? Parse(args[i + 1]) : null;
    }

    public static (int width, int height)? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        bool ok = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            & int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h);
        return ok && w >= 64 && h >= 64 && w <= 8192 && h <= 8192 ? (w, h) : null;
    }
}
