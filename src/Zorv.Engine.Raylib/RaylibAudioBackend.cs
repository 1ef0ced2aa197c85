using System.Runtime.InteropServices;
using Raylib_cs;
using Zorv.Engine.Audio;
using Zorv.Engine.Core;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Plays the mixer's voices through Raylib's audio device. A clip is loaded on its first play: a
/// one-shot clip as a sound with a few aliases, so that quick repeats overlap; a looping clip as a
/// stream read from a WAVE image in memory, refilled once a frame. Later plays only pick a loaded
/// sound or stream, so they allocate nothing. With no sound device every call does nothing, after one
/// line in the log. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many plays of one clip may overlap.</summary>
    public const int AliasesPerClip = 4;

    private const int StreamBufferFrames = 16_384;

    private readonly Dictionary<AudioClip, LoadedSound> _sounds = new();
    private readonly Dictionary<AudioClip, LoadedStream> _streams = new();
    private readonly Slot[] _slots = new Slot[AudioMixer.VoiceCount];
    private bool _disposed;

    private sealed class LoadedSound
    {
        public Sound Main;
        public readonly Sound[] Aliases = new Sound[AliasesPerClip];
        public int Next;
    }

    private sealed class LoadedStream
    {
        public Music Music;
        public byte* Wave;
    }

    private struct Slot
    {
        public Sound Sound;
        public LoadedStream? Stream;
        public bool Used;
    }

    /// <summary>Opens the default sound device; without one the game runs silent.</summary>
    public RaylibAudioBackend()
    {
        // A machine without sound is told about once, in the game's log, not again by the library.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Rl.IsAudioDeviceReady();
        if (!Ready)
        {
            Log.Info("No sound device could be opened: the game runs without sound.");
            return;
        }
        // Streams hold this many frames ahead, so a frame that stalls (a scene loading) leaves no gap in the music.
        Rl.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>True when a sound device is open.</summary>
    public bool Ready { get; }

    /// <inheritdoc />
    public void Start(int voice, AudioClip clip, AudioGroup group, float volume, float pitch, bool loop)
    {
        if (!Ready || _disposed)
        {
            return;
        }
        Stop(voice);
        ref var slot = ref _slots[voice];
        slot.Used = true;
        if (loop)
        {
            var stream = StreamOf(clip);
            slot.Stream = stream;
            // Two voices of one loop share its stream: the later one restarts it.
            Rl.StopMusicStream(stream.Music);
            Rl.SetMusicVolume(stream.Music, volume);
            Rl.SetMusicPitch(stream.Music, pitch);
            Rl.PlayMusicStream(stream.Music);
            return;
        }
        var sound = SoundOf(clip);
        Rl.StopSound(sound);
        Rl.SetSoundVolume(sound, volume);
        Rl.SetSoundPitch(sound, pitch);
        Rl.PlaySound(sound);
        slot.Sound = sound;
        slot.Stream = null;
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume) => Set(voice, volume, pitch: false);

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch) => Set(voice, pitch, pitch: true);

    /// <inheritdoc />
    public void SetPaused(int voice, bool paused)
    {
        ref var slot = ref _slots[voice];
        if (!slot.Used)
        {
            return;
        }
        if (slot.Stream is { } stream)
        {
            if (paused)
            {
                Rl.PauseMusicStream(stream.Music);
            }
            else
            {
                Rl.ResumeMusicStream(stream.Music);
            }
        }
        else if (paused)
        {
            Rl.PauseSound(slot.Sound);
        }
        else
        {
            Rl.ResumeSound(slot.Sound);
        }
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        ref var slot = ref _slots[voice];
        if (!slot.Used)
        {
            return;
        }
        slot.Used = false;
        if (slot.Stream is { } stream)
        {
            Rl.StopMusicStream(stream.Music);
            slot.Stream = null;
        }
        else
        {
            Rl.StopSound(slot.Sound);
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Used && _slots[i].Stream is { } stream)
            {
                Rl.UpdateMusicStream(stream.Music);
            }
        }
    }

    private void Set(int voice, float value, bool pitch)
    {
        ref var slot = ref _slots[voice];
        if (!slot.Used)
        {
            return;
        }
        if (slot.Stream is { } stream)
        {
            if (pitch)
            {
                Rl.SetMusicPitch(stream.Music, value);
            }
            else
            {
                Rl.SetMusicVolume(stream.Music, value);
            }
        }
        else if (pitch)
        {
            Rl.SetSoundPitch(slot.Sound, value);
        }
        else
        {
            Rl.SetSoundVolume(slot.Sound, value);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var loaded))
        {
            loaded = new LoadedSound();
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.SampleCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                // The sound copies the samples into its own buffer.
                loaded.Main = Rl.LoadSoundFromWave(wave);
            }
            loaded.Aliases[0] = loaded.Main;
            for (var i = 1; i < AliasesPerClip; i++)
            {
                loaded.Aliases[i] = Rl.LoadSoundAlias(loaded.Main);
            }
            _sounds.Add(clip, loaded);
        }
        // A free alias if there is one, else the one that started longest ago.
        for (var i = 0; i < AliasesPerClip; i++)
        {
            var candidate = loaded.Aliases[(loaded.Next + i) % AliasesPerClip];
            if (!Rl.IsSoundPlaying(candidate))
            {
                loaded.Next = (loaded.Next + i + 1) % AliasesPerClip;
                return candidate;
            }
        }
        var oldest = loaded.Aliases[loaded.Next];
        loaded.Next = (loaded.Next + 1) % AliasesPerClip;
        return oldest;
    }

    private LoadedStream StreamOf(AudioClip clip)
    {
        if (_streams.TryGetValue(clip, out var loaded))
        {
            return loaded;
        }
        var wave = clip.ToWave();
        // The stream reads the file image while it plays, so the image lives in native memory until it is unloaded.
        var image = (byte*)NativeMemory.Alloc((nuint)wave.Length);
        wave.CopyTo(new Span<byte>(image, wave.Length));
        loaded = new LoadedStream { Wave = image };
        fixed (byte* type = ".wav\0"u8)
        {
            loaded.Music = Rl.LoadMusicStreamFromMemory((sbyte*)type, image, wave.Length);
        }
        loaded.Music.Looping = true;
        _streams.Add(clip, loaded);
        return loaded;
    }

    /// <summary>Unloads every sound and stream and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (!Ready)
        {
            return;
        }
        foreach (var loaded in _sounds.Values)
        {
            for (var i = 1; i < AliasesPerClip; i++)
            {
                Rl.UnloadSoundAlias(loaded.Aliases[i]);
            }
            Rl.UnloadSound(loaded.Main);
        }
        foreach (var loaded in _streams.Values)
        {
            Rl.UnloadMusicStream(loaded.Music);
            NativeMemory.Free(loaded.Wave);
        }
        _sounds.Clear();
        _streams.Clear();
        Rl.CloseAudioDevice();
    }
}
