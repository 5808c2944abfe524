using System.Globalization;
using Velocart.Core;
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.UI;

namespace Velocart.Ads;

/// <summary>
/// The game's one ad manager, kept for the whole run: it keeps the network table (one line per ad
/// network, AdManager.Networks) and the ad overlays, runs each page's ad and analytics actions, shows
/// interstitials in the configured order with their fallbacks and the ad-to-ad countdown, the banner,
/// the app-open ad and rewarded videos. Network callbacks are heard on the main loop (the platform
/// hands them over).
/// </summary>
public sealed partial class AdManager : Singleton<AdManager>
{
    public static AdManager? instance => Instance;

    // ---- settings ----
    public accountEnum account = accountEnum.tolvane;
    public GameCategory game_Category = GameCategory.hyperCasual;
    public bool isPotrait = true;
    /// <summary>The configuration servers of the two publishers (first: tolvane and drevik; second: quennis).</summary>
    public string firstPublisherServer = "app:", secondPublisherServer = "app:";
    public string networkAInterstitialId = "na-pub-4187302216/2001";
    public string networkABannerId = "na-pub-4187302216/2002";
    public string networkARewardedId = "na-pub-4187302216/2003";
    public string appOpenAdID = "na-pub-4187302216/2004";
    public string networkBGameId = "5123407";
    public string networkCAppKey = "1a2b3c4d";
    public string networkBInterstitialAd = "Interstitial_Desktop";
    public string networkBRewardedAd = "Rewarded_Desktop";
    public string _iOsGameId = "5123406", _iOsAdUnitId = "Interstitial_Other";
    public bool _testMode = true, _enablePerPlacementMode;
    /// <summary>The identifiers of the other mobile platform are used instead; the desktop game uses the first ones.</summary>
    public bool onOtherMobilePlatform;
    public const int DefaultAdtoAdDelay = 30;
    /// <summary>
    /// Seconds between two interstitials. The delayed NetworkA requests derive from it too, as half
    /// of it or AdtoAdDelay / 1.4, so they stay inside the wait when it is changed.
    /// </summary>
    public int AdtoAdDelay = DefaultAdtoAdDelay;
    public float menuAdDelay = 1.2f;
    public int offlineRewardCoins = 100;
    public string gameName = "Velocart";

    // ---- overlays and slots ----
    public GameObject? loadingPage, MenuAd, exitPopUp, ratePopup, sharePopup, moreGamesPopup, freeGiftPopUp, internalAdPopup,
        privacyPopup, offlineRewardsPopup, showingAdPopup;
    public Image? MenuAdImage, ExitAdImage, MoreGamesImg1, MoreGamesImg2;
    public Texture2D? dummyMenuAd, dummyExitAd;
    public Text? showingAdTxt, debugTxt;
    /// <summary>The app-open ad holder beside this component.</summary>
    public AppOpenAdManager? appOpenAds;

    // ---- run-time state ----
    public string gameLink = "";
    public bool istimerShowAd = true;
    public int networkATimer;
    public int showAdFrom_Index;
    public bool requestOnlyOneTime;
    public bool isNetworkABannerAdLoaded;
    public bool shownNetworkCAlterToNetworkB;
    public AdUnit? bannerView;
    /// <summary>
    /// _adUnitId2 must keep the value its unit was created with: OnNetworkBRewardedEvent compares
    /// the two ids and pays no reward when they differ.
    /// </summary>
    public string _gameId = "", _adUnitId = "", _adUnitId2 = "";
    public bool firstSceneOpened;

    AdNetworkSystem networks = null!;

    // The marks and units the design names, kept by the network table's slots.

    /// <summary>A NetworkA interstitial has been requested and not yet shown (or failed).</summary>
    public bool isNetworkAInterstitialAdLoaded
    {
        get => SlotOf(AdNetworkTable.NetworkA, AdKind.interstitial).requested;
        set => SlotOf(AdNetworkTable.NetworkA, AdKind.interstitial).requested = value;
    }

    /// <summary>A NetworkB interstitial load has been asked for and not yet shown (or failed).</summary>
    public bool isNetworkBInterstitialAdLoaded
    {
        get => SlotOf(AdNetworkTable.NetworkB, AdKind.interstitial).requested;
        set => SlotOf(AdNetworkTable.NetworkB, AdKind.interstitial).requested = value;
    }

    /// <summary>A NetworkC interstitial load has been asked for and not yet shown (or failed).</summary>
    public bool isNetworkCAdLoaded
    {
        get => SlotOf(AdNetworkTable.NetworkC, AdKind.interstitial).requested;
        set => SlotOf(AdNetworkTable.NetworkC, AdKind.interstitial).requested = value;
    }

    /// <summary>The current NetworkA interstitial.</summary>
    public AdUnit? interstitial => SlotOf(AdNetworkTable.NetworkA, AdKind.interstitial).unit;

    /// <summary>The simulated networks; the test-ad view draws what they show.</summary>
    public AdNetworkSystem adNetworks => networks;

    /// <summary>Internal ads put on screen in this run.</summary>
    public int internalAdsShown { get; private set; }

    /// <summary>Rewards handed to a page's callback in this run.</summary>
    public int rewardsGranted { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        DontDestroyOnLoad(gameObject);
        GameEnumsData.ResetCounters();
        networks = Engine.GetOrAddSystem<AdNetworkSystem>();
        CloseAllPopUps();
        gameLink = "https://play.google.com/store/apps/details?id=" + Application.identifier;
        loadingPage?.SetActive(true);
        _gameId = onOtherMobilePlatform ? _iOsGameId : networkBGameId;
        _adUnitId = onOtherMobilePlatform ? _iOsAdUnitId : networkBInterstitialAd;
        _adUnitId2 = onOtherMobilePlatform ? _iOsAdUnitId : networkBRewardedAd;
        AddStandardNetworks();
        InitializeNetworkBAds();
    }

