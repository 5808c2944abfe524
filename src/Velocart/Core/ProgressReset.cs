using Velocart.Platform.Services;
using Velocart.Platform.Storage;

namespace Velocart.Core;

/// <summary>The game-over page's full reset: every stored key goes, so the next run starts as a fresh install.</summary>
public static class ProgressReset
{
    /// <summary>Deletes every key; the caller then loads the start-up scene.</summary>
    public static void DeleteEverything() => PlayerPrefs.DeleteAll();

    /// <summary>What the settings page's reset takes away, as the player is told before it happens.</summary>
    public const string WhatIsLost = "Your level goes back to 1, and your coins, keys, vehicles, basket colours and gift bars are lost. Your settings stay.";

    /// <summary>Kept through the settings page's reset: the settings, the window and the accepted privacy policy.</summary>
    static readonly string[] KeptInts =
    [
        StoreKeys.MasterVolume, StoreKeys.MusicVolume, StoreKeys.EffectsVolume, StoreKeys.FullScreen, StoreKeys.WindowSize,
        StoreKeys.FrameCap, StoreKeys.VSync, StoreKeys.IsVibration, StoreKeys.IsSoundEnable, StoreKeys.Music, StoreKeys.Sound,
        StoreKeys.FirstTime, WindowStoreKeys.X, WindowStoreKeys.Y, WindowStoreKeys.Width, WindowStoreKeys.Height,
    ];

    static readonly string[] KeptStrings = [StoreKeys.RideKey, StoreKeys.StoreWebPattern, QualitySetting.Key];

    /// <summary>Deletes the progress and keeps the settings, in one write.</summary>
    public static void DeleteProgress()
    {
        var ints = new List<(string, int)>();
        var strings = new List<(string, string)>();
        foreach (var key in KeptInts)
            if (PlayerPrefs.HasKey(key)) ints.Add((key, PlayerPrefs.GetInt(key)));
        foreach (var key in KeptStrings)
            if (PlayerPrefs.HasKey(key)) strings.Add((key, PlayerPrefs.GetString(key)));
        using var group = PlayerPrefs.Group();
        PlayerPrefs.DeleteAll();
        foreach (var (key, v) in ints) PlayerPrefs.SetInt(key, v);
        foreach (var (key, v) in strings) PlayerPrefs.SetString(key, v);
    }
}
