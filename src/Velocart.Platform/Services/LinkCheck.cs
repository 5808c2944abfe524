namespace Velocart.Platform.Services;

/// <summary>
/// Decides which links the game may hand to the system: web pages (http, https with a public host) and
/// the two store pages <c>market://details?id=…</c> and <c>market://search?…</c>, and mail drafts without a
/// recipient (<c>mailto:?subject=…&amp;body=…</c>), which the player addresses and sends. Everything else (files,
/// scripts, data, relative paths, loopback hosts) is refused, since the opener would run or show whatever
/// it was given. A link must already be in its plain form: no backslashes, no invisible or direction-changing
/// characters, no user name before the host, so what the player is shown is what opens.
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
        string characters = CharacterProblem(url);
        if (characters.Length > 0) return characters;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "the link is not an absolute address";
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return WebProblem(url, uri);
        if (uri.Scheme == "market") return StoreProblem(url, uri);
        if (uri.Scheme == Uri.UriSchemeMailto) return MailProblem(url);
        return $"links of the kind '{uri.Scheme}:' are not opened";
    }

    static string CharacterProblem(string url)
    {
        foreach (char ch in url)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return "the link holds spaces or control characters";
            if (char.GetUnicodeCategory(ch) == System.Globalization.UnicodeCategory.Format)
                return "the link holds invisible or direction-changing characters";
            if (ch == '\\') return "the link holds a backslash";
        }
        return "";
    }

    static string WebProblem(string url, Uri uri)
    {
        if (!url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)) return "the web link is not written in its plain form";
        if (uri.Host.Length == 0) return "the web link has no host";
        if (uri.UserInfo.Length > 0) return "the web link names a user before its host";
        if (uri.IsLoopback || uri.Host is "0.0.0.0" or "[::]") return "the web link points at this machine";
        string authority = AuthorityOf(url);
        foreach (char ch in authority)
            if (ch > 0x7F) return "the web link's host is not written in plain letters (look-alike letters or dots)";
        string host = uri.IdnHost.TrimEnd('.').ToLowerInvariant();
        if (uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6)
            return PublicAddress.IsPublic(uri.Host) ? "" : "the web link points at this machine or a local network";
        if (host is "localhost" or "localhost.localdomain" or "ip6-localhost" or "ip6-loopback" || host.EndsWith(".localhost", StringComparison.Ordinal))
            return "the web link points at this machine";
        if (!host.Contains('.')) return "the web link's host is not a public name";
        foreach (string label in host.Split('.'))
            if (label.StartsWith("xn--", StringComparison.Ordinal)) return "the web link's host is an international name, which can imitate another";
        return "";
    }

    /// <summary>The user, host and port part as written: between "//" and the first "/", "?" or "#".</summary>
    static string AuthorityOf(string url)
    {
        int start = url.IndexOf("//", StringComparison.Ordinal) + 2;
        int end = url.IndexOfAny(['/', '?', '#'], start);
        return end < 0 ? url[start..] : url[start..end];
    }

    /// <summary>Only the store's app page and its search page.</summary>
    static string StoreProblem(string url, Uri uri)
    {
        const string details = "market://details?id=", search = "market://search?";
        if (url.StartsWith(details, StringComparison.Ordinal))
            return IsPackageId(url[details.Length..]) ? "" : "the store link does not name an app";
        if (url.StartsWith(search, StringComparison.Ordinal) && url.Length > search.Length && uri.Host == "search")
            return "";
        return "the store link is neither an app page nor a search";
    }

    /// <summary>Only a draft: no recipient, and nothing but a subject and a body.</summary>
    static string MailProblem(string url)
    {
        const string draft = "mailto:?";
        if (!url.StartsWith(draft, StringComparison.Ordinal)) return "the mail link names a recipient";
        foreach (string part in url[draft.Length..].Split('&'))
        {
            if (!part.StartsWith("subject=", StringComparison.Ordinal) && !part.StartsWith("body=", StringComparison.Ordinal))
                return "the mail link holds more than a subject and a body";
            // an encoded line break in the subject would start a header of its own (Bcc:, To:)
            string value = Uri.UnescapeDataString(part[(part.IndexOf('=') + 1)..]);
            if (part.StartsWith("subject=", StringComparison.Ordinal) && value.Any(char.IsControl))
                return "the mail link's subject holds line breaks or control characters";
        }
        return "";
    }

    static bool IsPackageId(string id)
    {
        if (id.Length == 0 || id[0] == '.' || id[^1] == '.') return false;
        foreach (char ch in id)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '.' or '_')) return false;
        return true;
    }
}
