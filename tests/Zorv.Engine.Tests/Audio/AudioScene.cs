using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Audio;

/// <summary>A headless host at 10 frames a second with one audio source in its scene and clips of set lengths.</summary>
internal sealed class AudioScene : IDisposable
{
    public AudioScene()
    {
        Host = new HeadlessHost(frameTime: 0.1f);
        Host.Build(() => Source = new GameObject("Speaker").AddComponent<AudioSource>());
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AudioSource Source { get; private set; } = null!;

    public AudioMixer Mixer => AudioMixer.Current!;

    public RecordingAudioBackend Heard => Host.Audio;

    /// <summary>A clip of <paramref name="seconds"/> at 1 kHz sampling.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 8_000, new short[(int)(seconds * 8_000)]);

    public void Dispose() => Host.Dispose();
}