    protected override void Start()
    {
        Application.keepScreenAwake = true;
        isNetworkABannerAdLoaded = false;
        Initialize(LineOf(AdNetworkTable.NetworkA));
        gameName = Application.productName;
        GameEnumsData.SeedSocialFlags();
        InitNetworkCIds();
        StartNetworks();
        istimerShowAd = true;
        networkATimer = AdtoAdDelay;
    }

    void InitializeNetworkBAds() => Initialize(LineOf(AdNetworkTable.NetworkB));

    void InitNetworkCIds() => StartNetwork(LineOf(AdNetworkTable.NetworkC));

    /// <summary>Reachable when the platform reports any network reachability.</summary>
    public bool InternetRechability() => Application.internetReachability != NetworkReachability.notReachable;

    public void ShowToast(string str) => Toast.Show(str);

    // ---- per-page actions ----

    public void RunActions(myPage currentPage, int levelNo)
    {
        // The invariant culture keeps event names the same under every system language: level 5 in
        // the game gives InGame_5.
        string level = levelNo.ToString(CultureInfo.InvariantCulture);
        switch (currentPage)
        {
            case myPage.menu:
                Invoke(nameof(ShowMenuAd), menuAdDelay);
                // Read again at each menu visit, so a configuration that arrives after the first
                // one takes effect at the next.
                ConvertToInt();
                LoadNetworkBRewardedAd();
                Analytics("_Menu_" + level, "Menu");
                RequestBannerAd();
                break;
            case myPage.upgrade:
                Analytics("Upgrade_" + level, "Upgrade");
                break;
            case myPage.levelSelection:
                Analytics("LevelSelection_" + level, "LevelSelection");
                break;
            case myPage.inGame:
                PrepareInGame();
                ShowBannerBottom();
                Analytics("InGame_" + level, "InGame");
                break;
            case myPage.levelComplete:
                // Completing and failing a level both take an ad turn, with no extra delay. The
                // level number goes along for the rate and share check, which runs only if that
                // turn was not skipped.
                StartCoroutine(ShowShowingAdPopup(0f, levelNo));
                Analytics("levelComplete_" + level, "levelComplete");
                break;
            case myPage.levelFail:
                StartCoroutine(ShowShowingAdPopup(0f, levelNo));
                Analytics("levelFail_" + level, "levelFail");
                break;
            case myPage.PrelevelFail:
                Analytics("PrelevelFail_" + level, "PrelevelFail");
                break;
        }
    }

    static void Analytics(string name, string parameter)
    {
        // A missing controller costs the event, not the page's other actions.
        var analytics = AnalyticsController.instance;
        if (analytics != null) analytics.LogAnalyticsEvent(name, parameter, "");
        else Log.Error($"ad manager: no analytics controller for the event {name}");
    }

    public void ConvertToInt()
    {
        string? text = XMLReader.instance?.showAdFromIndex;
        // Null, empty or non-integer text gives 0, so "3" gives 3 but "2.5" gives 0; a threshold
        // of 0 holds no level end back.
        showAdFrom_Index = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }


    public void ShowFreeGiftPopUp() => freeGiftPopUp?.SetActive(true);

    public void CloseAllPopUps()
    {
        loadingPage?.SetActive(false);
        exitPopUp?.SetActive(false);
        MenuAd?.SetActive(false);
        ratePopup?.SetActive(false);
        sharePopup?.SetActive(false);
        freeGiftPopUp?.SetActive(false);
        moreGamesPopup?.SetActive(false);
        internalAdPopup?.SetActive(false);
        privacyPopup?.SetActive(false);
        offlineRewardsPopup?.SetActive(false);
        showingAdPopup?.SetActive(false);
    }

    /// <summary>The menu-ad document's address from the account, category and orientation.</summary>
    public void GetGameCategory()
    {
        // An account or category outside its enum yields null, and the link then keeps its earlier
        // value instead of getting a broken address.
        string? server = account switch
        {
            accountEnum.tolvane or accountEnum.drevik => firstPublisherServer,
            accountEnum.quennis => secondPublisherServer,
            _ => null,
        };
        string? prefix = account switch
        {
            accountEnum.tolvane or accountEnum.drevik => "Tolvane",
            accountEnum.quennis => "Quennis",
            _ => null,
        };
        string? word = game_Category switch
        {
            GameCategory.simulation => "Simulation",
            GameCategory.action => "Action",
            GameCategory.racing => "Racing",
            GameCategory.hyperCasual => "Casual",
            GameCategory.shooting => "Shooting",
            _ => null,
        };
        var reader = XMLReader.instance;
        if (server == null || prefix == null || word == null || reader == null) return;
        // The default settings give TolvaneCasualPotrait.xml in the Potrait folder. Nothing is
        // inserted between server and folder, so a server path has to bring its own closing slash.
        reader.menuAdXMLLink = isPotrait
            ? server + "MenuAdXML/Potrait/" + prefix + word + "Potrait.xml"
            : server + "MenuAdXML/LandScape/" + prefix + word + "Landscape.xml";
    }

    protected override void OnApplicationPause(bool paused)
    {
        foreach (var line in lines) line.client.SetPaused(paused);
    }

    protected override void OnDestroy()
    {
        // A duplicate left Awake before it had any client, so it has no units to release. In the
        // kept manager both references are still null if nothing was requested, which the two
        // calls allow.
        if (!isDuplicate)
        {
            bannerView?.Destroy();
            DestroyNetworkA();
        }
        base.OnDestroy();
    }
}
