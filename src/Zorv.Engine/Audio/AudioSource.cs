using System.Diagnostics.CodeAnalysis;
using Zorv.Engine.Core;

namespace Zorv.Engine.Audio;

/// <summary>
/// Plays clips through the running loop's <see cref="AudioMixer"/> in its <see cref="Group"/>.
/// <see cref="Play"/> starts the source's own clip (looping when <see cref="Loop"/> is set), which
/// <see cref="Volume"/>, <see cref="Pitch"/>, <see cref="Pause"/> and <see cref="Stop"/> act on;
/// <see cref="PlayOneShot"/> fires a clip that plays to its end on its own. The source's clip stops
/// when the source is disabled or destroyed; one-shots play on.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int _voice = -1;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The mixer group the source plays in.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>The source's volume, 0–1, applied at once to its playing clip.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Playing(out var mixer))
            {
                mixer.SetVoiceVolume(_voice, _volume);
            }
        }
    }

    /// <summary>The source's pitch (1 is the clip's own; 0.25–4), applied at once to its playing clip.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (Playing(out var mixer))
            {
                mixer.SetVoicePitch(_voice, _pitch);
            }
        }
    }

    /// <summary>True while the source's own clip plays or waits paused.</summary>
    public bool IsPlaying => Playing(out _);

    /// <summary>True while the source's own clip is paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => _paused && IsPlaying;

    /// <summary>Starts <see cref="Clip"/> from its beginning, cutting off its previous play; nothing without a clip or a loop.</summary>
    public void Play()
    {
        Stop();
        var mixer = AudioMixer.Current;
        if (Clip is null || mixer is null)
        {
            return;
        }
        _voice = mixer.Play(this, Clip, Group, _volume, _pitch, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once to its end, at the source's volume times <paramref name="volumeScale"/> and at <paramref name="pitch"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, float pitch = 1f)
    {
        if (clip is null)
        {
            return;
        }
        AudioMixer.Current?.Play(null, clip, Group, _volume * volumeScale, pitch, false);
    }

    /// <summary>Stops the source's own clip.</summary>
    public void Stop()
    {
        if (Playing(out var mixer))
        {
            mixer.Stop(_voice);
        }
        _voice = -1;
        _paused = false;
    }

    /// <summary>Holds the source's own clip where it is.</summary>
    public void Pause()
    {
        _paused = true;
        if (Playing(out var mixer))
        {
            mixer.SetVoicePaused(_voice, true);
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the clip.</summary>
    public void UnPause()
    {
        _paused = false;
        if (Playing(out var mixer))
        {
            mixer.SetVoicePaused(_voice, false);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => _voice = -1;

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    /// <inheritdoc />
    protected override void OnDestroy() => Stop();

    private bool Playing([NotNullWhen(true)] out AudioMixer? mixer)
    {
        mixer = _voice >= 0 ? AudioMixer.Current : null;
        return mixer is not null && mixer.Owns(_voice, this);
    }
}
