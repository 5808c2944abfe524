using System.Collections;
using System.Globalization;
using System.Numerics;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Progression;

/// <summary>
/// The gift page behind the gift filler: closed boxes with random coin amounts. The first opens with a tap, each
/// further one after a rewarded video; every opening pops up the amount with flying coins. Continue is offered
/// from the first opening on.
/// </summary>
public sealed class GiftBoxHandler : Page<GiftBoxHandler>
{
    public const float CoinsAfter = 0.9f, PopupHold = 2.5f;
    public const string MoreHint = "Open another with a video";

    public GiftBox[] giftBox = [];
    /// <summary>Where the flying coins end (the coin counter).</summary>
    public Transform? targetCash;
    /// <summary>Template of the flying coins.</summary>
    public Prefab? coinsAnimObj;
    /// <summary>Parent of the spawned flying coins.</summary>
    public Transform? cashObj;
    public Text? scoreTxt, receivedGift;
    /// <summary>The line under the title; it tells what opens the other boxes once the free one is used.</summary>
    public Text? hintTxt;
    /// <summary>The continue button, shown and hidden by its scale.</summary>
    public GameObject? noThanksBtn;
    /// <summary>The popup with the amount received, shown and hidden by its scale.</summary>
    public GameObject? collectAnimPage;

    /// <summary>True once a box has been opened by a tap: the others then need a video.</summary>
    public bool firstBoxOpened { get; internal set; }

    protected override void Start()
    {
        base.Start();
        if (noThanksBtn != null) noThanksBtn.transform.localScale = Vector3.Zero;
        if (collectAnimPage != null) collectAnimPage.transform.localScale = Vector3.Zero;
    }

    public override void Open()
    {
        Show();
        // showing the page resets its buttons' scale: the continue button waits for the first box
        if (noThanksBtn != null && !firstBoxOpened) noThanksBtn.transform.localScale = Vector3.Zero;
        if (collectAnimPage != null) collectAnimPage.transform.localScale = Vector3.Zero;
        if (scoreTxt != null) scoreTxt.text = StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
        if (GameManager.Instance is { } game) game.gamestate = GameManager.GameStateEnum.giftPage;
    }

    public void CheckAllBoxes()
    {
        if (hintTxt != null) hintTxt.text = MoreHint;
        foreach (var box in giftBox)
            if (box != null && !box.isOpened) box.ShowFreeButton();
    }

    public void OpenCollectAnimPage() => StartCoroutine(PageAnim(0f));

    internal void StartPageAnim() => StartCoroutine(PageAnim(0f));

    IEnumerator PageAnim(float _delay)
    {
        yield return new WaitForSeconds(_delay);
        if (collectAnimPage == null) yield break;
        collectAnimPage.SetActive(true);
        collectAnimPage.transform.localScale = Vector3.One;
        collectAnimPage.GetComponent<ScaleMe>()?.StartTween();
        yield return new WaitForSeconds(CoinsAfter);
        if (cashObj != null) CoinCollectingAnim(cashObj);
        yield return new WaitForSeconds(PopupHold);
        collectAnimPage.transform.localScale = Vector3.Zero;
    }

    void CoinCollectingAnim(Transform _parent)
    {
        if (coinsAnimObj == null) return;
        var burst = GameObject.Instantiate(coinsAnimObj, transform.position, Quaternion.Identity);
        var anim = burst.GetComponent<CoinCollectAnim>();
        if (anim != null) anim.target = targetCash;
        burst.transform.SetParent(_parent, false);
        burst.transform.localPosition = Vector3.Zero;
        burst.transform.localScale = Vector3.One;
    }

    /// <summary>Pays every opened box whose coins have not arrived yet (the page is being left).</summary>
    public void PayOutstanding()
    {
        foreach (var box in giftBox)
            if (box != null) box.PayNow();
    }

    internal void ShowBalance()
    {
        if (scoreTxt != null) scoreTxt.text = " " + StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
    }
}
