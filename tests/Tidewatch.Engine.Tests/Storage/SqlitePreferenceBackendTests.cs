/*
 * Checks the SQLite save store against real files in a temporary folder: values survive reopening,
 * a batch lands whole or not at all, and a damaged file is moved aside for a fresh store. Some
 * tests drive the backend directly through Commit and LoadAll, others go through the static
 * Preferences, which holds writes back until a frame ends, focus is lost or a save is asked for.
 * Raw connections look at the file without going through the backend, and MakeDamagedFile prepares
 * the broken ones. A fixed clock makes the name of a moved file predictable.
 */
using Microsoft.Data.Sqlite;

namespace Tidewatch.Engine.Tests.Storage;

public sealed class SqlitePreferenceBackendTests : IDisposable
{
    static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);
    /// <summary>
    /// The suffix is Now written as year, month and day, then hour, minute and second, so the two
    /// constants must change together.
    /// </summary>
    const string MovedName = "save.db.corrupt-20250304-050607";

    readonly TempFolder folder = new();
    readonly CapturingLogSink log = new();
    readonly string dbPath;

    public SqlitePreferenceBackendTests()
    {
        // The reset comes first because it puts the system clock back; setting the manual clock
        // before it would lose the fixed time that MovedName relies on.
        EngineReset.All();
        Time.Clock = new ManualClock(Now);
        Log.AddSink(log);
        dbPath = folder.File("save.db");
    }

    /// <summary>
    /// The folder is deleted last, after the engine reset and after the tests' own using blocks
    /// have closed their stores.
    /// </summary>
    public void Dispose()
    {
        EngineReset.All();
        Log.RemoveSink(log);
        folder.Dispose();
    }

    /// <summary>
    /// Values at the edges of their kind. SQLite cannot hold NaN as a REAL, and minus zero is
    /// easily lost as plain zero, so a float needs a storage form that keeps its exact bits.
    /// </summary>
    public static TheoryData<string, PreferenceValue> ValuesOfEveryKind => new()
    {
        { "int zero", PreferenceValue.Of(0) },
        { "int min", PreferenceValue.Of(int.MinValue) },
        { "int max", PreferenceValue.Of(int.MaxValue) },
        { "float fraction", PreferenceValue.Of(0.1f) },
        { "float tiny", PreferenceValue.Of(float.Epsilon) },
        { "float max", PreferenceValue.Of(float.MaxValue) },
        { "float minus infinity", PreferenceValue.Of(float.NegativeInfinity) },
        { "float NaN", PreferenceValue.Of(float.NaN) },
        { "float minus zero", PreferenceValue.Of(-0f) },
        { "string empty", PreferenceValue.Of("") },
        { "string money", PreferenceValue.Of("123456789012345.5") },
        { "string chinese and quotes", PreferenceValue.Of("金币 \"quoted\"\n{\"target\":[1]}") },
        { "string long", PreferenceValue.Of(new string('x', 100_000)) },
    };

    [Theory]
    [MemberData(nameof(ValuesOfEveryKind))]
    public void EveryKindOfValueSurvivesReopening(string key, PreferenceValue value)
    {
        using (var store = new SqlitePreferenceBackend(dbPath))
            store.Commit(new Dictionary<string, PreferenceValue?> { [key] = value }, false);

        using var reopened = new SqlitePreferenceBackend(dbPath);
        var read = reopened.LoadAll()[key];

        Assert.Equal(value.Kind, read.Kind);
        Assert.Equal(value.Int, read.Int);
        // Compares bits because 0f == -0f is true for floats, so an ordinary comparison could miss
        // a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value.Float), BitConverter.SingleToInt32Bits(read.Float));
        Assert.Equal(value.String, read.String);
    }

    [Fact]
    public void UpsertsReplaceTheKindAndDeletesRemoveTheKey()
    {
        using (var store = new SqlitePreferenceBackend(dbPath))
        {
            store.Commit(new Dictionary<string, PreferenceValue?> { ["k"] = PreferenceValue.Of(7), ["gone"] = PreferenceValue.Of(1) }, false);
            // The key k changes from int to string, so the kind has to be replaced along with the
            // value; a null value in a batch means delete.
            store.Commit(new Dictionary<string, PreferenceValue?> { ["k"] = PreferenceValue.Of("seven"), ["gone"] = null }, false);
        }

        using var reopened = new SqlitePreferenceBackend(dbPath);
        var all = reopened.LoadAll();
        Assert.Equal(PreferenceValue.Of("seven"), Assert.Single(all).Value);
    }

    [Fact]
    public void TheStoreRunsInWalMode()
    {
        using var store = new SqlitePreferenceBackend(dbPath);
        using var raw = OpenRaw();
        using var command = raw.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void WritesReachTheFileAsOneBatchAtTheEndOfTheFrame()
    {
        Preferences.Open(new SqlitePreferenceBackend(dbPath));
        var loop = new EngineLoop();

        Preferences.SetInt("Grade", 3);
        Preferences.SetString("Gold", "1500");
        Assert.Equal(3, Preferences.GetInt("Grade"));
        // The value can be read back through Preferences at once, yet the file has no rows until
        // the frame ends. The query also needs the prefs table, so opening the store must already
        // have created it.
        Assert.Empty(RawKeys());

        loop.Frame(1f / 60);
        Assert.Equal(new[] { "Gold", "Grade" }, RawKeys());

        Preferences.SetInt("Diamond", 5);
        Assert.Equal(new[] { "Gold", "Grade" }, RawKeys());
        // Losing focus writes the pending batch without waiting for another frame.
        loop.Focus(false);
        Assert.Equal(new[] { "Diamond", "Gold", "Grade" }, RawKeys());
    }

    [Fact]
    public void AFailedBatchLeavesTheFileAsItWasAndStaysPending()
    {
        using var store = new SqlitePreferenceBackend(dbPath);
        store.Commit(new Dictionary<string, PreferenceValue?> { ["a"] = PreferenceValue.Of(1) }, false);

        // The undefined kind 99 makes the batch fail. As it also asks for delete-all, the key a
        // survives only if the deletion and the write of b are undone together.
        var broken = new Dictionary<string, PreferenceValue?>
        {
            ["b"] = PreferenceValue.Of(2),
            ["c"] = new PreferenceValue((PreferenceKind)99, 0, 0, null),
        };
        Assert.ThrowsAny<Exception>(() => store.Commit(broken, deleteAllFirst: true));

        Assert.Equal(new[] { "a" }, RawKeys());

        // The rolled-back batch left no transaction open: the next one lands whole.
        store.Commit(new Dictionary<string, PreferenceValue?> { ["d"] = PreferenceValue.Of(4), ["a"] = null }, false);
        Assert.Equal(new[] { "d" }, RawKeys());
    }

    /// <summary>
    /// Commit must reuse what earlier calls created. The two warm-up batches cover both string
    /// values, an int, NaN and an ordinary float, two deletes and a delete-all, so the measured
    /// loop meets no kind of write for the first time.
    /// </summary>
    [Fact]
    public void AWarmBatchAllocatesNothing()
    {
        using var store = new SqlitePreferenceBackend(dbPath);
        var batch = new Dictionary<string, PreferenceValue?>();
        void Fill(int i)
        {
            batch["Gold"] = PreferenceValue.Of(i % 2 == 0 ? "123456789.5" : "");
            batch["Grade"] = PreferenceValue.Of(i);
            batch["Volume"] = PreferenceValue.Of(i % 3 == 0 ? float.NaN : i / 7f);
            batch["gone_" + (i % 2)] = null;
        }

        // Warm: every kind of write once, a delete-all once.
        Fill(0);
        store.Commit(batch, false);
        Fill(1);
        store.Commit(batch, deleteAllFirst: true);
        // The counter covers this thread only, so work that Commit moved to another thread would
        // not be measured. Fill is not called inside the loop because its string joins would
        // allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < 50; i++)
        {
            store.Commit(batch, deleteAllFirst: i == 25);
            // Set after the commit, so a value reaches the file one round later: the last round, i
            // = 49, writes the 48 expected below.
            batch["Grade"] = PreferenceValue.Of(i);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        using var reopened = new SqlitePreferenceBackend(dbPath);
        Assert.Equal(PreferenceValue.Of(48), reopened.LoadAll()["Grade"]);
    }

    [Fact]
    public void DeleteAllPersistsTogetherWithTheWritesAfterIt()
    {
        Preferences.Open(new SqlitePreferenceBackend(dbPath));
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.Save();

        Preferences.DeleteAll();
        Preferences.SetString("c", "after");
        Preferences.Save();
        // The reset between the two opens makes the checks below depend on what the file holds,
        // not on values left in memory.
        Preferences.Reset();

        Preferences.Open(new SqlitePreferenceBackend(dbPath));
        Assert.False(Preferences.HasKey("a"));
        Assert.False(Preferences.HasKey("b"));
        Assert.Equal("after", Preferences.GetString("c"));
    }

    [Fact]
    public void ASecondOpenOfAHealthyStoreInUseReadsItAndMovesNothing()
    {
        using var first = new SqlitePreferenceBackend(dbPath);
        first.Commit(new Dictionary<string, PreferenceValue?> { ["Gold"] = PreferenceValue.Of("10") }, false);

        // The first store is still open here; a file in use must not be mistaken for a damaged one
        // and moved away from under it.
        using var second = new SqlitePreferenceBackend(dbPath);

        Assert.Null(second.MovedAsideTo);
        Assert.Equal(PreferenceValue.Of("10"), second.LoadAll()["Gold"]);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Names the cases of MakeDamagedFile; a name added here needs a case there, or no file exists
    /// for it to read back.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "garbage", "truncated", "zeroed pages", "foreign schema", "newer schema" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AnUnreadableFileIsMovedAsideAndAFreshStoreStarts(string damage)
    {
        var original = MakeDamagedFile(damage);

        using (var store = new SqlitePreferenceBackend(dbPath))
        {
            var moved = folder.File(MovedName);
            Assert.Equal(moved, store.MovedAsideTo);
            // The moved file must match byte for byte, so the failed attempt to open it may not
            // have altered it.
            Assert.Equal(original, File.ReadAllBytes(moved));
            var error = Assert.Single(log.Errors);
            Assert.StartsWith("Save store " + dbPath + " is unreadable (", error);
            Assert.EndsWith("moved it to " + moved + " and starting a fresh save.", error);

            Assert.Empty(store.LoadAll());
            store.Commit(new Dictionary<string, PreferenceValue?> { ["Gold"] = PreferenceValue.Of("1") }, false);
        }

        // Opening again proves that the fresh store is itself readable, and is not moved aside in
        // turn.
        using var reopened = new SqlitePreferenceBackend(dbPath);
        Assert.Null(reopened.MovedAsideTo);
        Assert.Equal(PreferenceValue.Of("1"), Assert.Single(reopened.LoadAll()).Value);
    }

    [Fact]
    public void AnEarlierMovedCopyIsKeptAndStrayJournalsNeverReachTheFreshStore()
    {
        File.WriteAllText(folder.File(MovedName), "an earlier damaged save");
        File.WriteAllText(dbPath, new string('x', 5000));
        // SQLite looks for recovery data under these names beside the database, so leftovers from
        // the damaged file could be applied to the new one.
        File.WriteAllText(dbPath + "-wal", new string('w', 600));
        File.WriteAllText(dbPath + "-journal", new string('j', 600));

        using (var store = new SqlitePreferenceBackend(dbPath))
        {
            // The timestamped name is taken, so a -2 is added instead of overwriting the earlier
            // copy.
            Assert.Equal(folder.File(MovedName + "-2"), store.MovedAsideTo);
            Assert.Equal("an earlier damaged save", File.ReadAllText(folder.File(MovedName)));
            Assert.Empty(store.LoadAll());
            store.Commit(new Dictionary<string, PreferenceValue?> { ["Grade"] = PreferenceValue.Of(2) }, false);
        }

        Assert.False(File.Exists(dbPath + "-journal"));
        using var reopened = new SqlitePreferenceBackend(dbPath);
        Assert.Equal(PreferenceValue.Of(2), Assert.Single(reopened.LoadAll()).Value);
    }

    [Fact]
    public void AStoreThatCannotBeOpenedIsLeftAloneAndTheSessionRunsInMemory()
    {
        // A directory in the file's place makes opening fail without there being a damaged save.
        // In that case nothing is moved or created, and a memory backend takes over.
        Directory.CreateDirectory(dbPath);

        using var store = SqlitePreferenceBackend.OpenOrFallback(dbPath);

        Assert.IsType<MemoryPreferenceBackend>(store);
        Assert.True(Directory.Exists(dbPath));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Save store " + dbPath + " could not be opened (", error);
        Assert.EndsWith("progress of this session will not be saved.", error);
    }

    [Fact]
    public void RepeatedSaveFailuresAreLoggedOnceUntilSavingWorksAgain()
    {
        var backend = new FailingBackend();
        Preferences.Open(backend);
        Preferences.SetInt("a", 1);

        Preferences.Commit();
        // The second failure adds no log line, and the write stays pending, so the later commit
        // delivers it without another SetInt.
        Preferences.Commit();
        Assert.Equal(new[] { "Preferences: saving failed, will retry: disk full" }, log.Errors);
        Assert.True(Preferences.HasPendingWrites);

        backend.Fail = false;
        Preferences.Commit();
        Assert.False(Preferences.HasPendingWrites);
        Assert.Equal(1, backend.Stored["a"]?.Int);
        Assert.Contains("Preferences: saving works again.", log.Texts);
    }

    /// <summary>
    /// Writes the chosen kind of damage to dbPath and returns the resulting bytes, which the caller
    /// compares with the moved file.
    /// </summary>
    byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(dbPath, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7 % 251)).ToArray());
                break;
            case "truncated":
                FillStore();
                using (var stream = new FileStream(dbPath, FileMode.Open))
                    stream.SetLength(stream.Length / 2);
                break;
            case "zeroed pages":
                FillStore();
                using (var stream = new FileStream(dbPath, FileMode.Open))
                {
                    // Skips the first 4096 bytes, so the file header stays intact and the damage
                    // shows only once later content is read.
                    stream.Position = 4096;
                    stream.Write(new byte[8192]);
                }

                break;
            case "foreign schema":
                // A sound SQLite file, but without the prefs table, so being a valid database is
                // not enough to be accepted.
                RawExecute("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
                break;
            case "newer schema":
                // The prefs table is there but user_version is 9; such a file is moved aside
                // rather than read or overwritten.
                RawExecute("CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value); PRAGMA user_version = 9");
                break;
        }

        return File.ReadAllBytes(dbPath);
    }

    /// <summary>
    /// Writes 3000 rows of over 40 characters, more than 120,000 bytes, so halving the file or
    /// blanking 8192 bytes hits stored data. The store is closed on return, before the caller edits
    /// the file.
    /// </summary>
    void FillStore()
    {
        using var store = new SqlitePreferenceBackend(dbPath);
        var rows = new Dictionary<string, PreferenceValue?>();
        for (var i = 0; i < 3000; i++)
            rows["key_" + i] = PreferenceValue.Of(new string((char)('a' + i % 26), 40) + i);
        store.Commit(rows, false);
    }

    SqliteConnection OpenRaw()
    {
        // With pooling on, a disposed connection can keep the file open, which would get in the
        // way of moving or deleting it.
        var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
        raw.Open();
        return raw;
    }

    void RawExecute(string sql)
    {
        using var raw = OpenRaw();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    string[] RawKeys()
    {
        using var raw = OpenRaw();
        using var command = raw.CreateCommand();
        // The explicit order matters because the tests compare whole arrays; SQLite's default text
        // order puts Gold before Grade.
        command.CommandText = "SELECT key FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read())
            keys.Add(reader.GetString(0));
        return keys.ToArray();
    }

    /// <summary>
    /// Stands in for a full disk. It throws before storing anything, so a failed commit leaves
    /// Stored untouched, and it keeps a null value as an entry instead of removing the key.
    /// </summary>
    sealed class FailingBackend : IPreferenceBackend
    {
        public bool Fail { get; set; } = true;

        public Dictionary<string, PreferenceValue?> Stored { get; } = new();

        public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>();

        public void Commit(IReadOnlyDictionary<string, PreferenceValue?> changes, bool deleteAllFirst)
        {
            if (Fail)
                throw new IOException("disk full");
            foreach (var (k, v) in changes)
                Stored[k] = v;
        }

        public void Dispose()
        {
        }
    }
}
