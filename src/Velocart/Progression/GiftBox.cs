using System.Globalization;
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.UI;

namespace Velocart.Progression;

/// <summary>One box of the gift page: 100 to 990 coins in steps of 10, drawn when the page's boxes are enabled.</summary>
public sealed class GiftBox : Behaviour
{
    public const string GiftedToast = "Gifted..";
    public const float CoinsAfter = 3f;

    /// <summary>The closed box (tap to open).</summary>
    public GameObject? giftObj;
    /// <summary>The collected mark, shown and hidden by its scale.</summary>
    public GameObject? collectedObj;
    /// <summary>The button that opens the box after a rewarded video, shown and hidden by its scale.</summary>
    public GameObject? freeBtnObjs;
    public GiftBoxHandler? giftboxhandler;
    public int cash;
    public Text? cashTxt;
    public bool isOpened;

    bool paid;

    protected override void OnEnable()
    {
        giftObj?.SetActive(true);
        if (collectedObj != null) collectedObj.transform.localScale = Vector3.Zero;
        if (freeBtnObjs != null) freeBtnObjs.transform.localScale = Vector3.Zero;
        cash = 10 * gameObject.scene.random.Next(10, 100);
        if (cashTxt != null) cashTxt.text = cash.ToString(CultureInfo.InvariantCulture);
        isOpened = false;
        paid = false;
    }

    /// <summary>The tap on the closed box: only the first box of the page opens for free.</summary>
    public void OpenBox()
    {
        if (isOpened || Page == null) return;
        if (Page.firstBoxOpened) return;
        Page.firstBoxOpened = true;
        Open();
    }

    void Open()
    {
        var page = Page!;
        if (page.noThanksBtn != null) page.noThanksBtn.transform.localScale = Vector3.One;
        isOpened = true;
        giftObj?.SetActive(false);
        page.StartPageAnim();
        if (page.receivedGift != null) page.receivedGift.text = cash.ToString(CultureInfo.InvariantCulture);
        Invoke(nameof(UpdateCoins), CoinsAfter);
    }

    void UpdateCoins()
    {
        var page = Page;
        if (page == null) return;
        PayNow();
        if (page.noThanksBtn != null)
        {
            page.noThanksBtn.transform.localScale = Vector3.One;
            page.noThanksBtn.SetActive(true);
        }
        page.CheckAllBoxes();
        if (collectedObj != null) collectedObj.transform.localScale = Vector3.One;
    }

    /// <summary>Adds this box's coins once, if it has been opened.</summary>
    internal void PayNow()
    {
        if (!isOpened || paid) return;
        paid = true;
        // the bar that led here is emptied with the payout, so a run cut short on this page never pays it twice
        using (PlayerPrefs.Group())
        {
            StaticVariables.TotalScore += cash;
            StaticVariables.GiftFillAmount = 0f;
        }
        Page?.ShowBalance();
    }

    public void ClickedFreeBtn()
    {
        if (isOpened) return;
        RewardedOffer.Claim(ClickedFreeSuccess, GiftedToast);
    }

    public void ClickedFreeSuccess()
    {
        if (isOpened || Page == null) return;
        if (freeBtnObjs != null) freeBtnObjs.transform.localScale = Vector3.Zero;
        Page.firstBoxOpened = true;
        Open();
    }

    public void ShowFreeButton()
    {
        giftObj?.SetActive(false);
        if (freeBtnObjs != null) freeBtnObjs.transform.localScale = Vector3.One;
    }

    GiftBoxHandler? Page
    {
        get
        {
            if (giftboxhandler == null) Log.Error($"gift box {name}: no gift page");
            return giftboxhandler;
        }
    }
}
