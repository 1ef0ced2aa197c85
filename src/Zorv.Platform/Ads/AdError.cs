namespace Zorv.Platform.Ads;

/// <summary>Why a load failed: the SDK's code and message.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>The code of a request that found no advert to show.</summary>
    public const int NoFillCode = 3;

    /// <summary>The code of a request that failed inside the SDK.</summary>
    public const int InternalErrorCode = 0;

    /// <summary>The error as the game logs it.</summary>
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
