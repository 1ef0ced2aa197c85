using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Platform.Review;

/// <summary>
/// The desktop review service: a request answers at once with a ticket (or <see cref="ReviewErrorCode.Unavailable"/>
/// when the service is switched off), and the launch shows the game's rating dialog. The stars given are kept in the
/// settings store under <see cref="RatingKey"/>; a dismissed dialog keeps the earlier answer.
/// </summary>
public sealed class DesktopReviewManager(IReviewDialog? dialog, bool available = true) : IReviewManager
{
    /// <summary>Settings key of the last rating given, 1 to 5 stars.</summary>
    public const string RatingKey = "reviewStars";

    /// <inheritdoc />
    public ReviewOperation RequestReviewFlow()
    {
        var operation = new ReviewOperation();
        operation.Complete(available ? ReviewErrorCode.NoError : ReviewErrorCode.Unavailable, new ReviewInfo(this));
        return operation;
    }

    /// <inheritdoc />
    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var operation = new ReviewOperation();
        if (info is null || info.Issuer != this)
        {
            operation.Complete(ReviewErrorCode.InvalidTicket);
            return operation;
        }
        if (dialog is null)
        {
            // Nothing to draw with (a headless run): the flow ends as the store's does when it shows nothing.
            operation.Complete(ReviewErrorCode.NoError);
            return operation;
        }
        dialog.Open(stars =>
        {
            if (stars is >= 1 and <= 5)
            {
                Settings.SetInt(RatingKey, stars);
                Log.Info($"Review: {stars} stars kept.");
            }
            operation.Complete(ReviewErrorCode.NoError);
        });
        return operation;
    }
}
