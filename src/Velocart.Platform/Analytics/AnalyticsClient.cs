using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Analytics;

/// <summary>
/// The local analytics client: events go to the <c>events</c> table of <c>analytics.db</c> in the data
/// folder, written by a background thread so the frame loop never waits on the disk. With a collector
/// address the same events are also posted there in batches (see <see cref="AnalyticsCollector"/>);
/// without one nothing leaves the machine.
/// </summary>
public sealed class AnalyticsClient : IDisposable
{
    public const string FileName = "analytics.db";

    /// <summary>How long the end of a run waits for the writer before it lets a collector's post go.</summary>
    static readonly TimeSpan ExitWait = TimeSpan.FromMilliseconds(300);

    /// <summary>How long the writer then has to note what the collector did not take; half a second in all.</summary>
    static readonly TimeSpan CancelWait = TimeSpan.FromMilliseconds(200);

    readonly BlockingCollection<AnalyticsEvent> queue = new();
    readonly Thread writer;
    readonly AnalyticsCollector? collector;
    readonly string folder;
    readonly ManualResetEventSlim idle = new(true);
    readonly CancellationTokenSource closing = new();
    // accepted and not yet in the file, oldest first: what the end of a run keeps beside it when time runs out
    readonly List<AnalyticsEvent> notStored = new();
    readonly List<AnalyticsEvent> retry = new();
    int queued;
    bool disposed;

    /// <summary>Most events held for another try while the file cannot be written.</summary>
    const int MaxHeld = 10_000;

    /// <summary>Absolute path of the events database.</summary>
    public string path { get; }

    /// <summary>A new identifier per run of the game.</summary>
    public string session { get; } = Guid.NewGuid().ToString("N");

    public bool analyticsEnabled { get; private set; } = true;
    public bool crashReportsEnabled { get; private set; } = true;

    /// <summary>Events accepted in this run.</summary>
    public int eventsLogged { get; private set; }

    /// <param name="collectorTimeout">how long one post may take (the collector's default when null)</param>
    public AnalyticsClient(string dataFolder, string? collectorUrl = null, TimeSpan? collectorTimeout = null)
    {
        folder = Path.GetFullPath(dataFolder);
        path = Path.Combine(folder, FileName);
        if (!string.IsNullOrWhiteSpace(collectorUrl)) collector = new AnalyticsCollector(collectorUrl, collectorTimeout);
        // the writer logs for the run that made the client
        var run = Engine.Running;
        writer = new Thread(() =>
        {
            Engine.Adopt(run);
            WriteLoop();
        }) { IsBackground = true, Name = "analytics writer" };
        writer.Start();
    }

    /// <summary>Checks that the events file can be opened and written; never throws.</summary>
    public Task<AnalyticsStatus> CheckAndFixDependenciesAsync()
    {
        var run = Engine.Running;
        return Task.Run(() => Check(run));
    }

    AnalyticsStatus Check(Engine? run)
    {
        try
        {
            Directory.CreateDirectory(folder);
            try
            {
                using var c = Open();
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                SetAside(run, e.Message);
                using var fresh = Open();
            }
            return AnalyticsStatus.available;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warn(run, $"analytics: '{path}' cannot be used ({e.Message})");
            return AnalyticsStatus.unavailableOther;
        }
    }

    public void SetAnalyticsCollectionEnabled(bool on) => analyticsEnabled = on;

    public void SetCrashlyticsCollectionEnabled(bool on) => crashReportsEnabled = on;

