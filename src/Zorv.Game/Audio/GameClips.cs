/*
 * Renders the sound effects and music as clips in memory, with no audio files read here.
 * Synthesise runs the private constructor, which draws each clip in turn and stores it in a
 * get-only property, so an instance is complete once returned and its clip references stay fixed.
 * Short effects go through Make, which hands a fresh SynthBuffer to a drawing callback; the menu
 * and run music fill their own looping buffers bar by bar from the static chord and lead tables.
 * Times are in seconds, and layers that overlap in time build up one sound.
 */
using Zorv.Engine.Audio;

namespace Zorv.Game.Audio;

/// <summary>Every sound of the game, synthesised from code by <see cref="Synthesise"/>; the clip names are the constants.</summary>
public sealed class GameClips
{
    public const string FootstepLeftName = "footstep_left";
    public const string FootstepRightName = "footstep_right";
    public const string PickupName = "pickup";
    public const string DoorBreakName = "door_break";
    public const string DeathName = "death";
    public const string JumpName = "jump";
    public const string JetpackIgnitionName = "jetpack_ignition";
    public const string JetpackLoopName = "jetpack_loop";
    public const string FanfareName = "fanfare";
    public const string ButtonName = "button";
    public const string TickName = "tick";
    public const string RewardName = "reward";
    public const string SkinChosenName = "skin_chosen";
    public const string LevelCompleteName = "level_complete";
    public const string MenuMusicName = "music_menu";
    public const string RunMusicName = "music_run";

