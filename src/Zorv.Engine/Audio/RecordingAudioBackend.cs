using Zorv.Engine.Core;

namespace Zorv.Engine.Audio;

/// <summary>
/// A backend that plays nothing and keeps what was played, in order: the headless host's, for tests.
/// It allocates a record per play, so benchmarks that count allocations run without a backend.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, PlayedSound> _voices = new();

    /// <summary>Every play so far, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The plays of the clip named <paramref name="name"/>, oldest first.</summary>
    public List<PlayedSound> Of(string name) => _played.FindAll(p => p.Name == name);

    /// <summary>The plays still sounding (started, not stopped), oldest first.</summary>
    public List<PlayedSound> Sounding() => _played.FindAll(p => !p.Stopped);

    /// <summary>Forgets what was played so far (voices still sounding keep reporting to their records).</summary>
    public void Clear() => _played.Clear();

    /// <inheritdoc />
    public void Start(int voice, AudioClip clip, AudioGroup group, float volume, float pitch, bool loop)
    {
        var played = new PlayedSound(clip, group, volume, pitch, loop, Time.Elapsed);
        _played.Add(played);
        _voices[voice] = played;
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var played))
        {
            played.Volume = volume;
        }
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var played))
        {
            played.Pitch = pitch;
        }
    }

    /// <inheritdoc />
    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var played))
        {
            played.Paused = paused;
        }
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var played))
        {
            played.Stopped = true;
            played.StoppedAt = Time.Elapsed;
        }
    }

    /// <inheritdoc />
    public void Update()
    {
    }
}
