using Microsoft.Data.Sqlite;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "velocart-store-" + Guid.NewGuid().ToString("N"));

    public SqliteSettingsStoreTests() => Log.ClearErrors();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string DbPath => Path.Combine(folder, SqliteSettingsStore.FileName);

    /// <summary>Reads a value straight from the file, past the store's cache.</summary>
    object? ReadFromFile(string key)
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar();
    }

    [Fact]
    public void ValuesOfAllThreeTypesAreWrittenThroughAndSurviveReopening()
    {
        using (var store = SqliteSettingsStore.Open(folder))
        {
            Assert.True(store.isPersistent);
            store.SetInt("TotalScore", -12345);
            store.SetFloat("Volume", 0.1f);
            store.SetFloat("Odd", float.NaN);
            store.SetString("Name", "Ŕider \"one\"; DROP TABLE settings;");
            store.SetInt("Changed", 1);
            store.SetString("Changed", "now text");
            Assert.Equal(-12345L, ReadFromFile("TotalScore")); // on disk before the store closes
        }
        using var again = SqliteSettingsStore.Open(folder);
        Assert.Equal(-12345, again.GetInt("TotalScore"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal("Ŕider \"one\"; DROP TABLE settings;", again.GetString("Name"));
        Assert.Equal("now text", again.GetString("Changed"));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AbsentKeysAndOtherTypesReadAsTheDefaultAndCreateNothing()
    {
        using (var store = SqliteSettingsStore.Open(folder))
        {
            store.SetInt("Level", 3);
            Assert.Equal(7, store.GetInt("Missing", 7));
            Assert.Equal(2.5f, store.GetFloat("Missing", 2.5f));
            Assert.Equal("none", store.GetString("Missing", "none"));
            Assert.Equal(1.5f, store.GetFloat("Level", 1.5f));
            Assert.Equal("d", store.GetString("Level", "d"));
            Assert.False(store.HasKey("Missing"));
        }
        using var again = SqliteSettingsStore.Open(folder);
        Assert.False(again.HasKey("Missing"));
        Assert.Null(ReadFromFile("Missing"));
        Assert.Equal(3, again.GetInt("Level"));
    }

    [Fact]
    public void DeleteRemovesOneKeyAndDeleteAllRemovesEveryKey()
    {
        using (var store = SqliteSettingsStore.Open(folder))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetString("c", "3");
            store.DeleteKey("a");
            store.DeleteKey("never there");
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
        }
        using (var store = SqliteSettingsStore.Open(folder))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
        }
        using var again = SqliteSettingsStore.Open(folder);
        Assert.False(again.HasKey("b"));
        Assert.False(again.HasKey("c"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("damaged page")]
    public void ABadFileIsKeptAsideUnderADatedNameAndAFreshStoreStarts(string damage)
    {
        byte[] bad = damage == "garbage" ? Garbage() : DamagedDatabase();
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(DbPath, bad);

        using (var store = SqliteSettingsStore.Open(folder))
        {
            Assert.True(store.isPersistent);
            Assert.False(store.HasKey("key0"));
            store.SetInt("fresh", 1);
        }
        using (var again = SqliteSettingsStore.Open(folder))
            Assert.Equal(1, again.GetInt("fresh"));

        var kept = Directory.GetFiles(folder, SqliteSettingsStore.FileName + ".corrupt-*");
        var name = Assert.Single(kept, f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Matches(@"settings\.db\.corrupt-\d{8}-\d{6}$", name);
        Assert.Equal(bad, File.ReadAllBytes(name));
        Assert.Contains(Log.Errors, e => e.Contains("settings store") && e.Contains(Path.GetFileName(name)));
    }

    static byte[] Garbage()
    {
        var bytes = new byte[8192];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A real store of several pages with its table pages overwritten; the header still looks right.</summary>
    byte[] DamagedDatabase()
    {
        using (var store = SqliteSettingsStore.Open(folder))
            for (int i = 0; i < 200; i++) store.SetString($"key{i}", new string('x', 100));
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(DbPath);
        Assert.True(bytes.Length >= 4 * 4096);
        for (int i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 31);
        File.Delete(DbPath);
        return bytes;
    }
}
