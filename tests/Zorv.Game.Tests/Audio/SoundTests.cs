/*
 * Plays scripted runs through a headless session and checks the sounds its backend recorded. A
 * test builds a session, lays out the track, starts the run, steps the host until something
 * happens and then looks up plays by clip name. A fetched play stays live: its volume, paused and
 * stopped state go on changing as the host steps, so tests hold on to one and read it again later.
 * Several conditions are followed by one extra step before the sound is checked, because the flag
 * and its sound need not change in the same frame.
 */
using System.Numerics;
using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Input;
using Zorv.Engine.Physics;
using Zorv.Game.Audio;
using Zorv.Game.Content.Characters;
using Zorv.Game.Gameplay;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;
using Zorv.Platform.Ads;
using C = Zorv.Game.Audio.GameClips;

namespace Zorv.Game.Tests.Audio;

/// <summary>What a player hears in the game scene, played through the headless host and its recording backend.</summary>
public sealed class SoundTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this wait comes before any session of the
    /// case exists.
    /// </summary>
    public SoundTests() => SoundBank.Wait();

    /// <summary>
    /// Tests rely on play order here: index 0 is taken as the first play of a clip and ^1 as its
    /// latest.
    /// </summary>
    private static List<PlayedSound> Heard(GameSession session, string name) => session.Host.Audio.Of(name);

    /// <summary>A session with a video ready whose runner is about to start into two doors it cannot break.</summary>
    private static GameSession ReadyToDieWithAVideo()
    {
        // The wait runs 0.1 s past the loading time and comes before the doors are placed, so the
        // video is ready before the runner can die. The caller owns the session and disposes it.
        var session = new GameSession(video: DesktopAdFill.Fill);
        session.Host.RunSeconds(GameSession.VideoLoadSeconds + 0.1f);
        session.ClearTrack();
        session.PlaceDoorPair(6f, 20);
        return session;
    }

    private static void PlacePoints(GameSession session, float z) =>
        session.PlaceTrigger("Points", z, 2f).AddComponent<Points>();

    [Fact]
    public void A_run_steps_left_and_right_at_the_run_animations_footfalls_and_the_music_crosses_to_the_run_loop()
    {
        using var session = new GameSession();
        session.ClearTrack();
        Assert.Single(Heard(session, C.MenuMusicName));
        Assert.Empty(Heard(session, C.RunMusicName));

        session.PressToStart();
        session.Host.RunSeconds(3f);

        // Both feet go into one list in play order, which lets neighbours be compared for
        // alternation and spacing.
        var steps = session.Host.Audio.Played.Where(p => p.Name is C.FootstepLeftName or C.FootstepRightName).ToList();
        // Without a minimum count the loop below would pass on an empty or one-step list.
        Assert.True(steps.Count >= 8, string.Join("\n", session.Host.Audio.Played));
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.NotEqual(steps[i - 1].Name, steps[i].Name);
            // One animation cycle holds two footfalls, so neighbours lie half a cycle apart, give
            // or take 0.02 s.
            Assert.Equal(RunnerClips.RunCycle / 2f, steps[i].GameTime - steps[i - 1].GameTime, 0.02f);
        }
        Assert.All(steps, s => Assert.Equal(AudioGroup.Effects, s.Group));
        var run = Assert.Single(Heard(session, C.RunMusicName));
        // Three seconds are enough for the change of music to finish: the run loop still sounds
        // and the menu loop has been stopped, not just faded.
        Assert.False(run.Stopped);
        Assert.True(Heard(session, C.MenuMusicName)[0].Stopped);
    }

    [Fact]
    public void Each_broken_door_breaks_once_and_a_stronger_door_sounds_heavier()
    {
        using var session = new GameSession();
        session.ClearTrack();
        // The weaker door stands nearer, so the first recorded break belongs to strength 1 and the
        // second to strength 3.
        var doors = new[] { session.PlaceDoor(new Vector3(0f, 1.5f, 8f), 1), session.PlaceDoor(new Vector3(0f, 1.5f, 20f), 3) };

        session.PressToStart();
        Assert.True(session.RunTo(26f, 5f));

        var breaks = Heard(session, C.DoorBreakName);
        Assert.Equal(2, breaks.Count);
        // A disabled collider shows that the runner went through both doors, so the two breaks are
        // matched to two doors.
        Assert.All(doors, d => Assert.False(d.GetComponent<Collider>()!.Enabled));
        // Heavier means both lower in pitch and louder at the start, compared with the break
        // before it.
        Assert.True(breaks[1].Pitch < breaks[0].Pitch && breaks[1].StartVolume > breaks[0].StartVolume, string.Join("\n", breaks));
        Assert.Empty(Heard(session, C.DeathName));
    }

    [Fact]
    public void A_quick_series_of_pickups_climbs_in_pitch_and_a_pause_between_pickups_starts_a_new_series()
    {
        using var session = new GameSession();
        session.ClearTrack();
        // Five pickups lie 2 units apart and the sixth 26 units further on, which makes one quick
        // series and then a pause.
        foreach (var z in (float[])[6f, 8f, 10f, 12f, 14f, 40f])
        {
            PlacePoints(session, z);
        }

        session.PressToStart();
        Assert.True(session.RunTo(42f, 6f));

        var pitches = Heard(session, C.PickupName).Select(p => p.Pitch).ToList();
        Assert.Equal(6, pitches.Count);
        // Only the second to fifth pickups must climb; the sixth follows the gap and is checked
        // below to be back at pitch 1.
        for (var i = 1; i < 5; i++)
        {
            Assert.True(pitches[i] > pitches[i - 1], string.Join(" ", pitches));
        }
        Assert.Equal(1f, pitches[0]);
        Assert.Equal(1f, pitches[5]);
    }

    [Fact]
    public void The_jetpack_ignites_and_its_loop_lasts_exactly_as_long_as_the_flight()
    {
        using var session = new GameSession();
        session.ClearTrack();
        // The item is put together by hand with the tag, the trigger box and the power-up
        // component, in the runner's path at 3 units.
        var item = new GameObject("Jetpack") { Tag = "PowerUp" };
        item.Transform.Position = new Vector3(0f, 1f, 3f);
        var box = item.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 2f, 1f);
        box.IsTrigger = true;
        item.AddComponent<JetpackPowerUp>();
        var player = session.Player;

        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => player.isUsingJetPack, 2f));
        // One more frame lets the ignition and the loop be recorded once the flight flag is up.
        session.Host.Step();
        var ignition = Assert.Single(Heard(session, C.JetpackIgnitionName));
        var loop = Assert.Single(Heard(session, C.JetpackLoopName));
        Assert.True(loop.Loop);
        var started = loop.GameTime;

        Assert.True(session.Host.RunUntil(() => !player.isUsingJetPack, 5f));
        // In the frame the flag drops the loop still sounds; the next step stops it. The start is
        // read one step after its flag too, so the measured length still matches the flight time
        // within 0.05 s.
        Assert.False(loop.Stopped);
        session.Host.Step();

        Assert.True(loop.Stopped);
        Assert.Equal(PlayerController.FlightSeconds, loop.StoppedAt - started, 0.05f);
        // Ignition and loop carry the same game time, so neither waits for the other.
        Assert.Equal(started, ignition.GameTime);
    }

    [Fact]
    public void The_finish_plays_the_fanfare_with_the_confetti_and_the_next_level_comes_up_with_its_jingle()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.PlaceTrigger("Finish", 8f);

        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => session.Game.isLevelCompleted, 3f));
        session.Host.Step();
        var fanfare = Assert.Single(Heard(session, C.FanfareName));
        // The jingle has to hold back while the level still counts as completed; it belongs to the
        // next level coming up.
        Assert.Empty(Heard(session, C.LevelCompleteName));

        // The flag drops when the next level is in place, and one step later its jingle is on
        // record.
        Assert.True(session.Host.RunUntil(() => !session.Game.isLevelCompleted, 4f));
        session.Host.Step();

        var jingle = Assert.Single(Heard(session, C.LevelCompleteName));
        Assert.True(jingle.GameTime > fanfare.GameTime);
        // Counting the fanfare again catches a second play during the change of level.
        Assert.Single(Heard(session, C.FanfareName));
    }

    [Fact]
    public void A_death_thuds_once_brings_back_the_menu_music_and_the_continue_offer_ticks_each_second()
    {
        using var session = ReadyToDieWithAVideo();
        var end = session.Ui._endUI!;

        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => session.Player.isDead, 3f));
        session.Host.Step();
        Assert.Single(Heard(session, C.DeathName));
        Assert.True(session.Host.RunUntil(() => end.IsCountingDown, 2f));
        // The offer is left to run out, so the tick list is complete when it is read.
        Assert.True(session.Host.RunUntil(() => !end.IsCountingDown, 7f));

        var ticks = Heard(session, C.TickName);
        // The offer ticks once for each second it lasts. With n ticks the loop checks n - 1 gaps
        // of one second.
        Assert.Equal(end.timeContinue, ticks.Count);
        for (var i = 1; i < ticks.Count; i++)
        {
            Assert.Equal(1f, ticks[i].GameTime - ticks[i - 1].GameTime, 0.02f);
        }
        Assert.All(ticks, t => Assert.Equal(AudioGroup.Interface, t.Group));
        // The thud was single just after the death; it is counted again here to catch a repeat
        // during the countdown.
        Assert.Single(Heard(session, C.DeathName));
        Assert.True(Heard(session, C.RunMusicName)[0].Stopped);
        // The menu music played before the run as well, so the latest play is the one that must
        // still sound.
        Assert.False(Heard(session, C.MenuMusicName)[^1].Stopped);
    }

    [Fact]
    public void The_rewarded_video_ducks_the_music_holds_the_effects_and_the_reward_chimes_after_it()
    {
        using var session = ReadyToDieWithAVideo();
        var end = session.Ui._endUI!;
        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => end.IsCountingDown, 4f));
        var music = Heard(session, C.MenuMusicName)[^1];
        // The level before the video is the base for both the ducked volume and the volume
        // restored afterwards.
        var before = music.Volume;

        end.OnClickContinue();
        // Thirty frames give the video time to take the foreground and the music time to reach its
        // ducked level.
        session.Host.RunFrames(30);

        Assert.NotNull(session.Host.Loop.Foreground);
        Assert.Equal(before * GameSounds.VideoDucking, music.Volume, 4);
        // Music and effects are treated differently: the music goes on at a lower volume while the
        // effects group is paused.
        Assert.False(music.Paused);
        Assert.True(AudioMixer.Current!.IsPaused(AudioGroup.Effects));
        // The reward must not chime while the video still covers the game.
        Assert.Empty(Heard(session, C.RewardName));

        // The foreground turns null when the video has closed; the step after it lets the volume,
        // the effects and the chime follow.
        Assert.True(session.Host.RunUntil(() => session.Host.Loop.Foreground is null, 6f));
        session.Host.Step();

        Assert.Equal(before, music.Volume, 4);
        Assert.False(AudioMixer.Current!.IsPaused(AudioGroup.Effects));
        Assert.Single(Heard(session, C.RewardName));
    }

    [Fact]
    public void In_the_background_nothing_new_is_heard_and_on_return_the_held_sounds_go_on()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.PressToStart();
        session.Host.RunSeconds(1f);
        var run = Heard(session, C.RunMusicName)[0];

        session.Host.SetApplicationPaused(true);
        // Taken after the pause, so sounds from the pausing itself are not counted as new ones in
        // the background.
        var count = session.Host.Audio.Played.Count;
        session.Host.RunSeconds(1f);

        Assert.Equal(count, session.Host.Audio.Played.Count);
        // Paused but not stopped means this same play can go on later, without a new run loop
        // being started.
        Assert.True(run.Paused && !run.Stopped);

        session.Host.SetApplicationPaused(false);
        // Coming back finds the run paused; the player resumes it.
        PauseMenu.instance!.OnResume();
        // Resuming counts down first, so the wait covers the whole countdown and one more second
        // of running for footsteps to come.
        session.Host.RunSeconds(PauseMenu.CountdownSteps * PauseMenu.CountdownStepSeconds + 1f);

        Assert.False(run.Paused || run.Stopped);
        // Skipping the earlier plays leaves those made since the pause, so a footstep from before
        // it cannot satisfy the check.
        Assert.Contains(session.Host.Audio.Played.Skip(count), p => p.Name == C.FootstepLeftName);
    }

    [Fact]
    public void The_M_key_mutes_everything_sounding_and_again_brings_it_back_and_the_store_keeps_it()
    {
        using var session = new GameSession();
        session.Host.RunSeconds(0.5f);
        var menu = Heard(session, C.MenuMusicName)[0];
        var level = menu.Volume;
        Assert.True(level > 0f);

        session.Host.TapKey(Key.M);
        // The menu music is already sounding, so muting has to reach live plays and not only those
        // started later.
        Assert.Equal(0f, menu.Volume);
        Assert.True(SoundSettings.Muted);
        Assert.Equal(1, Zorv.Engine.Storage.Settings.GetInt(SoundSettings.MutedKey));
        session.ClearTrack();
        var heard = session.Host.Audio.Played.Count;
        session.PressToStart();
        session.Host.RunSeconds(1.5f);
        // A footstep among the muted plays proves that sounds are still started, at volume zero,
        // and keeps the next check from passing on an empty list.
        Assert.Contains(session.Host.Audio.Played.Skip(heard), p => p.Name == C.FootstepLeftName);
        Assert.All(session.Host.Audio.Played.Skip(heard), p => Assert.Equal(0f, p.StartVolume));
        Assert.All(session.Host.Audio.Sounding(), p => Assert.Equal(0f, p.Volume));

        session.Host.TapKey(Key.M);
        Assert.False(SoundSettings.Muted);
        // These include sounds that started while muted, so their real level must have been kept
        // apart from the zero they were played at.
        Assert.All(session.Host.Audio.Sounding(), p => Assert.True(p.Volume > 0f, p.ToString()));
    }

    /// <summary>
    /// The two extreme cases silence one setting and leave the other full, which would show up a
    /// mix-up between them.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    [InlineData(40, 60)]
    public void The_music_and_effects_volumes_reach_the_backend(int musicVolume, int effectsVolume)
    {
        using var session = new GameSession();
        session.Host.Step();
        var menu = Heard(session, C.MenuMusicName)[0];
        // Dividing by the default setting gives the level the menu music would have at 100. A
        // setting of 40 must then yield 0.4 of it.
        var full = menu.Volume / (SoundSettings.DefaultMusicVolume / 100f);

        SoundSettings.MusicVolume = musicVolume;
        SoundSettings.EffectsVolume = effectsVolume;
        Assert.Equal(full * musicVolume / 100f, menu.Volume, 3);
        session.ClearTrack();
        session.PressToStart();
        session.Host.RunSeconds(1.5f);

        var step = Heard(session, C.FootstepLeftName).Concat(Heard(session, C.FootstepRightName)).First();
        var button = Heard(session, C.ButtonName).First();
        Assert.Equal(effectsVolume / 100f, AudioMixer.Current!.GetVolume(AudioGroup.Effects));
        // A footstep is only checked for silence at setting 0 and sound otherwise, whereas the
        // button must start at exactly the setting's fraction, such as 0.6 for 60.
        Assert.Equal(effectsVolume == 0, step.StartVolume == 0f);
        Assert.Equal(effectsVolume / 100f, button.StartVolume, 3);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(37)]
    public void Random_presses_releases_and_drags_through_a_level_never_leave_a_loop_sounding_that_should_not(int seed)
    {
        // One seed drives both the session and the input, so a failing case can be played again.
        using var session = new GameSession(seed: seed, level: 3);
        var input = new Random(seed);
        var host = session.Host;

        for (var frame = 0; frame < 900; frame++)
        {
            var x = input.Next(0, 720);
            // The upper bound is exclusive: of twelve values one presses, one releases, one taps
            // and the other nine drag.
            switch (input.Next(0, 12))
            {
                case 0:
                    host.Input.Press(new Vector2(x, 400f));
                    break;
                case 1:
                    host.Input.Release();
                    break;
                case 2:
                    // Press and release fall between two steps, so the game meets a complete tap
                    // within one frame.
                    host.Input.Press(new Vector2(x, input.Next(0, 1280)));
                    host.Input.Release();
                    break;
                default:
                    host.Input.Position = new Vector2(x, 400f);
                    break;
            }
            var before = host.Audio.Played.Count;
            // Read before the step, so a footstep in the very frame of the death is still allowed;
            // later frames must have none.
            var wasDead = PlayerController.instance is { isDead: true };
            host.Step();

            if (wasDead)
            {
                Assert.DoesNotContain(host.Audio.Played.Skip(before), p => p.Name is C.FootstepLeftName or C.FootstepRightName);
            }
            var sounding = host.Audio.Sounding();
            var player = PlayerController.instance;
            // The runner can be destroyed or replaced during the step, so it is looked up again
            // and tested for existence before its flags are read.
            var flying = player.Exists() && player.isUsingJetPack && !player.isDead;
            Assert.Equal(flying ? 1 : 0, sounding.Count(p => p.Name == C.JetpackLoopName));
            // One music play is the normal state, and two are allowed while one track gives way to
            // the next. Silence or a third would fail.
            Assert.InRange(sounding.Count(p => p.Group == AudioGroup.Music), 1, 2);
        }
        // Shows that the random input reached at least one button and did more than drag across
        // the screen.
        Assert.NotEmpty(Heard(session, C.ButtonName));
    }
}
