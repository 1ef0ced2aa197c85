using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Game.Audio;

/// <summary>
/// The player's sound settings, kept in the settings store and applied to the mixer: the music volume
/// and the effects volume (which the interface sounds share), 0–100, and mute. Each setter saves and
/// applies at once; <see cref="Apply"/> brings a new mixer in line with what is stored.
/// </summary>
public static class SoundSettings
{
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string MutedKey = "muted";
    public const int DefaultMusicVolume = 80;
    public const int DefaultEffectsVolume = 100;

    /// <summary>The music volume, 0–100 (a value outside is clamped).</summary>
    public static int MusicVolume
    {
        get => Read(MusicVolumeKey, DefaultMusicVolume);
        set => Write(MusicVolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>The effects and interface volume, 0–100 (a value outside is clamped).</summary>
    public static int EffectsVolume
    {
        get => Read(EffectsVolumeKey, DefaultEffectsVolume);
        set => Write(EffectsVolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>Whether every sound is silenced; the volumes are kept for when it is lifted.</summary>
    public static bool Muted
    {
        get => Settings.GetInt(MutedKey, 0) != 0;
        set => Write(MutedKey, value ? 1 : 0);
    }

    /// <summary>Mutes, or lifts the mute (the M key).</summary>
    public static void ToggleMute() => Muted = !Muted;

    /// <summary>Gives the running mixer the stored volumes and mute.</summary>
    public static void Apply()
    {
        var mixer = AudioMixer.Current;
        if (mixer is null)
        {
            return;
        }
        var effects = EffectsVolume / 100f;
        mixer.SetVolume(AudioGroup.Music, MusicVolume / 100f);
        mixer.SetVolume(AudioGroup.Effects, effects);
        mixer.SetVolume(AudioGroup.Interface, effects);
        mixer.Muted = Muted;
    }

    private static void Write(string key, int value)
    {
        Settings.SetInt(key, value);
        Apply();
    }

    private static int Read(string key, int defaultValue)
    {
        var stored = Settings.GetInt(key, defaultValue);
        if (stored is >= 0 and <= 100)
        {
            return stored;
        }
        var used = Math.Clamp(stored, 0, 100);
        Log.Warning($"The stored {key} {stored} is outside 0 to 100; {used} is used.");
        return used;
    }
}
