using System.Buffers.Binary;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Core;

/// <summary>
/// Integer arrays kept as text: one tag byte (1 = 32-bit integers), then each element least significant
/// byte first, all as standard Base64. Unreadable text reads as an empty array and leaves the store alone.
/// </summary>
public static class IntArrayStore
{
    const byte IntTag = 1;
    const string ElementTypeName = "Int32";

    /// <summary>Encodes and stores the array; false when there is nothing to store or the store refuses it.</summary>
    public static bool SetIntArray(string key, int[]? values)
    {
        if (values == null) return false;
        try
        {
            PlayerPrefs.SetString(key, Encode(values));
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            Log.Error($"Could not store the array {key}: {e.Message}");
            return false;
        }
    }

    /// <summary>The stored array, or an empty one when the key is absent or its text is not an integer array.</summary>
    public static int[] GetIntArray(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return Array.Empty<int>();
        return Decode(key, PlayerPrefs.GetString(key));
    }

    public static string Encode(int[] values)
    {
        var bytes = new byte[4 * values.Length + 1];
        bytes[0] = IntTag;
        for (int k = 0; k < values.Length; k++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * k, 4), values[k]);
        return Convert.ToBase64String(bytes);
    }

    static int[] Decode(string key, string text)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return Corrupt(key);
        }
        if (bytes.Length == 0 || (bytes.Length - 1) % 4 != 0) return Corrupt(key);
        if (bytes[0] != IntTag)
        {
            Log.Error($"{key} is not a {ElementTypeName} array");
            return Array.Empty<int>();
        }
        var values = new int[(bytes.Length - 1) / 4];
        for (int k = 0; k < values.Length; k++)
            values[k] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * k, 4));
        return values;
    }

    static int[] Corrupt(string key)
    {
        Log.Error($"Corrupt preference file for {key}");
        return Array.Empty<int>();
    }
}
