/*
 * Exercises SqliteSettingsStore against real files: values that survive a reopen, damaged files
 * set aside, and places that cannot be written, where the store goes on in memory. Every test gets
 * its own temporary folder, since xUnit builds a new instance of the class for each one. Failures
 * are seen through two process-wide channels, a log sink and the static StorageProblems; the
 * constructor adds the sink and clears the problems, and Dispose undoes both so that nothing
 * reaches the next test.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-settings-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink _log = new();

    public SettingsStoreTests()
    {
        Directory.CreateDirectory(_folder);
        // The sink is in place before a store opens, because opening alone can already log a
        // warning, as the damaged-file test shows.
        Log.AddSink(_log);
        StorageProblems.Clear();
    }

    private string DbPath => Path.Combine(_folder, DataFolder.SettingsFileName);

    [Fact]
    public void Absent_keys_read_as_the_default_and_values_survive_a_reopen()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.Equal(1, store.GetInt("gamelevel", 1));
            Assert.Equal("Default", store.GetString("curr_skin", "Default"));
            store.SetInt("gamelevel", 7);
            store.SetString("curr_skin", "Astronaut");
            store.SetInt("HighScore", int.MinValue);
        }
        using (var reopened = new SqliteSettingsStore(DbPath))
        {
            Assert.Equal(7, reopened.GetInt("gamelevel", 1));
            Assert.Equal("Astronaut", reopened.GetString("curr_skin", "Default"));
            Assert.Equal(int.MinValue, reopened.GetInt("HighScore"));
            // The key holds the int 7, so reading it as a string gives the caller's fallback, not
            // "7".
            Assert.Equal("fallback", reopened.GetString("gamelevel", "fallback"));
            reopened.DeleteKey("gamelevel");
            Assert.False(reopened.HasKey("gamelevel"));
        }
    }

    [Theory]
    [InlineData("it's; DROP TABLE settings; --")]
    [InlineData("\"quoted\" key")]
    [InlineData("ação_niño_ключ")]
    public void Keys_with_quotes_semicolons_or_other_letters_are_stored_as_they_are(string key)
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetString(key, key + " value");
            // The second key shows that the text of the first is not run as SQL: had the table
            // been dropped, neither value would come back after the reopen.
            store.SetInt("other", 3);
        }
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal(key + " value", reopened.GetString(key));
        Assert.Equal(3, reopened.GetInt("other"));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_with_its_bytes_intact_and_a_fresh_store_begins()
    {
        var garbage = "not a database at all, just some bytes\n"u8.ToArray();
        File.WriteAllBytes(DbPath, garbage);

        using var store = new SqliteSettingsStore(DbPath);

        // Opening alone finds that the bytes are no database. The old content is then at
        // SetAsidePath and the store starts empty, so gamelevel reads as the default 1.
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(garbage, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Equal(1, store.GetInt("gamelevel", 1));
        store.SetInt("gamelevel", 2);
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(DbPath, warning);
        Assert.Contains(store.SetAsidePath!, warning);
    }

    [Fact]
    public void A_second_damaged_file_never_overwrites_the_first_one_set_aside()
    {
        File.WriteAllText(DbPath, "first damage");
        string first;
        // The store is closed before DbPath is written again, so the second damage meets a new
        // open and needs a second set-aside name.
        using (var store = new SqliteSettingsStore(DbPath))
        {
            first = store.SetAsidePath!;
        }
        File.WriteAllText(DbPath, "second damage");
        using var again = new SqliteSettingsStore(DbPath);
        Assert.NotEqual(first, again.SetAsidePath);
        Assert.Equal("first damage", File.ReadAllText(first));
        Assert.Equal("second damage", File.ReadAllText(again.SetAsidePath!));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_reported_once_left_alone_and_the_values_kept_in_memory()
    {
        // A directory at DbPath cannot be opened as a database, and what lies in it must not be
        // moved or deleted.
        Directory.CreateDirectory(DbPath);
        File.WriteAllText(Path.Combine(DbPath, "inside.txt"), "mine");

        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetInt("gamelevel", 4);
            store.SetString("curr_skin", "Astronaut");

            Assert.False(store.Saving);
            Assert.Null(store.SetAsidePath);
            Assert.Equal(4, store.GetInt("gamelevel", 1));
            Assert.Equal("Astronaut", store.GetString("curr_skin"));
        }

        Assert.Equal("mine", File.ReadAllText(Path.Combine(DbPath, "inside.txt")));
        Assert.Equal([DbPath], StorageProblems.Files.Keys);
        var error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains(DbPath, error);
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    [WritableFolderFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_empty_folder_is_reported_and_the_game_runs_without_saving()
    {
        // Read and execute without write: the folder can be entered, but no database file can be
        // created in it.
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var store = new SqliteSettingsStore(DbPath);
            store.SetInt("gamelevel", 3);

            Assert.False(store.Saving);
            Assert.Equal(3, store.GetInt("gamelevel"));
            Assert.False(File.Exists(DbPath));
            Assert.Equal([DbPath], StorageProblems.Files.Keys);
        }
        finally
        {
            // The store is already disposed here, as its using ends with the try block; write
            // permission returns before Dispose deletes the folder.
            File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_file_locked_by_another_program_is_left_in_place_and_the_game_runs_without_saving()
    {
        using (var first = new SqliteSettingsStore(DbPath))
        {
            first.SetInt("gamelevel", 9);
        }
        // Pooling=False closes the file handle when the connection is disposed, so the lock does
        // not outlive the test.
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        // The exclusive transaction stays open, so the store meets a locked but sound file, which
        // must not be set aside as damaged.
        hold.CommandText = "BEGIN EXCLUSIVE";
        hold.ExecuteNonQuery();

        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("gamelevel", 10);

        Assert.False(store.Saving);
        Assert.Equal(10, store.GetInt("gamelevel"));
        Assert.True(File.Exists(DbPath));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
        Assert.Contains("locked", Assert.Single(StorageProblems.Files.Values));
    }

    [Fact]
    public void A_file_that_stops_taking_writes_is_reported_once_and_later_values_stay_in_memory()
    {
        // The test never creates this folder; Directory.Delete below would throw if the store had
        // not made it.
        var folder = Path.Combine(_folder, "profile");
        using var store = new SqliteSettingsStore(Path.Combine(folder, DataFolder.SettingsFileName));
        store.SetInt("gamelevel", 2);
        Directory.Delete(folder, recursive: true);

        // From here the file is gone. Three changes follow, yet one error and one problem are
        // recorded, and both the new skin and the deletion hold in memory.
        store.SetInt("gamelevel", 3);
        store.SetString("curr_skin", "Ninja");
        store.DeleteKey("gamelevel");

        Assert.False(store.Saving);
        Assert.Equal("Ninja", store.GetString("curr_skin"));
        Assert.False(store.HasKey("gamelevel"));
        Assert.Single(_log.At(LogLevel.Error));
        Assert.Single(StorageProblems.Files);
    }

    public void Dispose()
    {
        StorageProblems.Clear();
        Log.RemoveSink(_log);
        Directory.Delete(_folder, true);
    }
}
