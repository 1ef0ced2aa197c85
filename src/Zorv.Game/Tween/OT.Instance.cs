using System.Numerics;
using System.Runtime.CompilerServices;
using Zorv.Engine.Core;
using Zorv.Game.Game;

namespace Zorv.Game.Tween;

public static partial class OT
{
    /// <summary>
    /// Runs one tween as a component of the shared container. The hook of its update mode advances it
    /// (the container's <see cref="TweenDriver"/> delivers the hooks to all its tweens in one pass):
    /// it waits out the delay, writes the eased value of every entry into the target, counts cycles and
    /// loops, runs the callbacks and removes itself when it finishes, when its target has gone, or when
    /// it is ended.
    /// </summary>
    public sealed partial class Instance : Behaviour
    {
        private static readonly Property[] NoProperties = [];
        private static readonly object?[] NoValues = [];
        private static readonly TweenEntry[] NoEntries = [];

        private GameObject? _targetObject;
        private Transform? _targetTransform;
        private float _duration;
        private int _loopsComplete;
        private Config.Stored _parameters;
        private float _born;
        private float _started;
        private bool _ended;
        // Each entry's property with its start value (captured at setup) and end value (from the configuration):
        // the first kept in the instance itself, since nearly every tween has one, the others beside it.
        private int _entryCount;
        private TweenEntry _firstEntry;
        private bool _firstMovesPosition;
        private TweenEntry[] _moreEntries = NoEntries;
        // Kept by a TweenSlot: an ended tween stays on the container, idle, until its slot restarts it.
        private bool _kept;
        private bool _finishing;

        /// <summary>Advanced each frame on the game clock.</summary>
        public bool usePerFrame { get; private set; }

        /// <summary>Advanced after each frame's updates on the game clock.</summary>
        public bool useAfterFrame { get; private set; }

        /// <summary>Advanced each physics step on the step's clock.</summary>
        public bool usePhysicsStep { get; private set; }

        /// <summary>Advanced each frame on real time.</summary>
        public bool useTimescaleInd { get; private set; }

        /// <summary>True once the delay has passed.</summary>
        public bool pastDelay { get; private set; }

        /// <summary>The tween's id: an automatic number, or "C" and the explicit id.</summary>
        public string id => _parameters.id ?? "";

        /// <summary>Counts the starts of a kept tween, so that a handle of an earlier start cannot end a later one.</summary>
        public int Generation { get; private set; }

        /// <summary>False once the tween has finished or been ended (a kept tween then waits for its next start).</summary>
        public bool Running => !_ended && !IsDestroyed;

        /// <summary>
        /// Takes the target, the cycle length and a copy of the configuration's record, captures the
        /// start values and runs the start callbacks. Called once by <see cref="OstraTween"/>, right after
        /// the component is attached.
        /// </summary>
        internal void Setup(GameObject target, float duration, Config config)
        {
            _targetObject = target;
            _targetTransform = target.Transform;
            _duration = duration;
            _parameters = config.stored;
            _parameters.property ??= NoProperties;
            _parameters.propertyValue ??= NoValues;
            ReadMode();
            _born = TimeNow();
            _started = _born + _parameters.delay;
            var endValue = ReadEndValues();
            _entryCount = endValue.Length;
            _moreEntries = _entryCount > 1 ? new TweenEntry[_entryCount - 1] : NoEntries;
            for (var i = 0; i < _entryCount; i++)
            {
                var property = _parameters.property[i];
                var entry = new TweenEntry(property, GetValue(property), endValue[i]);
                if (i == 0)
                {
                    _firstEntry = entry;
                    _firstMovesPosition = property is Property.transformPosition or Property.copyTransformValue && entry.Start.IsValue && entry.End.IsValue;
                }
                else
                {
                    _moreEntries[i - 1] = entry;
                }
            }
            Run(_parameters.startCallback);
        }

        /// <summary>Marks a tween made for a slot: it is never destroyed by its end, and it starts ended.</summary>
        internal void Keep(Config config)
        {
            _kept = true;
            _ended = true;
            _parameters = config.stored;
            ReadMode();
        }

        /// <summary>True for a kept tween that has ended and is not running its finish callbacks: free to start again.</summary>
        internal bool Idle => _kept && _ended && !_finishing && !IsDestroyed;

        private void ReadMode()
        {
            usePerFrame = _parameters.updateMode == UpdateType.PerFrame;
            useAfterFrame = _parameters.updateMode == UpdateType.AfterFrame;
            usePhysicsStep = _parameters.updateMode == UpdateType.PhysicsStep;
            useTimescaleInd = _parameters.updateMode == UpdateType.UnscaledFrame;
        }

