using Velocart.Ads;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>Opens when the rider crashes: back to the last save point with the goods (rewarded video) or without them.</summary>
public sealed class CrashPage : Page<CrashPage>
{
    public const string WithGoodsToast = "Reset With Goods.";

    /// <summary>The dim over the ride: it starts nearly clear, so the crash itself stays in sight, and darkens.</summary>
    public Image? backdrop;
    /// <summary>Share of its usual dim the backdrop shows at first, for how long, and how long it takes to darken.</summary>
    public const float ClearShare = 0.2f, ClearSeconds = 1.2f, DarkenSeconds = 0.8f;

    public override void Open()
    {
        Show();
        if (backdrop == null) return;
        Tween.Cancel(backdrop.gameObject);
        backdrop.alpha = ClearShare;
        Tween.Alpha(backdrop, 1f, DarkenSeconds).SetDelay(ClearSeconds);
    }

    /// <summary>The video button.</summary>
    public void ResetPlayerWithGoods()
    {
        // a replay hears the video's end at the frame it was recorded
        if (Velocart.Replays.ReplayRewards.Defer(rewarded => { if (rewarded) ResetGoodsSuccess(); })) return;
        var ads = AdManager.instance;
        if (ads == null)
        {
            // no ad layer in this scene: the goods come back at once
            ResetGoodsSuccess();
            Velocart.Platform.Services.Toast.Show(WithGoodsToast);
            return;
        }
        ads.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            ResetGoodsSuccess();
            ads.ShowToast(WithGoodsToast);
        });
    }

    public void ResetGoodsSuccess()
    {
        var rider = Required.Part(PlayerController.instance, "the rider");
        rider?.ResetPlayer();
        Required.Part(GoodsCarrier.instance, "the basket")?.ResetGoods();
        // the rider's reset has usually handed the struck obstacle back to its spawner already
        if (rider?.currentCollidedObj is { IsDestroyed: false } struck) struck.gameObject.SetActive(false);
        obj?.SetActive(false);
    }

    /// <summary>The free button: the ride goes on without the goods and without its cash.</summary>
    public void ResetPlayerWithoutGoods()
    {
        Required.Part(PlayerController.instance, "the rider")?.ResetPlayer();
        Required.Part(GoodsCarrier.instance, "the basket")?.DestroyGoods();
        obj?.SetActive(false);
        if (GameManager.Instance is { } game)
        {
            game.collectedCash = 0;
            game.AddCoins(0); // the heads-up display shows the emptied cash
        }
    }

    public void UpdateScoreTxt() { }
}
