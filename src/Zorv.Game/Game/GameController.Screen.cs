using System.Collections;
using Zorv.Engine.Core;
using Zorv.Game.UI;

namespace Zorv.Game.Game;

public sealed partial class GameController
{
    private const float FadeSeconds = 0.5f;

    private float _progress;

    /// <summary>The level progress of the run, 0 to 1: the runner's z over the finish line's.</summary>
    public float Progress => _progress;

    private void SetProgress(float value)
    {
        _progress = MathUtil.Clamp01(value);
        if (GameUIController.instance.Exists() && GameUIController.instance.lvlSlider is { } slider)
        {
            slider.SetSliderValue = _progress;
        }
    }

    /// <summary>The level progress bar is shown in level mode and hidden in endless mode.</summary>
    private static void ShowLevelBar(bool shown)
    {
        if (GameUIController.instance.Exists() && GameUIController.instance.lvlSlider.Exists())
        {
            GameUIController.instance.lvlSlider.GameObject.SetActive(shown);
        }
    }

    /// <summary>Runs <paramref name="callback"/> once the screen is covered: after the delay and the fade to black.</summary>
    private void OnDoFadeInto(Delegates.Simple callback, float startDelay, bool doFadeOut = true)
    {
        if (GameUIController.instance.Exists())
        {
            GameUIController.instance.OnDoFade(callback, startDelay, doFadeOut);
            return;
        }
        StartCoroutine(RunAfter(callback, startDelay + FadeSeconds));
    }

    private void OnEndGame()
    {
        if (GameUIController.instance.Exists())
        {
            GameUIController.instance.OnEndGame();
            return;
        }
        OnRestart();
    }

    private static IEnumerator RunAfter(Delegates.Simple callback, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }
}
