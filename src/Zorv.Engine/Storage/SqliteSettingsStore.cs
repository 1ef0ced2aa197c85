using Microsoft.Data.Sqlite;
using Zorv.Engine.Core;

namespace Zorv.Engine.Storage;

/// <summary>
/// The settings store kept in an SQLite database file. Values are read into memory when the store
/// opens; each write is its own committed statement, so a crash loses nothing written. A file that
/// is not a readable database is renamed aside (never overwritten) and a fresh store begins. A file
/// that cannot be opened, created or written is reported once to <see cref="StorageProblems"/>; the
/// store then keeps its values (those it could read included) in memory until it is disposed.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const int KindInt = 0;
    private const int KindText = 1;

    private readonly Dictionary<string, SettingValue> _cache = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; never throws for a file that cannot be used.</summary>
    public SqliteSettingsStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        _connection = SqliteFile.OpenOrRecover(FilePath, "settings", OpenAndLoad, aside =>
        {
            SetAsidePath = aside;
            _cache.Clear();
        });
        if (_connection is null)
        {
            // What a file that cannot be written still holds is kept for this run.
            RescueValues();
            return;
        }
        _upsert = _connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO settings (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsert.Parameters.Add("$text", SqliteType.Text);
        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file was moved to when this store opened, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>False when the values are kept in memory only, the file being unusable.</summary>
    public bool Saving => _connection is not null;

    private SqliteConnection OpenAndLoad()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var connection = SqliteFile.Open(FilePath);
        try
        {
            using (var create = connection.CreateCommand())
            {
                create.CommandText =
                    "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)";
                create.ExecuteNonQuery();
            }
            Load(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void RescueValues()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = SqliteFile.LockWaitSeconds,
            }.ToString());
            connection.Open();
            Load(connection);
        }
        catch (Exception e) when (SqliteFile.IsUnusable(e))
        {
            // A file that cannot even be read gives nothing.
            _cache.Clear();
        }
    }

    private void Load(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, int_value, text_value FROM settings";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            _cache[key] = reader.GetInt32(1) == KindInt
                ? SettingValue.Of(unchecked((int)reader.GetInt64(2)))
                : SettingValue.Of(reader.IsDBNull(3) ? "" : reader.GetString(3));
        }
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) =>
        key is not null && _cache.TryGetValue(key, out var v) && v.IsInt ? v.Int : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") =>
        key is not null && _cache.TryGetValue(key, out var v) && !v.IsInt ? v.Text! : defaultValue;

    /// <inheritdoc />
    public bool HasKey(string key) => key is not null && _cache.ContainsKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Write(key, SettingValue.Of(value));

    /// <inheritdoc />
    public void SetString(string key, string value) => Write(key, SettingValue.Of(value ?? ""));

    private void Write(string key, SettingValue value)
    {
        if (key is null)
        {
            Log.Warning("A setting without a key was not stored.");
            return;
        }
        if (_cache.TryGetValue(key, out var current) && current == value)
        {
            return;
        }
        _cache[key] = value;
        if (_upsert is null)
        {
            return;
        }
        try
        {
            _upsert.Parameters["$key"].Value = key;
            _upsert.Parameters["$kind"].Value = value.IsInt ? KindInt : KindText;
            _upsert.Parameters["$int"].Value = value.IsInt ? value.Int : DBNull.Value;
            _upsert.Parameters["$text"].Value = value.IsInt ? DBNull.Value : value.Text;
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            StopSaving($"the setting \"{key}\" could not be saved: {SqliteFile.Reason(e)}");
        }
    }

    // A file that stopped taking writes (a full disk, a lost folder) is reported once; the values stay in memory.
    private void StopSaving(string reason)
    {
        StorageProblems.Report(FilePath, reason);
        CloseFile();
    }

    private void CloseFile()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _delete = null;
        _connection = null;
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        if (key is null || !_cache.Remove(key) || _delete is null)
        {
            return;
        }
        try
        {
            _delete.Parameters["$key"].Value = key;
            _delete.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            StopSaving($"the setting \"{key}\" could not be removed: {SqliteFile.Reason(e)}");
        }
    }

    /// <inheritdoc />
    public void DeleteKeys(IReadOnlyList<string> keys)
    {
        if (_connection is not null && _delete is not null)
        {
            try
            {
                using var transaction = _connection.BeginTransaction();
                _delete.Transaction = transaction;
                foreach (var key in keys)
                {
                    _delete.Parameters["$key"].Value = key;
                    _delete.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            catch (SqliteException e)
            {
                Log.Error($"The settings could not be removed from {FilePath}: {SqliteFile.Reason(e)}. They are kept.");
                return;
            }
            finally
            {
                _delete.Transaction = null;
            }
        }
        foreach (var key in keys)
        {
            _cache.Remove(key);
        }
    }

    /// <inheritdoc />
    public void Dispose() => CloseFile();
}
