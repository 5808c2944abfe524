using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Storage;

/// <summary>
/// The settings store on disk: <c>settings.db</c> in the data folder, one table of key, type and value.
/// Reads come from memory, loaded at open. Writes update memory at once and reach the file on a writer
/// thread, each batch one transaction (WAL, synchronous FULL), so the frame loop never waits for the disk or
/// for another program holding the file, and a kill or a power cut leaves either the whole batch or none of it.
/// Writes made inside <see cref="BeginGroup"/> … <see cref="EndGroup"/> always share one transaction.
/// <para>
/// Each key holds one type: reading it as another type gives the default, as absent keys do.
/// A float that is not a finite number (NULL, NaN, an infinity) reads as the default, as an absent key does,
/// with a warning: no bar or counter is ever stuck at NaN. A row that cannot be read (a NULL key or type, a
/// value of another kind) reads as absent and is logged.
/// </para>
/// <para>
/// Only a damaged file (not a database, malformed, failing <c>PRAGMA quick_check</c>) is set aside: it is
/// renamed with its -wal and -shm files to <c>settings.db.corrupt-yyyyMMdd-HHmmss</c> and a fresh store starts.
/// A healthy file that cannot be written (read-only, a full disk, held by another program) is read and kept:
/// this run's changes stay in memory. A write that fails during play is kept and tried again, so the values
/// reach the file once the disk can take them.
/// </para>
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    public const string FileName = "settings.db";

    /// <summary>How long the writer waits after a failed write before it tries again; the wait doubles up to the most.</summary>
    const int FirstRetryMilliseconds = 1000, MostRetryMilliseconds = 30_000;

    /// <summary>
    /// Most bytes the file and its journal may hold together. The game's store holds a few dozen short values
    /// (kilobytes); one far larger was not written by the game, and reading all of it would take the memory.
    /// </summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>What is read from a file over <see cref="MaxBytes"/>: rows of a size the game writes, up to this many.</summary>
    const int SalvageRows = 4096, SalvageKeyBytes = 256, SalvageValueBytes = 64 << 10;

    const int SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoErr = 10, SqliteCorrupt = 11,
        SqliteFull = 13, SqliteCantOpen = 14, SqliteAuth = 23, SqliteNotADatabase = 26;

    enum Mode { memory, readOnly, persistent }

    // Everything below is guarded by gate: the main thread reads and stages, the writer commits.
    readonly object gate = new();
    readonly Dictionary<string, StoredSetting> cache = new(StringComparer.Ordinal);
    SettingsChanges pending = new();
    readonly SettingsChanges group = new();
    int groupDepth;
    long queued, written;
    int attempts, lastFailedAttempt;
    bool stopping, retryNow, failing;
    int retryDelay = FirstRetryMilliseconds;

    readonly StoreFaults? faults;
    volatile Mode mode;
    Thread? writer;
    SqliteConnection? connection; // the writer's once it runs
    SqliteCommand? upsert, delete, deleteAll;
    bool disposed, warnedClosed;

    /// <summary>Absolute path of the database file.</summary>
    public string path { get; }

    /// <summary>False when this run keeps its changes in memory only (the file is read-only, unusable or missing).</summary>
    public bool isPersistent => mode == Mode.persistent;

    /// <summary>True when the file was read but cannot take this run's changes.</summary>
    public bool isReadOnly => mode == Mode.readOnly;

    SqliteSettingsStore(string path, StoreFaults? faults)
    {
        this.path = path;
        this.faults = faults;
    }

    /// <summary>
    /// Loads SQLite's native library and provider on a worker, so the store the run opens a moment later
    /// finds them ready (start-up does other things meanwhile). Harmless if it fails: opening does it again.
    /// </summary>
    public static void WarmUp() => _ = Task.Run(() =>
    {
        try
        {
            using var c = new SqliteConnection("Data Source=:memory:");
            c.Open();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or DllNotFoundException or TypeInitializationException) { }
    });

    /// <summary>Opens (or creates) <c>settings.db</c> in <paramref name="folder"/>. Never throws for a bad file or folder.</summary>
    public static SqliteSettingsStore Open(string folder) => Open(folder, null);

    internal static SqliteSettingsStore Open(string folder, StoreFaults? faults)
    {
        string full = Path.GetFullPath(folder);
        var store = new SqliteSettingsStore(Path.Combine(full, FileName), faults);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings store: cannot create the folder '{full}' ({e.Message}); settings are kept in memory for this run");
            return store;
        }
        store.Start();
        return store;
    }

    // ---- reads (from memory) ----------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return cache.TryGetValue(key, out var s) && s.kind == StoredSetting.Kind.integer ? s.intValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return cache.TryGetValue(key, out var s) && s.kind == StoredSetting.Kind.real && float.IsFinite(s.floatValue) ? s.floatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return cache.TryGetValue(key, out var s) && s.kind == StoredSetting.Kind.text ? s.stringValue! : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (gate) return cache.ContainsKey(key);
    }

    // ---- writes (memory now, the file on the writer) ----------------------------------------------

    public void SetInt(string key, int value) => Write(key, StoredSetting.Int(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) Log.Warn($"settings store: '{key}' set to {value}, not a finite number; it reads as its default");
        Write(key, StoredSetting.Float(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredSetting.String(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            cache.Remove(key);
            Staging().Delete(key);
            Queued();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            cache.Clear();
            Staging().DeleteAll();
            Queued();
        }
    }

    public void BeginGroup()
    {
        lock (gate) groupDepth++;
    }

    public void EndGroup()
    {
        lock (gate)
        {
            if (groupDepth == 0) throw new InvalidOperationException("EndGroup without BeginGroup");
            if (--groupDepth > 0) return;
            group.ApplyOnTo(pending);
            group.Clear();
            Queued();
        }
    }

    /// <summary>
    /// Waits until every write made so far is in the file; false when the file cannot take them now
    /// (they stay in memory and are tried again).
    /// </summary>
    public bool Flush()
    {
        lock (gate)
        {
            if (writer == null) return pending.isEmpty && group.isEmpty;
            long target = queued;
            int after = attempts;
            retryNow = true;
            Monitor.PulseAll(gate);
            while (written < target && lastFailedAttempt <= after && writer.IsAlive) Monitor.Wait(gate);
            return written >= target;
        }
    }

    void Write(string key, StoredSetting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            cache[key] = setting;
            Staging().Set(key, setting);
            Queued();
        }
    }

    SettingsChanges Staging() => groupDepth > 0 ? group : pending;

    /// <summary>Wakes the writer for what was just staged. Without one (said at open) the change lives in memory only.</summary>
    void Queued()
    {
        if (groupDepth > 0) return;
        if (disposed && !warnedClosed)
        {
            warnedClosed = true;
            Log.Warn("settings store: written after it was closed; such values are kept in memory only");
        }
        if (writer == null)
        {
            pending.Clear();
            return;
        }
        queued++;
        Monitor.PulseAll(gate);
    }

    // ---- the writer thread ------------------------------------------------------------------------

    enum Outcome { written, retry, damaged }

    void StartWriter()
    {
        // The writer logs for the run that opened the store, so its errors reach that run's report.
        var run = Hosting.Engine.Running;
        writer = new Thread(() =>
        {
            Hosting.Engine.Adopt(run);
            WriterLoop();
        }) { IsBackground = true, Name = "settings writer" };
        writer.Start();
    }

    void WriterLoop()
    {
        while (true)
        {
            SettingsChanges batch;
            long version;
            int attempt;
            lock (gate)
            {
                while (pending.isEmpty && !stopping) Monitor.Wait(gate);
                if (pending.isEmpty) break;
                batch = pending;
                pending = new SettingsChanges();
                version = queued;
                attempt = ++attempts;
            }
            var outcome = Commit(batch);
            if (outcome == Outcome.damaged) outcome = Recover();
            lock (gate)
            {
                if (outcome == Outcome.written)
                {
                    written = Math.Max(written, version);
                    if (failing) Log.Info($"settings store: changes reach '{path}' again");
                    failing = false;
                    retryDelay = FirstRetryMilliseconds;
                }
                else
                {
                    lastFailedAttempt = attempt;
                    pending.ApplyOnTo(batch); // what came meanwhile is newer
                    pending = batch;
                }
                Monitor.PulseAll(gate);
                if (outcome != Outcome.written && !WaitToRetry()) break;
            }
        }
        CloseConnection();
    }

    /// <summary>Pauses before the next try; false when the store is closing and the changes cannot be written.</summary>
    bool WaitToRetry()
    {
        if (stopping)
        {
            // a store that took writes keeps what it could not write for the next start; a read-only one said at start that it would not
            bool kept = mode == Mode.persistent && UnsavedChanges.Keep(path, pending);
            string unsaved = $"settings store: closing with changes that could not be written to '{path}': {Describe(pending)}" +
                (kept ? $"; they are kept in '{Path.GetFileName(path)}{UnsavedChanges.Suffix}' and written at the next start" : "");
            // a store that never took a write said so at start; one that stopped taking them says it now
            if (connection == null && mode != Mode.persistent) Log.Warn(unsaved);
            else Log.Error(unsaved);
            pending.Clear();
            return false;
        }
        if (!retryNow)
        {
            Monitor.Wait(gate, retryDelay);
            retryDelay = Math.Min(retryDelay * 2, MostRetryMilliseconds);
        }
        retryNow = false;
        return true;
    }

    Outcome Commit(SettingsChanges batch)
    {
        try
        {
            if (connection == null && !Reconnect()) return Outcome.retry;
            if (faults?.writeError is int code and not 0) throw new SqliteException($"SQLite Error {code}: injected", code);
            using var tx = connection!.BeginTransaction();
            if (batch.deleteAll)
            {
                deleteAll!.Transaction = tx;
                deleteAll.ExecuteNonQuery();
            }
            foreach (var (key, setting) in batch.rows)
            {
                if (setting is StoredSetting s)
                {
                    upsert!.Transaction = tx;
                    Bind(upsert, key, s);
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    delete!.Transaction = tx;
                    delete.Parameters["$key"].Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
            Log.Debug($"settings store: saved {Describe(batch)}");
            return Outcome.written;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Log.Error($"settings store: '{path}' is damaged ({e.Message})");
            return Outcome.damaged;
        }
        catch (SqliteException e)
        {
            bool first;
            lock (gate)
            {
                first = !failing;
                failing = true;
            }
            string why = e.SqliteErrorCode is SqliteBusy or SqliteLocked ? "another program holds it" : e.Message;
            if (first)
                Log.Error($"settings store: cannot write to '{path}' now ({why}); the changes are kept and tried again");
            return Outcome.retry;
        }
    }

    static string Describe(SettingsChanges changes)
    {
        var text = new StringBuilder();
        if (changes.deleteAll) text.Append("(every key deleted)");
        foreach (var (key, setting) in changes.rows)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(key).Append(setting is StoredSetting s ? " = " + s : " deleted");
        }
        return text.ToString();
    }

    static void Bind(SqliteCommand command, string key, StoredSetting s)
    {
        command.Parameters["$key"].Value = key;
        command.Parameters["$type"].Value = s.typeName;
        command.Parameters["$value"].Value = s.kind switch
        {
            StoredSetting.Kind.integer => s.intValue,
            StoredSetting.Kind.real => float.IsNaN(s.floatValue) ? DBNull.Value : (double)s.floatValue,
            _ => s.stringValue!,
        };
    }

    static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>A healthy file that cannot be written now: never a reason to set it aside.</summary>
    static bool CannotWrite(SqliteException e) =>
        e.SqliteErrorCode is SqlitePerm or SqliteBusy or SqliteLocked or SqliteReadOnly or SqliteIoErr or SqliteFull or SqliteCantOpen or SqliteAuth;

    // ---- opening and recovery ---------------------------------------------------------------------

    void Start()
    {
        if (!SetAsideSpecialFiles()) return;
        if (Oversized() is long size)
        {
            SetAsideOversized(size);
            return;
        }
        NoteForeignJournal();
        var failure = Connect(out var loaded);
        if (failure == null)
        {
            Become(Mode.persistent, loaded);
            CatchUpUnsaved();
            return;
        }
        if (failure is SqliteException e && CannotWrite(e))
        {
            OpenReadOnly(e.Message);
            return;
        }
        // a sound file of another shape (no key constraint, a view) still holds the player's progress
        var salvage = loaded.Count > 0 ? loaded : TryRead(ConnectionString(SqliteOpenMode.ReadOnly), out _) ?? [];
        if (!MoveAside(failure.Message)) return;
        failure = Connect(out loaded);
        if (failure == null)
        {
            Become(Mode.persistent, loaded);
            CarryOver(salvage);
        }
        else Log.Error($"settings store: cannot start a fresh '{path}' ({failure.Message}); settings are kept in memory for this run");
    }

    /// <summary>The bytes of the file and its journal when together they are over the cap; null otherwise.</summary>
    long? Oversized()
    {
        try
        {
            long size = 0;
            foreach (var file in new[] { path, path + "-wal" })
                if (File.Exists(file)) size += new FileInfo(file).Length;
            return size > MaxBytes ? size : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// A file over the cap: the rows of a size the game writes are read (a bounded read, never the whole file),
    /// the file is set aside as it is, and a fresh store starts with what was read. When it cannot be moved,
    /// the run plays with what was read, in memory, and the file is left as it is.
    /// </summary>
    void SetAsideOversized(long size)
    {
        string reason = $"{size / (1 << 20)} MiB, more than the {MaxBytes >> 20} MiB a settings store may hold";
        var salvage = ReadBounded(out string problem);
        if (salvage == null) Log.Warn($"settings store: '{path}' is {reason}, and nothing in it can be read ({problem})");
        if (!MoveAside(reason))
        {
            Become(Mode.memory, salvage ?? []);
            return;
        }
        var failure = Connect(out var loaded);
        if (failure != null)
        {
            Log.Error($"settings store: cannot start a fresh '{path}' ({failure.Message}); settings are kept in memory for this run");
            Become(Mode.memory, salvage ?? []);
            return;
        }
        Become(Mode.persistent, loaded);
        CarryOver(salvage ?? []);
        CatchUpUnsaved();
    }

    /// <summary>The rows a store of the game's could hold, read without loading anything larger.</summary>
    Dictionary<string, StoredSetting>? ReadBounded(out string problem)
    {
        problem = "";
        using var c = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
        try
        {
            c.Open();
            var read = new Dictionary<string, StoredSetting>(StringComparer.Ordinal);
            using var cmd = c.CreateCommand();
            // octet_length reads a value's size from its row header, not the value
            cmd.CommandText = "SELECT key, type, value FROM settings WHERE typeof(key) = 'text' AND typeof(type) = 'text' " +
                "AND octet_length(key) <= $k AND octet_length(type) <= 16 AND (typeof(value) <> 'text' OR octet_length(value) <= $v) " +
                "AND typeof(value) <> 'blob' LIMIT $n;";
            cmd.Parameters.AddWithValue("$k", SalvageKeyBytes);
            cmd.Parameters.AddWithValue("$v", SalvageValueBytes);
            cmd.Parameters.AddWithValue("$n", SalvageRows);
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                if (TryParse(reader.GetString(1), reader.GetValue(2), out var setting)) read[reader.GetString(0)] = setting;
            return read;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes the changes the last run could not, then forgets them once they are in the file.</summary>
    void CatchUpUnsaved()
    {
        var unsaved = UnsavedChanges.Read(path, out string problem);
        if (unsaved == null)
        {
            if (problem.Length > 0) Log.Warn($"settings store: the unsaved changes beside '{path}' cannot be read ({problem}); they are left there");
            return;
        }
        lock (gate)
        {
            if (unsaved.deleteAll) cache.Clear();
            foreach (var (key, setting) in unsaved.rows)
                if (setting is StoredSetting s) cache[key] = s;
                else cache.Remove(key);
            unsaved.ApplyOnTo(pending);
            Queued();
        }
        if (Flush())
        {
            UnsavedChanges.Forget(path);
            Log.Info($"settings store: the changes the last run could not save were written ({Describe(unsaved)})");
        }
        else Log.Warn($"settings store: the changes the last run could not save are not written yet; they are tried again");
    }

    /// <summary>Writes what could be read from the file set aside into the fresh store.</summary>
    void CarryOver(Dictionary<string, StoredSetting> salvage)
    {
        if (salvage.Count == 0) return;
        lock (gate)
        {
            foreach (var (key, setting) in salvage)
            {
                cache[key] = setting;
                pending.Set(key, setting);
            }
            Queued();
        }
        Log.Warn($"settings store: {salvage.Count} value(s) read from the file set aside were carried over into the fresh store");
    }

    void Become(Mode m, Dictionary<string, StoredSetting> loaded)
    {
        lock (gate)
        {
            cache.Clear();
            foreach (var (key, setting) in loaded) cache[key] = setting;
        }
        mode = m;
        if (m == Mode.persistent) StartWriter();
    }

    /// <summary>
    /// A store that could not be opened for writing (a full disk, a read-only file, another program) is tried
    /// again by the writer, with a growing wait; once it opens, this run's changes reach it.
    /// </summary>
    bool Reconnect()
    {
        if (Connect(out _) != null) return false;
        mode = Mode.persistent;
        Log.Info($"settings store: '{path}' takes writes again; this run's changes are saved");
        return true;
    }

    /// <summary>The file is there but cannot be written: play on with what it holds, say so once, and keep trying.</summary>
    void OpenReadOnly(string reason)
    {
        if (!File.Exists(path))
        {
            Log.Error($"settings store: '{path}' cannot be opened ({reason}); nothing was moved; settings are kept in memory and it is tried again");
            StartWriter();
            return;
        }
        var read = TryRead(ConnectionString(SqliteOpenMode.ReadOnly), out var problem);
        string note = "";
        if (read == null)
        {
            // Reading a journalled file needs its shared-memory file, which a full disk cannot hold:
            // read the database alone, without locks (changes still in the journal stay unseen).
            read = TryRead(ImmutableConnectionString(), out _);
            note = " (changes still in its journal are not seen)";
        }
        if (read == null)
        {
            Log.Error($"settings store: '{path}' can be neither written ({reason}) nor read ({problem}); nothing was moved; settings are kept in memory and it is tried again");
            StartWriter();
            return;
        }
        Become(Mode.readOnly, read);
        Log.Warn($"settings store: '{path}' cannot be written ({reason}); its progress is read{note} and this run's changes are kept in memory until it can");
        StartWriter();
    }

    Dictionary<string, StoredSetting>? TryRead(string connectionString, out string problem)
    {
        problem = "";
        using var c = new SqliteConnection(connectionString);
        try
        {
            c.Open();
            return Load(c);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            problem = e.Message;
            return null;
        }
    }

    string ImmutableConnectionString() => new SqliteConnectionStringBuilder
    {
        DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
        Mode = SqliteOpenMode.ReadOnly,
        Pooling = false,
    }.ToString();

    string ConnectionString(SqliteOpenMode openMode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = openMode,
        Pooling = false, // a pooled connection would keep a damaged file open
        DefaultTimeout = 2, // seconds the writer waits for another program
    }.ToString();

    /// <summary>Opens the file for writing, checks it and reads it; the failure, or null when the store is ready.</summary>
    Exception? Connect(out Dictionary<string, StoredSetting> loaded)
    {
        loaded = new Dictionary<string, StoredSetting>(StringComparer.Ordinal);
        var c = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        try
        {
            c.Open();
            if (faults?.openError is int code and not 0) throw new SqliteException($"SQLite Error {code}: injected", code);
            Run(c, "PRAGMA journal_mode=WAL;");
            Run(c, "PRAGMA synchronous=FULL;");
            Run(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value);");
            loaded = Load(c);
            connection = c;
            Prepare(c);
            return null;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException)
        {
            CloseConnection();
            connection = null;
            c.Dispose();
            return e;
        }
    }

    Dictionary<string, StoredSetting> Load(SqliteConnection c)
    {
        string check = Convert.ToString(Scalar(c, "PRAGMA quick_check;"), CultureInfo.InvariantCulture) ?? "";
        if (check != "ok") throw new InvalidDataException($"quick_check reports: {check}");
        var loaded = new Dictionary<string, StoredSetting>(StringComparer.Ordinal);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM settings;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            // Any column of a row on disk may hold anything SQLite can: read each as a plain value.
            object key = reader.GetValue(0), type = reader.GetValue(1), value = reader.GetValue(2);
            if (key is string k && type is string t && TryParse(t, value, out var setting))
            {
                loaded[k] = setting;
                if (setting.kind == StoredSetting.Kind.real && !float.IsFinite(setting.floatValue))
                    Log.Warn($"settings store: '{k}' holds {Show(value)}, not a finite number; it reads as its default");
            }
            else Log.Warn($"settings store: a row ({Show(key)}, {Show(type)}, {Show(value)}) cannot be read; it reads as absent");
        }
        return loaded;
    }

    static string Show(object v) => v switch
    {
        DBNull => "NULL",
        string s => s.Length <= 40 ? $"'{s}'" : $"'{s[..40]}…'",
        byte[] b => $"{b.Length} bytes",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "?",
    };

    static bool TryParse(string type, object value, out StoredSetting setting)
    {
        setting = default;
        switch (type, value)
        {
            case ("int", long l) when l >= int.MinValue && l <= int.MaxValue:
                setting = StoredSetting.Int((int)l);
                return true;
            case ("float", double d):
                setting = StoredSetting.Float((float)d);
                return true;
            case ("float", long l):
                setting = StoredSetting.Float(l);
                return true;
            case ("float", DBNull):
                setting = StoredSetting.Float(float.NaN);
                return true;
            case ("string", string s):
                setting = StoredSetting.String(s);
                return true;
            default:
                return false;
        }
    }

    void Prepare(SqliteConnection c)
    {
        upsert = Command(c, "INSERT INTO settings (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;", "$key", "$type", "$value");
        delete = Command(c, "DELETE FROM settings WHERE key = $key;", "$key");
        deleteAll = Command(c, "DELETE FROM settings;");
    }

    static SqliteCommand Command(SqliteConnection c, string sql, params string[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter(p, DBNull.Value));
        cmd.Prepare();
        return cmd;
    }

    /// <summary>The file went bad under us (writer thread): set it aside, start fresh and write back what this run knows.</summary>
    Outcome Recover()
    {
        CloseConnection();
        if (!MoveAside("damaged while running") || Connect(out _) != null)
        {
            Log.Error($"settings store: cannot start a fresh '{path}'; the changes are kept and tried again");
            CloseConnection();
            return Outcome.retry;
        }
        var everything = new SettingsChanges();
        lock (gate)
        {
            everything.DeleteAll();
            foreach (var (key, setting) in cache) everything.Set(key, setting);
        }
        return Commit(everything) == Outcome.written ? Outcome.written : Outcome.retry;
    }

    /// <summary>
    /// Renames the database and its -wal and -shm files to a dated name beside them; false when the database
    /// could not be moved (then nothing is said to be kept).
    /// </summary>
    bool MoveAside(string reason)
    {
        SqliteConnection.ClearAllPools();
        if (!File.Exists(path))
        {
            Log.Error($"settings store: '{path}' cannot be used ({reason}) and is not a file that could be set aside; nothing was moved; settings are kept in memory for this run");
            return false;
        }
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool moved = File.Exists(target);
            Log.Error(moved
                ? $"settings store: '{path}' could not be used ({reason}); kept it as '{Path.GetFileName(target)}', but not its journal ({e.Message})"
                : $"settings store: '{path}' cannot be used ({reason}) nor moved aside ({e.Message}); nothing was moved; settings are kept in memory for this run");
            return moved;
        }
        Log.Error($"settings store: '{path}' could not be used ({reason}); kept it as '{Path.GetFileName(target)}' and started a fresh store");
        return true;
    }

    /// <summary>
    /// A pipe or a device in the store's place would hang the open or swallow the writes: the database is set
    /// aside as a damaged one, a journal on its own. False when the store cannot start on disk.
    /// </summary>
    bool SetAsideSpecialFiles()
    {
        const string why = "not an ordinary file (a pipe, a device or a folder)";
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            string journal = path + suffix;
            if (!Exists(journal) || TextFileReader.IsOrdinaryFile(journal)) continue;
            string target = $"{journal}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(journal, target, overwrite: true);
                Log.Warn($"settings store: '{Path.GetFileName(journal)}' is {why}; kept it as '{Path.GetFileName(target)}'");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"settings store: '{Path.GetFileName(journal)}' is {why} and cannot be moved ({e.Message}); settings are kept in memory for this run");
                return false;
            }
        }
        if (!Exists(path) || TextFileReader.IsOrdinaryFile(path)) return true;
        if (Directory.Exists(path))
        {
            Log.Error($"settings store: '{path}' is a folder; nothing was moved; settings are kept in memory for this run");
            return false;
        }
        return MoveAside(why);
    }

    // a link that leads nowhere counts too: SQLite would try to follow it
    static bool Exists(string file)
    {
        if (File.Exists(file) || Directory.Exists(file)) return true;
        try { return new FileInfo(file).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>SQLite drops a journal it does not recognise without a word; the log should have one.</summary>
    void NoteForeignJournal()
    {
        string wal = path + "-wal";
        try
        {
            var info = new FileInfo(wal);
            if (!info.Exists || info.Length == 0) return;
            Span<byte> head = stackalloc byte[4];
            using (var f = new FileStream(wal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
                if (f.ReadAtLeast(head, 4, throwOnEndOfStream: false) == 4 && IsWalMagic(BinaryPrimitives.ReadUInt32BigEndian(head)))
                    return;
            Log.Warn($"settings store: '{Path.GetFileName(wal)}' beside the store is not a SQLite journal ({info.Length} bytes); it is discarded");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"settings store: cannot look at '{Path.GetFileName(wal)}' ({e.Message})");
        }
    }

    static bool IsWalMagic(uint magic) => magic is 0x377f0682 or 0x377f0683;

    static void Run(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Writes what is left, then closes the file; the values stay readable from memory.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Thread? w;
        lock (gate)
        {
            disposed = true;
            stopping = true;
            retryNow = true;
            w = writer;
            Monitor.PulseAll(gate);
        }
        w?.Join();
        lock (gate) writer = null;
        CloseConnection();
    }
}
