using Zorv.Engine.Storage;

namespace Zorv.Game.Game;

/// <summary>
/// The endless-mode score (the distance in metres) and the best one ever reached, kept in the settings
/// store under "HighScore". Listeners in <see cref="OnUpdateScore"/> hear of every change.
/// </summary>
public static class ScoreManager
{
    /// <summary>Settings key of the best endless distance.</summary>
    public const string HighScoreKey = "HighScore";

    internal static int _currentScore;
    internal static int _highScore;

    /// <summary>Called, in the order added, after every change of the current score and after loading.</summary>
    public static readonly List<Delegates.Simple> OnUpdateScore = new();

    /// <summary>Starts a run's score at 0 and reloads the best one.</summary>
    public static void InitScore()
    {
        _currentScore = 0;
        _highScore = Settings.GetInt(HighScoreKey, 0);
        Notify();
    }

    /// <summary>Adds <paramref name="amount"/> (never going below 0) and returns the new score.</summary>
    public static int OnAddScore(int amount)
    {
        _currentScore = Math.Max(0, _currentScore + amount);
        Notify();
        return _currentScore;
    }

    /// <summary>Sets the score as given and returns it.</summary>
    public static int OnSetScore(int newScore)
    {
        _currentScore = newScore;
        Notify();
        return _currentScore;
    }

    /// <summary>Stores the current score as the best one when it beats it.</summary>
    public static void OnSaveScore()
    {
        if (_highScore < _currentScore)
        {
            Settings.SetInt(HighScoreKey, _currentScore);
            _highScore = _currentScore;
        }
    }

    /// <summary>True when the current score is strictly above the best one.</summary>
    public static bool OnCompareHighScore => _highScore < _currentScore;

    /// <summary>The current score.</summary>
    public static int OnGetCurrScore => _currentScore;

    /// <summary>The best score.</summary>
    public static int OnGetHighScore => _highScore;

    private static void Notify()
    {
        for (var i = 0; i < OnUpdateScore.Count; i++)
        {
            OnUpdateScore[i]();
        }
    }
}
