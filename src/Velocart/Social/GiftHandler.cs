using System.Numerics;
using Velocart.Ads;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Platform.Tweening;
using Velocart.Screens;

namespace Velocart.Social;

/// <summary>
/// The free-gifts popup: 100 coins once each for liking, subscribing and sharing, and 100 for every
/// rewarded video watched. Claimed boxes keep their visit look across launches.
/// </summary>
public sealed class GiftHandler : Singleton<GiftHandler>
{
    public const int Reward = 100;
    public const string CoinsToast = "100 Coins Added Successfully.";
    public const string SocialToast = "100 coins added successfully!";
    public const string VideoToast = "Gifted successfully";
    const float PopSeconds = 0.3f;

    public static GiftHandler? instance => Instance;

    /// <summary>The box whose button was pressed last.</summary>
    public GiftBoxController? box;
    public GameObject? popup;

    /// <summary>Per publisher account (in account order): the social page and the video channel.</summary>
    public string[] socialPageLinks = (string[])PublisherLinks.socialPages.Clone();
    public string[] videoChannelLinks = (string[])PublisherLinks.videoChannels.Clone();

    protected override void Start() => CheckClicks();

    protected override void OnEnable()
    {
        if (popup == null) return;
        var scale = popup.transform.localScale;
        Tween.ScaleFrom(popup, new Vector3(0f, 0f, scale.Z), PopSeconds).SetEase(Ease.linear);
    }

    protected override void OnDisable()
    {
        if (popup == null) return;
        Tween.Cancel(popup);
        popup.transform.localScale = Vector3.One;
    }

    /// <summary>Puts every box whose action was rewarded into its claimed look.</summary>
    public void CheckClicks()
    {
        Restore<FbGiftBox>(GameEnumsData.isFbLike);
        Restore<ShareGiftBox>(GameEnumsData.isShare);
        Restore<SubscribeGiftBox>(GameEnumsData.isSubscribe);
    }

    void Restore<T>(string key) where T : GiftBoxController
    {
        if (PlayerPrefs.GetString(key) != "true") return;
        var found = gameObject.GetComponentInChildren<T>(includeInactive: true);
        if (found == null) return;
        found.isClaimed = true;
        found.CheckClaim();
    }

    /// <summary>The handler of every button of the popup, by action name.</summary>
    public void Gifts(string name)
    {
        switch (name)
        {
            case "Like":
                OpenAccountLink(socialPageLinks);
                RewardOnce<FbGiftBox>(GameEnumsData.isFbLike);
                break;
            case "Subscribe":
                OpenAccountLink(videoChannelLinks);
                RewardOnce<SubscribeGiftBox>(GameEnumsData.isSubscribe);
                break;
            case "Share":
                Ads()?.Share();
                RewardOnce<ShareGiftBox>(GameEnumsData.isShare);
                break;
            case "ShareMenu":
                Ads()?.Share();
                break;
            case "WatchVideo":
                Ads()?.ShowRewardVideoWithCallback(VideoWatched);
                break;
            case "CloseBtn":
                gameObject.SetActive(false);
                break;
        }
    }

    void VideoWatched(bool success)
    {
        if (!success) return;
        AddCoins(Reward);
        Toast(VideoToast);
    }

    void RewardOnce<T>(string key) where T : GiftBoxController
    {
        if (PlayerPrefs.GetString(key) == "true") return;
        // the claim and its coins reach the store together: a kill between them must not leave a paid-for nothing
        using (PlayerPrefs.Group())
        {
            PlayerPrefs.SetString(key, "true");
            UserClickedButton<T>();
        }
        Toast(SocialToast);
    }

    /// <summary>Claims the pressed box (or, pressed from elsewhere, the box of the action's kind) and pays for it.</summary>
    void UserClickedButton<T>() where T : GiftBoxController
    {
        if (box is not T) box = gameObject.GetComponentInChildren<T>(includeInactive: true);
        if (box != null) box.CheckClaim();
        else Log.Error($"free gifts: no {typeof(T).Name} in the popup");
        CheckClicks();
        AddCoins(Reward);
    }

    public void AddCoins(int n)
    {
        StaticVariables.TotalScore += n;
        Toast(CoinsToast);
        ShowBalance();
    }

    // the popup opens over whichever page is up; that page's coin counter shows the new balance
    static void ShowBalance()
    {
        PreInGame.instance?.UpdateScoreTxt();
        InGame.instance?.UpdateScoreTxt();
        Store.instance?.UpdateCoinsText();
    }

    void OpenAccountLink(string[] links)
    {
        var ads = Ads();
        if (ads == null) return;
        string? link = PublisherLinks.For(links, ads.account);
        if (!string.IsNullOrEmpty(link)) Application.OpenURL(link);
    }

    static AdManager? Ads()
    {
        var ads = AdManager.instance;
        if (ads == null) Log.Error("free gifts: no ad manager");
        return ads;
    }

    static void Toast(string text) => Ads()?.ShowToast(text);
}
