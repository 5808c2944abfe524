/*
 * Texts under which progress, switches and settings are saved through PlayerPrefs. StaticVariables
 * wraps many of them in typed properties that settle what an absent key reads as. Changing a text
 * leaves values saved under the old one unread, so progress would fall back to defaults.
 */
namespace Velocart.Core;

/// <summary>The names of every persisted key, in one place so nothing spells one twice.</summary>
public static class StoreKeys
{
    public const string TotalScore = "TotalScore";
    public const string CurrentLevel = "CurrentLevel";
    public const string IsCharSelected = "IsCharSelected";
    /// <summary>The vehicle ownership string; the key is this text, not a number.</summary>
    public const string CharUpgrades = "1000000000";
    public const string CharPrices = "charsX";
    public const string CharVideoFlags = "videoX";
    public const string CharRunOnce = "charRunOnce";
    public const string VehicleFillAmount = "VehicleFillAmount";
    public const string CharFillPageOpenIndex = "CharFillPageOpenIndex";
    /// <summary>
    /// Closing a reward page adds one and wraps 2 back to 0, so the two fillers alternate.
    /// </summary>
    public const string FillerObjIndex = "fillerObjIndex";
    public const string GiftFillAmount = "GiftFillAmount";
    public const string CarrierIndex = "carrierIndex";
    /// <summary>
    /// Stays raised when an offer is declined, while carrierIndex returns to the previous colour.
    /// </summary>
    public const string CarrierShownIndex = "CarrierShownIndex";
    public const string KeysCollected = "KeysCollected";
    /// <summary>
    /// Only 1 turns vibration off, so an absent key leaves it on.
    /// </summary>
    public const string IsVibration = "isVibration";
    public const string IsSoundEnable = "isSoundEnable";
    /// <summary>
    /// SoundManager holds this text in its own constant too, so both must change together.
    /// </summary>
    public const string Music = "music";
    public const string Sound = "sound";
    public const string RateDone = "ratedone";
    public const string ShareDone = "sharedone";
    public const string IsFbLike = "isFbLike";
    public const string IsShare = "isShare";
    public const string IsSubscribe = "isSubscribe";
    public const string FirstTime = "firstTime";
    public const string LastSavedDate = "LastSavedDate1";

    // the desktop's settings page
    public const string MasterVolume = "masterVolume";
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string FullScreen = "fullScreen";
    public const string WindowSize = "windowSize";
    public const string FrameCap = "frameCap";
    public const string VSync = "vSync";
    public const string RideKey = "rideKey";
    public const string Ghost = "ghost";
    public const string StoreWebPattern = "storeWebPattern";
}
