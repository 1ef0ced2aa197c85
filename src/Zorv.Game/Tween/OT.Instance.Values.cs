using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Game.Tween;

public static partial class OT
{
    public sealed partial class Instance
    {
        /// <summary>The current value of <paramref name="property"/> in the target, boxed, or null for the value-less properties.</summary>
        internal object? GetValue(Property property)
        {
            var t = _targetTransform!;
            return property switch
            {
                Property.transformPosition or Property.followTransform or Property.copyTransformValue => t.Position,
                Property.transformLocalPosition => t.LocalPosition,
                Property.transformRotation => t.Rotation,
                Property.transformLocalRotation => t.LocalRotation,
                Property.transformEulerAngles => t.EulerAngles,
                Property.transformLocalEulerAngles => t.LocalEulerAngles,
                Property.transformLocalScale => t.LocalScale,
                _ => null,
            };
        }

        /// <summary>
        /// Writes entry <paramref name="index"/> at fraction <paramref name="mult"/> from its start value to
        /// its end value. Positions and scales follow the curve past the end; rotations stay between the two.
        /// An entry whose values are not of its property's type writes nothing.
        /// </summary>
        internal void SetValue(int index, float mult)
        {
            var t = _targetTransform!;
            var s = startingValue[index];
            var e = endValue[index];
            switch (_parameters.property![index])
            {
                case Property.transformPosition:
                case Property.copyTransformValue:
                    if (s is Vector3 ps && e is Vector3 pe)
                    {
                        t.Position = ps + (pe - ps) * mult;
                    }
                    break;
                case Property.transformLocalPosition:
                    if (s is Vector3 ls && e is Vector3 le)
                    {
                        t.LocalPosition = ls + (le - ls) * mult;
                    }
                    break;
                case Property.transformLocalScale:
                    if (s is Vector3 ss && e is Vector3 se)
                    {
                        t.LocalScale = ss + (se - ss) * mult;
                    }
                    break;
                case Property.transformRotation:
                    if (s is Quaternion rs && e is Quaternion re)
                    {
                        t.Rotation = Quaternion.Lerp(rs, re, MathUtil.Clamp01(mult));
                    }
                    break;
                case Property.transformLocalRotation:
                    if (s is Quaternion lrs && e is Quaternion lre)
                    {
                        t.LocalRotation = Quaternion.Lerp(lrs, lre, MathUtil.Clamp01(mult));
                    }
                    break;
                case Property.transformEulerAngles:
                    if (s is Vector3 es && e is Vector3 ee)
                    {
                        t.Rotation = LerpEuler(es, ee, mult);
                    }
                    break;
                case Property.transformLocalEulerAngles:
                    if (s is Vector3 les && e is Vector3 lee)
                    {
                        t.LocalRotation = LerpEuler(les, lee, mult);
                    }
                    break;
                case Property.followTransform:
                    Follow(t, s, e, mult);
                    break;
            }
        }

        private static Quaternion LerpEuler(Vector3 from, Vector3 to, float mult) =>
            Quaternion.Lerp(EulerAngles3.ToQuaternion(from), EulerAngles3.ToQuaternion(to), MathUtil.Clamp01(mult));

        // Chases the followed object's position as it is now. After a Yoyo swap the followed object is
        // the start and the captured position the end, so the cycle runs back to where the tween began.
        private static void Follow(Transform t, object? s, object? e, float mult)
        {
            if (s is Vector3 from && e is Transform chased && chased.Exists())
            {
                var p = chased.Position;
                t.Position = from + (p - from) * mult;
            }
            else if (s is Transform leaving && leaving.Exists() && e is Vector3 back)
            {
                var p = leaving.Position;
                t.Position = p + (back - p) * mult;
            }
        }

        // Caller errors in the end values are reported once here instead of failing on every frame.
        private void CheckEntries()
        {
            var properties = _parameters.property!;
            var values = _parameters.propertyValue!;
            if (values.Length != properties.Length)
            {
                Log.Error($"Tween \"{id}\" has {properties.Length} properties but {values.Length} end values; the extra entries are ignored.");
                var count = Math.Min(values.Length, properties.Length);
                _parameters.property = properties[..count];
                _parameters.propertyValue = values[..count];
                properties = _parameters.property;
                values = _parameters.propertyValue;
            }
            for (var i = 0; i < properties.Length; i++)
            {
                if (properties[i] == Property.copyTransformValue && values[i] is Transform source)
                {
                    if (!source.Exists())
                    {
                        Log.Warning($"Tween \"{id}\": the object whose position copyTransformValue copies is gone; that entry writes nothing.");
                        continue;
                    }
                    values[i] = source.Position;
                }
                var expected = EndValueType(properties[i]);
                if (expected is not null && !expected.IsInstanceOfType(values[i]) && !(properties[i] == Property.followTransform && values[i] is null))
                {
                    Log.Error($"Tween \"{id}\": {properties[i]} takes a {expected.Name} end value, not {values[i]?.GetType().Name ?? "none"}; that entry writes nothing.");
                }
            }
        }

        private static Type? EndValueType(Property property) => property switch
        {
            Property.transformPosition or Property.transformLocalPosition or Property.transformEulerAngles
                or Property.transformLocalEulerAngles or Property.transformLocalScale or Property.copyTransformValue => typeof(Vector3),
            Property.transformRotation or Property.transformLocalRotation => typeof(Quaternion),
            Property.rectAnchoredPosition or Property.rectSizeDelta or Property.rectOffsetMax => typeof(Vector2),
            Property.groupAlpha => typeof(float),
            Property.followTransform => typeof(Transform),
            _ => null,
        };
    }
}
