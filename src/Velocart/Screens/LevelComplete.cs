using Velocart.Ads;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>
/// The end of a won ride: the ride's cash becomes coins (four times as many after a rewarded video), the level
/// index moves on, and the filler's reward page or the next level follows. After the last level it hands over
/// to the game-over page instead.
/// </summary>
public sealed class LevelComplete : Page<LevelComplete>
{
    public const int Multiplier = 4;
    public const float TimerOpenDelay = 2f, ScoreAfter = 1.2f, FillerAfter = 0.6f;
    public const string MultiplyToast = "Cash multiply by 4";

    /// <summary>The filler pages shown under the result; entry 0 and entry 1 are used.</summary>
    public GameObject?[] fillerObjs = [];
    public GameObject? videoBtn, nextBtn;
    /// <summary>The page content, under the name this page has always given it.</summary>
    public GameObject? lcObj { get => obj; set => obj = value; }
    /// <summary>Template of the flying coins.</summary>
    public Prefab? coinsAnimObj;
    /// <summary>The coin icon the coins fly to.</summary>
    public Transform? gemImg;
    public Text? multiplierTxt, yourCashTxt, scoreTxt;
    /// <summary>The plain award (the ride's cash) and the multiplied one.</summary>
    public int collectedCoins, multiplier = 1;
    public bool IsMultiply;

    GameObject? shownFiller;

    protected override void OnEnable()
    {
        if (AdManager.instance is { } ads) ads.rewardedVideoClosedWithoutReward += VideoClosedEarly;
    }

    protected override void OnDisable()
    {
        if (AdManager.instance is { } ads) ads.rewardedVideoClosedWithoutReward -= VideoClosedEarly;
    }

    // the multiplied award was not earned: both buttons are there again
    void VideoClosedEarly()
    {
        if (lcObj is { activeInHierarchy: true } && IsMultiply) SetButtonsUsable(true);
    }

    protected override void Start()
    {
        foreach (var filler in fillerObjs) filler?.SetActive(false);
        Hide();
    }

    public override void Open()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            OpenNow();
            return;
        }
        if (ads.istimerShowAd) Invoke(nameof(OpenNow), TimerOpenDelay);
        else OpenNow();
        ads.RunActions(AdManager.myPage.levelComplete, StaticVariables.CurrentLevel + 1);
    }

    public void OpenNow()
    {
        SoundManager.Instance?.PlaySound(SoundManager.LevelComplete);
        // the ride's pause button, level caption and keys have no place behind the result
        if (UIManager.Instance is { } manager) manager.HideRideHud();
        var game = GameManager.Instance;
        int levelCount = game?.levels.Length ?? 0;
        if (StaticVariables.CurrentLevel >= levelCount - 1)
        {
            // the last level: nothing is awarded and the index stays where it is
            var pages = UIManager.Instance;
            if (pages != null) pages.ShowGameOverPanel();
            else Log.Warn("level complete: no page manager to show the game-over page");
            return;
        }

        collectedCoins = game?.collectedCash ?? 0;
        multiplier = Multiplier * collectedCoins;
        Show();
        SetButtonsUsable(true);

        if (multiplierTxt != null) multiplierTxt.text = "+" + Decimal(Multiplier * collectedCoins);
        if (yourCashTxt != null) yourCashTxt.text = Decimal(collectedCoins);
        UpdateScoreTxt();
        ShowFiller();
        SaveLevelEnd();
    }

    /// <summary>
    /// The level counts as done and its plain award is banked in one write, so however the game ends from here
    /// (quit, crash, power cut) the store never holds one without the other. A video adds the rest of the
    /// multiplied award later.
    /// </summary>
    void SaveLevelEnd()
    {
        int level = StoredCounter.Add(StaticVariables.CurrentLevel, 1);
        int balance = StoredCounter.Add(StaticVariables.TotalScore, collectedCoins);
        using (PlayerPrefs.Group())
        {
            StaticVariables.CurrentLevel = level;
            StaticVariables.TotalScore = balance;
        }
        Log.Info($"level end: saved CurrentLevel {level} and TotalScore {balance} (award {collectedCoins})");
    }

    void ShowFiller()
    {
        int colours = GoodsCarrier.instance?.carrierColor.Length ?? 1;
        int index = StaticVariables.CarrierShownIndex < colours - 1 ? StaticVariables.fillerObjIndex : 0;
        shownFiller = (uint)index < (uint)fillerObjs.Length ? fillerObjs[index] : null;
        shownFiller?.SetActive(true);
    }

    /// <summary>The two award buttons: false for the plain award, true for the multiplied one after a video.</summary>
    public void NextBtnClick(bool isMultiply)
    {
        IsMultiply = isMultiply;
        SetButtonsUsable(false);
        if (!isMultiply)
        {
            GiveCoins();
            return;
        }
        var ads = AdManager.instance;
        if (ads == null)
        {
            // no ad layer in this scene: the award is granted at once
            GiveCoins();
            Velocart.Platform.Services.Toast.Show(MultiplyToast);
            return;
        }
        ads.RewardSuccessEvent = rewarded =>
        {
            if (!rewarded) return;
            GiveCoins();
            ads.ShowToast(MultiplyToast);
        };
        // no video to watch: the player may still choose
        if (!ads.ShowRewardedVideo()) SetButtonsUsable(true);
    }

    public void GiveCoins() => StartCoroutine(GetCoins(0f));

    IEnumerator GetCoins(float delay)
    {
        yield return new WaitForSeconds(delay);
        var anchor = IsMultiply ? videoBtn : nextBtn;
        if (anchor != null) CoinCollectingAnim(anchor.transform);
        // the plain award was banked when the page opened
        if (IsMultiply) AddBonus(multiplier - collectedCoins);
        yield return new WaitForSeconds(ScoreAfter);
        UpdateScoreTxt();
        yield return new WaitForSeconds(FillerAfter);
        CheckForFiller();
    }

    static void AddBonus(int bonus)
    {
        StaticVariables.TotalScore = StoredCounter.Add(StaticVariables.TotalScore, bonus);
        Log.Info($"level end: saved TotalScore {StaticVariables.TotalScore} (video bonus {bonus})");
    }

    void CoinCollectingAnim(Transform anchor)
    {
        if (coinsAnimObj == null) return;
        var burst = Instantiate(coinsAnimObj, anchor.parent);
        var anim = burst.GetComponent<CoinCollectAnim>();
        if (anim != null) anim.target = gemImg;
        burst.transform.position = anchor.position;
        burst.transform.localRotation = Quaternion.Identity;
        burst.transform.localScale = Vector3.One;
    }

    void CheckForFiller()
    {
        var filler = shownFiller?.GetComponent<Velocart.Progression.FillersHandler>();
        if (filler is { isCharFilled: true })
        {
            filler.OpenCharGiftPage();
            filler.isCharFilled = false;
            return;
        }
        Required.Part(GameManager.Instance, "the game state")?.LoadNextScene();
    }

    public void UpdateScoreTxt()
    {
        if (scoreTxt != null) scoreTxt.text = Decimal(StaticVariables.TotalScore);
    }

    void SetButtonsUsable(bool usable)
    {
        SetUsable(videoBtn, usable);
        SetUsable(nextBtn, usable);
    }

    static void SetUsable(GameObject? go, bool usable)
    {
        if (go == null) return;
        var button = go.GetComponent<Button>();
        if (button != null) button.interactable = usable;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = usable ? 1f : 0.5f;
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
