namespace Zorv.Game.Tween;

public static partial class OT
{
    /// <summary>The hook that advances a tween, and its clock.</summary>
    public enum UpdateType
    {
        /// <summary>Each frame, on the scaled game clock.</summary>
        PerFrame,

        /// <summary>After each frame's regular updates, on the scaled game clock.</summary>
        AfterFrame,

        /// <summary>Each physics step, on the game clock as the step reads it.</summary>
        PhysicsStep,

        /// <summary>Each frame, on real time since start-up, whatever the time scale.</summary>
        UnscaledFrame,
    }
}
