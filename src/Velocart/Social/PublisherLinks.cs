using Velocart.Ads;

namespace Velocart.Social;

/// <summary>
/// The default links of the three publisher accounts, in account order. They are deployment
/// values: the pages copy them into their own settings, where a build may change them.
/// </summary>
static class PublisherLinks
{
    /// <summary>Only the first account keeps a social page and a video channel.</summary>
    public static readonly string[] socialPages = ["https://www.facebook.com/TolvaneGames", "", ""];
    public static readonly string[] videoChannels = ["https://www.youtube.com/@TolvaneGames", "", ""];

    /// <summary>Empty: no copy online yet, so the game shows its bundled documents.</summary>
    public static readonly string[] privacyPolicies = ["", "", ""];
    public static readonly string[] termsOfUse = ["", "", ""];

    public const string SiblingGame = "market://details?id=com.tolvane.parcelrush";

    /// <summary>The entry of an account; null for an account outside the list.</summary>
    public static string? For(string[] links, AdManager.accountEnum account)
    {
        int i = (int)account;
        return i >= 0 && i < links.Length ? links[i] : null;
    }
}
