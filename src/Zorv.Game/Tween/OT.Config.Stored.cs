using Zorv.Game.Game;

namespace Zorv.Game.Tween;

public static partial class OT
{
    public sealed partial class Config
    {
        /// <summary>
        /// The settings of a configuration, copied by value into each instance. The arrays and callback
        /// lists are references shared between the configuration and its instances.
        /// </summary>
        public record struct Stored
        {
            /// <summary>Seconds from creation to the start of the first cycle.</summary>
            public float delay;

            /// <summary>The curve; <see cref="EaseType.Linear"/> by default.</summary>
            public EaseType easeType;

            /// <summary>An automatic number, or "C" and the explicit id.</summary>
            public string id;

            /// <summary>Extra cycles after the first; <see cref="int.MaxValue"/> loops for ever.</summary>
            public int loops;

            /// <summary>How the extra cycles run.</summary>
            public LoopType loopType;

            /// <summary>Run at the end of each cycle that another follows.</summary>
            public List<Delegates.Simple>? endCycleCallback;

            /// <summary>Run when the tween is created.</summary>
            public List<Delegates.Simple>? startCallback;

            /// <summary>Run when the tween finishes or is ended with callbacks.</summary>
            public List<Delegates.Simple>? finishCallback;

            /// <summary>Run after each frame that writes values, except the finishing one.</summary>
            public List<Delegates.Simple>? updateCallback;

            /// <summary>Run once when the delay has passed.</summary>
            public List<Delegates.Simple>? delayCallback;

            /// <summary>The properties to animate, in order.</summary>
            public Property[]? property;

            /// <summary>Their boxed end values, parallel to <see cref="property"/>.</summary>
            public object?[]? propertyValue;

            /// <summary>The hook and clock that advance the tween.</summary>
            public UpdateType updateMode;
        }
    }
}
