using System.Globalization;
using Zorv.Game.Game;

namespace Zorv.Game.Tween;

public static partial class OT
{
    /// <summary>
    /// Describes one tween: its properties with their end values, ease, delay, id, loops, callbacks and
    /// update mode. Every operation changes this configuration and returns it, so calls chain. The
    /// instance made from it copies <see cref="stored"/> but shares its arrays and callback lists.
    /// </summary>
    public sealed partial class Config
    {
        /// <summary>The last automatic id handed out; it only ever grows.</summary>
        public static int numberCount;

        /// <summary>The recorded settings.</summary>
        public Stored stored;

        /// <summary>A configuration with the defaults and the next automatic id.</summary>
        public Config()
        {
            numberCount++;
            stored.id = numberCount.ToString(CultureInfo.InvariantCulture);
        }

        /// <summary>Seconds from creation to the start of the first cycle; any value is accepted.</summary>
        public Config Delay(float delay)
        {
            stored.delay = delay;
            return this;
        }

        /// <summary>Sets the curve.</summary>
        public Config Ease(EaseType easeType)
        {
            stored.easeType = easeType;
            return this;
        }

        /// <summary>Sets an explicit id, "C" followed by <paramref name="id"/>, for <see cref="OstraTween.Destroy(string, bool, bool)"/>.</summary>
        public Config Id(string id)
        {
            stored.id = "C" + id;
            return this;
        }

        /// <summary>Sets the explicit id of the decimal text of <paramref name="intId"/>.</summary>
        public Config Id(int intId) => Id(intId.ToString(CultureInfo.InvariantCulture));

        /// <summary>Sets the number of extra cycles after the first; a negative value loops for ever.</summary>
        public Config Loops(int loops)
        {
            stored.loops = loops < 0 ? int.MaxValue : loops;
            return this;
        }

        /// <summary>Sets the extra cycles and how they run.</summary>
        public Config Loops(int loops, LoopType loopType)
        {
            stored.loopType = loopType;
            return Loops(loops);
        }

        /// <summary>Adds a callback run when the tween is created.</summary>
        public Config OnStart(Delegates.Simple callback) => Append(ref stored.startCallback, callback);

        /// <summary>Adds a callback run once the delay has passed.</summary>
        public Config AfterDelay(Delegates.Simple callback) => Append(ref stored.delayCallback, callback);

        /// <summary>Adds a callback run after each frame that writes values, except the finishing one.</summary>
        public Config OnUpdate(Delegates.Simple callback) => Append(ref stored.updateCallback, callback);

        /// <summary>Adds a callback run at the end of each cycle that another follows.</summary>
        public Config OnEndCycle(Delegates.Simple callback) => Append(ref stored.endCycleCallback, callback);

        /// <summary>Adds a callback run when the tween finishes, or is ended with callbacks.</summary>
        public Config OnFinish(Delegates.Simple callback) => Append(ref stored.finishCallback, callback);

        /// <summary>
        /// Adds a property with its end value, boxed with exactly the type the property takes. The arrays
        /// are replaced by longer copies, so an instance made earlier keeps its own entries.
        /// </summary>
        public Config Property(Property property, object? endValue)
        {
            var count = stored.property?.Length ?? 0;
            var properties = new Property[count + 1];
            var values = new object?[count + 1];
            if (count > 0)
            {
                Array.Copy(stored.property!, properties, count);
                Array.Copy(stored.propertyValue!, values, count);
            }
            properties[count] = property;
            values[count] = endValue;
            stored.property = properties;
            stored.propertyValue = values;
            return this;
        }

        /// <summary>Sets the hook and clock that advance the tween.</summary>
        public Config UpdateMode(UpdateType updateType)
        {
            stored.updateMode = updateType;
            return this;
        }

        private Config Append(ref List<Delegates.Simple>? list, Delegates.Simple callback)
        {
            list ??= new List<Delegates.Simple>(1);
            list.Add(callback);
            return this;
        }
    }
}
