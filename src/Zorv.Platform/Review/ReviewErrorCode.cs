namespace Zorv.Platform.Review;

/// <summary>How a review operation ended.</summary>
public enum ReviewErrorCode
{
    /// <summary>The operation succeeded.</summary>
    NoError,

    /// <summary>The review service cannot take a review now.</summary>
    Unavailable,

    /// <summary>The ticket given to the launch was not one this manager handed out.</summary>
    InvalidTicket,
}
