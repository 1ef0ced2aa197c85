using Zorv.Engine.Audio;

namespace Zorv.Game.Audio;

/// <summary>
/// A mono sample buffer that tones and noise bursts are mixed into, then made a clip. In a looping
/// buffer what runs past the end wraps to the start, so a loop has no seam. Noise is a fixed hash of the
/// sample index: every launch makes the same clips and the game's random sequence is left alone.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>Samples per second of every game clip.</summary>
    public const int SampleRate = 22_050;

    private const float EdgeSeconds = 0.004f;
    private const int TableSize = 4096;

    // One cycle of each tabled waveform, indexed by Waveform.
    private static readonly float[][] Cycles = [Cycle(p => MathF.Sin(p * MathF.Tau)), Cycle(p => 4f * MathF.Abs(p - 0.5f) - 1f), Cycle(p => MathF.Tanh(4f * MathF.Sin(p * MathF.Tau)) * 0.8f)];
    private readonly float[] _data;
    private readonly bool _wrap;

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public SynthBuffer(float seconds, bool loop = false)
    {
        _data = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _wrap = loop;
    }

    /// <summary>Length in seconds.</summary>
    public float Seconds => _data.Length / (float)SampleRate;

    /// <summary>The frequency of MIDI note <paramref name="note"/> (69 is A 440 Hz).</summary>
    public static float Note(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Adds a tone at <paramref name="at"/> seconds: its frequency glides from <paramref name="from"/> to
    /// <paramref name="to"/> Hz, it rises over <paramref name="attack"/> seconds and then decays with time
    /// constant <paramref name="decay"/> (0 holds it), ending after <paramref name="duration"/>.
    /// </summary>
    public void Tone(float at, float duration, float from, float to, Waveform wave, float amplitude, float attack = 0.005f, float decay = 0f)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(duration * SampleRate);
        var envelope = new Envelope(duration, attack, decay);
        var phase = 0f;
        var cycles = 0.0;
        var glide = (to - from) / Math.Max(1, count);
        // The bell's partials are not whole multiples, so one cycle of it cannot be tabled.
        var table = wave == Waveform.Bell ? null : Cycles[(int)wave];
        for (var i = 0; i < count; i++)
        {
            var step = (from + glide * i) / SampleRate;
            cycles += step;
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
            var s = table is not null
                ? table[(int)(phase * TableSize) & (TableSize - 1)]
                : MathF.Sin(phase * MathF.Tau) + 0.3f * Partial(cycles, 2.76) + 0.15f * Partial(cycles, 5.4);
            Add(start + i, s * amplitude * envelope.Next(i));
        }
    }

    /// <summary>
    /// Adds a noise burst: <paramref name="tone"/> 0–1 runs from a dull rumble (0) to a bright hiss (1).
    /// Envelope as for <see cref="Tone"/>.
    /// </summary>
    public void Noise(float at, float duration, float tone, float amplitude, float attack = 0.002f, float decay = 0f)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(duration * SampleRate);
        // A one-pole low-pass; the bright end takes what the low-pass leaves out.
        var coefficient = 0.02f + 0.6f * Math.Clamp(tone, 0f, 1f);
        var envelope = new Envelope(duration, attack, decay);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var n = Hash(start + i);
            low += coefficient * (n - low);
            var s = tone > 0.8f ? n - low : low * (1.5f - tone);
            Add(start + i, s * amplitude * envelope.Next(i));
        }
    }

    /// <summary>The buffer as a clip, its peak scaled to <paramref name="peak"/> of full scale.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        var max = 1e-6f;
        foreach (var s in _data)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        var gain = peak / max * short.MaxValue;
        var samples = new short[_data.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)Math.Clamp(_data[i] * gain, short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, SampleRate, samples);
    }

    private void Add(int index, float value)
    {
        if (_wrap)
        {
            _data[index % _data.Length] += value;
        }
        else if (index < _data.Length)
        {
            _data[index] += value;
        }
    }

    /// <summary>A rise over the attack, an exponential decay, and a short fade at the very end so that no sound stops with a click.</summary>
    private struct Envelope(float duration, float attack, float decay)
    {
        private readonly float _riseSamples = attack * SampleRate;
        private readonly float _fallStep = decay > 0f ? MathF.Exp(-1f / (decay * SampleRate)) : 1f;
        private readonly float _endSamples = duration * SampleRate;
        private float _fall = 1f;

        public float Next(int i)
        {
            var rise = _riseSamples > 0f ? Math.Min(1f, i / _riseSamples) : 1f;
            var edge = Math.Clamp((_endSamples - i) / (EdgeSeconds * SampleRate), 0f, 1f);
            var value = rise * _fall * edge;
            _fall *= _fallStep;
            return value;
        }
    }

    private static float Partial(double cycles, double ratio) => MathF.Sin((float)(cycles * ratio % 1.0) * MathF.Tau);

    private static float[] Cycle(Func<float, float> shape)
    {
        var cycle = new float[TableSize];
        for (var i = 0; i < TableSize; i++)
        {
            cycle[i] = shape(i / (float)TableSize);
        }
        return cycle;
    }

    private static float Hash(int index)
    {
        var x = (uint)index * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        x *= 0xC2B2AE3Du;
        x ^= x >> 16;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
