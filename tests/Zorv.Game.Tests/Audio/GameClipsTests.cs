/*
 * Checks the synthesised game sounds for loudness, unique names and repeatable samples, and the
 * buffer they are built in for wrapping at a loop's end. The first test uses the shared set from
 * SoundBank.Wait, while the repeatability test synthesises two fresh sets.
 */
using Zorv.Game.Audio;

namespace Zorv.Game.Tests.Audio;

public sealed class GameClipsTests
{
    [Fact]
    public void Every_clip_is_made_audible_without_clipping_under_its_own_name()
    {
        var clips = SoundBank.Wait();

        Assert.Equal(clips.All.Count, clips.All.Select(c => c.Name).Distinct().Count());
        Assert.All(clips.All, clip =>
        {
            var peak = 0;
            foreach (var s in clip.Samples)
            {
                // Widening to int matters: Math.Abs on the short -32768 throws, whereas here it
                // gives 32768 and fails the range check below as clipped.
                peak = Math.Max(peak, Math.Abs((int)s));
            }
            Assert.InRange(peak, short.MaxValue / 2, short.MaxValue);
            Assert.Equal(SynthBuffer.SampleRate, clip.SampleRate);
        });
        Assert.InRange(clips.MenuMusic.Length, 8f, 30f);
        Assert.InRange(clips.RunMusic.Length, 8f, 30f);
        Assert.InRange(clips.Button.Length, 0.01f, 0.2f);
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        var a = GameClips.Synthesise();
        var b = GameClips.Synthesise();

        for (var i = 0; i < a.All.Count; i++)
        {
            Assert.True(a.All[i].Samples.SequenceEqual(b.All[i].Samples), a.All[i].Name);
        }
    }

    [Fact]
    public void A_looping_buffer_wraps_what_runs_past_its_end_to_its_start()
    {
        var loop = new SynthBuffer(1f, loop: true);
        var once = new SynthBuffer(1f);
        loop.Tone(0.9f, 0.3f, 440f, 440f, Waveform.Sine, 1f);
        once.Tone(0.9f, 0.3f, 440f, 440f, Waveform.Sine, 1f);

        // The tone starts at 0.9 and lasts 0.3, so 0.2 seconds run past the end of a one-second
        // buffer. The first twentieth of a second lies well within that wrapped part.
        var start = SynthBuffer.SampleRate / 20;
        Assert.Contains(loop.ToClip("l").Samples[..start].ToArray(), s => s != 0);
        Assert.DoesNotContain(once.ToClip("o").Samples[..start].ToArray(), s => s != 0);
    }
}
