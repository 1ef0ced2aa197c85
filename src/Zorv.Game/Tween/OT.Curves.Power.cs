namespace Zorv.Game.Tween;

public static partial class OT
{
    /// <summary>Cubic, fast start.</summary>
    public static float CubicEaseOut(float t)
    {
        var u = t - 1f;
        return u * u * u + 1f;
    }

    /// <summary>Cubic, slow start.</summary>
    public static float CubicEaseIn(float t) => t * t * t;

    /// <summary>Cubic in, then out.</summary>
    public static float CubicEaseInOut(float t)
    {
        var s = 2f * t;
        if (s < 1f)
        {
            return 0.5f * s * s * s;
        }
        var v = s - 2f;
        return 0.5f * (v * v * v + 2f);
    }

    /// <summary>Cubic out to the middle, then in.</summary>
    public static float CubicEaseOutIn(float t)
    {
        if (t < 0.5f)
        {
            var u = 2f * t - 1f;
            return 0.5f * (u * u * u + 1f);
        }
        var w = (t - 0.5f) * 2f;
        return 0.5f + 0.5f * w * w * w;
    }

    /// <summary>Quartic, fast start.</summary>
    public static float QuartEaseOut(float t)
    {
        var u = t - 1f;
        return -(u * u * u * u - 1f);
    }

    /// <summary>Quartic, slow start.</summary>
    public static float QuartEaseIn(float t) => t * t * t * t;

    /// <summary>Quart in, then out.</summary>
    public static float QuartEaseInOut(float t)
    {
        var s = 2f * t;
        if (s < 1f)
        {
            return 0.5f * s * s * s * s;
        }
        var v = s - 2f;
        return -0.5f * (v * v * v * v - 2f);
    }

    /// <summary>Quart out to the middle, then in.</summary>
    public static float QuartEaseOutIn(float t)
    {
        if (t < 0.5f)
        {
            var u = 2f * t - 1f;
            return -0.5f * (u * u * u * u - 1f);
        }
        var w = (t - 0.5f) * 2f;
        return 0.5f + 0.5f * w * w * w * w;
    }

    /// <summary>Quintic, fast start.</summary>
    public static float QuintEaseOut(float t)
    {
        var u = t - 1f;
        return u * u * u * u * u + 1f;
    }

    /// <summary>Quintic, slow start.</summary>
    public static float QuintEaseIn(float t) => t * t * t * t * t;

    /// <summary>Quint in, then out.</summary>
    public static float QuintEaseInOut(float t)
    {
        var s = 2f * t;
        if (s < 1f)
        {
            return 0.5f * s * s * s * s * s;
        }
        var v = s - 2f;
        return 0.5f * (v * v * v * v * v + 2f);
    }

    /// <summary>Quint out to the middle, then in.</summary>
    public static float QuintEaseOutIn(float t)
    {
        if (t < 0.5f)
        {
            var u = 2f * t - 1f;
            return 0.5f * (u * u * u * u * u + 1f);
        }
        var w = (t - 0.5f) * 2f;
        return 0.5f + 0.5f * w * w * w * w * w;
    }
}
