/*
 * Carries pending changes from one run to the next through a JSON file next to the store. Keep
 * turns a SettingsChanges into that file, Read rebuilds an equal set of calls on a new
 * SettingsChanges, and Forget removes the file. No state is held in memory, so the file is the
 * only link between them. Read leaves the file in place, so the same changes come back on each
 * Read until Forget is called or Keep replaces them.
 */
using System.Globalization;
using System.Text.Json;

namespace Velocart.Platform.Storage;

/// <summary>
/// Changes a closing store could not write (the file held by another program, a full disk), kept beside it as
/// <c>settings.db.unsaved</c> so that the next start writes them. JSON: an optional "delete everything" and the
/// last value (or removal) of each key.
/// </summary>
internal static class UnsavedChanges
{
    public const string Suffix = ".unsaved";
    /// <summary>
    /// Applies to reading: a journal above 4,194,304 bytes makes Read return null with a problem.
    /// </summary>
    const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Writes the journal; false when even that cannot be written.</summary>
    public static bool Keep(string storePath, SettingsChanges changes)
    {
        string file = storePath + Suffix, temp = file + ".tmp";
        try
        {
            // The JSON goes to the temporary name first, so a failure halfway leaves an earlier
            // journal intact. Both usings must end before the move, since disposing the writer
            // flushes its last bytes.
            using (var stream = File.Create(temp))
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                json.WriteBoolean("deleteAll", changes.deleteAll);
                json.WriteStartArray("rows");
                foreach (var (key, setting) in changes.rows)
                {
                    json.WriteStartObject();
                    json.WriteString("key", key);
                    // A null setting is a removal: its row gets a key but no type, which Read
                    // turns back into Delete.
                    if (setting is StoredSetting s)
                    {
                        json.WriteString("type", s.typeName);
                        // Floats are written as text because JSON numbers cannot hold NaN or
                        // infinity; "R" with the invariant culture brings back the same value in
                        // any locale.
                        if (s.kind == StoredSetting.Kind.integer) json.WriteNumber("value", s.intValue);
                        else if (s.kind == StoredSetting.Kind.real) json.WriteString("value", s.floatValue.ToString("R", CultureInfo.InvariantCulture));
                        else json.WriteString("value", s.stringValue);
                    }
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed cleanup is swallowed so that the caller still gets false, not an exception.
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The journal beside the store, or null when there is none (or it cannot be read).</summary>
    public static SettingsChanges? Read(string storePath, out string problem)
    {
        problem = "";
        string file = storePath + Suffix;
        // No journal gives null with an empty problem; an unreadable one gives null with a reason.
        if (!File.Exists(file)) return null;
        var bytes = TextFileReader.ReadBytes(file, MaxBytes, out problem);
        if (bytes == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var changes = new SettingsChanges();
            // Replayed before the rows, which hold values that must outlast the wipe.
            if (doc.RootElement.GetProperty("deleteAll").GetBoolean()) changes.DeleteAll();
            foreach (var row in doc.RootElement.GetProperty("rows").EnumerateArray())
            {
                string key = row.GetProperty("key").GetString() ?? throw new FormatException("a row without a key");
                if (!row.TryGetProperty("type", out var type)) { changes.Delete(key); continue; }
                var value = row.GetProperty("value");
                changes.Set(key, type.GetString() switch
                {
                    "int" => StoredSetting.Int(value.GetInt32()),
                    "float" => StoredSetting.Float(float.Parse(value.GetString()!, CultureInfo.InvariantCulture)),
                    "string" => StoredSetting.String(value.GetString() ?? ""),
                    var other => throw new FormatException($"a row of type '{other}'"),
                });
            }
            return changes;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            // One bad row rejects the whole journal; rows already collected are dropped with the
            // local object.
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Succeeds when there is no journal; a failed delete is ignored and leaves it for the next
    /// Read.
    /// </summary>
    public static void Forget(string storePath)
    {
        try { File.Delete(storePath + Suffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
