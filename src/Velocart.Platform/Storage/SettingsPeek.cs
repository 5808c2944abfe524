using Microsoft.Data.Sqlite;

namespace Velocart.Platform.Storage;

/// <summary>
/// Reads one value as the store's file holds it right now, for a helper process beside the game: read-only,
/// no cache, no writer and no recovery, so it can never disturb the game's own store.
/// </summary>
public static class SettingsPeek
{
    /// <summary>The string under <paramref name="key"/>; empty when absent; null when the file cannot be read.</summary>
    public static string? ReadString(string folder, string key)
    {
        string path = Path.Combine(Path.GetFullPath(folder), SqliteSettingsStore.FileName);
        if (!File.Exists(path)) return "";
        try
        {
            var address = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var c = new SqliteConnection(address.ToString());
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT value FROM settings WHERE key = $key AND type = 'string';";
            cmd.Parameters.AddWithValue("$key", key);
            return cmd.ExecuteScalar() as string ?? "";
        }
        catch (SqliteException) { return null; }
        catch (IOException) { return null; }
    }
}
