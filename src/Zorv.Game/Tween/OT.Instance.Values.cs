/*
 * Moves values between a running tween and its target: it captures start values, checks the
 * configured end values and writes the blend of the two. Setup calls ReadEndValues once, then
 * GetValue for each property, and stores both results as an entry; Restart captures only a start
 * and is handed its end. From then on WriteAll calls SetValue with an eased fraction, which can
 * lie outside 0 to 1. An entry that lacks a usable start or end stays in place but is skipped on
 * each write, so a bad entry is logged during setup rather than on every frame.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Game.Tween;

public static partial class OT
{
    public sealed partial class Instance
    {
        /// <summary>The current value of <paramref name="property"/> in the target, or none for the value-less properties.</summary>
        internal TweenValue GetValue(Property property)
        {
            // Setup and Restart assign the target fields before they capture, so both are set by
            // the time this runs.
            var t = _targetTransform!;
            // followTransform and copyTransformValue start from the target's own world position;
            // the other object matters only for the end value. Euler properties are captured as
            // angles and become quaternions only when written.
            return property switch
            {
                Property.transformPosition or Property.followTransform or Property.copyTransformValue => TweenValue.Of(t.Position),
                Property.transformLocalPosition => TweenValue.Of(t.LocalPosition),
                Property.transformRotation => TweenValue.Of(t.Rotation),
                Property.transformLocalRotation => TweenValue.Of(t.LocalRotation),
                Property.transformEulerAngles => TweenValue.Of(t.EulerAngles),
                Property.transformLocalEulerAngles => TweenValue.Of(t.LocalEulerAngles),
                Property.transformLocalScale => TweenValue.Of(t.LocalScale),
                Property.uiTextColor => UiPart<Text>(property) is { } text ? TweenValue.Of(text.Color) : TweenValue.None,
                Property.rectAnchoredPosition => UiPart<RectTransform>(property) is { } rect ? TweenValue.Of(rect.AnchoredPosition) : TweenValue.None,
                Property.rectSizeDelta => UiPart<RectTransform>(property) is { } rect ? TweenValue.Of(rect.SizeDelta) : TweenValue.None,
                Property.rectOffsetMax => UiPart<RectTransform>(property) is { } rect ? TweenValue.Of(rect.OffsetMax) : TweenValue.None,
                Property.groupAlpha => UiPart<CanvasGroup>(property) is { } group ? TweenValue.Of(group.Alpha) : TweenValue.None,
                Property.spriteColor or Property.imageColor => UiPart<Image>(property) is { } image ? TweenValue.Of(image.Color) : TweenValue.None,
                _ => TweenValue.None,
            };
        }

        // The UI part a property writes; without one the entry captures no start value and writes nothing.
        private T? UiPart<T>(Property property) where T : Component
        {
            // Runs at capture only, so a missing part is warned about once per start. SetValue
            // looks the part up itself and stays silent.
            var part = _targetObject!.GetComponent<T>();
            if (part is null)
            {
                Log.Warning($"Tween \"{id}\": {property} finds no {typeof(T).Name} on \"{_targetObject.Name}\"; that entry writes nothing.");
            }
            return part;
        }

        /// <summary>
        /// Writes entry <paramref name="index"/> at fraction <paramref name="mult"/> from its start value to
        /// its end value. Positions and scales follow the curve past the end; rotations stay between the two.
        /// </summary>
        internal void SetValue(int index, float mult)
        {
            // Entry 0 lives in its own field, so the array is shifted by one: index 2 reads
            // _moreEntries[1]. The refs avoid copying the entry on each write.
            ref readonly var entry = ref index == 0 ? ref _firstEntry : ref _moreEntries[index - 1];
            ref readonly var s = ref entry.Start;
            ref readonly var e = ref entry.End;
            var property = entry.Property;
            // Must come before the IsValue test, because one side of a follow entry is an object
            // to chase rather than a stored value.
            if (property == Property.followTransform)
            {
                Follow(_targetTransform!, s, e, mult);
                return;
            }
            // Reached with a missing side when the UI part was not found at capture or the end
            // value was rejected.
            if (!s.IsValue || !e.IsValue)
            {
                return;
            }
            var t = _targetTransform!;
            switch (property)
            {
                // A valid position entry in first place is normally written by WriteAll directly;
                // this case serves the later entries and a restarted copyTransformValue.
                case Property.transformPosition:
                case Property.copyTransformValue:
                    t.Position = Lerp(s, e, mult).AsVector3();
                    break;
                case Property.transformLocalPosition:
                    t.LocalPosition = Lerp(s, e, mult).AsVector3();
                    break;
                case Property.transformLocalScale:
                    t.LocalScale = Lerp(s, e, mult).AsVector3();
                    break;
                case Property.transformRotation:
                    // Quaternion.Lerp takes the shorter way round and normalises the result, so a
                    // 270 degree turn runs as 90 degrees the other way.
                    t.Rotation = Quaternion.Lerp(s.AsQuaternion, e.AsQuaternion, MathUtil.Clamp01(mult));
                    break;
                case Property.transformLocalRotation:
                    t.LocalRotation = Quaternion.Lerp(s.AsQuaternion, e.AsQuaternion, MathUtil.Clamp01(mult));
                    break;
                case Property.transformEulerAngles:
                    // Written through Rotation, since LerpEuler has already turned the angles into
                    // a quaternion.
                    t.Rotation = LerpEuler(s, e, mult);
                    break;
                case Property.transformLocalEulerAngles:
                    t.LocalRotation = LerpEuler(s, e, mult);
                    break;
                case Property.uiTextColor:
                    // The part is looked up on each write, so removing it while the tween runs
                    // stops the writes without an exception.
                    if (_targetObject!.GetComponent<Text>() is { } text)
                    {
                        text.Color = LerpColour(s, e, mult);
                    }
                    break;
                case Property.rectAnchoredPosition:
                    if (_targetObject!.GetComponent<RectTransform>() is { } moved)
                    {
                        moved.AnchoredPosition = Lerp(s, e, mult).AsVector2();
                    }
                    break;
                case Property.rectSizeDelta:
                    if (_targetObject!.GetComponent<RectTransform>() is { } sized)
                    {
                        sized.SizeDelta = Lerp(s, e, mult).AsVector2();
                    }
                    break;
                case Property.rectOffsetMax:
                    if (_targetObject!.GetComponent<RectTransform>() is { } stretched)
                    {
                        stretched.OffsetMax = Lerp(s, e, mult).AsVector2();
                    }
                    break;
                case Property.groupAlpha:
                    if (_targetObject!.GetComponent<CanvasGroup>() is { } group)
                    {
                        group.Alpha = Lerp(s, e, mult).X;
                    }
                    break;
                case Property.spriteColor:
                case Property.imageColor:
                    if (_targetObject!.GetComponent<Image>() is { } image)
                    {
                        image.Color = LerpColour(s, e, mult);
                    }
                    break;
            }
        }

        private static Color LerpColour(TweenValue s, TweenValue e, float mult)
        {
            // Clamped, unlike positions, so a curve that overshoots cannot push a channel beyond
            // its start or end value.
            var c = Lerp(s, e, MathUtil.Clamp01(mult));
            return new Color(c.X, c.Y, c.Z, c.W);
        }

        /// <summary>
        /// Unclamped on purpose of the curve: from 10 to 20, a mult of 1.1 gives 21. WriteAll uses
        /// it too, so clamping here would flatten overshoot for positions and scales.
        /// </summary>
        private static Vector4 Lerp(in TweenValue s, in TweenValue e, float mult) => s.Value + (e.Value - s.Value) * mult;

        /// <summary>
        /// Blends the two orientations, not the angles, so the angles in between need not follow a
        /// straight line.
        /// </summary>
        private static Quaternion LerpEuler(in TweenValue from, in TweenValue to, float mult) =>
            Quaternion.Lerp(EulerAngles3.ToQuaternion(from.AsVector3), EulerAngles3.ToQuaternion(to.AsVector3), MathUtil.Clamp01(mult));

        // Chases the followed object's position as it is now. After a Yoyo swap the followed object is
        // the start and the captured position the end, so the cycle runs back to where the tween began.
        private static void Follow(Transform t, in TweenValue s, in TweenValue e, float mult)
        {
            // The end is read afresh on each write: from 0 towards an object at 10, mult 0.5 gives
            // 5; if the object has moved to 20 by mult 0.75, the result is 15. With a null end
            // value or a destroyed object neither branch runs, and the target stays where it is
            // while the tween keeps time.
            if (s.IsValue && e.Followed.Exists())
            {
                var from = s.AsVector3;
                t.Position = from + (e.Followed.Position - from) * mult;
            }
            else if (s.Followed.Exists() && e.IsValue)
            {
                // Here mult 0 is at the followed object: with it at 10 and the captured position
                // at 0, mult 0.25 gives 7.5.
                var p = s.Followed.Position;
                t.Position = p + (e.AsVector3 - p) * mult;
            }
        }

        /// <summary>
        /// Reads the configuration's end values. A <c>copyTransformValue</c> entry's object is replaced, in
        /// the shared array, by its position now. Caller errors are reported once here, and such an entry
        /// writes nothing, instead of failing on every frame.
        /// </summary>
        private TweenValue[] ReadEndValues()
        {
            // Setup has already replaced null arrays with empty ones, so a tween without
            // properties passes through with no entries.
            var properties = _parameters.property!;
            var values = _parameters.propertyValue!;
            if (values.Length != properties.Length)
            {
                Log.Error($"Tween \"{id}\" has {properties.Length} properties but {values.Length} end values; the extra entries are ignored.");
            }
            // Sized by the properties, so surplus end values are never read. With three properties
            // and two values, the third entry keeps the default TweenValue.
            var ends = new TweenValue[properties.Length];
            for (var i = 0; i < ends.Length && i < values.Length; i++)
            {
                // An entry already holding a Vector3 skips this, so a later tween reading the same
                // array gets the stored position and not the object's newer one.
                if (properties[i] == Property.copyTransformValue && values[i] is Transform source)
                {
                    // The type pattern also matches a destroyed object that is still referenced,
                    // hence the separate test before its position is read.
                    if (!source.Exists())
                    {
                        Log.Warning($"Tween \"{id}\": the object whose position copyTransformValue copies is gone; that entry writes nothing.");
                        continue;
                    }
                    values[i] = source.Position;
                }
                ends[i] = ReadEndValue(properties[i], values[i]);
            }
            return ends;
        }

        private TweenValue ReadEndValue(Property property, object? value)
        {
            // Null means a mismatch to report, whereas None is an accepted entry that writes
            // nothing, such as followTransform with a null end. Boxed values must match exactly:
            // an int 1 for groupAlpha does not match float and is reported.
            var read = (property, value) switch
            {
                (Property.integerValue or Property.floatValue, _) => (TweenValue?)TweenValue.None,
                (Property.followTransform, null) => TweenValue.None,
                (Property.followTransform, Transform followed) => TweenValue.Following(followed),
                (Property.transformPosition or Property.transformLocalPosition or Property.transformEulerAngles
                    or Property.transformLocalEulerAngles or Property.transformLocalScale or Property.copyTransformValue, Vector3 v) => TweenValue.Of(v),
                (Property.transformRotation or Property.transformLocalRotation, Quaternion q) => TweenValue.Of(q),
                (Property.rectAnchoredPosition or Property.rectSizeDelta or Property.rectOffsetMax, Vector2 v) => TweenValue.Of(v),
                (Property.groupAlpha, float f) => TweenValue.Of(f),
                (Property.uiTextColor or Property.spriteColor or Property.imageColor, Color c) => TweenValue.Of(c),
                _ => null,
            };
            // Separates a number outside the enumeration from a known property given the wrong
            // type, as no expected type can be named for the former.
            if (read is null && !Enum.IsDefined(property))
            {
                Log.Error($"Tween \"{id}\": {property} is not a tween property; that entry writes nothing.");
            }
            else if (read is null)
            {
                Log.Error($"Tween \"{id}\": {property} takes a {EndValueTypeName(property)} end value, not {value?.GetType().Name ?? "none"}; that entry writes nothing.");
            }
            // A rejected entry becomes None instead of being dropped, which keeps the end values
            // aligned with their properties.
            return read ?? TweenValue.None;
        }

        /// <summary>
        /// Must agree with the types accepted in ReadEndValue. "Single" is the runtime name of
        /// float, matching what GetType().Name prints for the value received. The fallback covers
        /// the position, scale and Euler properties.
        /// </summary>
        private static string EndValueTypeName(Property property) => property switch
        {
            Property.transformRotation or Property.transformLocalRotation => nameof(Quaternion),
            Property.rectAnchoredPosition or Property.rectSizeDelta or Property.rectOffsetMax => nameof(Vector2),
            Property.groupAlpha => "Single",
            Property.uiTextColor or Property.spriteColor or Property.imageColor => nameof(Color),
            Property.followTransform => nameof(Transform),
            _ => nameof(Vector3),
        };
    }
}
