namespace Zorv.Platform.Ads;

/// <summary>The reward of a rewarded video as the ad unit defines it.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    /// <summary>How much of the reward type was earned.</summary>
    public double Amount { get; } = amount;

    /// <summary>The reward's kind, as configured for the ad unit.</summary>
    public string Type { get; } = type;
}
