using Velocart.Platform.Storage;

namespace Velocart.Core;

/// <summary>
/// The player's progress, read from and written to the settings store on every call; nothing is cached,
/// so a value is always what the store holds now. Absent keys read as their default and are not created.
/// </summary>
public static class StaticVariables
{
    /// <summary>Key name of the vehicle ownership string (see <see cref="VehicleOwnership"/>).</summary>
    public const string charUpgrades = StoreKeys.CharUpgrades;

    public static int TotalScore { get => PlayerPrefs.GetInt(StoreKeys.TotalScore); set => PlayerPrefs.SetInt(StoreKeys.TotalScore, value); }

    /// <summary>Zero-based index of the level to play next; the player sees this + 1.</summary>
    public static int CurrentLevel { get => PlayerPrefs.GetInt(StoreKeys.CurrentLevel); set => PlayerPrefs.SetInt(StoreKeys.CurrentLevel, value); }

    public static int IsCharSelected { get => PlayerPrefs.GetInt(StoreKeys.IsCharSelected); set => PlayerPrefs.SetInt(StoreKeys.IsCharSelected, value); }

    /// <summary>1 once the shop has seeded the vehicle price and flag arrays.</summary>
    public static int charRunOnce { get => PlayerPrefs.GetInt(StoreKeys.CharRunOnce); set => PlayerPrefs.SetInt(StoreKeys.CharRunOnce, value); }

    public static float VehicleFillAmount { get => PlayerPrefs.GetFloat(StoreKeys.VehicleFillAmount); set => PlayerPrefs.SetFloat(StoreKeys.VehicleFillAmount, value); }

    /// <summary>Vehicle-unlock pages shown so far: a whole number kept as a float, as stored data has it.</summary>
    public static float CharFillPageOpenIndex { get => PlayerPrefs.GetFloat(StoreKeys.CharFillPageOpenIndex); set => PlayerPrefs.SetFloat(StoreKeys.CharFillPageOpenIndex, value); }

    public static int fillerObjIndex { get => PlayerPrefs.GetInt(StoreKeys.FillerObjIndex); set => PlayerPrefs.SetInt(StoreKeys.FillerObjIndex, value); }

    public static float GiftFillAmount { get => PlayerPrefs.GetFloat(StoreKeys.GiftFillAmount); set => PlayerPrefs.SetFloat(StoreKeys.GiftFillAmount, value); }

    public static int CarrierIndex { get => PlayerPrefs.GetInt(StoreKeys.CarrierIndex); set => PlayerPrefs.SetInt(StoreKeys.CarrierIndex, value); }

    public static int CarrierShownIndex { get => PlayerPrefs.GetInt(StoreKeys.CarrierShownIndex); set => PlayerPrefs.SetInt(StoreKeys.CarrierShownIndex, value); }

    public static int KeysCollected { get => PlayerPrefs.GetInt(StoreKeys.KeysCollected); set => PlayerPrefs.SetInt(StoreKeys.KeysCollected, value); }

    /// <summary>Inverted switch: 1 = vibration off; any other value = on.</summary>
    public static int isVibration { get => PlayerPrefs.GetInt(StoreKeys.IsVibration); set => PlayerPrefs.SetInt(StoreKeys.IsVibration, value); }

    /// <summary>Inverted switch: 1 = every sound muted; any other value = sound on.</summary>
    public static int isSoundEnable { get => PlayerPrefs.GetInt(StoreKeys.IsSoundEnable); set => PlayerPrefs.SetInt(StoreKeys.IsSoundEnable, value); }

    /// <summary>Background music switch, on when absent; only 0 means off. The sound manager's SetMusic forwards here.</summary>
    public static int SetMusic { get => PlayerPrefs.GetInt(StoreKeys.Music, 1); set => PlayerPrefs.SetInt(StoreKeys.Music, value); }

    /// <summary>Sound-effect switch, on when absent; only 0 means off. The sound manager's SetSound forwards here.</summary>
    public static int SetSound { get => PlayerPrefs.GetInt(StoreKeys.Sound, 1); set => PlayerPrefs.SetInt(StoreKeys.Sound, value); }

    /// <summary>1 once the privacy policy was accepted. The privacy page's firstTime forwards here.</summary>
    public static int firstTime { get => PlayerPrefs.GetInt(StoreKeys.FirstTime); set => PlayerPrefs.SetInt(StoreKeys.FirstTime, value); }

    /// <summary>Last saved local date and time as the decimal text of a packed 64-bit value; "1" when never saved.</summary>
    public static string LastSavedDate { get => PlayerPrefs.GetString(StoreKeys.LastSavedDate, "1"); set => PlayerPrefs.SetString(StoreKeys.LastSavedDate, value); }

    public static bool VibrationOn => !StoreFlags.IsSet(isVibration);

    public static bool SoundMuted => StoreFlags.IsSet(isSoundEnable);

    public static bool MusicOn => SetMusic != 0;

    public static bool EffectsOn => SetSound != 0;
}
