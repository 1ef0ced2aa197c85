namespace Zorv.Engine.Audio;

/// <summary>
/// A sound as PCM data: mono, 16-bit samples at <see cref="SampleRate"/>. A clip never changes once
/// made, so it may be built on any thread and shared by every source; backends load it once, on its
/// first play.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    /// <summary>Makes a clip of <paramref name="samples"/> (kept, not copied: do not change them afterwards).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not from 8,000 to 192,000 Hz.</exception>
    /// <exception cref="ArgumentException">There are no samples.</exception>
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8_000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192_000);
        if (samples.Length == 0)
        {
            throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        }
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    /// <summary>The clip's name, as the recording backend reports it.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples; do not keep this span past the clip.</summary>
    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>The clip as a RIFF WAVE file (for backends that stream from a file in memory).</summary>
    public byte[] ToWave()
    {
        var dataBytes = _samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], SampleRate);
        BitConverter.TryWriteBytes(span[28..], SampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        for (var i = 0; i < _samples.Length; i++)
        {
            BitConverter.TryWriteBytes(span[(44 + 2 * i)..], _samples[i]);
        }
        return bytes;
    }
}
