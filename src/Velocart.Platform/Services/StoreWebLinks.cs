namespace Velocart.Platform.Services;

/// <summary>
/// A desktop has no store app: <c>market://details?id=…</c> and <c>market://search?…</c> become the
/// store's web page, by a pattern whose <c>{0}</c> takes what follows <c>market://</c>.
/// </summary>
public static class StoreWebLinks
{
    public const string DefaultPattern = "https://play.google.com/store/apps/{0}";
    const string Slot = "{0}";
    const string Scheme = "market:";

    /// <summary>A usable pattern: a plain web address with one <c>{0}</c> and no other braces.</summary>
    public static bool IsValidPattern(string? pattern, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(pattern)) reason = "it is empty";
        else if (Count(pattern, Slot) != 1) reason = "it must hold {0} once";
        else if (pattern.Replace(Slot, "", StringComparison.Ordinal).IndexOfAny(['{', '}']) >= 0) reason = "it holds braces besides {0}";
        else if (!pattern.StartsWith("https://", StringComparison.OrdinalIgnoreCase) && !pattern.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
            reason = "it is not a web address";
        else if (!LinkCheck.IsAllowed(pattern.Replace(Slot, "details?id=com.example.app", StringComparison.Ordinal), out string why))
            reason = why;
        return reason.Length == 0;
    }

    /// <summary>
    /// The web page for a store link, or the link itself when it is not one; null (with the reason) for a
    /// store link that is neither an app page nor a search.
    /// </summary>
    public static string? ToWeb(string url, string pattern, out string reason)
    {
        reason = "";
        if (!url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return url;
        if (!LinkCheck.IsAllowed(url, out reason)) return null;
        return pattern.Replace(Slot, url[(Scheme.Length + 2)..], StringComparison.Ordinal);
    }

    static int Count(string s, string part)
    {
        int n = 0;
        for (int at = s.IndexOf(part, StringComparison.Ordinal); at >= 0; at = s.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
