/*
 * Checks how the mixer sets volumes, times voices out, pauses groups and shares out its voices.
 * Each test plays clips through the source in AudioScene and reads what reached the recording
 * backend, whose Played list keeps plays in order, including those that have since stopped. The
 * scene's host runs 0.1 s a frame, so a clip's length fixes the frame in which its voice ends. The
 * test class is created anew for each case, so each has its own scene.
 */
using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The expected volume is the product of the three, such as 0.5 * 1 * 0.8 = 0.4. Muting makes
    /// it 0, a group volume of 2 is held to 1, and NaN counts as 0 rather than reaching the
    /// backend.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Effects, 1f, 1f, 1f, false, 1f)]
    [InlineData(AudioGroup.Effects, 0.5f, 1f, 0.8f, false, 0.4f)]
    [InlineData(AudioGroup.Music, 0.5f, 0.5f, 1f, false, 0.25f)]
    [InlineData(AudioGroup.Interface, 0f, 1f, 1f, false, 0f)]
    [InlineData(AudioGroup.Effects, 1f, 0f, 1f, false, 0f)]
    [InlineData(AudioGroup.Effects, 1f, 1f, 1f, true, 0f)]
    [InlineData(AudioGroup.Effects, 2f, 1f, 1f, false, 1f)]
    [InlineData(AudioGroup.Effects, float.NaN, 1f, 1f, false, 0f)]
    public void A_play_reaches_the_backend_at_source_times_group_times_master_volume_or_silent_when_muted(AudioGroup group, float groupVolume, float master, float source, bool muted, float expected)
    {
        _scene.Mixer.SetVolume(group, groupVolume);
        _scene.Mixer.MasterVolume = master;
        _scene.Mixer.Muted = muted;
        _scene.Source.Group = group;
        _scene.Source.Volume = source;

        _scene.Source.PlayOneShot(AudioScene.Clip("blip", 1f));

        var played = Assert.Single(_scene.Heard.Played);
        Assert.Equal(("blip", group), (played.Name, played.Group));
        Assert.Equal(expected, played.StartVolume, 4);
    }

    [Fact]
    public void Volume_mute_and_ducking_changes_reach_the_voices_already_sounding_and_only_their_group()
    {
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Group = AudioGroup.Music;
        music.Clip = AudioScene.Clip("tune", 5f);
        music.Loop = true;
        music.Play();
        _scene.Source.PlayOneShot(AudioScene.Clip("blip", 5f));
        var (tune, blip) = (_scene.Heard.Played[0], _scene.Heard.Played[1]);

        // The tune goes from 1 to 0.5 by its group volume and to 0.25 by ducking. Lifting the mute
        // and the ducking brings back 0.5, so neither may overwrite the group volume. A source
        // volume of 0.2 then gives 0.2 * 0.5 = 0.1. The blip, in another group, changes only with
        // the mute.
        _scene.Mixer.SetVolume(AudioGroup.Music, 0.5f);
        Assert.Equal((0.5f, 1f), (tune.Volume, blip.Volume));
        _scene.Mixer.SetDucking(AudioGroup.Music, 0.5f);
        Assert.Equal((0.25f, 1f), (tune.Volume, blip.Volume));
        _scene.Mixer.Muted = true;
        Assert.Equal((0f, 0f), (tune.Volume, blip.Volume));
        _scene.Mixer.Muted = false;
        _scene.Mixer.SetDucking(AudioGroup.Music, 1f);
        Assert.Equal((0.5f, 1f), (tune.Volume, blip.Volume));
        music.Volume = 0.2f;
        Assert.Equal(0.1f, tune.Volume, 4);
    }

    [Fact]
    public void A_one_shot_ends_when_its_clip_has_played_out_in_real_time_whatever_the_time_scale()
    {
        // Voices must run on real time, so a game frozen at scale 0 still lets them end.
        Time.TimeScale = 0f;
        _scene.Source.PlayOneShot(AudioScene.Clip("blip", 0.45f));
        _scene.Source.PlayOneShot(AudioScene.Clip("slow", 0.45f), pitch: 0.5f);
        var (blip, slow) = (_scene.Heard.Played[0], _scene.Heard.Played[1]);

        // Four frames are 0.4 s, short of 0.45, and the fifth passes it. At half pitch the same
        // clip takes 0.9 s, so it outlasts the fifth frame and is over by the tenth.
        _scene.Host.RunFrames(4);
        Assert.False(blip.Stopped);
        _scene.Host.RunFrames(1);
        Assert.True(blip.Stopped);
        Assert.False(slow.Stopped);
        _scene.Host.RunFrames(5);
        Assert.True(slow.Stopped);
        Assert.Equal(0, _scene.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_paused_group_holds_its_voices_drops_new_one_shots_starts_new_loops_paused_and_resumes_them_all()
    {
        var loop = new GameObject("Loop").AddComponent<AudioSource>();
        loop.Clip = AudioScene.Clip("hum", 1f);
        loop.Loop = true;
        _scene.Source.PlayOneShot(AudioScene.Clip("long", 0.5f));
        var held = _scene.Heard.Played[0];

        _scene.Mixer.PauseAll();
        _scene.Source.PlayOneShot(AudioScene.Clip("dropped", 0.1f));
        loop.Play();
        // Two seconds is well past the 0.5 s clip, so it survives only if its clock stands still
        // during the pause. After resuming it still has its whole length to play, which takes five
        // frames.
        _scene.Host.RunFrames(20);

        Assert.Equal(["long", "hum"], _scene.Heard.Played.Select(p => p.Name));
        Assert.True(held.Paused && !held.Stopped);
        Assert.True(_scene.Heard.Played[1].Paused);

        _scene.Mixer.ResumeAll();
        Assert.False(held.Paused || _scene.Heard.Played[1].Paused);
        _scene.Host.RunFrames(4);
        Assert.False(held.Stopped);
        _scene.Host.RunFrames(1);
        Assert.True(held.Stopped);
    }

    [Fact]
    public void Pausing_all_leaves_the_interface_playing_so_a_pause_menu_is_heard()
    {
        _scene.Mixer.PauseAll();
        // A one-shot goes to the group its source has at the time of the call, so one source can
        // serve both cases: the click is heard, the tune is dropped.
        _scene.Source.Group = AudioGroup.Interface;
        _scene.Source.PlayOneShot(AudioScene.Clip("click", 0.1f));
        _scene.Source.Group = AudioGroup.Music;
        _scene.Source.PlayOneShot(AudioScene.Clip("tune", 0.1f));

        var click = Assert.Single(_scene.Heard.Played);
        Assert.Equal("click", click.Name);
        Assert.False(click.Paused);
        Assert.True(_scene.Mixer.IsPaused(AudioGroup.Music) && _scene.Mixer.IsPaused(AudioGroup.Effects));
        Assert.False(_scene.Mixer.IsPaused(AudioGroup.Interface));
    }

    [Fact]
    public void A_play_beyond_the_voice_count_takes_the_oldest_one_shot_and_leaves_loops_alone()
    {
        var loop = new GameObject("Loop").AddComponent<AudioSource>();
        loop.Clip = AudioScene.Clip("hum", 1f);
        loop.Loop = true;
        loop.Play();
        // The loop already holds a voice, so the last of these shots is one too many. No frame
        // runs, so nothing ends by itself, and "shot0" must give way although the loop is older.
        for (var i = 0; i < AudioMixer.VoiceCount; i++)
        {
            _scene.Source.PlayOneShot(AudioScene.Clip("shot" + i, 5f));
        }

        Assert.Equal(AudioMixer.VoiceCount, _scene.Mixer.ActiveVoices);
        var stopped = _scene.Heard.Played.Where(p => p.Stopped).Select(p => p.Name);
        Assert.Equal(["shot0"], stopped);
        Assert.True(loop.IsPlaying);
    }

    /// <summary>
    /// Holds the foreground for a set number of frames. Frame returns true to go on, so with 10 it
    /// is true nine times and false on the tenth call.
    /// </summary>
    private sealed class Advert(int frames) : IForegroundActivity
    {
        private int _left = frames;

        public void Begin()
        {
        }

        public bool Frame(float realSeconds) => --_left > 0;

        public void End()
        {
        }
    }

    [Fact]
    public void Voices_go_on_playing_out_while_a_foreground_activity_has_the_window()
    {
        _scene.Source.PlayOneShot(AudioScene.Clip("blip", 0.45f));
        _scene.Host.Loop.RequestForeground(new Advert(10));

        // Six frames end the 0.45 s blip but not the activity, so the voice was timed out while
        // the foreground was taken.
        _scene.Host.RunFrames(6);

        Assert.NotNull(_scene.Host.Loop.Foreground);
        Assert.True(_scene.Heard.Played[0].Stopped);
    }

    [Fact]
    public void A_new_backend_stops_what_the_old_one_was_playing()
    {
        _scene.Source.PlayOneShot(AudioScene.Clip("blip", 5f));
        var old = _scene.Heard.Played[0];

        // With no backend a play still takes a voice and is counted, but the recorder hears
        // nothing of it and its list stays at one.
        _scene.Mixer.Backend = null;
        _scene.Source.PlayOneShot(AudioScene.Clip("unheard", 5f));

        Assert.True(old.Stopped);
        Assert.Single(_scene.Heard.Played);
        Assert.Equal(1, _scene.Mixer.ActiveVoices);
    }
}
