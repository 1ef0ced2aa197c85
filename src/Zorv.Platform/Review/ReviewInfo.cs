namespace Zorv.Platform.Review;

/// <summary>The ticket a review request hands out; a launch of the review flow needs it.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(IReviewManager issuer) => Issuer = issuer;

    internal IReviewManager Issuer { get; }
}
