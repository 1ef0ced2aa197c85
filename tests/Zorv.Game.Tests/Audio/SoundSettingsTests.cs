/*
 * Checks that the sound settings reach the mixer, stay within 0 to 100 and outlive a restart. Each
 * test case gets its own temporary data folder, and hosts opened on that folder share the stored
 * settings, which is how a restart is imitated. Tests that need the running game go through
 * GameHost, while the clamping tests use a bare host.
 */
using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Audio;
using Zorv.Game.Content;

namespace Zorv.Game.Tests.Audio;

public sealed class SoundSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-sound-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Waits for the clips before any host starts, so the short run in GameHost does not depend on
    /// how long synthesis takes.
    /// </summary>
    public SoundSettingsTests() => SoundBank.Wait();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    private HeadlessHost GameHost()
    {
        var host = new HeadlessHost(dataDirectory: _folder);
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.RunSeconds(0.2f);
        return host;
    }

    [Fact]
    public void A_fresh_store_plays_music_at_80_and_effects_at_100_unmuted()
    {
        using var host = GameHost();
        var mixer = AudioMixer.Current!;

        Assert.Equal((0.8f, 1f, 1f, false), (mixer.GetVolume(AudioGroup.Music), mixer.GetVolume(AudioGroup.Effects), mixer.GetVolume(AudioGroup.Interface), mixer.Muted));
        Assert.Equal((80, 100, false), (SoundSettings.MusicVolume, SoundSettings.EffectsVolume, SoundSettings.Muted));
    }

    [Fact]
    public void The_volumes_and_mute_survive_a_restart_of_the_game()
    {
        // The first host must be disposed before the second opens the same folder, as only then
        // does this stand for closing and reopening the game.
        using (var first = GameHost())
        {
            SoundSettings.MusicVolume = 30;
            SoundSettings.EffectsVolume = 55;
            SoundSettings.ToggleMute();
        }

        using var second = GameHost();
        var mixer = AudioMixer.Current!;

        // Muting leaves the group volumes as they were set and silences the played sounds instead.
        // The effects setting drives both the effects and the interface group.
        Assert.Equal((0.3f, 0.55f, 0.55f, true), (mixer.GetVolume(AudioGroup.Music), mixer.GetVolume(AudioGroup.Effects), mixer.GetVolume(AudioGroup.Interface), mixer.Muted));
        Assert.All(second.Audio.Played, p => Assert.Equal(0f, p.Volume));
        // Assert.All passes on an empty list, so this makes sure something was actually played at
        // volume 0.
        Assert.NotEmpty(second.Audio.Played);
    }

    [Theory]
    [InlineData(SoundSettings.MusicVolumeKey, 250, 100)]
    [InlineData(SoundSettings.EffectsVolumeKey, -5, 0)]
    public void A_stored_volume_out_of_range_is_clamped_with_a_warning_and_the_store_is_left_as_it_was(string key, int stored, int used)
    {
        using var host = new HeadlessHost(dataDirectory: _folder);
        // Writes to the store directly, past the clamping in the SoundSettings setters, as a
        // hand-edited file might.
        Settings.SetInt(key, stored);

        var read = key == SoundSettings.MusicVolumeKey ? SoundSettings.MusicVolume : SoundSettings.EffectsVolume;

        Assert.Equal(used, read);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(key, StringComparison.Ordinal) && l.Message.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.Equal(stored, Settings.GetInt(key));
    }

    [Theory]
    [InlineData(-20, 0)]
    [InlineData(140, 100)]
    [InlineData(65, 65)]
    public void A_volume_set_out_of_range_is_kept_at_the_nearest_end(int given, int kept)
    {
        using var host = new HeadlessHost(dataDirectory: _folder);

        SoundSettings.MusicVolume = given;
        SoundSettings.EffectsVolume = given;

        // Here the clamped value is what gets stored, unlike on reading: 140 is saved as 100 and
        // reaches the mixer as 1.
        Assert.Equal((kept, kept), (Settings.GetInt(SoundSettings.MusicVolumeKey), Settings.GetInt(SoundSettings.EffectsVolumeKey)));
        Assert.Equal(kept / 100f, AudioMixer.Current!.GetVolume(AudioGroup.Music));
    }
}