    /// <summary>Queues one event; the name is kept exactly as given, leading underscores included.</summary>
    public void LogEvent(string name, string parameter, string value, int level)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!analyticsEnabled) return;
        eventsLogged++;
        idle.Reset();
        Interlocked.Increment(ref queued);
        var e = new AnalyticsEvent(DateTime.UtcNow, session, level, name, parameter ?? "", value ?? "");
        lock (notStored)
        {
            if (notStored.Count < MaxHeld) notStored.Add(e);
            queue.Add(e);
        }
    }

    /// <summary>Waits until every queued event is on disk and, with a collector, has been offered to it.</summary>
    public bool Flush(TimeSpan limit) => idle.Wait(limit);

    /// <summary>Every event stored so far, oldest first (for tests and tools).</summary>
    public List<AnalyticsEvent> ReadAll()
    {
        var list = new List<AnalyticsEvent>();
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT time, session, level, name, parameter, value FROM events ORDER BY id";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            // RoundtripKind keeps the stored "O" text in UTC instead of converting it to local
            // time.
            list.Add(new AnalyticsEvent(
                DateTime.Parse(Text(r, 0), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                Text(r, 1), r.IsDBNull(2) ? 0 : r.GetInt32(2), Text(r, 3), Text(r, 4), Text(r, 5)));
        }
        return list;
    }

    static string Text(SqliteDataReader r, int i) => r.IsDBNull(i) ? "" : r.GetString(i);

    SqliteConnection Open()
    {
        // a file held by another program is waited for 2 s at most (the provider's own default is 30 s)
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 2 }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA busy_timeout=2000; " +
            "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT NOT NULL, session TEXT NOT NULL, " +
            "level INTEGER NOT NULL, name TEXT NOT NULL, parameter TEXT NOT NULL, value TEXT NOT NULL); " + UnsentEvents.CreateTable;
        cmd.ExecuteNonQuery();
        return c;
    }

    void WriteLoop()
    {
        SqliteConnection? connection = StoreUnstored();
        var batch = new List<AnalyticsEvent>();
        if (collector != null) connection = OfferUnsent(collector, connection);
        foreach (var e in queue.GetConsumingEnumerable())
        {
            batch.Clear();
            batch.AddRange(retry); // what the file did not take before goes first
            int fresh = 1;
            batch.Add(e);
            while (fresh < 100 && queue.TryTake(out var more)) { batch.Add(more); fresh++; }
            retry.Clear();
            connection = Store(connection, batch);
            if (connection == null) HoldForRetry(batch);
            else
            {
                Stored(batch);
                if (collector != null && !collector.Send(batch, closing.Token)) KeepUnsent(connection);
            }
            if (Interlocked.Add(ref queued, -fresh) == 0) idle.Set();
        }
        connection?.Dispose();
    }

    SqliteConnection? Store(SqliteConnection? connection, List<AnalyticsEvent> batch, bool retried = false)
    {
        try
        {
            if (connection == null)
            {
                Directory.CreateDirectory(folder);
                connection = Open();
            }
            using var tx = connection.BeginTransaction();
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO events (time, session, level, name, parameter, value) VALUES ($t, $s, $l, $n, $p, $v)";
            var t = cmd.Parameters.Add("$t", SqliteType.Text);
            var s = cmd.Parameters.Add("$s", SqliteType.Text);
            var l = cmd.Parameters.Add("$l", SqliteType.Integer);
            var n = cmd.Parameters.Add("$n", SqliteType.Text);
            var p = cmd.Parameters.Add("$p", SqliteType.Text);
            var v = cmd.Parameters.Add("$v", SqliteType.Text);
            foreach (var e in batch)
            {
                t.Value = e.timeUtc.ToString("O", CultureInfo.InvariantCulture);
                s.Value = e.session;
                l.Value = e.level;
                n.Value = e.name;
                p.Value = e.parameter;
                v.Value = e.value;
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
            lastStored = (LastId(connection) - batch.Count + 1, LastId(connection));
            return connection;
        }
        catch (SqliteException ex) when (IsDamage(ex) && !retried)
        {
            // a damaged file would drop every event of every later run: set it aside and start a fresh one
            connection?.Dispose();
            SetAside(Engine.Running, ex.Message);
            return Store(null, batch, retried: true);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"analytics: {batch.Count} event(s) could not be stored in '{path}': {ex.Message}");
            connection?.Dispose();
            return null;
        }
    }

    void HoldForRetry(List<AnalyticsEvent> batch)
    {
        foreach (var e in batch)
            if (retry.Count < MaxHeld) retry.Add(e);
    }

    void Stored(List<AnalyticsEvent> batch)
    {
        lock (notStored)
            foreach (var e in batch) notStored.Remove(e);
    }

    /// <summary>Before anything else: the events an earlier run could not store in time.</summary>
    SqliteConnection? StoreUnstored()
    {
        var events = UnstoredEvents.Read(path, out string problem);
        if (events == null)
        {
            if (problem.Length > 0) Log.Warn($"analytics: the events an earlier run could not store cannot be read ({problem}); they are left there");
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            var c = Open();
            int stored = UnstoredEvents.Store(c, events);
            UnstoredEvents.Forget(path);
            Log.Info($"analytics: {stored} event(s) an earlier run could not store are stored now");
            return c;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"analytics: the events an earlier run could not store are not stored yet ({e.Message}); they are kept for the next run");
            return null;
        }
    }

    // ids of the batch stored last (ids of one transaction follow each other: this is the only writer)
    (long first, long last) lastStored;

    static long LastId(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT last_insert_rowid()";
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    void KeepUnsent(SqliteConnection connection)
    {
        try { UnsentEvents.Mark(connection, lastStored.first, lastStored.last); }
        catch (SqliteException e) { Log.Warn($"analytics: the events the collector did not take cannot be noted ({e.Message})"); }
    }

    /// <summary>Before this run's events: the ones earlier runs could not hand to the collector, oldest first.</summary>
    SqliteConnection? OfferUnsent(AnalyticsCollector to, SqliteConnection? open)
    {
        try
        {
            if (open == null && !File.Exists(path)) return null;
            var c = open ?? Open();
            for (int round = 0; round < 20; round++)
            {
                var backlog = UnsentEvents.Oldest(c, 100);
                if (backlog.Count == 0) break;
                var events = backlog.ConvertAll(b => b.e);
                if (!to.Send(events, closing.Token)) break;
                UnsentEvents.Sent(c, backlog[^1].id);
                Log.Info($"analytics: {events.Count} event(s) of an earlier run reached the collector");
            }
            return c;
        }
        catch (SqliteException e)
        {
            Log.Warn($"analytics: the events an earlier run could not send cannot be read ({e.Message})");
            return null;
        }
    }

    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Renames the damaged file with its journal files to a dated name beside them.</summary>
    void SetAside(Engine? run, string why)
    {
        SqliteConnection.ClearAllPools();
        string target = $"{path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n}";
        try
        {
            File.Move(path, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            Log.Warn(run, $"analytics: '{path}' is damaged ({why}); kept it as '{Path.GetFileName(target)}' and started a fresh one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(run, $"analytics: '{path}' is damaged ({why}) and cannot be set aside ({e.Message})");
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        queue.CompleteAdding();
        // the game's exit waits a moment for the events, never for a slow collector or a held file
        bool ended = writer.Join(ExitWait);
        if (!ended)
        {
            closing.Cancel();
            ended = writer.Join(CancelWait);
            if (ended && collector != null)
                Log.Info($"analytics: stopped waiting for the collector at exit; the events it did not take stay in '{path}' for the next run");
        }
        KeepNotStored();
        // a writer still held by the file keeps what it uses; the process ends it
        if (!ended) return;
        collector?.Dispose();
        closing.Dispose();
        queue.Dispose();
        idle.Dispose();
    }

    /// <summary>What did not reach the file in time goes beside it, for the next run to store.</summary>
    void KeepNotStored()
    {
        List<AnalyticsEvent> left;
        lock (notStored) left = [.. notStored];
        if (left.Count == 0) return;
        try
        {
            UnstoredEvents.Write(path, left, collector != null);
            Log.Warn($"analytics: {left.Count} event(s) could not be stored in '{path}' in time; they are kept beside it for the next run");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"analytics: {left.Count} event(s) not stored are dropped at exit ({e.Message})");
        }
    }
}
