using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velocart.Platform.Analytics;

/// <summary>
/// The stored events a collector did not take (down, slow, the run ended first), by id in the <c>unsent</c>
/// table beside <c>events</c>: the next run with a collector offers them again. Only events once meant for a
/// collector are listed, so a run with one never sends what runs without one kept to the machine.
/// </summary>
internal static class UnsentEvents
{
    public const string CreateTable = "CREATE TABLE IF NOT EXISTS unsent (id INTEGER PRIMARY KEY)";

    public static void Mark(SqliteConnection c, long firstId, long lastId)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT OR IGNORE INTO unsent (id) SELECT id FROM events WHERE id BETWEEN $a AND $b";
        cmd.Parameters.AddWithValue("$a", firstId);
        cmd.Parameters.AddWithValue("$b", lastId);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Up to <paramref name="limit"/> unsent events, oldest first, with their ids.</summary>
    public static List<(long id, AnalyticsEvent e)> Oldest(SqliteConnection c, int limit)
    {
        var list = new List<(long, AnalyticsEvent)>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT e.id, e.time, e.session, e.level, e.name, e.parameter, e.value FROM events e " +
            "JOIN unsent u ON u.id = e.id ORDER BY e.id LIMIT $n";
        cmd.Parameters.AddWithValue("$n", limit);
        using var r = cmd.ExecuteReader();
        while (r.Read())
            list.Add((r.GetInt64(0), new AnalyticsEvent(DateTime.Parse(r.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                r.GetString(2), r.GetInt32(3), r.GetString(4), r.GetString(5), r.GetString(6))));
        return list;
    }

    public static void Sent(SqliteConnection c, long upToId)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "DELETE FROM unsent WHERE id <= $b";
        cmd.Parameters.AddWithValue("$b", upToId);
        cmd.ExecuteNonQuery();
    }
}
