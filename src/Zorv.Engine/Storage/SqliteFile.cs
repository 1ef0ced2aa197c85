using Microsoft.Data.Sqlite;

namespace Zorv.Engine.Storage;

/// <summary>Opening the game's SQLite files with an integrity check, and moving a damaged one aside so nothing is overwritten.</summary>
public static class SqliteFile
{
    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/>, or an in-memory one when it is null,
    /// and checks it; throws <see cref="SqliteException"/> when the file is not a sound database.
    /// </summary>
    public static SqliteConnection Open(string? path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
            {
                throw new SqliteException($"the database is damaged: {verdict}", 11);
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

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
}
