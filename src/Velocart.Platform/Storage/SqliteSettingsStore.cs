using System.Globalization;
using Microsoft.Data.Sqlite;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Storage;

/// <summary>
/// The settings store on disk: <c>settings.db</c> in the data folder, one table of key, type and value.
/// Reads come from a cache loaded at open; every write goes straight through as its own transaction
/// (WAL, synchronous FULL), so it survives a kill or a power cut once the call returns.
/// <para>
/// Each key holds one type: reading it as another type gives the default, as absent keys do.
/// A float NaN is kept as NULL (SQLite has no NaN) and reads back as NaN.
/// </para>
/// <para>
/// A file that is not a database, is damaged or fails <c>PRAGMA quick_check</c> is never deleted:
/// it is renamed with its -wal and -shm files to <c>settings.db.corrupt-yyyyMMdd-HHmmss</c>, the
/// incident is logged as an error and a fresh store starts. When the folder or file cannot be used
/// at all (no permission, held by another running copy), the store logs an error and keeps this
/// run's settings in memory. Main thread only.
/// </para>
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    public const string FileName = "settings.db";

    const int SqliteBusy = 5;
    const int SqliteLocked = 6;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    enum Kind { integer, real, text }

    readonly record struct Setting(Kind kind, int intValue, float floatValue, string? stringValue);

    readonly Dictionary<string, Setting> cache = new(StringComparer.Ordinal);
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteCommand? delete;
    SqliteCommand? deleteAll;
    bool disposed;
    bool warnedClosed;

    /// <summary>Absolute path of the database file.</summary>
    public string path { get; }

    /// <summary>False when this run could not use the file and keeps settings in memory only.</summary>
    public bool isPersistent => connection != null;

    SqliteSettingsStore(string path) => this.path = path;

    /// <summary>Opens (or creates) <c>settings.db</c> in <paramref name="folder"/>. Never throws for a bad file or folder.</summary>
    public static SqliteSettingsStore Open(string folder)
    {
        string full = Path.GetFullPath(folder);
        var store = new SqliteSettingsStore(Path.Combine(full, FileName));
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

    // ---- reads (from the cache) ------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) =>
        cache.TryGetValue(key, out var s) && s.kind == Kind.integer ? s.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        cache.TryGetValue(key, out var s) && s.kind == Kind.real ? s.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        cache.TryGetValue(key, out var s) && s.kind == Kind.text ? s.stringValue! : defaultValue;

    public bool HasKey(string key) => cache.ContainsKey(key);

    // ---- writes (through to the file) ------------------------------------------------------------

    public void SetInt(string key, int value) => Write(key, new Setting(Kind.integer, value, 0f, null));

    public void SetFloat(string key, float value) => Write(key, new Setting(Kind.real, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, new Setting(Kind.text, 0, 0f, value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!cache.Remove(key) || !Writable()) return;
        delete!.Parameters["$key"].Value = key;
        Execute(delete);
    }

    public void DeleteAll()
    {
        cache.Clear();
        if (Writable()) Execute(deleteAll!);
    }

    void Write(string key, Setting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        cache[key] = setting;
        if (!Writable()) return;
        Bind(upsert!, key, setting);
        Execute(upsert!);
    }

    bool Writable()
    {
        if (disposed && !warnedClosed)
        {
            warnedClosed = true;
            Log.Warn("settings store: written after it was closed; such values are kept in memory only");
        }
        return connection != null;
    }

    void Execute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            Recover($"damaged while running: {e.Message}");
        }
        catch (SqliteException e)
        {
            Log.Error($"settings store: a write to '{path}' failed ({e.Message}); the value is kept for this run only");
        }
    }

    static void Bind(SqliteCommand command, string key, Setting s)
    {
        command.Parameters["$key"].Value = key;
        command.Parameters["$type"].Value = TypeName(s.kind);
        command.Parameters["$value"].Value = s.kind switch
        {
            Kind.integer => s.intValue,
            Kind.real => float.IsNaN(s.floatValue) ? DBNull.Value : (double)s.floatValue,
            _ => s.stringValue!,
        };
    }

    static string TypeName(Kind k) => k switch { Kind.integer => "int", Kind.real => "float", _ => "string" };

    // ---- opening and recovery --------------------------------------------------------------------

    void Start()
    {
        var failure = Connect();
        if (failure == null) return;
        if (failure is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked })
        {
            Log.Error($"settings store: '{path}' is in use by another process ({failure.Message}); settings are kept in memory for this run");
            return;
        }
        if (!MoveAside(failure.Message)) return;
        failure = Connect();
        if (failure != null)
            Log.Error($"settings store: cannot start a fresh '{path}' ({failure.Message}); settings are kept in memory for this run");
    }

    /// <summary>Opens the file, checks it and loads the cache; the failure, or null when the store is ready.</summary>
    Exception? Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a pooled connection would keep a damaged file open
            DefaultTimeout = 2, // seconds to wait for another writer
        };
        var c = new SqliteConnection(builder.ToString());
        try
        {
            c.Open();
            Run(c, "PRAGMA journal_mode=WAL;");
            Run(c, "PRAGMA synchronous=FULL;");
            string check = Convert.ToString(Scalar(c, "PRAGMA quick_check;"), CultureInfo.InvariantCulture) ?? "";
            if (check != "ok") throw new InvalidDataException($"quick_check reports: {check}");
            Run(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value);");
            cache.Clear();
            Load(c);
            connection = c;
            Prepare(c);
            return null;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException)
        {
            connection = null;
            c.Dispose();
            return e;
        }
    }

    void Load(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM settings;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            string type = reader.GetString(1);
            object value = reader.GetValue(2);
            if (TryParse(type, value, out var setting)) cache[key] = setting;
            else Log.Warn($"settings store: key '{key}' has an unreadable {type} value; it reads as absent");
        }
    }

    static bool TryParse(string type, object value, out Setting setting)
    {
        setting = default;
        switch (type, value)
        {
            case ("int", long l) when l >= int.MinValue && l <= int.MaxValue:
                setting = new Setting(Kind.integer, (int)l, 0f, null);
                return true;
            case ("float", double d):
                setting = new Setting(Kind.real, 0, (float)d, null);
                return true;
            case ("float", long l):
                setting = new Setting(Kind.real, 0, l, null);
                return true;
            case ("float", DBNull):
                setting = new Setting(Kind.real, 0, float.NaN, null);
                return true;
            case ("string", string s):
                setting = new Setting(Kind.text, 0, 0f, s);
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

    /// <summary>The file went bad under us: set it aside, start fresh and write back what this run knows.</summary>
    void Recover(string reason)
    {
        var known = new Dictionary<string, Setting>(cache, StringComparer.Ordinal);
        CloseConnection();
        if (!MoveAside(reason) || Connect() != null)
        {
            Log.Error($"settings store: cannot start a fresh '{path}'; settings are kept in memory for this run");
            CloseConnection();
            RestoreCache(known);
            return;
        }
        RestoreCache(known);
        try
        {
            using var tx = connection!.BeginTransaction();
            upsert!.Transaction = tx;
            foreach (var (key, setting) in known)
            {
                Bind(upsert, key, setting);
                upsert.ExecuteNonQuery();
            }
            tx.Commit();
            upsert.Transaction = null;
        }
        catch (SqliteException e)
        {
            Log.Error($"settings store: cannot write the known settings into the fresh '{path}' ({e.Message}); they are kept for this run only");
            CloseConnection();
        }
    }

    void RestoreCache(Dictionary<string, Setting> known)
    {
        cache.Clear();
        foreach (var (key, setting) in known) cache[key] = setting;
    }

    /// <summary>Renames the database and its -wal and -shm files to a dated name beside them; false if that failed.</summary>
    bool MoveAside(string reason)
    {
        SqliteConnection.ClearAllPools();
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings store: '{path}' cannot be used ({reason}) nor moved aside ({e.Message}); settings are kept in memory for this run");
            return false;
        }
        Log.Error($"settings store: '{path}' could not be used ({reason}); kept it as '{Path.GetFileName(target)}' and started a fresh store");
        return true;
    }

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

    /// <summary>Closes the file; the values stay readable from memory.</summary>
    public void Dispose()
    {
        if (disposed) return;
        CloseConnection();
        disposed = true;
    }
}
