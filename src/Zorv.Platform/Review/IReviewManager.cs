namespace Zorv.Platform.Review;

/// <summary>The platform's in-app review service: ask for a ticket, then launch the review with it. Main thread only.</summary>
public interface IReviewManager
{
    /// <summary>Asks for a review flow; the operation completes with a ticket or an error.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Shows the review with <paramref name="info"/>; the operation completes when the player is done.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
