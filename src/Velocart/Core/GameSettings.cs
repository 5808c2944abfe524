using System.Globalization;
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;

namespace Velocart.Core;

/// <summary>
/// The settings page's values, kept in the settings store and applied the moment they change: volumes
/// (the sound switch mutes them all), full screen, a window size, the frame cap and vertical sync, the
/// ride key and the store's web address. Read at start-up; a stored value that makes no sense reads as
/// its default, and the start-up read logs it.
/// </summary>
public static class GameSettings
{
    public const int DefaultVolume = 100;
    public const int DefaultFrameCap = 60;
    public const Key DefaultRideKey = Key.Space;

    /// <summary>Frames per second the cap offers; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    /// <summary>Window sizes offered in a window, portrait like the game.</summary>
    public static readonly (int width, int height)[] WindowSizes = [(540, 960), (720, 1280), (900, 1600), (1080, 1920)];

    public static int masterVolume { get => Volume(StoreKeys.MasterVolume, false); set => SetVolume(StoreKeys.MasterVolume, value); }
    public static int musicVolume { get => Volume(StoreKeys.MusicVolume, false); set => SetVolume(StoreKeys.MusicVolume, value); }
    public static int effectsVolume { get => Volume(StoreKeys.EffectsVolume, false); set => SetVolume(StoreKeys.EffectsVolume, value); }

    /// <summary>The pause popup's sound switch: off mutes everything whatever the volumes.</summary>
    public static bool soundOn
    {
        get => !StaticVariables.SoundMuted;
        set
        {
            StaticVariables.isSoundEnable = value ? 0 : 1;
            ApplyVolumes();
        }
    }

    /// <summary>The vibration switch, which on the desktop rumbles the gamepad.</summary>
    public static bool rumbleOn
    {
        get => StaticVariables.VibrationOn;
        set => StaticVariables.isVibration = value ? 0 : 1;
    }

    public static bool fullScreen
    {
        get => Flag(StoreKeys.FullScreen, false, false);
        set
        {
            PlayerPrefs.SetInt(StoreKeys.FullScreen, value ? 1 : 0);
            Screen.fullScreen = value;
        }
    }

    /// <summary>Index into <see cref="WindowSizes"/> last chosen.</summary>
    public static int windowSize
    {
        get => Choice(StoreKeys.WindowSize, WindowSizes.Length, 0, false);
        set
        {
            int i = Math.Clamp(value, 0, WindowSizes.Length - 1);
            PlayerPrefs.SetInt(StoreKeys.WindowSize, i);
            Screen.SetWindowSize(WindowSizes[i].width, WindowSizes[i].height);
        }
    }

    public static int frameCap
    {
        get => FrameCap(false);
        set
        {
            int cap = Array.IndexOf(FrameCaps, value) >= 0 ? value : DefaultFrameCap;
            PlayerPrefs.SetInt(StoreKeys.FrameCap, cap);
            Application.targetFrameRate = cap;
        }
    }

    /// <summary>The best ride of the level rides beside the player as a see-through rider; off unless switched on.</summary>
    public static bool ghostOn
    {
        get => Flag(StoreKeys.Ghost, false, false);
        set => PlayerPrefs.SetInt(StoreKeys.Ghost, value ? 1 : 0);
    }

    public static bool vSync
    {
        get => Flag(StoreKeys.VSync, true, false);
        set
        {
            PlayerPrefs.SetInt(StoreKeys.VSync, value ? 1 : 0);
            Screen.vSync = value;
        }
    }

    /// <summary>The key that rides beside Space; any key the game knows but Escape, the back key.</summary>
    public static Key rideKey
    {
        get => RideKey(false);
        set
        {
            if (!IsRideKey(value)) return;
            PlayerPrefs.SetString(StoreKeys.RideKey, value.ToString());
            Input.rideKey = value;
        }
    }

    public static bool IsRideKey(Key key) => key is not (Key.None or Key.Escape);

