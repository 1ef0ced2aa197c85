namespace Zorv.Engine.Audio;

/// <summary>
/// Plays what the <see cref="AudioMixer"/> asks for. The mixer owns the voices and their timing; a
/// backend turns each voice (a slot number, reused once the voice ends) into sound. Volumes given here
/// already include the group, master volume, ducking and mute. Called on the main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> on voice <paramref name="voice"/>; <paramref name="loop"/> repeats it until stopped.</summary>
    void Start(int voice, AudioClip clip, AudioGroup group, float volume, float pitch, bool loop);

    /// <summary>Changes a playing voice's volume (0–1).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a playing voice's pitch (1 is the clip's own).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Pauses or resumes a voice, keeping its place.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Stops a voice: stopped by the game, or a one-shot that has played to its end.</summary>
    void Stop(int voice);

    /// <summary>Once a frame, after the mixer's own work (streams are refilled here).</summary>
    void Update();
}
