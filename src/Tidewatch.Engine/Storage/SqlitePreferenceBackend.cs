using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tidewatch.Engine;

/// <summary>
/// Preferences kept in one SQLite file in WAL mode: one row per key with its kind, one transaction per
/// <see cref="Commit"/>. A killed process therefore restarts with exactly the last committed batch, and the
/// file itself is never left half-written. A file that is not a readable store of ours (not a database,
/// failing the quick check, a foreign schema) is moved aside, never deleted, and a fresh store takes its place.
/// </summary>
/// <remarks>
/// Synchronous mode is NORMAL: in WAL mode that survives any crash of the process; a power cut may roll back
/// the last few batches but cannot corrupt the file. FULL would cost an fsync on every frame that writes.
/// </remarks>
public sealed class SqlitePreferenceBackend : IPreferenceBackend
{
    const long SchemaVersion = 1;

    // SQLite's primary result codes that mean "this file is not a usable database".
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal" };

    // Seconds a batch waits for another connection's write lock before it fails (and is retried next frame).
    const int BusyTimeoutSeconds = 5;

    readonly SqliteConnection connection;
    readonly SqliteBatchWriter writer;
    Dictionary<string, PreferenceValue>? loadedAtOpen;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Throws only when the file can be neither
    /// read nor replaced (locked, no permission, disk errors); see <see cref="OpenOrFallback"/>.
    /// </summary>
    public SqlitePreferenceBackend(string path)
    {
        FilePath = path;
        try
        {
            (connection, loadedAtOpen) = OpenChecked(path);
        }
        catch (UnreadableStoreException e)
        {
            MovedAsideTo = MoveAside(path);
            Log.Error($"Save store {path} is unreadable ({e.Message}); moved it to {MovedAsideTo} and starting a fresh save.");
            (connection, loadedAtOpen) = OpenChecked(path);
        }

        writer = new SqliteBatchWriter(connection, BusyTimeoutSeconds * 1000);
    }

    public string FilePath { get; }

    /// <summary>Where an unreadable file found at open was moved, or null when the file was fine.</summary>
    public string? MovedAsideTo { get; }

    /// <summary>
    /// Opens the store, or, when even that fails, logs why and returns a store that keeps this session's
    /// values in memory only, so the game still starts.
    /// </summary>
    public static IPreferenceBackend OpenOrFallback(string path)
    {
        try
        {
            return new SqlitePreferenceBackend(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save store {path} could not be opened ({e.Message}); progress of this session will not be saved.");
            return new MemoryPreferenceBackend();
        }
    }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll()
    {
        // The values were read (and checked) while opening; hand those over once, read afresh afterwards.
        var values = loadedAtOpen ?? ReadAll(connection);
        loadedAtOpen = null;
        return values;
    }

    /// <summary>Writes the batch in one transaction; a failure leaves the file as it was and throws.</summary>
    public void Commit(IReadOnlyDictionary<string, PreferenceValue?> changes, bool deleteAllFirst) =>
        writer.Commit(changes, deleteAllFirst);

    public void Dispose()
    {
        writer.Dispose();
        connection.Dispose();
    }

    static (SqliteConnection, Dictionary<string, PreferenceValue>) OpenChecked(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a corrupt file could not be moved.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // Only read until the file is known to be ours: a file that gets moved aside stays as it was found.
            CheckIntegrity(connection);
            var fresh = IsFresh(connection);
            if (!fresh)
                CheckSchema(connection);
            var journal = Convert.ToString(Scalar(connection, "PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture);
            if (journal != "wal")
                Log.Warning($"Save store {path}: write-ahead logging is not available here, journal mode is {journal}.");
            Pragma(connection, "PRAGMA synchronous = NORMAL");
            if (fresh)
                CreateSchema(connection);
            return (connection, ReadAll(connection));
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new UnreadableStoreException(e.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
            problems.Add(reader.GetString(0));
        if (problems is not ["ok"])
            throw new UnreadableStoreException("quick check: " + string.Join("; ", problems.Take(3)));
    }

    static bool IsFresh(SqliteConnection connection) =>
        Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture) == 0 &&
        Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture) == 0;

    static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText =
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; " +
            "PRAGMA user_version = " + SchemaVersion;
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    static void CheckSchema(SqliteConnection connection)
    {
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version != SchemaVersion)
            throw new UnreadableStoreException($"not a save store of this game (schema version {version})");

        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(prefs)";
            using var reader = info.ExecuteReader();
            while (reader.Read())
                columns.Add(reader.GetString(1));
        }

        if (columns is not ["key", "kind", "value"])
            throw new UnreadableStoreException("not a save store of this game (unexpected tables)");
    }

    static Dictionary<string, PreferenceValue> ReadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var isNull = reader.IsDBNull(2);
            switch ((PreferenceKind)reader.GetInt32(1))
            {
                case PreferenceKind.Int when !isNull:
                    values[key] = PreferenceValue.Of(unchecked((int)reader.GetInt64(2)));
                    break;
                case PreferenceKind.Float:
                    values[key] = PreferenceValue.Of(isNull ? float.NaN : (float)reader.GetDouble(2));
                    break;
                case PreferenceKind.String when !isNull:
                    values[key] = PreferenceValue.Of(reader.GetString(2));
                    break;
                default:
                    Log.Warning($"Save store: key {key} holds an unknown kind of value and is ignored.");
                    break;
            }
        }

        return values;
    }

    /// <summary>Moves the file and its journal companions to save.db.corrupt-&lt;time&gt;(-wal, -shm, -journal).</summary>
    static string MoveAside(string path) => MoveAside(path, "corrupt");

    /// <summary>Renames a closed store and its journal files to "PATH.LABEL-STAMP" (a number added when that name
    /// is taken) and returns the new name; nothing is deleted.</summary>
    public static string MoveAside(string path, string label)
    {
        var stamp = Time.Clock.UtcNow.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + "." + label + "-" + stamp;
        for (var n = 2; File.Exists(target) || CompanionSuffixes.Any(s => File.Exists(target + s)); n++)
            target = path + "." + label + "-" + stamp + "-" + n;

        File.Move(path, target);
        foreach (var suffix in CompanionSuffixes)
        {
            // A stale journal left next to the fresh file would be replayed into it.
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }

        return target;
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static void Pragma(SqliteConnection connection, string sql) => Scalar(connection, sql);

    sealed class UnreadableStoreException(string reason) : Exception(reason);
}
