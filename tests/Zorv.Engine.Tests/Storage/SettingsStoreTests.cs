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
        Log.AddSink(_log);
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

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, true);
    }
}
