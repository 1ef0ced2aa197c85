using System.Collections;
using Zorv.Engine.Core;

namespace Zorv.Game.Game;

public sealed partial class GameController
{
    private const float FadeSeconds = 0.5f;

    private float _progress;

    /// <summary>The level progress of the run, 0 to 1: the runner's z over the finish line's.</summary>
    public float Progress => _progress;

    private void SetProgress(float value) => _progress = MathUtil.Clamp01(value);

    /// <summary>Runs <paramref name="callback"/> once the screen is covered: after the delay and the fade to black.</summary>
    private void OnDoFadeInto(Delegates.Simple callback, float startDelay) => StartCoroutine(RunAfter(callback, startDelay + FadeSeconds));

    private void OnEndGame() => OnRestart();

    private static IEnumerator RunAfter(Delegates.Simple callback, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }
}
