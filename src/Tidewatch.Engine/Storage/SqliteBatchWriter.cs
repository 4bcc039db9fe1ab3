using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tidewatch.Engine;

/// <summary>
/// Writes one batch of preference changes as one transaction through statements prepared once. The game commits
/// a batch on most frames that earn money, so this path binds keys and texts from a reused UTF-8 buffer and
/// allocates nothing once the buffer has grown to the longest value; the wrapper's commands would allocate a
/// reader, a transaction and converted texts on every batch.
/// </summary>
sealed class SqliteBatchWriter : IDisposable
{
    const int KeyIndex = 1;
    const int KindIndex = 2;
    const int ValueIndex = 3;

    readonly sqlite3 db;
    readonly sqlite3_stmt begin;
    readonly sqlite3_stmt commit;
    readonly sqlite3_stmt rollback;
    readonly sqlite3_stmt upsert;
    readonly sqlite3_stmt deleteOne;
    readonly sqlite3_stmt deleteAll;
    byte[] keyBytes = new byte[256];
    byte[] textBytes = new byte[1024];

    public SqliteBatchWriter(SqliteConnection connection, int busyTimeoutMilliseconds)
    {
        db = connection.Handle ?? throw new InvalidOperationException("the save store connection is not open");
        // The wrapper's own retry on a busy file does not cover these raw statements; SQLite's does.
        Check(raw.sqlite3_busy_timeout(db, busyTimeoutMilliseconds));
        // IMMEDIATE takes the write lock at the start, so a batch never fails halfway for another writer.
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        deleteOne = Prepare("DELETE FROM prefs WHERE key = ?1");
        deleteAll = Prepare("DELETE FROM prefs");
    }

    /// <summary>Writes the whole batch or, on any failure, nothing: the transaction is rolled back and the error thrown.</summary>
    public void Commit(IReadOnlyDictionary<string, PreferenceValue?> changes, bool deleteAllFirst)
    {
        Run(begin);
        try
        {
            if (deleteAllFirst)
                Run(deleteAll);

            // The store hands its own dictionary: walked as one, the loop boxes no enumerator.
            if (changes is Dictionary<string, PreferenceValue?> dictionary)
            {
                foreach (var (key, change) in dictionary)
                    Write(key, change);
            }
            else
            {
                foreach (var (key, change) in changes)
                    Write(key, change);
            }

            Run(commit);
        }
        catch
        {
            // A failed COMMIT may already have ended the transaction (SQLite rolls back on some errors).
            if (raw.sqlite3_get_autocommit(db) == 0)
                raw.sqlite3_step(rollback);
            raw.sqlite3_reset(rollback);
            throw;
        }
    }

    void Write(string key, PreferenceValue? change)
    {
        if (change is not { } value)
        {
            BindText(deleteOne, KeyIndex, key, ref keyBytes);
            Run(deleteOne);
            return;
        }

        BindText(upsert, KeyIndex, key, ref keyBytes);
        Check(raw.sqlite3_bind_int(upsert, KindIndex, (int)value.Kind));
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                Check(raw.sqlite3_bind_int64(upsert, ValueIndex, value.Int));
                break;
            // SQLite has no NaN; NULL stands for it and reads back as NaN.
            case PreferenceKind.Float when float.IsNaN(value.Float):
                Check(raw.sqlite3_bind_null(upsert, ValueIndex));
                break;
            case PreferenceKind.Float:
                Check(raw.sqlite3_bind_double(upsert, ValueIndex, value.Float));
                break;
            case PreferenceKind.String:
                BindText(upsert, ValueIndex, value.String ?? "", ref textBytes);
                break;
            default:
                throw new ArgumentException("unknown preference kind " + (int)value.Kind);
        }

        Run(upsert);
    }

    /// <summary>Binds <paramref name="text"/> as its UTF-8 bytes in <paramref name="buffer"/>, grown when too small.</summary>
    void BindText(sqlite3_stmt statement, int index, string text, ref byte[] buffer)
    {
        // An empty span pins as a null pointer, which SQLite would bind as NULL rather than as "".
        if (text.Length == 0)
        {
            Check(raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(EmptyText)));
            return;
        }

        var needed = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (needed > buffer.Length)
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, buffer);
        Check(raw.sqlite3_bind_text(statement, index, buffer.AsSpan(0, length)));
    }

    static ReadOnlySpan<byte> EmptyText => [0];

    /// <summary>Steps a statement that returns no rows to its end and makes it ready for the next use.</summary>
    void Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE)
            Check(rc);
    }

    sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    void Check(int rc)
    {
        if (rc != raw.SQLITE_OK && rc != raw.SQLITE_DONE)
            SqliteException.ThrowExceptionForRC(rc, db);
    }

    public void Dispose()
    {
        // Finalized before the connection closes, so that the close does not wait on open statements.
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        upsert.Dispose();
        deleteOne.Dispose();
        deleteAll.Dispose();
    }
}
