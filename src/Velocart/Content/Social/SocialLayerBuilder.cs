using Velocart.Ads;
using Velocart.Content.Scenes;
using Velocart.Platform.Scenes;
using Velocart.Social;

namespace Velocart.Content.Social;

/// <summary>
/// The social pieces that live with the ad manager for the whole run: the rate, share, free-gift,
/// exit, privacy and offline-reward popups, the document reader, sharing, the back key, reminders
/// and the offline clock. Later popups are drawn over earlier ones.
/// </summary>
public static class SocialLayerBuilder
{
    public const string LogoFile = "velocart-icon.png";

    /// <summary>The menu scene's build index.</summary>
    const int MenuSceneIndex = 1;

    public static void Build(GameObject root, Transform canvas, AdManager ads)
    {
        var rate = RatePopupBuilder.Build(canvas, ads);
        var share = SharePopupBuilder.Build(canvas, ads);
        GiftPopupBuilder.Build(canvas, ads);
        OfflineRewardsPopupBuilder.Build(canvas, ads);
        ExitPageBuilder.Build(canvas, ads);
        var reader = PrivacyReaderBuilder.Build(canvas);
        PrivacyPageBuilder.Build(canvas, ads, reader);
        // the reader opens over the privacy page
        reader.transform.SetAsLastSibling();

        root.AddComponent<ShareApp>();
        root.AddComponent<Notify>().iconPath = Path.Combine(AppContext.BaseDirectory, "Assets", "images", "logo", LogoFile);
        root.AddComponent<TimeMaster>();
        root.AddComponent<SocialDevKeys>();
        var gate = root.AddComponent<PrivacyGate>();
        gate.startUpScene = StartUpScene.BuildIndex;
        gate.menuScene = MenuSceneIndex;
        gate.gameScene = InGameScene.BuildIndex;
        var back = root.AddComponent<BackKey>();
        back.reader = reader;
        back.ratePopUp = rate;
        back.sharePopUp = share;
    }
}
