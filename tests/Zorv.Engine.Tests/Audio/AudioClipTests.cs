/*
 * Checks the bytes an audio clip writes as a wave file and the arguments its constructor refuses.
 */
using Zorv.Engine.Audio;

namespace Zorv.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_as_a_wave_file_has_the_header_and_the_samples_little_endian()
    {
        var clip = new AudioClip("c", 22_050, [1, -2, short.MaxValue]);

        var wave = clip.ToWave();

        // A 44-byte header and three 16-bit samples of two bytes each, which is also why the data
        // size at offset 40 reads 6.
        Assert.Equal(44 + 6, wave.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wave, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wave, 8, 8));
        Assert.Equal(22_050, BitConverter.ToInt32(wave, 24));
        Assert.Equal((short)16, BitConverter.ToInt16(wave, 34));
        Assert.Equal(6, BitConverter.ToInt32(wave, 40));
        Assert.Equal([(short)1, (short)-2, short.MaxValue], [BitConverter.ToInt16(wave, 44), BitConverter.ToInt16(wave, 46), BitConverter.ToInt16(wave, 48)]);
        Assert.Equal(3 / 22_050f, clip.Length, 6);
    }

    /// <summary>
    /// The first two rows fail on the rate alone, the last on its empty sample array. ThrowsAny
    /// also accepts types derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(7_999, 10)]
    [InlineData(192_001, 10)]
    [InlineData(22_050, 0)]
    public void A_clip_needs_a_sensible_rate_and_some_samples(int rate, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", rate, new short[samples]));
    }
}