    // Chords of the loops as MIDI notes: C, G, A minor, F, and the run's C, A minor, F, G.
    private static readonly int[][] MenuChords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
    /// <summary>
    /// The same four triads as the menu, in another order. Each chord needs its root first, because
    /// the bass is taken from entry 0, and three notes, because RunLead holds indices up to 2.
    /// </summary>
    private static readonly int[][] RunChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];

    // The run's lead: a chord-tone index per eighth note, −1 for a rest.
    private static readonly int[] RunLead = [0, -1, 1, 2, -1, 2, 1, 0, 2, -1, 1, -1, 0, 1, 2, 1];

    private GameClips()
    {
        // The two feet differ only in the value given to the noise layer, 0.18 against 0.24, so
        // alternating steps do not sound identical.
        FootstepLeft = Footstep(FootstepLeftName, 0.18f);
        FootstepRight = Footstep(FootstepRightName, 0.24f);
        // The first tone glides from 1046 to 1318 and the second holds 1568, roughly C, E and G in
        // hertz. The second starts at 0.05, before the first ends at 0.07, so there is no gap, and
        // it ends exactly at 0.16.
        Pickup = Make(PickupName, 0.16f, b =>
        {
            b.Tone(0f, 0.07f, 1046f, 1318f, Waveform.Square, 0.5f, 0.002f, 0.05f);
            b.Tone(0.05f, 0.11f, 1568f, 1568f, Waveform.Sine, 0.6f, 0.002f, 0.05f);
        });
        DoorBreak = Make(DoorBreakName, 0.5f, b =>
        {
            b.Noise(0f, 0.5f, 0.55f, 1f, 0.001f, 0.09f);
            b.Noise(0.03f, 0.3f, 0.95f, 0.4f, 0.001f, 0.05f);
            b.Tone(0f, 0.3f, 140f, 50f, Waveform.Sine, 0.9f, 0.001f, 0.08f);
        });
        Death = Make(DeathName, 0.7f, b =>
        {
            b.Tone(0f, 0.45f, 90f, 32f, Waveform.Sine, 1f, 0.001f, 0.14f);
            b.Noise(0f, 0.25f, 0.1f, 0.8f, 0.001f, 0.06f);
            b.Tone(0.12f, 0.55f, 392f, 196f, Waveform.Triangle, 0.35f, 0.01f, 0.2f);
        });
        Jump = Make(JumpName, 0.2f, b => b.Tone(0f, 0.2f, 320f, 760f, Waveform.Square, 0.5f, 0.003f, 0.09f));
        JetpackIgnition = Make(JetpackIgnitionName, 0.5f, b =>
        {
            b.Noise(0f, 0.5f, 0.9f, 0.7f, 0.04f, 0.2f);
            b.Tone(0f, 0.45f, 80f, 220f, Waveform.Triangle, 0.5f, 0.02f, 0.2f);
        });
        // All three layers start at 0 and span the full second, so none drops out before the loop
        // point. Length and pitch are tied: 55 Hz over 1 s gives 55 cycles, while 0.9 s would give
        // 49.5 and break the join.
        JetpackLoop = Make(JetpackLoopName, 1f, b =>
        {
            b.Noise(0f, 1f, 0.3f, 0.8f, 0f);
            b.Noise(0f, 1f, 0.95f, 0.25f, 0f);
            // Whole cycles in the second, so the hum meets itself at the loop point.
            b.Tone(0f, 1f, 55f, 55f, Waveform.Triangle, 0.3f, 0f);
        }, loop: true);
        Fanfare = Make(FanfareName, 1.6f, b =>
        {
            // Three rising notes start at 0, 0.12 and 0.24 and last 0.2 each, so they overlap. The
            // closing chord enters at 0.38, before the third note ends at 0.44, and stops at 1.58,
            // inside the 1.6 buffer.
            int[] notes = [72, 76, 79];
            for (var i = 0; i < notes.Length; i++)
            {
                b.Tone(i * 0.12f, 0.2f, SynthBuffer.Note(notes[i]), SynthBuffer.Note(notes[i]), Waveform.Square, 0.35f, 0.004f, 0.12f);
            }
            foreach (var n in (int[])[72, 76, 79, 84])
            {
                b.Tone(0.38f, 1.2f, SynthBuffer.Note(n), SynthBuffer.Note(n), Waveform.Square, 0.22f, 0.01f, 0.45f);
            }
            b.Tone(0.38f, 1.2f, SynthBuffer.Note(48), SynthBuffer.Note(48), Waveform.Triangle, 0.4f, 0.01f, 0.5f);
        });
        Button = Make(ButtonName, 0.05f, b => b.Tone(0f, 0.05f, 1400f, 900f, Waveform.Sine, 0.7f, 0.001f, 0.015f));
        Tick = Make(TickName, 0.06f, b =>
        {
            b.Tone(0f, 0.06f, 2000f, 2000f, Waveform.Bell, 0.6f, 0.001f, 0.012f);
            b.Noise(0f, 0.01f, 0.95f, 0.3f, 0.001f, 0.003f);
        });
        // The second bell is seven semitones above the first, a fifth, and ends at 0.12 + 0.88 =
        // 1, the full length of the clip.
        Reward = Make(RewardName, 1f, b =>
        {
            b.Tone(0f, 0.9f, SynthBuffer.Note(84), SynthBuffer.Note(84), Waveform.Bell, 0.45f, 0.002f, 0.25f);
            b.Tone(0.12f, 0.88f, SynthBuffer.Note(91), SynthBuffer.Note(91), Waveform.Bell, 0.45f, 0.002f, 0.3f);
        });
        SkinChosen = Make(SkinChosenName, 0.3f, b =>
        {
            b.Tone(0f, 0.12f, SynthBuffer.Note(79), SynthBuffer.Note(79), Waveform.Triangle, 0.5f, 0.002f, 0.06f);
            b.Tone(0.08f, 0.22f, SynthBuffer.Note(86), SynthBuffer.Note(86), Waveform.Triangle, 0.5f, 0.002f, 0.08f);
        });
        LevelComplete = Make(LevelCompleteName, 1.1f, b =>
        {
            int[] notes = [67, 72, 76, 79];
            for (var i = 0; i < notes.Length; i++)
            {
                // The last note is held as the ending: it starts at 3 × 0.14 = 0.42 and runs to
                // 1.07, just inside 1.1. Another note in the list would need a longer buffer.
                var last = i == notes.Length - 1;
                b.Tone(i * 0.14f, last ? 0.65f : 0.16f, SynthBuffer.Note(notes[i]), SynthBuffer.Note(notes[i]), Waveform.Triangle, 0.5f, 0.004f, last ? 0.3f : 0.1f);
            }
        });
        MenuMusic = Menu();
        RunMusic = Run();
        // Filled by hand and last, since a property read before its assignment would put null in
        // the list. A new clip must be added here too.
        All = [FootstepLeft, FootstepRight, Pickup, DoorBreak, Death, Jump, JetpackIgnition, JetpackLoop, Fanfare, Button, Tick, Reward, SkinChosen, LevelComplete, MenuMusic, RunMusic];
    }

    public AudioClip FootstepLeft { get; }
    public AudioClip FootstepRight { get; }
    public AudioClip Pickup { get; }
    public AudioClip DoorBreak { get; }
    public AudioClip Death { get; }
    public AudioClip Jump { get; }
    public AudioClip JetpackIgnition { get; }
    public AudioClip JetpackLoop { get; }
    public AudioClip Fanfare { get; }
    public AudioClip Button { get; }
    public AudioClip Tick { get; }
    public AudioClip Reward { get; }
    public AudioClip SkinChosen { get; }
    public AudioClip LevelComplete { get; }
    public AudioClip MenuMusic { get; }
    public AudioClip RunMusic { get; }

    /// <summary>Every clip.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Makes every clip (a few milliseconds; safe on any thread).</summary>
    public static GameClips Synthesise() => new();

    /// <summary>
    /// Runs the callback once, before returning, so the buffer is fully drawn when it becomes a
    /// clip. The music skips this helper because it passes a second argument to ToClip.
    /// </summary>
    private static AudioClip Make(string name, float seconds, Action<SynthBuffer> draw, bool loop = false)
    {
        var buffer = new SynthBuffer(seconds, loop);
        draw(buffer);
        return buffer.ToClip(name);
    }

    private static AudioClip Footstep(string name, float tone) => Make(name, 0.09f, b =>
    {
        b.Noise(0f, 0.09f, tone, 1f, 0.001f, 0.02f);
        b.Tone(0f, 0.06f, 120f, 70f, Waveform.Sine, 0.6f, 0.001f, 0.02f);
    });

    /// <summary>The menu loop: four calm bars at 100 beats a minute, bass, a picked arpeggio and a soft pad.</summary>
    private static AudioClip Menu()
    {
        const float beat = 0.6f;
        // One bar of four beats per chord: 4 × 4 × 0.6 = 9.6 seconds. Adding a chord lengthens the
        // loop by 2.4.
        var b = new SynthBuffer(MenuChords.Length * 4 * beat, loop: true);
        for (var bar = 0; bar < MenuChords.Length; bar++)
        {
            var chord = MenuChords[bar];
            var at = bar * 4 * beat;
            foreach (var n in chord)
            {
                b.Tone(at, 4 * beat, SynthBuffer.Note(n), SynthBuffer.Note(n), Waveform.Triangle, 0.07f, 0.4f);
            }
            for (var half = 0; half < 2; half++)
            {
                // Two octaves below the chord's root, struck twice a bar: for C, 60 − 24 = 36.
                var root = SynthBuffer.Note(chord[0] - 24);
                b.Tone(at + half * 2 * beat, 2 * beat, root, root, Waveform.Triangle, 0.4f, 0.01f, 0.5f);
            }
            for (var i = 0; i < 8; i++)
            {
                // Cycles through the chord an octave up. Only i = 6 meets both conditions and
                // rises another octave, so C gives 72, 76, 79, 72, 76, 79, 84, 76.
                var n = chord[i % 3] + 12 + (i >= 4 && i % 3 == 0 ? 12 : 0);
                // Notes start every half beat but last a whole one, so neighbours overlap. The
                // bar's last note runs 0.3 seconds into the next bar, and in the final bar past
                // the buffer's 9.6 seconds.
                b.Tone(at + i * beat / 2, beat, SynthBuffer.Note(n), SynthBuffer.Note(n), Waveform.Sine, 0.22f, 0.005f, 0.22f);
            }
        }
        return b.ToClip(MenuMusicName, 0.7f);
    }

    /// <summary>The run loop: eight bouncy bars at 128 beats a minute with a kick, snare, hats, a bass line and a lead.</summary>
    private static AudioClip Run()
    {
        const float beat = 60f / 128f;
        // Eight bars of 1.875 seconds make 15. That plays the four chords twice and the two-bar
        // lead four times; a count that is not a multiple of four would loop in the middle of the
        // progression.
        const int bars = 8;
        var b = new SynthBuffer(bars * 4 * beat, loop: true);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = RunChords[bar % RunChords.Length];
            var at = bar * 4 * beat;
            for (var q = 0; q < 4; q++)
            {
                var t = at + q * beat;
                // Kick on every beat, with the hat below it half a beat later.
                b.Tone(t, 0.16f, 150f, 45f, Waveform.Sine, 0.8f, 0.001f, 0.07f);
                b.Noise(t + beat / 2, 0.05f, 0.95f, 0.25f, 0.001f, 0.015f);
                // Beats two and four, counted from one, add the snare: a noise burst over a short
                // falling tone.
                if (q % 2 == 1)
                {
                    b.Noise(t, 0.16f, 0.6f, 0.4f, 0.001f, 0.05f);
                    b.Tone(t, 0.08f, 220f, 180f, Waveform.Triangle, 0.2f, 0.001f, 0.03f);
                }
            }
            for (var e = 0; e < 8; e++)
            {
                // The fourth and eighth notes jump an octave: over C the bar runs 36, 36, 36, 48,
                // twice.
                var n = chord[0] - 24 + (e % 4 == 3 ? 12 : 0);
                b.Tone(at + e * beat / 2, beat / 2, SynthBuffer.Note(n), SynthBuffer.Note(n), Waveform.Square, 0.22f, 0.004f, 0.1f);
            }
            for (var e = 0; e < 8; e++)
            {
                // Even bars read entries 0 to 7 of the lead and odd bars 8 to 15, so the table
                // must keep sixteen entries.
                var step = RunLead[(bar % 2) * 8 + e];
                if (step < 0)
                {
                    // A rest has to be skipped before the lookup below, where −1 would be out of
                    // range.
                    continue;
                }
                var n = chord[step] + 12;
                // At 0.45 of a beat the note stops just short of the next eighth, which keeps
                // repeated notes apart.
                b.Tone(at + e * beat / 2, beat * 0.45f, SynthBuffer.Note(n), SynthBuffer.Note(n), Waveform.Triangle, 0.2f, 0.004f, 0.12f);
            }
        }
        return b.ToClip(RunMusicName, 0.7f);
    }
}
