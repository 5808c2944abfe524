using System.Collections;
using System.Globalization;
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Progression;

/// <summary>
/// The second bar under the level-complete page: 20 % more with every completed level, shared by both fillers.
/// Full on the fifth level, it leads to the filler's reward page; closing that page restarts the bar and hands
/// over to the other filler.
/// </summary>
public abstract class FillersHandler : Behaviour
{
    public const float Step = 0.2f, FullAt = 0.9f, FillDelay = 1f, FillSeconds = 0.5f, RaysSeconds = 0.5f;
    public const float DeclineAfter = 3f, DeclineFadeSeconds = 1f;
    public const string FullText = "100 %";

    /// <summary>The reward page this filler leads to (a gift page or a container page).</summary>
    public GameObject? relatedPage;
    /// <summary>The reward page's claim button; while it is set the decline button is held back.</summary>
    public GameObject? videoBtn;
    /// <summary>The reward page's decline button, faded in through its canvas group.</summary>
    public GameObject? noThanksBtn;
    public Image? raysObj;
    public Image? fillerImg;
    public Text? percentageTxt, totalGemsTxt;
    public float previousFillAmount, currentFillAmount, nextFillAmount;
    /// <summary>Set once this bar reached full; the level-complete page opens the reward page and clears it.</summary>
    public bool isCharFilled;

    string targetText = "";
    bool stored;

    protected override void OnEnable() => CheckInitialValues();

    public void CheckInitialValues()
    {
        previousFillAmount = StaticVariables.GiftFillAmount;
        if (fillerImg != null) fillerImg.fillAmount = previousFillAmount;
        if (percentageTxt != null) percentageTxt.text = Percent(previousFillAmount) + "%";
        currentFillAmount = Step;
        nextFillAmount = previousFillAmount + Step;
        raysObj?.gameObject.SetActive(false);
        UpdateGemsTxt();
        Invoke(nameof(StartFilling), FillDelay);
    }

    void StartFilling()
    {
        bool full = nextFillAmount >= FullAt;
        targetText = full ? FullText : Percent(nextFillAmount) + "% ";
        stored = false;
        Tween.Value(gameObject, previousFillAmount, nextFillAmount, FillSeconds, FillBar);
        if (full) isCharFilled = true;
    }

    void FillBar(float currentVal)
    {
        if (fillerImg != null) fillerImg.fillAmount = currentVal;
        if (percentageTxt != null) percentageTxt.text = targetText;
        if (nextFillAmount >= FullAt && raysObj != null && !raysObj.gameObject.activeSelf)
        {
            raysObj.gameObject.SetActive(true);
            raysObj.CrossFadeAlpha(0f, 0f);
            raysObj.CrossFadeAlpha(1f, RaysSeconds);
        }
        // the target is stored once: the store is not for every frame of a tween
        if (stored) return;
        stored = true;
        StaticVariables.GiftFillAmount = nextFillAmount;
    }

    static string Percent(float fraction) =>
        MathF.Round(fraction * 100f, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens the reward page over the level-complete page, which moves out of view.</summary>
    public virtual void OpenCharGiftPage()
    {
        if (relatedPage == null)
        {
            Log.Error($"filler {name}: no reward page to open");
            GameManager.Instance?.LoadNextScene();
            return;
        }
        relatedPage.SetActive(true);
        if (relatedPage.GetComponent<GiftBoxHandler>() is { } gifts) gifts.Open();
        else if (relatedPage.GetComponent<ContainerPage>() is { } container)
        {
            container.containerfill = this as ContainerFill;
            container.Open();
        }
        // each reward page runs its own pop-in as it opens; a second start would pop in from half-grown sizes
        if (videoBtn != null && noThanksBtn != null)
        {
            noThanksBtn.SetActive(false);
            SetDeclineAlpha(0f);
            StartCoroutine(EnableButtons());
        }
        if (LevelComplete.Instance?.lcObj is { } lc) lc.transform.localPosition = new Vector3(10000f, 0f, 0f);
        else Log.Error($"filler {name}: no level-complete page to move aside");
    }

    public IEnumerator EnableButtons()
    {
        yield return new WaitForSeconds(DeclineAfter);
        noThanksBtn?.SetActive(true);
        Tween.Value(gameObject, 0f, 1f, DeclineFadeSeconds, AlphaOne);
    }

    void AlphaOne(float currentVal) => SetDeclineAlpha(currentVal);

    void SetDeclineAlpha(float alpha)
    {
        var group = noThanksBtn?.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = alpha;
    }

    /// <summary>Ends the reward flow: the other filler takes over, the bar restarts and the next level loads.</summary>
    public void CloseAllPages()
    {
        int next = StaticVariables.fillerObjIndex + 1;
        StaticVariables.fillerObjIndex = next > 1 ? 0 : next;
        StaticVariables.GiftFillAmount = 0f;
        relatedPage?.SetActive(false);
        if (GameManager.Instance is { } game) game.LoadNextScene();
        else Log.Error($"filler {name}: no game manager to load the next level");
    }

    public void NoThanksAction() => CloseAllPages();

    void UpdateGemsTxt()
    {
        if (totalGemsTxt != null) totalGemsTxt.text = StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
    }
}
