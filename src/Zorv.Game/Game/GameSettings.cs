using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.Storage;
using Zorv.Game.Level;
using Zorv.Game.Localization;
using Zorv.Game.Replays;
using Zorv.Game.Services;
using Zorv.Game.Skins;
using Zorv.Game.UI;

namespace Zorv.Game.Game;

/// <summary>
/// The player's look and window settings, each kept in the settings store the moment it changes, and
/// the reset of progress. The volumes are the sound's own (<see cref="Audio.SoundSettings"/>).
/// </summary>
public static class GameSettings
{
    /// <summary>The language the player chose (a dictionary column such as "pt"); absent follows the device.</summary>
    public const string LanguageKey = "language";

    /// <summary>1 for reduced motion: no camera shake, fewer particles, no flashes.</summary>
    public const string ReducedMotionKey = "reducedMotion";

    /// <summary>1 to keep the frame-rate counter on.</summary>
    public const string FrameRateCounterKey = "showFps";

    /// <summary>1 when the window fills the screen.</summary>
    public const string FullScreenKey = "fullscreen";

    /// <summary>1 (the default) to race the best run's ghost, 0 to run alone.</summary>
    public const string GhostKey = "ghost";

    /// <summary>The share of particles drawn with reduced motion.</summary>
    public const float ReducedParticles = 0.35f;

    /// <summary>The languages offered, in the order the settings screen steps through them.</summary>
    public static readonly string[] Languages = ["pt", "en", "es"];

    /// <summary>What a progress reset removes from the store: level, best distance, skin, tutorial and the rating prompt's counts (the best runs' replays go too).</summary>
    public static readonly string[] ProgressKeys =
    [
        LevelManager.LevelKey, ScoreManager.HighScoreKey, SkinSpawner.CurrentSkinKey, GameUIController.TutorialShownKey,
        RatingKeys.ShowRateFirstTime, RatingKeys.NeverShowAgain, RatingKeys.LaunchCount, RatingKeys.HoursToPrompt, RatingKeys.HoursPromptedShow,
    ];

    /// <summary>Reduced motion.</summary>
    public static bool ReducedMotion
    {
        get => Settings.GetInt(ReducedMotionKey) == 1;
        set
        {
            Settings.SetInt(ReducedMotionKey, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>The frame-rate counter stays on.</summary>
    public static bool FrameRateCounterOn
    {
        get => Settings.GetInt(FrameRateCounterKey) == 1;
        set
        {
            Settings.SetInt(FrameRateCounterKey, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>The best run's ghost runs beside the runner.</summary>
    public static bool Ghost
    {
        get => Settings.GetInt(GhostKey, 1) != 0;
        set => Settings.SetInt(GhostKey, value ? 1 : 0);
    }

    /// <summary>The window fills the screen.</summary>
    public static bool FullScreen
    {
        get => Settings.GetInt(FullScreenKey) == 1;
        set
        {
            Settings.SetInt(FullScreenKey, value ? 1 : 0);
            Screen.FullScreen = value;
        }
    }

    /// <summary>The chosen language, or null to follow the device.</summary>
    public static string? Language
    {
        get
        {
            var code = Settings.GetString(LanguageKey);
            return Array.IndexOf(Languages, code) >= 0 ? code : null;
        }
    }

    /// <summary>Chooses <paramref name="code"/>, switching every open label to it.</summary>
    public static void SetLanguage(string code)
    {
        if (Array.IndexOf(Languages, code) < 0)
        {
            Log.Warning($"GameSettings: there is no language '{code}' to choose.");
            return;
        }
        Settings.SetString(LanguageKey, code);
        LanguageManager.SetLanguage(code);
    }

    /// <summary>The next language after the current one, round the list.</summary>
    public static string NextLanguage()
    {
        var at = Array.IndexOf(Languages, LanguageManager.currentLanguage ?? Language ?? "");
        return Languages[(at + 1) % Languages.Length];
    }

    /// <summary>Puts the stored look settings into effect: the counter, particles.</summary>
    public static void Apply()
    {
        if (FrameRateCounterOn)
        {
            FrameRateCounter.Visible = true;
        }
        ParticleSystem.EmissionScale = ReducedMotion ? ReducedParticles : 1f;
    }

    /// <summary>Clears all progress in one go and brings the game back to how a first launch finds it.</summary>
    public static void ResetProgress()
    {
        Settings.DeleteKeys(ProgressKeys);
        if (LevelManager.Instance is { } levels)
        {
            levels.CurrentLevel = Settings.GetInt(LevelManager.LevelKey, 1);
            levels.levelPercent = 0f;
        }
        ScoreManager.InitScore();
        // The best runs are progress too: no ghost of them is raced after a reset.
        RunRecorder.Current?.Library?.ForgetBests();
        GameController.instance?.ghost?.Load();
        Log.Info("GameSettings: progress reset.");
    }
}
