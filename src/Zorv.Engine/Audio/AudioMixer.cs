using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Audio;

/// <summary>
/// The engine's mixer: the voices that sound now, three groups with their own volume, pause and
/// ducking, the master volume and mute. It owns no device; its <see cref="Backend"/> plays what it asks
/// (none: silence). Voices advance in real time once a frame, after LateUpdate, and during frames of a
/// foreground activity, so a one-shot ends when its clip has played out. At most <see cref="VoiceCount"/>
/// voices sound at once; a play beyond that takes the oldest one-shot's voice. Playing, pausing and
/// volume changes allocate nothing. Main thread only.
/// </summary>
public sealed partial class AudioMixer : IEngineSystem, IDisposable
{
    /// <summary>How many voices may sound at once.</summary>
    public const int VoiceCount = 32;

    private const int GroupCount = 3;

    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly float[] _groupVolume = [1f, 1f, 1f];
    private readonly float[] _groupDuck = [1f, 1f, 1f];
    private readonly bool[] _groupPaused = new bool[GroupCount];
    private IAudioBackend? _backend;
    private float _master = 1f;
    private bool _muted;
    private long _playCount;

    /// <summary>The mixer of the running loop, made on first use; null with no loop.</summary>
    public static AudioMixer? Current => EngineLoop.Current?.GetSystem<AudioMixer>();

    /// <inheritdoc />
    public int Order => 300;

    /// <summary>What plays the sound; null plays nothing. Voices sounding when it changes are stopped.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            StopAll();
            _backend = value;
        }
    }

    /// <summary>The master volume, 0–1.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Clamp01(value);
            RefreshVolumes();
        }
    }

    /// <summary>When true every voice sounds at volume 0; volumes are kept for when it is lifted.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            RefreshVolumes();
        }
    }

    /// <summary>How many voices sound (or wait paused) now.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            for (var i = 0; i < VoiceCount; i++)
            {
                n += _voices[i].Active ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>The volume of <paramref name="group"/>, 0–1.</summary>
    public float GetVolume(AudioGroup group) => _groupVolume[(int)group];

    /// <summary>Sets the volume of <paramref name="group"/> (clamped to 0–1); its sounding voices follow at once.</summary>
    public void SetVolume(AudioGroup group, float volume)
    {
        _groupVolume[(int)group] = Clamp01(volume);
        RefreshVolumes();
    }

    /// <summary>The ducking factor of <paramref name="group"/>: 1 is none.</summary>
    public float GetDucking(AudioGroup group) => _groupDuck[(int)group];

    /// <summary>Lowers <paramref name="group"/> by <paramref name="factor"/> (0–1; 1 lifts the ducking) on top of its volume.</summary>
    public void SetDucking(AudioGroup group, float factor)
    {
        _groupDuck[(int)group] = Clamp01(factor);
        RefreshVolumes();
    }

    /// <summary>True while <paramref name="group"/> is paused.</summary>
    public bool IsPaused(AudioGroup group) => _groupPaused[(int)group];

    /// <summary>
    /// Pauses or resumes <paramref name="group"/>: its voices hold their place, and while it is paused a
    /// new one-shot in it is not played and a new loop starts paused.
    /// </summary>
    public void SetPaused(AudioGroup group, bool paused)
    {
        if (_groupPaused[(int)group] == paused)
        {
            return;
        }
        _groupPaused[(int)group] = paused;
        for (var i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Active && v.Group == group && !v.OwnPaused)
            {
                _backend?.SetPaused(i, paused);
            }
        }
    }

    /// <summary>Pauses the music and the effects (the game is paused or in the background); the interface keeps playing.</summary>
    public void PauseAll()
    {
        SetPaused(AudioGroup.Music, true);
        SetPaused(AudioGroup.Effects, true);
    }

    /// <summary>Resumes every group paused by <see cref="PauseAll"/> or <see cref="SetPaused"/>.</summary>
    public void ResumeAll()
    {
        SetPaused(AudioGroup.Music, false);
        SetPaused(AudioGroup.Effects, false);
        SetPaused(AudioGroup.Interface, false);
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        for (var i = 0; i < VoiceCount; i++)
        {
            if (_voices[i].Active)
            {
                End(i);
            }
        }
    }

    /// <inheritdoc />
    public void LateUpdate() => Advance(Time.UnscaledDeltaTime);

    /// <inheritdoc />
    public void ForegroundFrame(float realSeconds) => Advance(realSeconds);

    /// <summary>Stops every voice; the backend stays with its owner.</summary>
    public void Dispose() => StopAll();

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
