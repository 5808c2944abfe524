namespace Velocart.Platform.Services;

/// <summary>
/// Decides which links the game may hand to the system: web pages (http, https with a host) and
/// store pages (<c>market:</c>). Everything else (files, scripts, data, relative paths) is refused,
/// since the opener would run or show whatever it was given.
/// </summary>
public static class LinkCheck
{
    public const int MaxLength = 2048;

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        reason = Refusal(url);
        return reason.Length == 0;
    }

    static string Refusal(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "the link is empty";
        if (url.Length > MaxLength) return $"the link is longer than {MaxLength} characters";
        foreach (char ch in url)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return "the link holds spaces or control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "the link is not an absolute address";
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            return uri.Host.Length > 0 ? "" : "the web link has no host";
        if (uri.Scheme == "market")
            return url.Length > "market:".Length ? "" : "the store link names nothing";
        return $"links of the kind '{uri.Scheme}:' are not opened";
    }
}
