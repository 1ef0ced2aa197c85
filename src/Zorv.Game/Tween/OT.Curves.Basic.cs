namespace Zorv.Game.Tween;

// Every curve runs in single precision and takes t unclamped. In the split curves s = 2t picks the
// InOut half and w = (t - 0.5)·2 is the time within the second half of an OutIn curve.
public static partial class OT
{
    private const float HalfPi = 1.5707964f;

    /// <summary>The straight line: t.</summary>
    public static float Linear(float t) => t;

    /// <summary>Fast start, slow finish on a power of two; exactly 1 at t = 1.</summary>
    public static float ExpoEaseOut(float t) => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    /// <summary>Slow start on a power of two; exactly 0 at t = 0.</summary>
    public static float ExpoEaseIn(float t) => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    /// <summary>Expo in, then out; exactly 0 and 1 at the ends.</summary>
    public static float ExpoEaseInOut(float t)
    {
        if (t == 0f)
        {
            return 0f;
        }
        if (t == 1f)
        {
            return 1f;
        }
        var s = 2f * t;
        var v = s - 1f;
        return s < 1f ? 0.5f * MathF.Pow(2f, 10f * v) : 0.5f * (2f - MathF.Pow(2f, -10f * v));
    }

    /// <summary>Expo out to the middle, then in; exactly 0.5 at the middle.</summary>
    public static float ExpoEaseOutIn(float t)
    {
        if (t < 0.5f)
        {
            return 0.5f * (1f - MathF.Pow(2f, -10f * (2f * t)));
        }
        var w = (t - 0.5f) * 2f;
        return w == 0f ? 0.5f : 0.5f + 0.5f * MathF.Pow(2f, 10f * (w - 1f));
    }

    /// <summary>Quarter circle, fast start.</summary>
    public static float CircEaseOut(float t)
    {
        var u = t - 1f;
        return MathF.Sqrt(1f - u * u);
    }

    /// <summary>Quarter circle, slow start.</summary>
    public static float CircEaseIn(float t) => -(MathF.Sqrt(1f - t * t) - 1f);

    /// <summary>Circ in, then out.</summary>
    public static float CircEaseInOut(float t)
    {
        var s = 2f * t;
        if (s < 1f)
        {
            return -0.5f * (MathF.Sqrt(1f - s * s) - 1f);
        }
        var v = s - 2f;
        return 0.5f * (MathF.Sqrt(1f - v * v) + 1f);
    }

    /// <summary>Circ out to the middle, then in.</summary>
    public static float CircEaseOutIn(float t)
    {
        if (t < 0.5f)
        {
            var u = 2f * t - 1f;
            return 0.5f * MathF.Sqrt(1f - u * u);
        }
        var w = (t - 0.5f) * 2f;
        return 0.5f - 0.5f * (MathF.Sqrt(1f - w * w) - 1f);
    }

    /// <summary>Quadratic, fast start.</summary>
    public static float QuadEaseOut(float t) => -(t - 2f) * t;

    /// <summary>Quadratic, slow start.</summary>
    public static float QuadEaseIn(float t) => t * t;

    /// <summary>Quad in, then out.</summary>
    public static float QuadEaseInOut(float t)
    {
        var s = 2f * t;
        if (s < 1f)
        {
            return 0.5f * s * s;
        }
        var v = s - 1f;
        return -0.5f * (v * (v - 2f) - 1f);
    }

    /// <summary>Quad out to the middle, then in.</summary>
    public static float QuadEaseOutIn(float t)
    {
        if (t < 0.5f)
        {
            var s = 2f * t;
            return -0.5f * s * (s - 2f);
        }
        var w = (t - 0.5f) * 2f;
        return 0.5f + 0.5f * w * w;
    }

    /// <summary>Sine, fast start.</summary>
    public static float SineEaseOut(float t) => MathF.Sin(t * HalfPi);

    /// <summary>Sine, slow start.</summary>
    public static float SineEaseIn(float t) => 1f - MathF.Cos(t * HalfPi);

    /// <summary>Sine in, then out.</summary>
    public static float SineEaseInOut(float t)
    {
        if (t < 0.5f)
        {
            return 0.5f * (1f - MathF.Cos(2f * t * HalfPi));
        }
        var w = (t - 0.5f) * 2f;
        return 0.5f + 0.5f * MathF.Sin(w * HalfPi);
    }

    /// <summary>Sine out to the middle, then in.</summary>
    public static float SineEaseOutIn(float t)
    {
        if (t < 0.5f)
        {
            return 0.5f * MathF.Sin(2f * t * HalfPi);
        }
        var w = (t - 0.5f) * 2f;
        return 0.5f + 0.5f * (1f - MathF.Cos(w * HalfPi));
    }
}
