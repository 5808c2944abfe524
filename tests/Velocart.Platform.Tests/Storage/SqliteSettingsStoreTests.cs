/*
 * Exercises the SQLite settings store against real files: round trips, odd values, damaged or
 * oversized files, failing disks and locks. A test usually prepares the file through a raw
 * connection or an earlier store, opens the store on the same folder, and then looks at the cached
 * values, the file itself and the log. Changes reach the file behind the caller's back, so Flush
 * or disposal has to come before any check of the file. StoreFaults makes SQLite errors happen on
 * demand, and the set-aside copies are found by their ".corrupt-" names.
 */
using Microsoft.Data.Sqlite;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps tests that run side by side off each other's files.
    /// The folder is only named here, so tests that write a file by hand create it themselves.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "velocart-store-" + Guid.NewGuid().ToString("N"));

    // the run whose log the stores (and their writer threads) report to
    readonly StringWriter console = new();
    readonly Engine run;

    public SqliteSettingsStoreTests() => run = new Engine(console: console);

    public void Dispose()
    {
        run.Dispose();
        // Pooled connections can keep the database open after they are disposed, which would stop
        // the folder from being deleted on some systems.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string DbPath => Path.Combine(folder, SqliteSettingsStore.FileName);

    /// <summary>Reads a value straight from the file, past the store's cache.</summary>
    object? ReadFromFile(string key)
    {
        // Read-only mode cannot create a missing file, and without pooling the handle is released
        // as soon as the read is over.
        using var c = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // Null means that no row has the key. SQLite integers arrive as long, which is why callers
        // compare with values such as 5L.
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
            // The same key changes from int to string, so both its type and its value have to be
            // replaced.
            store.SetString("Changed", "now text");
            Assert.True(store.Flush());
            Assert.Equal(-12345L, ReadFromFile("TotalScore")); // on disk before the store closes
        }
        using var again = SqliteSettingsStore.Open(folder);
        Assert.Equal(-12345, again.GetInt("TotalScore"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal(0.5f, again.GetFloat("Odd", 0.5f)); // not a number: the default
        Assert.Equal("Ŕider \"one\"; DROP TABLE settings;", again.GetString("Name"));
        Assert.Equal("now text", again.GetString("Changed"));
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData("NULL")]
    [InlineData("1e999")]
    [InlineData("-1e999")]
    [InlineData("1e300")]
    public void AStoredFloatThatIsNotAFiniteNumberReadsAsTheDefault(string sqlValue)
    {
        Directory.CreateDirectory(folder);
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The value column has no declared type, so SQLite keeps what the literal gives. 1e999
            // overflows a double to infinity, while 1e300 is a finite double but far above the
            // largest float, about 3.4e38.
            cmd.CommandText = "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value);" +
                $"INSERT INTO settings VALUES ('VehicleFillAmount', 'float', {sqlValue}), ('GiftFillAmount', 'float', 0.5);";
            cmd.ExecuteNonQuery();
        }
        using var store = SqliteSettingsStore.Open(folder);
        Assert.Equal(0.25f, store.GetFloat("VehicleFillAmount", 0.25f));
        Assert.Equal(0.5f, store.GetFloat("GiftFillAmount"));
        // The unreadable row must not block its key: a later write replaces it.
        store.SetFloat("VehicleFillAmount", 0.3f);
        Assert.Equal(0.3f, store.GetFloat("VehicleFillAmount"));
    }

    /// <summary>
    /// The first shape is a table without a primary key, the second a view over another table. Both
    /// can be read, so the rows are carried into a new file while the old one is set aside.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE settings (key TEXT, type TEXT, value);", "settings")]
    [InlineData("CREATE TABLE kept (key TEXT, type TEXT, value); CREATE VIEW settings AS SELECT * FROM kept;", "kept")]
    public void ASoundFileOfAnotherShapeIsSetAsideAndItsProgressCarriedOver(string shape, string table)
    {
        Directory.CreateDirectory(folder);
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = shape + $"INSERT INTO {table} VALUES ('CurrentLevel', 'int', 5), ('TotalScore', 'int', 999), ('Volume', 'float', 0.5);";
            cmd.ExecuteNonQuery();
        }
        using (var store = SqliteSettingsStore.Open(folder))
        {
            Assert.True(store.isPersistent);
            Assert.Equal(5, store.GetInt("CurrentLevel"));
            Assert.Equal(999, store.GetInt("TotalScore"));
            Assert.True(store.Flush());
        }
        Assert.Single(SetAside());
        // Opening once more shows that the carried rows were written to the new file and did not
        // live only in the first store's memory.
        using var again = SqliteSettingsStore.Open(folder);
        Assert.Equal(5, again.GetInt("CurrentLevel"));
        Assert.Equal(999, again.GetInt("TotalScore"));
        Assert.Equal(0.5f, again.GetFloat("Volume"));
    }

    // the bulk in the store's own table, in another table, or in the journal; rows no store of the game's holds
    [Theory]
    [InlineData("INSERT INTO settings VALUES ('Bulk', 'string', hex(zeroblob(34000000)));", false)]
    [InlineData("CREATE TABLE filler (b); INSERT INTO filler VALUES (zeroblob(68000000));", false)]
    [InlineData("CREATE TABLE filler (b); INSERT INTO filler VALUES (zeroblob(68000000));", true)]
    public void AStoreOverTheSizeCapIsSetAsideWholeAndItsProgressCarriedOver(string bulk, bool inJournal)
    {
        Directory.CreateDirectory(folder);
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Automatic checkpoints are off, so what is written stays in the journal until a
            // checkpoint or the close. The cap is 64 MiB, or 67,108,864 bytes, and each bulk
            // passes it narrowly: a blob of 68,000,000 bytes, or 34,000,000 bytes written as hex
            // with two digits each.
            cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0;" +
                "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value);" +
                "INSERT INTO settings VALUES ('CurrentLevel', 'int', 5), ('TotalScore', 'int', 999), ('Volume', 'float', 0.5)," +
                "('Long', 'string', hex(zeroblob(20000))), ('Blob', 'string', zeroblob(10));" +
                (inJournal ? "" : "PRAGMA wal_checkpoint(TRUNCATE);") + bulk;
            cmd.ExecuteNonQuery();
            if (inJournal)
            {
                // as a run killed before its checkpoint leaves them: the bulk still in the journal
                Assert.True(new FileInfo(DbPath + "-wal").Length > SqliteSettingsStore.MaxBytes);
                // The copies are taken while the connection is open, because closing the last
                // connection moves the journal into the database and removes it.
                File.Copy(DbPath, DbPath + ".keep");
                File.Copy(DbPath + "-wal", DbPath + ".keep-wal");
            }
        }
        if (inJournal)
        {
            // Puts the copies over what the close left, so the store finds a small database with a
            // large journal. Checking the size of the main file alone would not notice it.
            File.Move(DbPath + ".keep", DbPath, overwrite: true);
            File.Move(DbPath + ".keep-wal", DbPath + "-wal", overwrite: true);
            Assert.True(new FileInfo(DbPath).Length < SqliteSettingsStore.MaxBytes);
        }
        // Taken before the store opens, for comparison with the file set aside later.
        long before = new FileInfo(DbPath).Length;
        using (var store = SqliteSettingsStore.Open(folder))
        {
            Assert.True(store.isPersistent);
            Assert.Equal(5, store.GetInt("CurrentLevel"));
            Assert.Equal(999, store.GetInt("TotalScore"));
            // hex writes two digits for each byte, so 20,000 bytes read back as 40,000 characters.
            Assert.Equal(40000, store.GetString("Long").Length); // a long value of a size the game could write
            Assert.Equal("", store.GetString("Bulk"));
            // This change is made after the move, so 1000 at the next opening shows that writes go
            // to the new file.
            store.SetInt("TotalScore", 1000);
            Assert.True(store.Flush());
        }
        Assert.Contains("more than the 64 MiB a settings store may hold", console.ToString());
        // Journal files set aside with the database match the same name pattern, so they are left
        // out of the count.
        var aside = Assert.Single(SetAside(), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(before, new FileInfo(aside).Length); // kept whole, its journal beside it
        if (inJournal) Assert.True(new FileInfo(aside + "-wal").Length > SqliteSettingsStore.MaxBytes);
        // The limit is 1 MiB: the new file holds the small rows and none of the bulk.
        Assert.True(new FileInfo(DbPath).Length < 1 << 20);
        using var again = SqliteSettingsStore.Open(folder);
        Assert.Equal(5, again.GetInt("CurrentLevel"));
        Assert.Equal(1000, again.GetInt("TotalScore"));
        Assert.Equal(0.5f, again.GetFloat("Volume"));
    }

    // 5: another program holds the file for longer than the run lasts; 13: the disk filled during play
    [Theory]
    [InlineData(5)]
    [InlineData(13)]
    public void ChangesAClosingStoreCouldNotWriteAreWrittenAtTheNextStart(int error)
    {
        // The test keeps hold of this object, so setting a field later changes how the open store
        // behaves.
        var faults = new StoreFaults();
        using (var store = SqliteSettingsStore.Open(folder, faults))
        {
            store.SetInt("CurrentLevel", 4);
            Assert.True(store.Flush());
            faults.writeError = error;
            store.SetInt("CurrentLevel", 5);
            store.SetString("Name", "rider");
            // Deleting a key that was never there is queued among the changes too, and must not
            // upset the replay.
            store.DeleteKey("Gone");
            Assert.False(store.Flush());
        }
        // The database still holds the last value that was flushed, and the later changes wait in
        // the ".unsaved" file beside it.
        Assert.Equal(4L, ReadFromFile("CurrentLevel"));
        Assert.True(File.Exists(DbPath + ".unsaved"));
        // This opening has no faults, so the waiting changes are applied, written to the database,
        // and their file removed.
        using (var again = SqliteSettingsStore.Open(folder))
        {
            Assert.Equal(5, again.GetInt("CurrentLevel"));
            Assert.Equal("rider", again.GetString("Name"));
        }
        Assert.Equal(5L, ReadFromFile("CurrentLevel"));
        Assert.False(File.Exists(DbPath + ".unsaved"));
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
            // The key exists as an int. Asking for another type gives the default and does not
            // convert the 3.
            Assert.Equal(1.5f, store.GetFloat("Level", 1.5f));
            Assert.Equal("d", store.GetString("Level", "d"));
            Assert.False(store.HasKey("Missing"));
        }
        using var again = SqliteSettingsStore.Open(folder);
        Assert.False(again.HasKey("Missing"));
        // Reading the file itself shows that asking with a default left no row behind.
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
            // Deleting an absent key is allowed and does nothing.
            store.DeleteKey("never there");
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
        }
        using (var store = SqliteSettingsStore.Open(folder))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            // No Flush follows, so the close has to carry the deletion to the file.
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
        // DamagedDatabase builds its file in the same folder and removes it again, so the bytes
        // are made before the bad file is written.
        byte[] bad = damage == "garbage" ? Garbage() : DamagedDatabase();
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(DbPath, bad);

        using (var store = SqliteSettingsStore.Open(folder))
        {
            Assert.True(store.isPersistent);
            // The damaged database held key0, so its absence shows that a new store was started.
            Assert.False(store.HasKey("key0"));
            store.SetInt("fresh", 1);
        }
        using (var again = SqliteSettingsStore.Open(folder))
            Assert.Equal(1, again.GetInt("fresh"));

        var kept = Directory.GetFiles(folder, SqliteSettingsStore.FileName + ".corrupt-*");
        var name = Assert.Single(kept, f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Matches(@"settings\.db\.corrupt-\d{8}-\d{6}$", name);
        // The file set aside must match byte for byte, so nothing may repair or alter it on the
        // way.
        Assert.Equal(bad, File.ReadAllBytes(name));
        Assert.Contains(Log.Errors, e => e.Contains("settings store") && e.Contains(Path.GetFileName(name)));
    }

    /// <summary>
    /// Journal files kept beside a database match as well, so callers that expect exactly one file
    /// may have to filter them out.
    /// </summary>
    string[] SetAside() => Directory.GetFiles(folder, SqliteSettingsStore.FileName + ".corrupt-*");

    /// <summary>A healthy store holding a finished level and its award.</summary>
    void Healthy()
    {
        // Disposal writes both values and closes the file before the caller opens it again.
        using var store = SqliteSettingsStore.Open(folder);
        store.SetInt("CurrentLevel", 3);
        store.SetInt("TotalScore", 170);
    }

    // 10 disk I/O error (a full disk at start-up), 13 disk full, 8 read-only file, 14 cannot open for writing
    [Theory]
    [InlineData(10)]
    [InlineData(13)]
    [InlineData(8)]
    [InlineData(14)]
    public void AHealthyStoreThatCannotBeWrittenIsReadAndKept(int error)
    {
        Healthy();
        // The healthy store reported to the same run, so the log is cleared to judge only the
        // opening that fails.
        Log.ClearErrors();
        using (var store = SqliteSettingsStore.Open(folder, new StoreFaults { openError = error }))
        {
            Assert.True(store.isReadOnly);
            Assert.Equal(3, store.GetInt("CurrentLevel"));
            Assert.Equal(170, store.GetInt("TotalScore"));
            store.SetInt("TotalScore", 250); // the run plays on with it in memory
            Assert.Equal(250, store.GetInt("TotalScore"));
        }
        Assert.Empty(SetAside());
        Assert.Empty(Log.Errors);
        using var again = SqliteSettingsStore.Open(folder);
        // The 250 lived only in that run's memory; the file keeps the 170 it had.
        Assert.Equal(3, again.GetInt("CurrentLevel"));
        Assert.Equal(170, again.GetInt("TotalScore"));
    }

    // a disk full at start-up (13, or 10 as SQLite reports it), a read-only file (8), a file that cannot be opened (14)
    [Theory]
    [InlineData(13, true)]
    [InlineData(10, true)]
    [InlineData(8, true)]
    [InlineData(14, false)]
    public void AStoreThatCouldNotBeWrittenAtStartCatchesUpOnceTheDiskTakesWrites(int error, bool healthy)
    {
        // In the case of error 14 there is no file yet, so catching up also has to create the
        // store.
        if (healthy) Healthy();
        var faults = new StoreFaults { openError = error };
        using (var store = SqliteSettingsStore.Open(folder, faults))
        {
            Assert.False(store.isPersistent);
            store.SetInt("CurrentLevel", 20);
            store.SetInt("TotalScore", 3124);
            Assert.False(store.Flush());
            faults.openError = 0; // the space comes back
            // Flush itself tries the opening again, so the same store object turns persistent and
            // writes what it had gathered in memory.
            Assert.True(store.Flush());
            Assert.True(store.isPersistent);
            // Written after the recovery and never flushed, so this value relies on the normal
            // close.
            store.SetInt("KeysCollected", 2);
        }
        using var again = SqliteSettingsStore.Open(folder);
        Assert.Equal(20, again.GetInt("CurrentLevel"));
        Assert.Equal(3124, again.GetInt("TotalScore"));
        Assert.Equal(2, again.GetInt("KeysCollected"));
    }

    [Theory]
    [InlineData(13)]
    [InlineData(10)]
    [InlineData(8)]
    public void AWriteThatFailsIsKeptAndReachesTheFileOnceTheDiskTakesIt(int error)
    {
        var faults = new StoreFaults();
        using var store = SqliteSettingsStore.Open(folder, faults);
        store.SetInt("CurrentLevel", 1);
        // With 1 safely on disk, a failed write shows as the old value and not as a missing row.
        Assert.True(store.Flush());
        faults.writeError = error;
        store.SetInt("CurrentLevel", 2);
        store.SetInt("TotalScore", 40);
        Assert.False(store.Flush());
        Assert.Equal(2, store.GetInt("CurrentLevel"));
        Assert.Equal(1L, ReadFromFile("CurrentLevel"));
        Assert.Single(Log.Errors); // said once, not at every try

        // The failed changes are still queued, so the next Flush writes both without their being
        // set again.
        faults.writeError = 0;
        Assert.True(store.Flush());
        Assert.Equal(2L, ReadFromFile("CurrentLevel"));
        Assert.Equal(40L, ReadFromFile("TotalScore"));
        Assert.Empty(SetAside());
    }

    [Fact]
    public void AStoreHeldByAnotherWriterCostsTheCallerNoWait()
    {
        using var store = SqliteSettingsStore.Open(folder);
        store.SetInt("TotalScore", 1);
        Assert.True(store.Flush());
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // An exclusive transaction keeps other connections from writing until it ends.
            hold.CommandText = "BEGIN EXCLUSIVE;";
            hold.ExecuteNonQuery();
            // These 99 calls return while the lock is held, and the read after them is answered
            // from memory.
            for (int i = 2; i <= 100; i++) store.SetInt("TotalScore", i); // a frame's worth of writes, none waiting
            Assert.Equal(100, store.GetInt("TotalScore"));
            // The lock has to go before the Flush below, which needs to write to the file.
            hold.CommandText = "ROLLBACK;";
            hold.ExecuteNonQuery();
        }
        Assert.True(store.Flush());
        Assert.Equal(100L, ReadFromFile("TotalScore"));
        Assert.Empty(SetAside());
    }

    [Fact]
    public void AGroupOfWritesReachesTheFileTogether()
    {
        using var store = SqliteSettingsStore.Open(folder);
        store.BeginGroup();
        store.SetInt("CurrentLevel", 1);
        // Flush succeeds inside an open group but leaves the group's values out, so a
        // half-finished group never reaches the file.
        Assert.True(store.Flush());
        Assert.Null(ReadFromFile("CurrentLevel")); // not without the rest of its group
        store.SetInt("TotalScore", 70);
        store.EndGroup();
        Assert.True(store.Flush());
        Assert.Equal(1L, ReadFromFile("CurrentLevel"));
        Assert.Equal(70L, ReadFromFile("TotalScore"));
    }

    /// <summary>
    /// Two of the numbers are too large: 99999999999 fits 64 bits but not an int, whose largest
    /// value is 2,147,483,647, and 1e20 does not fit 64 bits either. The other rows have nulls,
    /// blobs, text in place of a number, an unknown type or a key that is not CurrentLevel.
    /// </summary>
    [Theory]
    [InlineData("'CurrentLevel', NULL, 3")]
    [InlineData("NULL, 'int', 3")]
    [InlineData("'CurrentLevel', 'int', NULL")]
    [InlineData("'CurrentLevel', 'int', x'00ff'")]
    [InlineData("'CurrentLevel', 'int', '3'")]
    [InlineData("'CurrentLevel', 'int', 1e20")]
    [InlineData("'CurrentLevel', 'int', 99999999999")]
    [InlineData("'CurrentLevel', 'bool', 1")]
    [InlineData("42, 'int', 3")]
    [InlineData("x'00', x'00', x'00'")]
    public void EveryValueSqliteCanHoldReadsWithoutACrash(string row)
    {
        Directory.CreateDirectory(folder);
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Without NOT NULL the table accepts the odd rows; SQLite even allows a null in a
            // primary key that is not an integer one.
            cmd.CommandText = "CREATE TABLE settings(key TEXT PRIMARY KEY, type TEXT, value);" +
                $"INSERT INTO settings VALUES ({row}); INSERT INTO settings VALUES ('TotalScore', 'int', 170);";
            cmd.ExecuteNonQuery();
        }
        using var store = SqliteSettingsStore.Open(folder);
        Assert.True(store.isPersistent);
        Assert.False(store.HasKey("CurrentLevel"));
        // The good row comes after the odd one, so loading has to go on past a row it cannot use.
        Assert.Equal(170, store.GetInt("TotalScore"));
        Assert.Empty(SetAside());
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AStoreThatIsAFolderIsNotSaidToBeSetAside()
    {
        // A folder takes the database's own name, so there is no file to open and none to move
        // aside.
        Directory.CreateDirectory(DbPath);
        using (var store = SqliteSettingsStore.Open(folder))
        {
            Assert.False(store.isPersistent);
            store.SetInt("TotalScore", 5);
            Assert.Equal(5, store.GetInt("TotalScore"));
        }
        Assert.Empty(SetAside());
        Assert.True(Directory.Exists(DbPath));
        var error = Assert.Single(Log.Errors);
        Assert.Contains("nothing was moved", error);
        // The message must not claim a copy that was never made.
        Assert.DoesNotContain("kept it as", error);
    }

    [Fact]
    public void AJournalThatIsNotOneIsDiscardedWithALogLine()
    {
        Healthy();
        // The healthy store is closed, so its values are already in the main file and can be read
        // without this journal.
        File.WriteAllBytes(DbPath + "-wal", Garbage());
        using (var store = SqliteSettingsStore.Open(folder)) Assert.Equal(170, store.GetInt("TotalScore"));
        Assert.Contains("settings.db-wal' beside the store is not a SQLite journal", console.ToString());
        Assert.Empty(SetAside());
    }

    static byte[] Garbage()
    {
        var bytes = new byte[8192];
        // The fixed seed gives the same bytes at every run.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A real store of several pages with its table pages overwritten; the header still looks right.</summary>
    byte[] DamagedDatabase()
    {
        // 200 values of 100 characters come to at least 20,000 bytes, more than the four pages, or
        // 16,384 bytes, checked below.
        using (var store = SqliteSettingsStore.Open(folder))
            for (int i = 0; i < 200; i++) store.SetString($"key{i}", new string('x', 100));
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(DbPath);
        Assert.True(bytes.Length >= 4 * 4096);
        // Starting at 4096 spares the first page and its header. The cast keeps the low byte of i
        // * 31: 0 at 4096, 31 at 4097, 62 at 4098.
        for (int i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 31);
        File.Delete(DbPath);
        return bytes;
    }
}
