/*
 * Turns configuration XML into typed settings for ads, rating and sharing. TryRead parses the
 * text, checks the root element, then pulls each value through a private Reading object. That
 * object returns a harmless filler on failure and remembers the first problem, so reading runs
 * straight through with no check between values. The number lists are decoded in a second step,
 * from strings the first step stored. One test of the remembered problem at the end decides
 * whether the caller gets the filled object or a default one.
 */
using System.Globalization;
using Velocart.Platform.Net;

namespace Velocart.Ads;

/// <summary>
/// The ad configuration document, read whole before anything is used: a missing element or
/// attribute, a bad number or a short list rejects the document, and the presets stay.
/// </summary>
public sealed record AdConfigDocument
{
    /// <summary>
    /// Serves both as the required root element name, compared case-sensitively, and as the first
    /// segment of each path looked up below.
    /// </summary>
    public const string Root = "Tolvane";
    const string Details = Root + "/AdId_Details";

    public int MenuAdActive, ExitAdActive, AdsActive, AppOpenAdActive, bannerAdsActive, adDelay, moreGamesIconsActive, internalAdsActive;
    /// <summary>
    /// Attribute text as read. The order and level strings also have a parsed list below;
    /// showAdFromIndex is checked to be a whole number but stays text.
    /// </summary>
    public string RateLevelNum = "", RateDescriptionText = "", AdsOrderValue = "", RewardedAdsOrderValue = "";
    public string internalAdsOrderValue = "", ShareLevelNum = "", ShareDescriptionText = "", showAdFromIndex = "";
    /// <summary>
    /// Record equality compares lists by reference, so two documents read from the same text are
    /// not equal, and a "with" copy shares its lists.
    /// </summary>
    public List<float> RateData = [], adsOrderData = [], rewardedAdsOrderData = [], ShareData = [];
    public List<int> internalAdsOrderData = [];

    /// <summary>
    /// On false, config is a fresh object with zeros, empty strings and empty lists, never a
    /// half-read one. It is not null, so callers must test the result.
    /// </summary>
    public static bool TryRead(string? text, out AdConfigDocument config, out string error)
    {
        config = new AdConfigDocument();
        if (!XmlDocumentReader.TryParse(text, out var doc, out error)) return false;
        if (doc.rootName != Root) return Fail($"the root element is '{doc.rootName}', not '{Root}'", out error);
        var r = new Reading(doc);
        // Initialisers run top to bottom, so their order decides which of several problems is
        // reported. The strings are the lookup keys, whatever the field is called:
        // moreGamesIconsActive comes from "MoreGameIconsActive".
        var c = new AdConfigDocument
        {
            MenuAdActive = r.Int(Details, "MenuAdActive"),
            ExitAdActive = r.Int(Details, "ExitAdActive"),
            AdsActive = r.Int(Details, "AdsActive"),
            AppOpenAdActive = r.Int(Details, "AppOpenAdActive"),
            bannerAdsActive = r.Int(Details, "BannerAdsActive"),
            adDelay = r.Int(Details, "adDelay"),
            moreGamesIconsActive = r.Int(Details, "MoreGameIconsActive"),
            internalAdsActive = r.Int(Details, "internalAdsActive"),
            RateLevelNum = r.Text(Root + "/RateUs", "RateLevelNum"),
            RateDescriptionText = r.Text(Root + "/RateUs", "RateDescription"),
            AdsOrderValue = r.Text(Root + "/AdsOrder", "AdsOrderValue"),
            RewardedAdsOrderValue = r.Text(Root + "/RewardedAdsOrder", "RewardedAdsOrderValue"),
            internalAdsOrderValue = r.Text(Root + "/InternalAdsOrder", "InternalAdsOrderValue"),
            ShareLevelNum = r.Text(Root + "/ShareUs", "ShareLevelNum"),
            ShareDescriptionText = r.Text(Root + "/ShareUs", "ShareDescription"),
            showAdFromIndex = r.Text(Root + "/ShowAdFrom", "showAdFromIndex"),
        };
        // The last argument is a minimum: three entries in AdsOrderValue reject the document,
        // while a fifth is kept.
        c.RateData = r.Floats("RateLevelNum", c.RateLevelNum, 3);
        c.adsOrderData = r.Floats("AdsOrderValue", c.AdsOrderValue, 4);
        c.rewardedAdsOrderData = r.Floats("RewardedAdsOrderValue", c.RewardedAdsOrderValue, 3);
        c.internalAdsOrderData = r.Ints("InternalAdsOrderValue", c.internalAdsOrderValue, 1);
        c.ShareData = r.Floats("ShareLevelNum", c.ShareLevelNum, 3);
        if (!int.TryParse(c.showAdFromIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            r.Problem($"showAdFromIndex '{c.showAdFromIndex}' is not a whole number");
        if (c.adDelay < 0) r.Problem($"adDelay {c.adDelay} is below 0");
        if (r.problem != null) return Fail(r.problem, out error);
        config = c;
        return true;
    }

    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    /// <summary>Reads values and keeps the first problem met.</summary>
    sealed class Reading(XmlDocumentReader doc)
    {
        public string? problem;

        public void Problem(string text) => problem ??= text;

        public string Text(string path, string attribute)
        {
            // Only a missing attribute is a problem here; one that is present but empty passes as
            // "".
            string? value = doc.Attribute(path, attribute);
            if (value != null) return value;
            Problem(doc.HasElement(path) ? $"{path} has no attribute '{attribute}'" : $"there is no element {path}");
            return "";
        }

        public int Int(string path, string attribute)
        {
            string text = Text(path, attribute);
            if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
            // After a missing attribute the text is "", which also fails to parse, but the earlier
            // and more exact message stands. Numbers beyond the int range land here too.
            if (problem == null) Problem($"{path} {attribute} '{text}' is not a whole number");
            return 0;
        }

        public List<float> Floats(string name, string text, int atLeast)
        {
            // Skips parsing once anything has failed, as the document is already rejected.
            if (problem != null) return [];
            if (!UnderscoreList.TryParseFloats(text, out var list, out string why)) Problem($"{name}: {why}");
            else if (list.Count < atLeast) Problem($"{name} '{text}' has {list.Count} entries; at least {atLeast} are needed");
            return list;
        }

        public List<int> Ints(string name, string text, int atLeast)
        {
            if (problem != null) return [];
            if (!UnderscoreList.TryParseInts(text, out var list, out string why)) Problem($"{name}: {why}");
            else if (list.Count < atLeast) Problem($"{name} '{text}' has {list.Count} entries; at least {atLeast} are needed");
            return list;
        }
    }
}
