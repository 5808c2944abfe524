/*
 * Holds the shared object names as compile-time constants, plus RateStar, which maps a rating to
 * its star's name and throws for a number outside 1 to 5. A builder passes a name when it creates
 * the object, and a lookup uses the same constant, so the two can't drift apart. Constants are
 * copied into the assemblies that use them, so after changing a value those must be rebuilt as
 * well.
 */
namespace Velocart.Core;

/// <summary>
/// The object names buttons (and the other objects a tap lands on) are found by: the autopilot, the tests and
/// "click NAME" in input scripts look them up by these names, so the builders name them from here too.
/// </summary>
public static class ButtonNames
{
    /// <summary>
    /// Each value from here to WatchVideo is the member's name plus "Button", except the three
    /// volume sliders, which end in "Slider". Keeping to this pattern keeps the values distinct.
    /// Input scripts contain the text itself, so the compiler won't catch a script left behind when
    /// a value changes.
    /// </summary>
    public const string AdTest = "AdTestButton";
    public const string AllGames = "AllGamesButton";
    public const string Back = "BackButton";
    public const string Buy = "BuyButton";
    public const string Claim = "ClaimButton";
    /// <summary>
    /// The three ad close buttons have separate names, so a lookup for one can't land on another.
    /// </summary>
    public const string CloseAd = "CloseAdButton";
    public const string CloseInternalAd = "CloseInternalAdButton";
    public const string CloseMenuAd = "CloseMenuAdButton";
    public const string Collect = "CollectButton";
    public const string Continue = "ContinueButton";
    public const string ExitMoreGames = "ExitMoreGamesButton";
    public const string ExitNo = "ExitNoButton";
    public const string ExitRate = "ExitRateButton";
    public const string ExitYes = "ExitYesButton";
    public const string FreeGifts = "FreeGiftsButton";
    public const string GameOverAd = "GameOverAdButton";
    public const string GetKeys = "GetKeysButton";
    public const string GetVehicle = "GetVehicleButton";
    public const string GiftClose = "GiftCloseButton";
    public const string MoreGames = "MoreGamesButton";
    /// <summary>
    /// Next and Previous are distinct from ReaderNext and ReaderPrevious, which name the page
    /// arrows of the document reader.
    /// </summary>
    public const string Next = "NextButton";
    public const string NoThanks = "NoThanksButton";
    public const string OfflineThanks = "OfflineThanksButton";
    public const string OpenWithVideo = "OpenWithVideoButton";
    public const string Pause = "PauseButton";
    public const string Previous = "PreviousButton";
    public const string PrivacyAccept = "PrivacyAcceptButton";
    public const string PrivacyLeave = "PrivacyLeaveButton";
    public const string PrivacyPolicy = "PrivacyPolicyButton";
    public const string Rate = "RateButton";
    /// <summary>
    /// The round corner button of the rate popup; it runs the same RatePopUp.RateClose method as
    /// TapToContinue.
    /// </summary>
    public const string RateClose = "RateCloseButton";
    /// <summary>
    /// The rate popup's RATE NOW button, which runs RatePopUp.RateYes; Rate is a separate name.
    /// </summary>
    public const string RateNow = "RateNowButton";
    /// <summary>
    /// The document reader's BACK button, which closes the reader; kept apart from Back so that a
    /// click by name reaches the right one.
    /// </summary>
    public const string ReaderBack = "ReaderBackButton";
    public const string ReaderNext = "ReaderNextButton";
    public const string ReaderPrevious = "ReaderPreviousButton";
    /// <summary>
    /// Reset, ResetProgress, ResetConfirm and ResetCancel are four different names, so a script
    /// must give the full text and not just the common beginning.
    /// </summary>
    public const string Reset = "ResetButton";
    public const string Resume = "ResumeButton";
    public const string Retry = "RetryButton";
    public const string ReviveWithGoods = "ReviveWithGoodsButton";
    public const string ReviveWithoutGoods = "ReviveWithoutGoodsButton";
    public const string Select = "SelectButton";
    public const string Settings = "SettingsButton";
    public const string SettingsClose = "SettingsCloseButton";
    public const string SettingsSound = "SettingsSoundButton";
    public const string Rumble = "RumbleButton";
    public const string FullScreen = "FullScreenButton";
    public const string VSync = "VSyncButton";
    public const string WindowSize = "WindowSizeButton";
    public const string FrameCap = "FrameCapButton";
    public const string Quality = "QualityButton";
    public const string RideKey = "RideKeyButton";
    public const string Ghost = "GhostButton";
    public const string ResetProgress = "ResetProgressButton";
    public const string ResetConfirm = "ResetConfirmButton";
    public const string ResetCancel = "ResetCancelButton";
    public const string Credits = "CreditsButton";
    public const string CreditsClose = "CreditsCloseButton";
    public const string License = "LicenseButton";
    public const string Notices = "NoticesButton";
    /// <summary>
    /// The volume controls are sliders, so their names end differently from the buttons around
    /// them.
    /// </summary>
    public const string MasterVolume = "MasterVolumeSlider";
    public const string MusicVolume = "MusicVolumeSlider";
    public const string EffectsVolume = "EffectsVolumeSlider";
    /// <summary>
    /// The SHARE button inside the share popup, which runs SharePopUp.ShareYes; ShareClose is the
    /// round button on the same card.
    /// </summary>
    public const string Share = "ShareButton";
    public const string ShareClose = "ShareCloseButton";
    public const string Skip = "SkipButton";
    public const string Sound = "SoundButton";
    public const string Start = "StartButton";
    public const string Store = "StoreButton";
    public const string StoreClose = "StoreCloseButton";
    public const string StoreOk = "StoreOkButton";
    /// <summary>
    /// Shown with the label CONTINUE on the rate popup, yet named apart from Continue, so look it
    /// up by this name and not by its label.
    /// </summary>
    public const string TapToContinue = "TapToContinueButton";
    public const string TermsOfUse = "TermsOfUseButton";
    public const string Upgrade = "UpgradeButton";
    public const string Vibration = "VibrationButton";
    public const string Video = "VideoButton";
    public const string Visit = "VisitButton";
    public const string WatchReplay = "WatchReplayButton";
    public const string WatchVideo = "WatchVideoButton";

    /// <summary>The exit page's ad picture, tapped to open the advertised game.</summary>
    public const string ExitAdImage = "ExitAdImage";

    /// <summary>The rate popup's star for a rating of <paramref name="value"/> (1 to 5).</summary>
    public static string RateStar(int value) => value switch
    {
        1 => "Star1",
        2 => "Star2",
        3 => "Star3",
        4 => "Star4",
        5 => "Star5",
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "a rating is 1 to 5"),
    };
}
