namespace Zorv.Game.Tween;

public static partial class OT
{
    /// <summary>How the cycles after the first run.</summary>
    public enum LoopType
    {
        /// <summary>Each cycle runs from the start value to the end value again.</summary>
        Restart,

        /// <summary>Each new cycle runs back the other way.</summary>
        Yoyo,
    }
}