        /// <summary>
        /// Starts a kept, ended tween again on one property, from the target's value now to
        /// <paramref name="end"/>; the finish callbacks are the slot's, set before the call. Nothing is
        /// allocated: the entry is kept in the instance and the callbacks in the slot's reused lists.
        /// </summary>
        internal void Restart(GameObject target, float duration, Property property, TweenValue end, EaseType easeType, float delay)
        {
            Generation++;
            _ended = false;
            pastDelay = false;
            _loopsComplete = 0;
            _targetObject = target;
            _targetTransform = target.Transform;
            _duration = duration;
            _parameters.easeType = easeType;
            _parameters.delay = delay;
            _born = TimeNow();
            _started = _born + delay;
            _entryCount = 1;
            _firstEntry = new TweenEntry(property, GetValue(property), end);
            _firstMovesPosition = property == Property.transformPosition && _firstEntry.Start.IsValue && end.IsValue;
        }

        /// <summary>
        /// Ends the tween at once: with <paramref name="setFinalValue"/> every entry jumps to the end of
        /// its curve; unless <paramref name="preventCallbacks"/> the finish callbacks run. A tween that
        /// has already ended ignores the call.
        /// </summary>
        public void End(bool setFinalValue, bool preventCallbacks)
        {
            if (_ended || IsDestroyed)
            {
                return;
            }
            if (setFinalValue && _targetObject.Exists())
            {
                WriteAll(1f);
            }
            Finish(!preventCallbacks);
        }

        /// <summary>Joins the container's driver, which advances the tween from the next hook of its mode on.</summary>
        protected override void Start() => GetComponent<TweenDriver>()?.Add(this);

        /// <summary>Real time in the unscaled mode, else the game clock (the step's time inside a physics step).</summary>
        internal float TimeNow() => useTimescaleInd ? Time.RealtimeSinceStartup : Time.Elapsed;

        /// <summary>Advances the tween by one processed frame at clock reading <paramref name="now"/>.</summary>
        internal void ProcessFrame(float now)
        {
            if (_ended)
            {
                // A kept tween between its starts.
                return;
            }
            // The transform goes with its object, and it is the one part of the target touched anyway.
            if (_targetTransform!.IsDestroyed)
            {
                _ended = true;
                if (!_kept)
                {
                    Destroy(this);
                }
                return;
            }
            if (!pastDelay)
            {
                if (now - _born < _parameters.delay)
                {
                    return;
                }
                pastDelay = true;
                Run(_parameters.delayCallback);
                return;
            }
            var fraction = 1f;
            if (_duration > 0f)
            {
                fraction = (now - _started) / _duration;
                if (fraction > 1f)
                {
                    fraction = 1f;
                }
            }
            WriteAll(fraction);
            if (fraction >= 1f && !EndCycle())
            {
                return;
            }
            Run(_parameters.updateCallback);
        }

        // The end of a cycle: the tween finishes, or the next cycle begins (the other way for a Yoyo).
        // Kept out of the frame's own method, which then stays small. False when the tween has ended.
        [MethodImpl(MethodImplOptions.NoInlining)]
        private bool EndCycle()
        {
            _loopsComplete++;
            if (_loopsComplete > _parameters.loops)
            {
                Finish(true);
                return false;
            }
            _started += _duration;
            if (_parameters.loopType == LoopType.Yoyo)
            {
                _firstEntry = _firstEntry.Swapped();
                for (var i = 0; i < _moreEntries.Length; i++)
                {
                    _moreEntries[i] = _moreEntries[i].Swapped();
                }
            }
            Run(_parameters.endCycleCallback);
            return !_ended;
        }

        private void WriteAll(float fraction)
        {
            var count = _entryCount;
            if (count == 0)
            {
                return;
            }
            var mult = OT.Ease(_parameters.easeType, fraction);
            var i = 0;
            if (_firstMovesPosition)
            {
                // Nearly every tween moves one object: written here without the general dispatch.
                _targetTransform!.Position = Lerp(_firstEntry.Start, _firstEntry.End, mult).AsVector3();
                i = 1;
            }
            for (; i < count; i++)
            {
                SetValue(i, mult);
            }
        }

        private void Finish(bool runCallbacks)
        {
            _ended = true;
            _finishing = true;
            try
            {
                if (runCallbacks)
                {
                    Run(_parameters.finishCallback);
                }
            }
            finally
            {
                _finishing = false;
                if (!_kept)
                {
                    Destroy(this);
                }
            }
        }

        private static void Run(List<Delegates.Simple>? callbacks)
        {
            if (callbacks is null)
            {
                return;
            }
            // By index: a callback may add another to the same list, which then runs as well.
            for (var i = 0; i < callbacks.Count; i++)
            {
                callbacks[i]();
            }
        }
    }
}
