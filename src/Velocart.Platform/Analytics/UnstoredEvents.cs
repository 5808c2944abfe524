using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Analytics;

/// <summary>
/// Events a run accepted but could not store before it ended (the file held by another program, a slow disk):
/// kept as JSON in <c>analytics.db.unsaved</c> beside the events file, and stored by the next run's writer before
/// anything else. Storing them again is harmless: an event already in the table is not added twice.
/// </summary>
internal static class UnstoredEvents
{
    public const string Suffix = ".unsaved";

    /// <summary>Largest file read back (a run's events are a few kilobytes).</summary>
    const long MaxBytes = 16L << 20;

    public static void Write(string eventsPath, IReadOnlyList<AnalyticsEvent> events, bool forCollector)
    {
        var kept = new List<UnstoredEvent>(events.Count);
        // a run that could not store events before may have left some: they are kept too
        if (Read(eventsPath, out _) is { } earlier) kept.AddRange(earlier);
        foreach (var e in events) kept.Add(new UnstoredEvent(e.timeUtc, e.session, e.level, e.name, e.parameter, e.value, forCollector));
        string path = eventsPath + Suffix, temp = path + ".tmp";
        File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(kept, AnalyticsJson.Default.ListUnstoredEvent));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The events of the file; null when there is none or it cannot be read (<paramref name="problem"/> says why).</summary>
    public static List<UnstoredEvent>? Read(string eventsPath, out string problem)
    {
        problem = "";
        string path = eventsPath + Suffix;
        if (!File.Exists(path)) return null;
        var bytes = TextFileReader.ReadBytes(path, MaxBytes, out problem);
        if (bytes == null) return null;
        try { return JsonSerializer.Deserialize(bytes, AnalyticsJson.Default.ListUnstoredEvent) ?? []; }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Stores the events not in the table yet, in one transaction; those meant for a collector are listed as unsent.</summary>
    public static int Store(SqliteConnection c, List<UnstoredEvent> events)
    {
        using var tx = c.BeginTransaction();
        using var insert = c.CreateCommand();
        insert.Transaction = tx;
        insert.CommandText = "INSERT INTO events (time, session, level, name, parameter, value) SELECT $t, $s, $l, $n, $p, $v " +
            "WHERE NOT EXISTS (SELECT 1 FROM events WHERE time = $t AND session = $s AND level = $l AND name = $n AND parameter = $p AND value = $v)";
        using var unsent = c.CreateCommand();
        unsent.Transaction = tx;
        unsent.CommandText = "INSERT OR IGNORE INTO unsent (id) VALUES (last_insert_rowid())";
        int stored = 0;
        foreach (var e in events)
        {
            insert.Parameters.Clear();
            insert.Parameters.AddWithValue("$t", e.time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$s", e.session);
            insert.Parameters.AddWithValue("$l", e.level);
            insert.Parameters.AddWithValue("$n", e.name);
            insert.Parameters.AddWithValue("$p", e.parameter);
            insert.Parameters.AddWithValue("$v", e.value);
            if (insert.ExecuteNonQuery() == 0) continue;
            stored++;
            if (e.forCollector) unsent.ExecuteNonQuery();
        }
        tx.Commit();
        return stored;
    }

    public static void Forget(string eventsPath) => File.Delete(eventsPath + Suffix);
}
