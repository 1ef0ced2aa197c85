namespace Zorv.Engine.Audio;

/// <summary>One play heard by the <see cref="RecordingAudioBackend"/>: what it was, and what became of it.</summary>
public sealed class PlayedSound
{
    internal PlayedSound(AudioClip clip, AudioGroup group, float volume, float pitch, bool loop, float gameTime)
    {
        Clip = clip;
        Group = group;
        StartVolume = volume;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        GameTime = gameTime;
    }

    /// <summary>The clip played.</summary>
    public AudioClip Clip { get; }

    /// <summary>The clip's name.</summary>
    public string Name => Clip.Name;

    /// <summary>The group it played in.</summary>
    public AudioGroup Group { get; }

    /// <summary>The volume it started at (group, master and mute included).</summary>
    public float StartVolume { get; }

    /// <summary>The latest volume it was given.</summary>
    public float Volume { get; internal set; }

    /// <summary>The latest pitch it was given.</summary>
    public float Pitch { get; internal set; }

    /// <summary>Whether it loops.</summary>
    public bool Loop { get; }

    /// <summary>Game time at the start, in seconds.</summary>
    public float GameTime { get; }

    /// <summary>Whether it is paused now.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Whether it was stopped or played to its end.</summary>
    public bool Stopped { get; internal set; }

    /// <summary>Game time when it stopped, in seconds; NaN while it plays.</summary>
    public float StoppedAt { get; internal set; } = float.NaN;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Group}) at {GameTime:0.00}s vol {Volume:0.00} pitch {Pitch:0.00}{(Loop ? " loop" : "")}{(Paused ? " paused" : "")}{(Stopped ? " stopped" : "")}";
}
