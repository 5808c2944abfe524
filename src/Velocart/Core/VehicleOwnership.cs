using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Core;

/// <summary>
/// Which vehicles the player owns: one character per vehicle in shop order, "1" owned, anything else not.
/// </summary>
public static class VehicleOwnership
{
    public const int MaxVehicles = 18;
    /// <summary>Only the first vehicle owned.</summary>
    public const string InitialValue = "100000000000000000";

    /// <summary>The stored string; empty text when it was never written.</summary>
    public static string Read() => PlayerPrefs.GetString(StaticVariables.charUpgrades);

    public static bool IsOwned(int vehicle)
    {
        string s = Read();
        return vehicle >= 0 && vehicle < s.Length && s[vehicle] == '1';
    }

    /// <summary>Stores the initial string when none is stored yet.</summary>
    public static void SeedIfAbsent()
    {
        if (!PlayerPrefs.HasKey(StaticVariables.charUpgrades)) PlayerPrefs.SetString(StaticVariables.charUpgrades, InitialValue);
    }

    /// <summary>
    /// Marks one vehicle owned and writes the whole string back. A missing string starts from the initial one
    /// (so the first vehicle stays owned) and a short one is padded with "0"; nothing else changes.
    /// </summary>
    public static void MarkOwned(int vehicle)
    {
        if (vehicle < 0 || vehicle >= MaxVehicles)
        {
            Log.Error($"vehicle {vehicle} is outside the ownership list (0..{MaxVehicles - 1})");
            return;
        }
        string s = Read();
        if (s.Length == 0) s = InitialValue;
        var chars = s.PadRight(vehicle + 1, '0').ToCharArray();
        chars[vehicle] = '1';
        PlayerPrefs.SetString(StaticVariables.charUpgrades, new string(chars));
    }
}
