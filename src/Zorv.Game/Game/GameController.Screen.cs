using System.Collections;
using Zorv.Engine.Core;

namespace Zorv.Game.Game;

public sealed partial class GameController
{
    private const float FadeSeconds = 0.5f;

    private float _progress;

    /// <summary>The level progress shown on the bar, 0 to 1.</summary>
    public float Progress => _progress;

    private void SetProgress(float value) => _progress = MathUtil.Clamp01(value);

    private static void ShowProgressBar(bool shown)
    {
        _ = shown;
    }

    /// <summary>Runs <paramref name="callback"/> once the screen would be covered: after the delay and the fade to black.</summary>
    private void OnDoFadeInto(Delegates.Simple callback, float startDelay, bool doFadeOut)
    {
        _ = doFadeOut;
        StartCoroutine(RunAfter(callback, startDelay + FadeSeconds));
    }

    private void OnEndGame() => OnRestart();

    private static IEnumerator RunAfter(Delegates.Simple callback, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }
}