    /// <summary>
    /// Reads every setting and applies it. <paramref name="frameSettings"/> false leaves the frame cap and
    /// vertical sync to the host (a benchmark runs uncapped).
    /// </summary>
    public static void Load(Engine engine, bool frameSettings)
    {
        ApplyVolumes(log: true);
        var screen = engine.GetOrAddSystem<ScreenSystem>();
        screen.fullScreen = Flag(StoreKeys.FullScreen, false, true);
        screen.fullScreenSwitched -= Remember;
        screen.fullScreenSwitched += Remember;
        Choice(StoreKeys.WindowSize, WindowSizes.Length, 0, true);
        if (frameSettings)
        {
            Application.targetFrameRate = FrameCap(true);
            screen.vSync = Flag(StoreKeys.VSync, true, true);
        }
        engine.Input.rideKey = RideKey(true);
        string pattern = PlayerPrefs.GetString(StoreKeys.StoreWebPattern, StoreWebLinks.DefaultPattern);
        if (StoreWebLinks.IsValidPattern(pattern, out string why)) Application.storeWebPattern = pattern;
        else Bad(StoreKeys.StoreWebPattern, why, StoreWebLinks.DefaultPattern);
    }

    // F11 and Alt+Enter switch full screen in any scene; the next run starts the same way
    static void Remember(bool on) => PlayerPrefs.SetInt(StoreKeys.FullScreen, on ? 1 : 0);

    /// <summary>The listener plays at the master volume (none with the sound off); music and effects at theirs.</summary>
    public static void ApplyVolumes() => ApplyVolumes(log: false);

    static void ApplyVolumes(bool log)
    {
        int master = Volume(StoreKeys.MasterVolume, log), music = Volume(StoreKeys.MusicVolume, log), effects = Volume(StoreKeys.EffectsVolume, log);
        AudioListener.volume = soundOn ? master / 100f : 0f;
        SoundManager.Instance?.SetVolumes(music / 100f, effects / 100f);
    }

    public static float effectsLevel => effectsVolume / 100f;

    static void SetVolume(string key, int percent)
    {
        PlayerPrefs.SetInt(key, Math.Clamp(percent, 0, 100));
        ApplyVolumes();
    }

    // ---- reading with defaults -----------------------------------------------------------------

    const int Absent = int.MinValue;

    static int Volume(string key, bool log) => Ranged(key, 0, 100, DefaultVolume, log);

    static int Choice(string key, int count, int fallback, bool log) => Ranged(key, 0, count - 1, fallback, log);

    static bool Flag(string key, bool fallback, bool log) => Ranged(key, 0, 1, fallback ? 1 : 0, log) == 1;

    static int Ranged(string key, int min, int max, int fallback, bool log)
    {
        if (!PlayerPrefs.HasKey(key)) return fallback;
        int v = PlayerPrefs.GetInt(key, Absent);
        if (v >= min && v <= max) return v;
        if (log) Bad(key, v == Absent ? "it is not a whole number" : $"{v.ToString(CultureInfo.InvariantCulture)} is outside {min}..{max}", fallback);
        return fallback;
    }

    static int FrameCap(bool log)
    {
        if (!PlayerPrefs.HasKey(StoreKeys.FrameCap)) return DefaultFrameCap;
        int v = PlayerPrefs.GetInt(StoreKeys.FrameCap, Absent);
        if (Array.IndexOf(FrameCaps, v) >= 0) return v;
        if (log) Bad(StoreKeys.FrameCap, "it is not one of 30, 60, 120 or 0", DefaultFrameCap);
        return DefaultFrameCap;
    }

    static Key RideKey(bool log)
    {
        if (!PlayerPrefs.HasKey(StoreKeys.RideKey)) return DefaultRideKey;
        string name = PlayerPrefs.GetString(StoreKeys.RideKey, "");
        if (KeyNames.TryParse(name, out var key) && IsRideKey(key)) return key;
        if (log) Bad(StoreKeys.RideKey, $"'{name}' is not a key that may ride", DefaultRideKey);
        return DefaultRideKey;
    }

    static void Bad(string key, string why, object fallback) =>
        Log.Warn($"setting '{key}' ignored: {why}; using {fallback}");
}
