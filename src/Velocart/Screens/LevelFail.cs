using Velocart.Ads;
using System.Globalization;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>The basket reached the finish empty: retry the level, or skip it after a rewarded video.</summary>
public sealed class LevelFail : Page<LevelFail>
{
    public const float OpenDelay = 2f;
    public const string SkipToast = "Level Skipped Successfully.";

    /// <summary>Coin balance.</summary>
    public Text? scoreTxt;
    /// <summary>A skip has been granted: a second one must not move the level on again.</summary>
    public bool isskip;

    protected override void Start()
    {
        if (scoreTxt != null) scoreTxt.text = StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
        Hide();
    }

    public override void Open()
    {
        Invoke(nameof(OpenNow), OpenDelay);
        AdManager.instance?.RunActions(AdManager.myPage.levelFail, StaticVariables.CurrentLevel + 1);
    }

    public void OpenNow()
    {
        Show();
        if (GameManager.Instance is { } game) game.gamestate = GameManager.GameStateEnum.levelFail;
        SoundManager.Instance?.PlaySound(SoundManager.LevelFail);
    }

    /// <summary>The same level again, at once.</summary>
    public void RetryClick() => Engine.Scenes.LoadScene(GameManager.GameSceneName);

    public void SkipClick()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            SkipLevelSuccess();
            return;
        }
        ads.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            SkipLevelSuccess();
            ads.ShowToast(SkipToast);
        });
    }

    public void SkipLevelSuccess()
    {
        if (isskip) return;
        isskip = true;
        StaticVariables.CurrentLevel = StoredCounter.Add(StaticVariables.CurrentLevel, 1);
        Required.Part(GameManager.Instance, "the game state")?.LoadNextScene();
    }
}
