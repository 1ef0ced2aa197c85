using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Audio;
using Zorv.Game.Game;
using Zorv.Game.Localization;

namespace Zorv.Game.UI;

/// <summary>
/// The settings: music and effects volume, language, reduced motion, the frame-rate counter,
/// fullscreen, the best run's ghost, and the reset of progress behind a confirm dialog. Every change is stored at once.
/// Opened from the main screen and from the pause menu.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>How much one press of − or + moves a volume.</summary>
    public const int VolumeStep = 10;

    /// <summary>The music volume's bar.</summary>
    public Image? musicBar;

    /// <summary>The music volume as a number.</summary>
    public Text? musicValue;

    /// <summary>The effects volume's bar.</summary>
    public Image? effectsBar;

    /// <summary>The effects volume as a number.</summary>
    public Text? effectsValue;

    /// <summary>The language's name, in that language.</summary>
    public Text? languageValue;

    /// <summary>On or off, for reduced motion.</summary>
    public Text? reducedMotionValue;

    /// <summary>On or off, for the frame-rate counter.</summary>
    public Text? frameRateValue;

    /// <summary>On or off, for fullscreen.</summary>
    public Text? fullScreenValue;

    /// <summary>On or off, for the best run's ghost.</summary>
    public Text? ghostValue;

    /// <summary>The dialog that asks before progress is reset.</summary>
    public GameObject? confirmReset;

    private Action? _refresh;
    private bool _shownFrameRate;

    /// <summary>Opens the screen.</summary>
    public void OnShow()
    {
        GameObject.SetActive(true);
        SetConfirm(false);
        Refresh();
    }

    /// <summary>Closes the screen (and its dialog).</summary>
    public void OnClose()
    {
        SetConfirm(false);
        GameObject.SetActive(false);
    }

    /// <summary>Music one step quieter.</summary>
    public void OnMusicDown() => SetMusic(SoundSettings.MusicVolume - VolumeStep);

    /// <summary>Music one step louder.</summary>
    public void OnMusicUp() => SetMusic(SoundSettings.MusicVolume + VolumeStep);

    /// <summary>Effects one step quieter.</summary>
    public void OnEffectsDown() => SetEffects(SoundSettings.EffectsVolume - VolumeStep);

    /// <summary>Effects one step louder.</summary>
    public void OnEffectsUp() => SetEffects(SoundSettings.EffectsVolume + VolumeStep);

    /// <summary>The next language; every open label follows at once.</summary>
    public void OnLanguage() => GameSettings.SetLanguage(GameSettings.NextLanguage());

    /// <summary>Turns reduced motion on or off.</summary>
    public void OnReducedMotion()
    {
        GameSettings.ReducedMotion = !GameSettings.ReducedMotion;
        Refresh();
    }

    /// <summary>Turns the frame-rate counter on or off, from what shows (F3 may have shown or hidden it).</summary>
    public void OnFrameRate()
    {
        var on = !FrameRateCounter.Visible;
        GameSettings.FrameRateCounterOn = on;
        FrameRateCounter.Visible = on;
        Refresh();
    }

    /// <summary>Turns fullscreen on or off.</summary>
    public void OnFullScreen()
    {
        GameSettings.FullScreen = !Screen.FullScreen;
        Refresh();
    }

    /// <summary>Turns the best run's ghost on or off, at once in the run that is going.</summary>
    public void OnGhost()
    {
        GameSettings.Ghost = !GameSettings.Ghost;
        if (GameController.instance?.ghost is { } ghost && ghost.Exists())
        {
            ghost.Load();
        }
        Refresh();
    }

    /// <summary>Asks before the progress is reset.</summary>
    public void OnResetProgress() => SetConfirm(true);

    /// <summary>The dialog's no.</summary>
    public void OnCancelReset() => SetConfirm(false);

    /// <summary>The dialog's yes: progress cleared, and the game back at its first launch's main screen.</summary>
    public void OnConfirmReset()
    {
        GameSettings.ResetProgress();
        OnClose();
        if (PauseMenu.instance.Exists())
        {
            PauseMenu.instance.OnMainScreen();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        LanguageManager.RegisterLangChangeEvent(_refresh);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // F3 turns the counter on and off under the open screen too.
        if (FrameRateCounter.Visible != _shownFrameRate)
        {
            Refresh();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_refresh is not null)
        {
            LanguageManager.UnregisterLangChangeEvent(_refresh);
        }
    }

    private void SetMusic(int volume)
    {
        SoundSettings.MusicVolume = volume;
        Refresh();
    }

    private void SetEffects(int volume)
    {
        SoundSettings.EffectsVolume = volume;
        Refresh();
    }

    private void SetConfirm(bool open)
    {
        if (confirmReset.Exists() && confirmReset.ActiveSelf != open)
        {
            confirmReset.SetActive(open);
        }
    }

    /// <summary>Writes every value onto the screen.</summary>
    public void Refresh()
    {
        ShowVolume(musicBar, musicValue, SoundSettings.MusicVolume);
        ShowVolume(effectsBar, effectsValue, SoundSettings.EffectsVolume);
        SetText(languageValue, LanguageManager.GetWord("settings_language_name"));
        SetText(reducedMotionValue, OnOff(GameSettings.ReducedMotion));
        _shownFrameRate = FrameRateCounter.Visible;
        SetText(frameRateValue, OnOff(_shownFrameRate));
        SetText(fullScreenValue, OnOff(Screen.FullScreen));
        SetText(ghostValue, OnOff(GameSettings.Ghost));
    }

    private static string OnOff(bool on) => LanguageManager.GetWord(on ? "settings_on" : "settings_off");

    private static void ShowVolume(Image? bar, Text? value, int volume)
    {
        if (bar is not null)
        {
            bar.RectTransform.AnchorMax = new System.Numerics.Vector2(volume / 100f, 1f);
        }
        SetText(value, volume.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Content = text;
        }
    }
}
