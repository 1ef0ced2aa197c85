namespace Zorv.Platform.Analytics;

/// <summary>The stage of a progression event.</summary>
public enum ProgressionStatus
{
    /// <summary>A run started.</summary>
    Start,

    /// <summary>A level was completed.</summary>
    Complete,

    /// <summary>A run ended without completing.</summary>
    Fail,
}
