namespace Velocart.Screens;

/// <summary>
/// How the result pages reach the ad manager. The ad manager sets these hooks when it is created; while they
/// are unset there is no ad manager, and an offer that would need a rewarded video is granted at once.
/// </summary>
public static class AdBridge
{
    /// <summary>
    /// Shows a rewarded video and later calls back with true once the reward is earned. Returns false when no
    /// video could be shown at all (the callback then never comes), so the page can make its buttons usable again.
    /// </summary>
    [ThreadStatic]
    public static Func<Action<bool>, bool>? showRewardVideo;

    /// <summary>Runs the ad actions configured for a page ("levelComplete", "levelFail", …) at a level number.</summary>
    [ThreadStatic]
    public static Action<string, int>? runActions;

    /// <summary>The ad manager's timer flag: an interstitial is due, so the level-complete page waits 2 s.</summary>
    [ThreadStatic]
    public static Func<bool>? isTimerShowAd;

    /// <summary>A short message; the ad manager's toast when it has one, the platform's otherwise.</summary>
    [ThreadStatic]
    public static Action<string>? showToast;

    public static bool hasAdManager => showRewardVideo != null;

    /// <summary>
    /// A rewarded offer: <paramref name="onReward"/> runs once the reward is earned, at once without an ad manager.
    /// Returns false when no video could be shown (nothing will follow).
    /// </summary>
    public static bool Offer(Action onReward)
    {
        if (showRewardVideo == null)
        {
            onReward();
            return true;
        }
        return showRewardVideo(earned =>
        {
            if (earned) onReward();
        });
    }

    public static void Toast(string text)
    {
        if (showToast != null) showToast(text);
        else Velocart.Platform.Services.Toast.Show(text);
    }

    public static void RunActions(string page, int levelNumber) => runActions?.Invoke(page, levelNumber);

    public static void Clear()
    {
        showRewardVideo = null;
        runActions = null;
        isTimerShowAd = null;
        showToast = null;
    }
}
