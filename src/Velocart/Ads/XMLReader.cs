using System.Collections;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Net;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Ads;

/// <summary>
/// Fetches the menu-ad document and the ad configuration once per launch, keeps their values for
/// every later scene, fills the ad manager's picture slots, and schedules the start-up check.
/// A document that cannot be fetched comes from the last good copy in the data folder; one that
/// cannot be read leaves the presets, with a log line saying why.
/// </summary>
public sealed class XMLReader : Singleton<XMLReader>
{
    /// <summary>
    /// Counted from the end of the configuration step, the check runs after 3 s. The menu ad is
    /// then checked at 4 s, or the app-open ad is tried at 3.5 s.
    /// </summary>
    public const float StartUpCheckDelay = 3f, PopupDelay = 1f, AppOpenDelay = 0.5f, CheckMenuAdDelay = 1f;
    public const string ConfigCacheName = "adconfig.xml", MenuAdCacheName = "menuad.xml";

    public static XMLReader? instance => Instance;

    // ---- settings ----
    public string XMLLink = "";
    public string menuAdXMLLink = "";
    /// <summary>Seconds before a download gives up.</summary>
    public float requestTimeout = WebRequest.DefaultTimeout;
    /// <summary>Where the last good documents and pictures are kept; none: nothing is kept.</summary>
    public RemoteCache cache = new(null);

    // ---- from the configuration document ----
    public int MenuAdActive, ExitAdActive, AdsActive, AppOpenAdActive, bannerAdsActive, moreGamesIconsActive, internalAdsActive;
    public string RateLevelNum = "", RateDescriptionText = "", ShareLevelNum = "", ShareDescriptionText = "";
    public string AdsOrderValue = "", RewardedAdsOrderValue = "", internalAdsOrderValue = "", showAdFromIndex = "";
    /// <summary>
    /// Parsed forms of the texts above. They stay null until a configuration has been accepted, so
    /// readers must allow for null; FirstThreeHold treats it as no match.
    /// </summary>
    public List<float>? adsOrderData, rewardedAdsOrderData, RateData, ShareData;
    /// <summary>
    /// While this is null, InternalAdHandler falls back to its own rotation.
    /// </summary>
    public List<int>? internalAdsOrderData;

    // ---- from the menu-ad document ----
    public string MenuAdImageUrl = "", MenuAdImageLink = "", ExitAdImageUrl = "", ExitAdImageLink = "";
    public string MoreGamesImgUrl1 = "", MoreGamesImgUrl2 = "", MoreGamesImgLink1 = "", MoreGamesImgLink2 = "";
    public string moreGamesIconUrl_1 = "", moreGamesIconLink_1 = "", moreGamesIconUrl_2 = "", moreGamesIconLink_2 = "";
    /// <summary>
    /// Kept here instead of being put on an image, because MoreGamesIcon fetches them when it
    /// wakes. Null means that neither a download nor a cached picture was available.
    /// </summary>
    public Texture2D? moreGamesIcon1Sprite, moreGamescon2Sprite;

    /// <summary>Where each document came from: its address, "cache", or "" while only the presets hold.</summary>
    public string configSource = "", menuAdSource = "";

    /// <summary>Why a document's values were not taken (empty when they were, or when a cached copy stood in).</summary>
    public string configProblem = "", menuAdProblem = "";

    /// <summary>True once the configuration step has run, whatever it found.</summary>
    public bool configHandled { get; private set; }

