namespace Zorv.Platform.Review;

/// <summary>A review operation that completes later, on the main thread; a routine waits on <see cref="IsDone"/>.</summary>
public sealed class ReviewOperation
{
    /// <summary>True once the operation has completed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How it ended; meaningful once <see cref="IsDone"/>.</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>The ticket of a successful review request; null otherwise.</summary>
    public ReviewInfo? Result { get; private set; }

    internal void Complete(ReviewErrorCode error, ReviewInfo? result = null)
    {
        if (IsDone)
        {
            return;
        }
        Error = error;
        Result = error == ReviewErrorCode.NoError ? result : null;
        IsDone = true;
    }
}
