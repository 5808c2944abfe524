/*
 * Copies a fixed set of settings into JSON and rebuilds an in-memory store from it. Take writes
 * each value as text behind a two-character type mark, and Restore uses that mark to pick the
 * parser and setter. Both sides must therefore agree on the marks and on the invariant culture.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Velocart.Core;
using Velocart.Platform.Storage;

namespace Velocart.Replays;

/// <summary>The stored progress and settings a ride reads, copied at its start and put into a replay's own store.</summary>
public static class StoreSnapshot
{
    /// <summary>
    /// A key must sit in the list that matches its stored type; one in none of the three lists is
    /// not carried into the snapshot.
    /// </summary>
    static readonly string[] ints =
    [
        StoreKeys.TotalScore, StoreKeys.CurrentLevel, StoreKeys.IsCharSelected, StoreKeys.CarrierIndex, StoreKeys.CarrierShownIndex,
        StoreKeys.KeysCollected, StoreKeys.FillerObjIndex, StoreKeys.CharRunOnce, StoreKeys.IsVibration, StoreKeys.IsSoundEnable,
        StoreKeys.Music, StoreKeys.Sound, StoreKeys.FirstTime,
    ];
    static readonly string[] floats = [StoreKeys.VehicleFillAmount, StoreKeys.CharFillPageOpenIndex, StoreKeys.GiftFillAmount];
    static readonly string[] strings = [StoreKeys.CharUpgrades, StoreKeys.LastSavedDate, StoreKeys.RideKey];

    public static JsonObject Take(ISettingsStore store)
    {
        var copy = new JsonObject();
        // Keys the store lacks are skipped, so they stay absent after Restore instead of becoming
        // stored defaults.
        foreach (var k in ints)
            if (store.HasKey(k)) copy[k] = "i:" + store.GetInt(k).ToString(CultureInfo.InvariantCulture);
        // "R" keeps the float exact through text: 0.1f becomes "f:0.1" and parses back to the same
        // value.
        foreach (var k in floats)
            if (store.HasKey(k)) copy[k] = "f:" + store.GetFloat(k).ToString("R", CultureInfo.InvariantCulture);
        foreach (var k in strings)
            if (store.HasKey(k)) copy[k] = "s:" + store.GetString(k);
        return copy;
    }

    /// <summary>A store in memory holding the snapshot; a value that cannot be read refuses the recording.</summary>
    public static MemorySettingsStore Restore(JsonObject snapshot)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, node) in snapshot)
        {
            // A null or non-string node becomes empty text, matches no mark and ends in the throw
            // below.
            string text = node?.GetValueKind() == System.Text.Json.JsonValueKind.String ? (string)node! : "";
            // Drops the mark: "i:12" gives "12", and a bare "s:" gives a valid empty string.
            string value = text.Length >= 2 ? text[2..] : "";
            bool ok = text.StartsWith("s:", StringComparison.Ordinal);
            if (ok) store.SetString(key, value);
            else if (text.StartsWith("i:", StringComparison.Ordinal) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) { store.SetInt(key, i); ok = true; }
            else if (text.StartsWith("f:", StringComparison.Ordinal) && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) { store.SetFloat(key, f); ok = true; }
            if (!ok) throw new RecordingRefused($"it is damaged (the stored value '{key}' cannot be read)");
        }
        return store;
    }
}
