/*
 * Turns the menu-ad XML text into a record of picture addresses and links, all or nothing. TryRead
 * parses the text, checks the root name, then collects the values through a local Read that
 * remembers what was missing. XMLReader takes over and caches a document only after TryRead has
 * succeeded.
 */
using Velocart.Platform.Net;

namespace Velocart.Ads;

/// <summary>The menu-ad document: the pictures and links of the menu ad, the exit ad and the more-games banners and icons.</summary>
public sealed record MenuAdDocument
{
    public const string Root = "MenuAdXML";

    public string MenuAdImageUrl = "", MenuAdImageLink = "", ExitAdImageUrl = "", ExitAdImageLink = "";
    public string MoreGamesImgUrl1 = "", MoreGamesImgUrl2 = "", MoreGamesImgLink1 = "", MoreGamesImgLink2 = "";
    public string moreGamesIconUrl_1 = "", moreGamesIconLink_1 = "", moreGamesIconUrl_2 = "", moreGamesIconLink_2 = "";

    /// <summary>
    /// On false, menu is still a non-null record whose strings are all empty, and error says why.
    /// Callers must test the result before copying values, or they would overwrite their presets
    /// with blanks.
    /// </summary>
    public static bool TryRead(string? text, out MenuAdDocument menu, out string error)
    {
        menu = new MenuAdDocument();
        if (!XmlDocumentReader.TryParse(text, out var doc, out error)) return false;
        if (doc.rootName != Root)
        {
            error = $"the root element is '{doc.rootName}', not '{Root}'";
            return false;
        }
        string? problem = null;
        string Read(string element, string attribute)
        {
            string path = Root + "/" + element;
            string? value = doc.Attribute(path, attribute);
            // Only null counts as missing, and ??= keeps the first problem. If ExitAd is absent,
            // both of its reads fail but the error stays "there is no element MenuAdXML/ExitAd".
            if (value == null) problem ??= doc.HasElement(path) ? $"{path} has no attribute '{attribute}'" : $"there is no element {path}";
            return value ?? "";
        }
        var m = new MenuAdDocument
        {
            MenuAdImageUrl = Read("MenuAd", "MenuAdImageurl"),
            MenuAdImageLink = Read("MenuAd", "MenuAdImgLink"),
            ExitAdImageUrl = Read("ExitAd", "ExitAdImgUrl"),
            ExitAdImageLink = Read("ExitAd", "ExitAdImgLink"),
            MoreGamesImgUrl1 = Read("MoreGames", "MoreGamesImageUrl1"),
            MoreGamesImgUrl2 = Read("MoreGames", "MoreGamesImageUrl2"),
            MoreGamesImgLink1 = Read("MoreGames", "MoreGamesImageLink1"),
            MoreGamesImgLink2 = Read("MoreGames", "MoreGamesImageLink2"),
            moreGamesIconUrl_1 = Read("MoreGamesIcon_1", "MoreGamesIcon_1_Url"),
            moreGamesIconLink_1 = Read("MoreGamesIcon_1", "MoreGamesIcon_1_Link"),
            moreGamesIconUrl_2 = Read("MoreGamesIcon_2", "MoreGamesIcon_2_Url"),
            moreGamesIconLink_2 = Read("MoreGamesIcon_2", "MoreGamesIcon_2_Link"),
        };
        // Checked after the whole record is built, so one missing attribute rejects every value
        // and no half-filled record gets out.
        if (problem != null)
        {
            error = problem;
            return false;
        }
        menu = m;
        return true;
    }
}
