/*
 * Checks what a source's own play does, as opposed to the one-shots it sets off. Play, Stop,
 * Pause, Pitch and Volume act on the play the source holds, while one-shots outlive the source.
 * Results are read from the backend's record of plays in a fresh AudioScene for each case.
 */
using Zorv.Engine.Audio;
using Zorv.Engine.Core;

namespace Zorv.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private AudioSource Source => _scene.Source;

    [Fact]
    public void Play_starts_the_clip_again_from_the_top_and_stop_pause_and_pitch_act_on_it()
    {
        Source.Clip = AudioScene.Clip("tune", 2f);
        Source.Pitch = 1.5f;
        // The second call stops the first voice and starts a new one, so the record holds two
        // plays and the later checks follow the second.
        Source.Play();
        Source.Play();

        var (first, second) = (_scene.Heard.Played[0], _scene.Heard.Played[1]);
        Assert.True(first.Stopped);
        Assert.Equal(1.5f, second.Pitch);
        Source.Pitch = 0.75f;
        Assert.Equal(0.75f, second.Pitch);

        Source.Pause();
        // At pitch 0.75 the 2 s clip lasts about 2.7 s, so it would have ended by now if pausing
        // did not stop its clock.
        _scene.Host.RunSeconds(3f);
        Assert.True(Source.IsPaused && second.Paused && !second.Stopped);
        Source.UnPause();
        Assert.False(second.Paused);
        Source.Stop();
        Assert.True(second.Stopped);
        Assert.False(Source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Its_own_loop_stops_with_the_source_but_its_one_shots_play_on(bool destroy)
    {
        Source.Clip = AudioScene.Clip("hum", 1f);
        Source.Loop = true;
        Source.Play();
        Source.PlayOneShot(AudioScene.Clip("bang", 2f));

        if (destroy)
        {
            EngineObject.Destroy(Source.GameObject);
        }
        else
        {
            Source.GameObject.SetActive(false);
        }
        _scene.Host.Step();

        Assert.True(_scene.Heard.Played[0].Stopped);
        Assert.False(_scene.Heard.Played[1].Stopped);
        // With the step above this makes 2.1 s, just past the 2 s clip, so the one-shot ends by
        // its length and not with its source.
        _scene.Host.RunSeconds(2f);
        Assert.True(_scene.Heard.Played[1].Stopped);
    }

    [Fact]
    public void A_loop_keeps_sounding_past_its_length_and_nothing_plays_without_a_clip()
    {
        Source.Play();
        Assert.Empty(_scene.Heard.Played);
        Source.PlayOneShot(null);
        Assert.Empty(_scene.Heard.Played);

        Source.Clip = AudioScene.Clip("hum", 0.2f);
        Source.Loop = true;
        Source.Play();
        // Fifteen times the clip's length, so only looping keeps the voice alive.
        _scene.Host.RunSeconds(3f);

        Assert.True(Source.IsPlaying);
        Assert.False(_scene.Heard.Played[0].Stopped);
    }

    [Fact]
    public void A_copied_source_does_not_control_the_original_play()
    {
        Source.Clip = AudioScene.Clip("hum", 1f);
        Source.Loop = true;
        Source.Play();

        // Copied while the original is sounding. If the copy took over the reference to that
        // voice, its Stop and zero volume would reach the original's play.
        var copy = EngineObject.Instantiate(Source.GameObject).GetComponent<AudioSource>()!;
        copy.Stop();
        copy.Volume = 0f;

        Assert.True(Source.IsPlaying);
        Assert.False(copy.IsPlaying);
        Assert.Equal(1f, _scene.Heard.Played[0].Volume);
    }
}
