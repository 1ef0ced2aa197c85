using Microsoft.Data.Sqlite;
using Zorv.Engine.Core;

namespace Zorv.Engine.Storage;

/// <summary>
/// Opening the game's SQLite files with an integrity and a write check. A damaged file is moved aside
/// so nothing is overwritten; a file that cannot be used at all is reported and the caller keeps its
/// data in memory.
/// </summary>
public static class SqliteFile
{
    /// <summary>How long an open waits for a lock another program holds on the file, in seconds.</summary>
    public const int LockWaitSeconds = 2;

    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/>, or an in-memory one when it is null,
    /// and checks that it is sound and can be written; throws <see cref="SqliteException"/> when it is not.
    /// </summary>
    public static SqliteConnection Open(string? path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        }.ToString());
        try
        {
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
            {
                throw new SqliteException($"the database is damaged: {verdict}", Corrupt);
            }
            // A write that is rolled back: it needs the file and its journal to be writable.
            check.CommandText = "BEGIN IMMEDIATE; CREATE TABLE write_check (x); ROLLBACK;";
            check.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> with <paramref name="open"/>. A damaged file is moved aside (logged,
    /// <paramref name="setAside"/> told where) and <paramref name="open"/> tried once more on a fresh file;
    /// when the file cannot be used, the problem is reported to <see cref="StorageProblems"/> and null returned.
    /// </summary>
    public static T? OpenOrRecover<T>(string path, string what, Func<T> open, Action<string>? setAside = null) where T : class
    {
        try
        {
            return open();
        }
        catch (SqliteException e) when (IsDamage(e) && File.Exists(path))
        {
            string aside;
            try
            {
                aside = SetAside(path);
            }
            catch (Exception move) when (IsUnusable(move))
            {
                StorageProblems.Report(path, $"it is damaged ({Reason(e)}) and cannot be moved aside: {Reason(move)}");
                return null;
            }
            Log.Warning($"The {what} file {path} could not be read ({Reason(e)}); it was moved to {aside} and a fresh one was started.");
            setAside?.Invoke(aside);
            try
            {
                return open();
            }
            catch (Exception again) when (IsUnusable(again))
            {
                StorageProblems.Report(path, Reason(again));
                return null;
            }
        }
        catch (Exception e) when (IsUnusable(e))
        {
            StorageProblems.Report(path, Reason(e));
            return null;
        }
    }

    /// <summary>True for the failures of a file that cannot be opened, read or written.</summary>
    public static bool IsUnusable(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    /// <summary>The message of <paramref name="e"/> without its closing full stop.</summary>
    public static string Reason(Exception e) => e.Message.TrimEnd('.');

    /// <summary>Renames the file at <paramref name="path"/> (and its journal files) to a fresh ".damaged-…" name; returns that name.</summary>
    public static string SetAside(string path)
    {
        SqliteConnection.ClearAllPools();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }
        File.Move(path, target);
        foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }
        return target;
    }

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is Corrupt or NotADatabase;
}
