/*
 * Copies the current values of the static game settings, plus the application's store web pattern,
 * into one nested object when RunReport.Build calls it; it keeps no state.
 */
using System.Text.Json.Nodes;
using Velocart.Core;

namespace Velocart.Startup;

/// <summary>The settings' part of the --report summary, as the game reads them now.</summary>
public static class SettingsReport
{
    /// <summary>
    /// The nested object is complete before it is assigned, so if reading any setting throws,
    /// RunReport logs the error and "playerSettings" is missing altogether, not null or half
    /// filled.
    /// </summary>
    public static void Add(JsonObject report) => report["playerSettings"] = new JsonObject
    {
        ["masterVolume"] = GameSettings.masterVolume,
        ["musicVolume"] = GameSettings.musicVolume,
        ["effectsVolume"] = GameSettings.effectsVolume,
        ["sound"] = GameSettings.soundOn,
        ["rumble"] = GameSettings.rumbleOn,
        ["fullScreen"] = GameSettings.fullScreen,
        ["windowSize"] = GameSettings.windowSize,
        ["frameCap"] = GameSettings.frameCap,
        ["vSync"] = GameSettings.vSync,
        ["rideKey"] = GameSettings.rideKey.ToString(),
        ["storeWebPattern"] = Velocart.Platform.Services.Application.storeWebPattern,
    };
}
