namespace Zorv.Platform.Review;

/// <summary>Draws the desktop review: the player gives one to five stars or dismisses it. Called on the main thread.</summary>
public interface IReviewDialog
{
    /// <summary>Shows the dialog; <paramref name="answered"/> runs once with the stars given, 0 when dismissed.</summary>
    void Open(Action<int> answered);
}