    /// <summary>
    /// Looked up once in Start and possibly null, so each use has to check it.
    /// </summary>
    AdManager? ads;

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        if (string.IsNullOrEmpty(XMLLink)) Log.Error("XMLReader: XMLLink is empty; set the address of the ad configuration document");
    }

    protected override void Start()
    {
        ads = AdManager.instance;
        if (ads == null) Log.Error("XMLReader: there is no ad manager; the remote documents are still read");
        StartCoroutine(FetchSequence());
    }

    IEnumerator FetchSequence()
    {
        ads?.GetGameCategory();
        // both documents are asked for at once, so a slow server costs one time-out, not two in a row
        var menu = Request(menuAdXMLLink);
        var config = Request(XMLLink);
        yield return menu;
        HandleMenuAdDocument(menu);
        yield return config;
        HandleConfigDocument(config);
        Invoke(nameof(CheckForMenuScene), StartUpCheckDelay);
    }

    WebRequest Request(string url)
    {
        var request = WebRequest.Get(url);
        request.timeout = requestTimeout;
        return request.SendWebRequest();
    }

    /// <summary>The downloaded text, or the cached copy when the download failed; null when neither exists.</summary>
    string? TextOf(WebRequest request, string cacheName, string what, out string source, out string problem)
    {
        // On success the source is the address itself. Callers compare it with "cache" to decide
        // whether the text still has to be stored.
        source = request.url;
        problem = "";
        if (request.error == null) return request.text;
        source = "cache";
        string? cached = cache.ReadText(cacheName);
        // A cached copy counts as success, so problem stays empty and only an information line is
        // logged. The cache stands in for a failed fetch only, not for a fetched document that
        // later proves unreadable.
        if (cached != null)
        {
            Log.Info($"{what}: '{request.url}' could not be fetched ({request.error}); using the cached copy");
            return cached;
        }
        problem = $"'{request.url}' could not be fetched ({request.error}) and there is no cached copy";
        Log.Warn($"{what}: {problem}; the presets stay");
        return null;
    }

    // ---- the menu-ad document ----

    void HandleMenuAdDocument(WebRequest request)
    {
        string? text = TextOf(request, MenuAdCacheName, "menu-ad document", out string source, out menuAdProblem);
        if (text == null) return;
        // Parsing comes before any field is assigned, so a rejected document leaves the values and
        // menuAdSource as they were.
        if (!MenuAdDocument.TryRead(text, out var m, out string error))
        {
            menuAdProblem = $"the document from {source} is unusable: {error}";
            Log.Error($"menu-ad document: {menuAdProblem}; no menu-ad values were taken");
            return;
        }
        // Written only after the text has parsed, so an unusable download cannot replace the last
        // good copy. Text that came from the cache is not written back.
        if (source != "cache") cache.WriteText(MenuAdCacheName, text);
        menuAdSource = source;
        MenuAdImageUrl = m.MenuAdImageUrl;
        MenuAdImageLink = m.MenuAdImageLink;
        StartImage(MenuAdImageUrl, ImageSlot.menuAd);
        ExitAdImageUrl = m.ExitAdImageUrl;
        ExitAdImageLink = m.ExitAdImageLink;
        StartImage(ExitAdImageUrl, ImageSlot.exitAd);
        MoreGamesImgUrl1 = m.MoreGamesImgUrl1;
        MoreGamesImgUrl2 = m.MoreGamesImgUrl2;
        MoreGamesImgLink1 = m.MoreGamesImgLink1;
        MoreGamesImgLink2 = m.MoreGamesImgLink2;
        StartImage(MoreGamesImgUrl1, ImageSlot.moreGames1);
        StartImage(MoreGamesImgUrl2, ImageSlot.moreGames2);
        moreGamesIconUrl_1 = m.moreGamesIconUrl_1;
        moreGamesIconLink_1 = m.moreGamesIconLink_1;
        StartImage(moreGamesIconUrl_1, ImageSlot.icon1);
        moreGamesIconUrl_2 = m.moreGamesIconUrl_2;
        moreGamesIconLink_2 = m.moreGamesIconLink_2;
        StartImage(moreGamesIconUrl_2, ImageSlot.icon2);
    }

    public enum ImageSlot { menuAd, exitAd, moreGames1, moreGames2, icon1, icon2 }

    /// <summary>
    /// Starts a separate coroutine for each picture, so the configuration request does not wait for
    /// downloads.
    /// </summary>
    void StartImage(string url, ImageSlot slot) => StartCoroutine(DownloadImage(url, slot));

    IEnumerator DownloadImage(string url, ImageSlot slot)
    {
        var request = WebRequest.GetTexture(url);
        request.timeout = requestTimeout;
        yield return request.SendWebRequest();
        // The name depends on the slot, not on the address, for example "image-menuAd.bin". A
        // picture from a new address replaces the old file, and after a failed download the cached
        // picture may come from an earlier address.
        string cacheName = "image-" + slot + ".bin";
        Texture2D? picture = request.texture;
        if (picture != null && request.data != null) cache.WriteBytes(cacheName, request.data);
        else picture = CachedPicture(cacheName, slot);
        // With neither a download nor a cached copy, the slot keeps the picture it already has.
        if (picture != null) Put(slot, picture);
    }

    Texture2D? CachedPicture(string cacheName, ImageSlot slot)
    {
        var bytes = cache.ReadBytes(cacheName);
        if (bytes == null || PictureCheck.Problem(bytes) != null || !ImageHeader.TryRead(bytes, out int w, out int h, out string type)) return null;
        Log.Info($"picture {slot}: using the cached copy");
        return new Texture2D(slot.ToString(), w, h, bytes, type);
    }

    void Put(ImageSlot slot, Texture2D picture)
    {
        // Icons are stored in this reader and need no ad manager, so they return before the
        // manager's image slots are looked up.
        switch (slot)
        {
            case ImageSlot.icon1: moreGamesIcon1Sprite = picture; return;
            case ImageSlot.icon2: moreGamescon2Sprite = picture; return;
        }
        // The icon slots have already returned, so the default arm is reached only by moreGames2.
        // A missing manager gives null and ends in the same error as an unset image.
        var target = ads == null ? null : slot switch
        {
            ImageSlot.menuAd => ads.MenuAdImage,
            ImageSlot.exitAd => ads.ExitAdImage,
            ImageSlot.moreGames1 => ads.MoreGamesImg1,
            _ => ads.MoreGamesImg2,
        };
        if (target == null) Log.Error($"XMLReader: the ad manager has no image slot for {slot}");
        else target.sprite = picture;
    }

    // ---- the configuration document ----

    void HandleConfigDocument(WebRequest request)
    {
        configHandled = true;
        string? text = TextOf(request, ConfigCacheName, "ad configuration", out string source, out configProblem);
        if (text == null) return;
        if (!AdConfigDocument.TryRead(text, out var c, out string error))
        {
            configProblem = $"the document from {source} is unusable: {error}";
            Log.Error($"ad configuration: {configProblem}; the presets stay");
            return;
        }
        var clamped = AdConfigLimits.Clamp(c);
        if (clamped.Count > 0)
            Log.Warn($"ad configuration from {source}: values out of range were brought into it ({string.Join(", ", clamped.Take(8))}{(clamped.Count > 8 ? ", …" : "")}); the document is not cached");
        else if (source != "cache") cache.WriteText(ConfigCacheName, text);
        configSource = source;
        MenuAdActive = c.MenuAdActive;
        ExitAdActive = c.ExitAdActive;
        AdsActive = c.AdsActive;
        AppOpenAdActive = c.AppOpenAdActive;
        bannerAdsActive = c.bannerAdsActive;
        if (ads != null) ads.AdtoAdDelay = c.adDelay;
        moreGamesIconsActive = c.moreGamesIconsActive;
        internalAdsActive = c.internalAdsActive;
        Log.Info($"ad configuration: ads active {AdsActive}, banner {bannerAdsActive}, app-open {AppOpenAdActive}, delay {c.adDelay} s");
        ads?.appOpenAds?.LoadAd();
        RateLevelNum = c.RateLevelNum;
        RateDescriptionText = c.RateDescriptionText;
        RateData = c.RateData;
        AdsOrderValue = c.AdsOrderValue;
        adsOrderData = c.adsOrderData;
        RewardedAdsOrderValue = c.RewardedAdsOrderValue;
        rewardedAdsOrderData = c.rewardedAdsOrderData;
        internalAdsOrderValue = c.internalAdsOrderValue;
        internalAdsOrderData = c.internalAdsOrderData;
        ShareLevelNum = c.ShareLevelNum;
        ShareDescriptionText = c.ShareDescriptionText;
        ShareData = c.ShareData;
        showAdFromIndex = c.showAdFromIndex;
        // the threshold holds from the moment it is read: a run started straight in a level, which never
        // passes the menu, counts its level ends as the menu's way does
        ads?.ConvertToInt();
    }

    // ---- checks ----

    /// <summary>The start-up check: on to the menu, through the menu ad when it is switched on.</summary>
    public void CheckForMenuScene()
    {
        if (ads == null) return;
        // Only the value 1 takes the menu-ad path. No app-open ad is scheduled there, since
        // MenuAdHandler tries one when the overlay closes.
        if (MenuAdActive == 1)
        {
            ads.Invoke(nameof(AdManager.CheckMenuAd), CheckMenuAdDelay);
            return;
        }
        // Invoked on the ad manager because OpenMenuScene is its method, while ShowAppOpenAd
        // belongs to this reader. The two delays run independently.
        ads.Invoke(nameof(AdManager.OpenMenuScene), ads.menuAdDelay);
        Invoke(nameof(ShowAppOpenAd), AppOpenDelay);
    }

    public void ShowAppOpenAd() => ads?.appOpenAds?.ShowAdIfAvailable();

    /// <summary>After an interstitial was asked for: the rate and share popups of this level number, 1 s later.</summary>
    public void CheckRateSharePopUp(int levelNumber)
    {
        // Without a manager or a connection no popup is scheduled.
        if (ads == null || !ads.InternetRechability()) return;
        float level = levelNumber;
        // The two lists are tested separately, so a level found in both schedules both popups for
        // the same moment.
        if (FirstThreeHold(RateData, level)) ads.Invoke(nameof(AdManager.ShowRatePopup), PopupDelay);
        if (FirstThreeHold(ShareData, level)) ads.Invoke(nameof(AdManager.ShowSharePopup), PopupDelay);
    }

    /// <summary>
    /// Looks at the first three entries at most: for 3_7_12_20, level 12 matches but level 20 does
    /// not. Shorter lists are searched to their end. The comparison is exact, so an entry such as
    /// 3.5 cannot match a whole level number.
    /// </summary>
    static bool FirstThreeHold(List<float>? list, float level)
    {
        if (list == null) return false;
        for (int i = 0; i < 3 && i < list.Count; i++)
            if (list[i] == level) return true;
        return false;
    }
}
