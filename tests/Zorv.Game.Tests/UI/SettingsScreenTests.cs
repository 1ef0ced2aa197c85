/*
 * Drives the settings screen through taps in a headless game session and checks what gets stored,
 * what the labels say, where controls lie and what shows through from below. A test makes its own
 * GameSession, opens the screen with OpenSettings and taps rows by their path under the screen.
 * The static helpers read PauseMenu.instance anew at each access, so they need a live session and
 * follow the newest menu. Volumes move in steps of ten, music starting at 80 and effects at 100,
 * and the expected numbers rest on that. The overlap and legibility tests compare world bounds,
 * with glyph bounds borrowed from WindowShapeTests.
 */
using Zorv.Engine.Audio;
using Zorv.Engine.Rendering;
using Zorv.Engine.Storage;
using Zorv.Engine.UI;
using Zorv.Game.Audio;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class SettingsScreenTests
{
    private static PauseMenu Menu => PauseMenu.instance!;

    private static SettingsScreen Screen => Menu.settings!;

    /// <summary>
    /// Taps the pause menu's settings button without pausing first; tests that need the pause panel
    /// beneath go through Escape and the panel's own BtnSettings instead.
    /// </summary>
    private static void OpenSettings(GameSession session) => session.TapOn(Menu.settingsButton!);

    private static string Word(string key) => LanguageManager.GetWord(key);

    /// <summary>
    /// Changes the rows in one session, then opens a second on the same folder and expects the
    /// changed values back, both in the settings and in the systems they steer.
    /// </summary>
    [Fact]
    public void Every_settings_value_survives_a_restart()
    {
        // The shared folder is what links the two sessions, and the GUID keeps it apart from other
        // runs.
        var folder = Path.Combine(Path.GetTempPath(), "zorv-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A braced using ends the first session before the second opens the same folder; a
            // plain using declaration would keep both alive to the end of the try block.
            using (var first = new GameSession(dataDirectory: folder))
            {
                // The start language is fixed so that the single Language tap below has a known
                // result: pt steps to en.
                LanguageManager.SetLanguage("pt");
                OpenSettings(first);
                // One step takes music from 80 to 70; the two steps on effects take it from 100 to
                // 80.
                first.TapOn(Screen.GameObject, "Music/BtnDown");
                first.TapOn(Screen.GameObject, "Effects/BtnDown");
                first.TapOn(Screen.GameObject, "Effects/BtnDown");
                first.TapOn(Screen.GameObject, "Language");
                first.TapOn(Screen.GameObject, "ReducedMotion");
                first.TapOn(Screen.GameObject, "FrameRate");
                first.TapOn(Screen.GameObject, "FullScreen");
                first.TapOn(Screen.GameObject, "Ghost");
            }
            // Hidden by hand, so the Visible check below passes only if the counter is brought
            // back from the stored setting.
            FrameRateCounter.Hide();

            using var second = new GameSession(dataDirectory: folder);
            GameStartup.Run();

            Assert.Equal(70, SoundSettings.MusicVolume);
            Assert.Equal(80, SoundSettings.EffectsVolume);
            Assert.Equal("en", LanguageManager.currentLanguage);
            Assert.True(GameSettings.ReducedMotion);
            // Checks that the choice reaches the particle system, not just the stored flag.
            Assert.Equal(GameSettings.ReducedParticles, ParticleSystem.EmissionScale);
            Assert.True(FrameRateCounter.Visible);
            Assert.True(GameSettings.FullScreen);
            // One tap turns this row off, because unlike the three switches before it, it starts
            // on.
            Assert.False(GameSettings.Ghost);
            OpenSettings(second);
            Assert.Equal("70", Screen.musicValue!.Content);
            // The bar shows the volume through its right anchor, as a fraction of full width: 80 /
            // 100 = 0.8, compared to three decimals.
            Assert.Equal(0.8f, Screen.effectsBar!.RectTransform.AnchorMax.X, 3);
        }
        finally
        {
            // Runs after the second session is disposed, since its using declaration ends with the
            // try block, so the folder is no longer in use by a session when it goes.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Takes the world bounds of nine controls by name and compares them pair by pair; a renamed
    /// control makes Find fail here, before any bounds are compared.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(820, 1280)]
    public void No_two_controls_of_the_settings_screen_overlap(int width, int height)
    {
        using var session = new GameSession();
        Engine.Core.Screen.SetSize(width, height);
        OpenSettings(session);
        session.Host.Step();
        string[] controls = ["Music", "Effects", "Language", "ReducedMotion", "FrameRate", "FullScreen", "Ghost", "BtnResetProgress", "BtnBack"];
        var bounds = controls.Select(c => Screen.Transform.Find(c)!.GetComponent<RectTransform>()!.WorldBounds()).ToArray();

        for (var i = 0; i < bounds.Length; i++)
        {
            // Starting at i + 1 meets each pair once and never sets a control against itself: nine
            // controls give 36 pairs.
            for (var j = i + 1; j < bounds.Length; j++)
            {
                var (a, b) = (bounds[i], bounds[j]);
                // Two boxes are apart when one ends where the other begins, or sooner, on either
                // axis. Shared edges pass: rows spanning 100 to 180 and 180 to 260 in height count
                // as apart.
                var apart = a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y;
                Assert.True(apart, $"{controls[i]} {a} overlaps {controls[j]} {b}");
            }
        }
    }

    /// <summary>
    /// Measures the drawn digits of the music value against its neighbours on both sides, at the
    /// widest text the row can hold.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    public void A_full_volume_reads_clear_of_its_bar_and_buttons(int width, int height)
    {
        using var session = new GameSession();
        session.Host.Resize(width, height);
        // Set before the screen opens, so the label is first shown with three digits.
        SoundSettings.MusicVolume = 100;
        OpenSettings(session);
        session.Host.Step();
        var value = Screen.musicValue!;
        Assert.Equal("100", value.Content);
        var (min, max) = WindowShapeTests.GlyphBounds(value);
        // Six units on a 1280-high layout, scaled to the current game area: an area 960 pixels
        // high asks for 4.5 pixels.
        var gap = 6f * Engine.Core.Screen.GameHeight / 1280f;
        // The flag tells on which side of the number the neighbour lies: the track to its left,
        // the up button to its right.
        foreach (var (name, left) in new[] { ("Music/BtnUp", false), ("Music/Track", true) })
        {
            var (otherMin, otherMax) = Screen.Transform.Find(name)!.GetComponent<RectTransform>()!.WorldBounds();
            var clear = left ? otherMax.X + gap <= min.X : max.X + gap <= otherMin.X;
            Assert.True(clear, $"\"100\" at {min.X:0}–{max.X:0} touches {name} at {otherMin.X:0}–{otherMax.X:0}");
        }
    }

    /// <summary>
    /// The first number is expected after one tap and the second after two more, three in all.
    /// Music goes 80, 70, then 50 with BtnDown, and 80, 90, then 100 with BtnUp, where the third
    /// tap finds nothing left to add. Effects start at 100, so BtnUp changes nothing.
    /// </summary>
    [Theory]
    [InlineData("Music/BtnUp", 90, 100)] // the second pair stops at the top
    [InlineData("Music/BtnDown", 70, 50)]
    [InlineData("Effects/BtnDown", 90, 70)]
    [InlineData("Effects/BtnUp", 100, 100)]
    public void A_click_shorter_than_a_frame_on_a_button_counts_once_and_two_count_twice(string button, int once, int twice)
    {
        using var session = new GameSession();
        OpenSettings(session);
        var key = button.StartsWith("Music", StringComparison.Ordinal) ? SoundSettings.MusicVolumeKey : SoundSettings.EffectsVolumeKey;
        var at = UiScene.CentreOf(Screen.Transform.Find(button)!.GameObject);

        session.Host.Tap(at.X, at.Y);
        Assert.Equal(once, Settings.GetInt(key));
        var group = key == SoundSettings.MusicVolumeKey ? AudioGroup.Music : AudioGroup.Effects;
        // The stored value is a percentage while the mixer works from 0 to 1, so 90 must arrive as
        // 0.9 in the matching group.
        Assert.Equal(once / 100f, AudioMixer.Current!.GetVolume(group), 3);

        // Both clicks happen with no frame between them, so input that merely looked at the
        // button's state once a frame would miss them. The frames run afterwards give the queued
        // presses time to be handled.
        session.Host.Input.Press(at);
        session.Host.Input.Release();
        session.Host.Input.Press(at);
        session.Host.Input.Release();
        session.Host.RunFrames(5);
        Assert.Equal(twice, Settings.GetInt(key));
    }

    /// <summary>
    /// Keeps the label tied to what is visible rather than to the stored setting, which can differ
    /// once the counter key is used.
    /// </summary>
    [Fact]
    public void The_frame_rate_row_says_what_shows_after_the_counter_key_and_its_tap_always_changes_it()
    {
        using var session = new GameSession();
        LanguageManager.SetLanguage("en");
        OpenSettings(session);
        Assert.Equal("Off", Screen.frameRateValue!.Content);

        // The counter key (F3) shows the counter without the setting, under the open screen.
        FrameRateCounter.Toggle();
        // The toggle does not go through the screen, so a frame has to pass before the label can
        // catch up.
        session.Host.Step();
        Assert.Equal("On", Screen.frameRateValue.Content);

        // The counter is visible here while its setting is off. Merely flipping the setting would
        // turn it on and change nothing the player sees; the tap must act on the visible state and
        // end with both off.
        session.TapOn(Screen.GameObject, "FrameRate");
        Assert.False(FrameRateCounter.Visible);
        Assert.Equal("Off", Screen.frameRateValue.Content);
        Assert.False(GameSettings.FrameRateCounterOn);

        session.TapOn(Screen.GameObject, "FrameRate");
        Assert.True(FrameRateCounter.Visible);
        Assert.Equal("On", Screen.frameRateValue.Content);
        Assert.True(GameSettings.FrameRateCounterOn);
        // The counter is reached through a static class, so it is put away rather than left
        // showing for whatever runs next.
        FrameRateCounter.Hide();
    }

    /// <summary>
    /// Opens the settings over a paused run, so that two screens are up when the language changes
    /// and both must follow.
    /// </summary>
    [Fact]
    public void The_language_switch_relabels_the_open_screens_at_once()
    {
        using var session = new GameSession();
        LanguageManager.SetLanguage("pt");
        session.ClearTrack();
        session.StartAndRun(0.3f);
        session.Host.TapKey(Engine.Input.Key.Escape);
        session.TapOn(Menu.panel!, "BtnSettings");
        // The Text components are fetched once, before the switch, so the later checks prove that
        // the same objects are relabelled without reopening a screen.
        var pauseTitle = Menu.panel!.Transform.Find("Title")!.GetComponent<Text>()!;
        var settingsTitle = Screen.Transform.Find("Title")!.GetComponent<Text>()!;
        var language = Screen.languageValue!;
        Assert.Equal("Pausa", pauseTitle.Content);
        Assert.Equal("Português", language.Content);

        session.TapOn(Screen.GameObject, "Language");
        // The taps go round in the order pt, en, es, pt. The pause title is "Pausa" in both pt and
        // es, so the settings title and the language name are what tell those two apart.
        Assert.Equal(("en", "Paused", "Settings", "English"), (LanguageManager.currentLanguage, pauseTitle.Content, settingsTitle.Content, language.Content));
        session.TapOn(Screen.GameObject, "Language");
        Assert.Equal(("es", "Pausa", "Ajustes", "Español"), (LanguageManager.currentLanguage, pauseTitle.Content, settingsTitle.Content, language.Content));
        session.TapOn(Screen.GameObject, "Language");
        Assert.Equal("pt", LanguageManager.currentLanguage);
        Assert.Equal("pt", Settings.GetString(GameSettings.LanguageKey));
    }

    /// <summary>
    /// Plants progress of several kinds next to one ordinary setting, answers No and then Yes, and
    /// checks that only the progress is gone and that the game behaves as on a first launch.
    /// </summary>
    [Fact]
    public void Reset_progress_asks_first_then_returns_the_game_to_a_first_launch()
    {
        using var session = new GameSession(level: 7);
        Settings.SetInt(ScoreManager.HighScoreKey, 420);
        Settings.SetString(Zorv.Game.Skins.SkinSpawner.CurrentSkinKey, "Ninja");
        Settings.SetInt(Zorv.Game.Services.RatingKeys.LaunchCount, 3);
        Settings.SetInt(SoundSettings.MusicVolumeKey, 30);
        var library = Zorv.Game.Replays.RunRecorder.Current!.Library!;
        Directory.CreateDirectory(library.Folder);
        // One byte is enough, because the test looks only at whether the best-run files exist, not
        // at what they hold.
        File.WriteAllBytes(library.BestPath(endless: false, level: 7), [1]);
        File.WriteAllBytes(library.BestPath(endless: true, level: 1), [1]);
        OpenSettings(session);

        session.TapOn(Screen.GameObject, "BtnResetProgress");
        Assert.True(Screen.confirmReset!.ActiveSelf);
        session.TapOn(Screen.confirmReset, "Box/BtnNo");
        // Answering No must leave the stored level at 7.
        Assert.Equal(7, Settings.GetInt("gamelevel"));

        session.TapOn(Screen.GameObject, "BtnResetProgress");
        session.TapOn(Screen.confirmReset, "Box/BtnYes");
        session.Host.RunSeconds(1f);

        foreach (var key in GameSettings.ProgressKeys)
        {
            // The key doubles as the failure message, so a failing run names the entry that
            // survived.
            Assert.False(Settings.HasKey(key), key);
        }
        // Volume is a preference and not progress, so it keeps the 30 set above.
        Assert.Equal(30, SoundSettings.MusicVolume);
        Assert.Empty(Directory.GetFiles(library.Folder, "best-*"));
        Assert.False(Screen.GameObject.ActiveSelf);
        Assert.Equal(1, session.Levels.CurrentLevel);
        Assert.False(session.Ui._sideBtns!.ActiveSelf);
        // With progress gone, the first press opens the tutorial instead of starting a run.
        session.PressToStart();
        Assert.False(session.Game._gameStarted);
        Assert.True(session.Ui._tutorial!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Works out how much of each word beneath still shows through the settings, once over the main
    /// screen and once over the pause panel.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_hide_the_screen_they_open_over_so_only_their_own_words_read(bool fromPause)
    {
        using var session = new GameSession();
        var under = session.Ui.GameObject;
        if (fromPause)
        {
            session.ClearTrack();
            session.StartAndRun(0.3f);
            session.Host.TapKey(Engine.Input.Key.Escape);
            under = Menu.panel!;
            session.TapOn(under, "BtnSettings");
        }
        else
        {
            session.Host.RunSeconds(0.6f);
            OpenSettings(session);
        }
        Assert.True(Screen.GameObject.ActiveInHierarchy);

        // What shows of a word under the settings is what every picture of the settings over it lets through.
        var pictures = Screen.GetComponentsInChildren<Image>(false);
        var (screenMin, screenMax) = Screen.GetComponent<RectTransform>()!.WorldBounds();
        // Compares strictly, so a word that only touches the edge of the screen counts as off it.
        bool OnScreen(Text t)
        {
            var (min, max) = WindowShapeTests.GlyphBounds(t);
            return min.X < screenMax.X && max.X > screenMin.X && min.Y < screenMax.Y && max.Y > screenMin.Y;
        }
        // Words slid off the game area (the counter put away) show nowhere.
        var words = under.GetComponentsInChildren<Text>(false).Where(t => t.Mesh.Count > 0 && t.Color.A > 0f && OnScreen(t)).ToList();
        // Without this the loop below would pass on an empty list and prove nothing.
        Assert.NotEmpty(words);
        foreach (var word in words)
        {
            var (min, max) = WindowShapeTests.GlyphBounds(word);
            var centre = (min + max) / 2f;
            // Starts fully visible, and every picture covering the word's centre multiplies in its
            // own share of transparency. Two layers of alpha 0.9 let 0.1 × 0.1 = 0.01 through and
            // pass the 0.02 limit; one alone lets 0.1 through and fails.
            var through = 1f;
            foreach (var picture in pictures)
            {
                var (pMin, pMax) = picture.RectTransform.WorldBounds();
                if (centre.X >= pMin.X && centre.X <= pMax.X && centre.Y >= pMin.Y && centre.Y <= pMax.Y)
                {
                    through *= 1f - picture.Color.A;
                }
            }
            Assert.True(through <= 0.02f, $"\"{word.Content}\" reads through the settings at {through:P0}");
        }
    }

    /// <summary>
    /// Uses the same layer arithmetic for the confirmation, but with just the dialog's backdrop and
    /// its box: alphas of 0.8 and 0.8 would let 0.04 through, inside the 0.05 limit.
    /// </summary>
    [Fact]
    public void The_reset_question_hides_the_rows_under_it_so_only_its_own_words_read()
    {
        using var session = new GameSession();
        OpenSettings(session);
        session.TapOn(Screen.GameObject, "BtnResetProgress");
        var dialog = Screen.confirmReset!;
        Assert.True(dialog.ActiveInHierarchy);

        // What shows of the rows below the question's box is what every layer drawn over them lets through.
        var box = dialog.Transform.Find("Box")!.GameObject;
        var through = 1f;
        foreach (var layer in new[] { dialog, box })
        {
            through *= 1f - layer.GetComponent<Image>()!.Color.A;
        }
        Assert.True(through <= 0.05f, $"{through:P0} of the rows under the question shows through it");
    }
}
