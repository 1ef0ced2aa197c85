using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Tween;

/// <summary>
/// One start or end value of a tween entry, unboxed once at setup: vectors, rotations, colours and
/// alphas as the leading components of <see cref="Value"/>, a followed object in <see cref="Followed"/>.
/// </summary>
internal readonly struct TweenValue
{
    private TweenValue(Vector4 value, Transform? followed, bool isValue)
    {
        Value = value;
        Followed = followed;
        IsValue = isValue;
    }

    /// <summary>No value: the entry writes nothing.</summary>
    public static TweenValue None => default;

    /// <summary>The components, unused ones zero.</summary>
    public Vector4 Value { get; }

    /// <summary>The object a <c>followTransform</c> entry chases.</summary>
    public Transform? Followed { get; }

    /// <summary>True when <see cref="Value"/> holds a value.</summary>
    public bool IsValue { get; }

    public Vector2 AsVector2 => new(Value.X, Value.Y);

    public Vector3 AsVector3 => new(Value.X, Value.Y, Value.Z);

    public Quaternion AsQuaternion => new(Value.X, Value.Y, Value.Z, Value.W);

    public static TweenValue Of(Vector4 value) => new(value, null, true);

    public static TweenValue Of(Vector3 value) => Of(new Vector4(value, 0f));

    public static TweenValue Of(Vector2 value) => Of(new Vector4(value, 0f, 0f));

    public static TweenValue Of(Quaternion value) => Of(new Vector4(value.X, value.Y, value.Z, value.W));

    public static TweenValue Of(float value) => Of(new Vector4(value, 0f, 0f, 0f));

    public static TweenValue Of(Color value) => Of(new Vector4(value.R, value.G, value.B, value.A));

    public static TweenValue Following(Transform followed) => new(default, followed, false);
}
