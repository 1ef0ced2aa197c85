namespace Zorv.Game.Tween;

// The curves that leave 0–1 inside the cycle (Elastic, Back) or bounce on the way (Bounce).
public static partial class OT
{
    private const float TwoPi = 6.2831855f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticShift = 0.075f;
    private const float ElasticInOutPeriod = 0.45f;
    private const float ElasticInOutShift = 0.1125f;
    private const float BounceFactor = 7.5625f;
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootPlusOne = 2.70158f;
    private const float BackInOutOvershoot = 2.5949094f;
    private const float BackInOutOvershootPlusOne = 3.5949094f;

    /// <summary>Springs past the end and settles; exactly 1 at t = 1.</summary>
    public static float ElasticEaseOut(float t) =>
        t == 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticShift) * TwoPi / ElasticPeriod) + 1f;

    /// <summary>Winds up below the start before leaving; exactly 1 at t = 1 and no special case at 0.</summary>
    public static float ElasticEaseIn(float t)
    {
        if (t == 1f)
        {
            return 1f;
        }
        var u = t - 1f;
        return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticShift) * TwoPi / ElasticPeriod);
    }

    /// <summary>Elastic in, then out, on the longer period; exactly 1 at t = 1 and no special case at 0.</summary>
    public static float ElasticEaseInOut(float t)
    {
        var s = 2f * t;
        if (s == 2f)
        {
            return 1f;
        }
        var v = s - 1f;
        var wave = MathF.Sin((v - ElasticInOutShift) * TwoPi / ElasticInOutPeriod);
        return s < 1f ? -0.5f * MathF.Pow(2f, 10f * v) * wave : 0.5f * MathF.Pow(2f, -10f * v) * wave + 1f;
    }

    /// <summary>Elastic out to the middle, then in; 1 at t = 1.</summary>
    public static float ElasticEaseOutIn(float t) =>
        t < 0.5f ? 0.5f * ElasticEaseOut(2f * t) : 0.5f + 0.5f * ElasticEaseIn((t - 0.5f) * 2f);

    /// <summary>Falls onto the end and bounces three times with shrinking height.</summary>
    public static float BounceEaseOut(float t)
    {
        if (t < 0.36363637f)
        {
            return BounceFactor * t * t;
        }
        if (t < 0.72727275f)
        {
            var u = t - 0.54545456f;
            return BounceFactor * u * u + 0.75f;
        }
        if (t < 0.90909094f)
        {
            var u = t - 0.8181818f;
            return BounceFactor * u * u + 0.9375f;
        }
        var v = t - 0.95454544f;
        return BounceFactor * v * v + 0.984375f;
    }

    /// <summary>Bounces off the start, growing, then leaves.</summary>
    public static float BounceEaseIn(float t) => 1f - BounceEaseOut(1f - t);

    /// <summary>Bounce in to the middle; the second half is a straight line without bounces.</summary>
    public static float BounceEaseInOut(float t) =>
        t < 0.5f ? 0.5f * (1f - BounceEaseOut(1f - 2f * t)) : 0.5f * ((t - 0.5f) * 2f) + 0.5f;

    /// <summary>Bounce out to the middle; the second half is a straight line.</summary>
    public static float BounceEaseOutIn(float t) =>
        t < 0.5f ? 0.5f * BounceEaseOut(2f * t) : 0.5f * ((t - 0.5f) * 2f) + 0.5f;

    /// <summary>Overshoots the end and comes back.</summary>
    public static float BackEaseOut(float t)
    {
        var u = t - 1f;
        return u * u * (BackOvershootPlusOne * u + BackOvershoot) + 1f;
    }

    /// <summary>Backs below the start before leaving.</summary>
    public static float BackEaseIn(float t) => t * t * (BackOvershootPlusOne * t - BackOvershoot);

    /// <summary>Back in, then out, with the larger overshoot.</summary>
    public static float BackEaseInOut(float t)
    {
        var s = 2f * t;
        if (s < 1f)
        {
            return 0.5f * s * s * (BackInOutOvershootPlusOne * s - BackInOutOvershoot);
        }
        var v = s - 2f;
        return 0.5f * (v * v * (BackInOutOvershootPlusOne * v + BackInOutOvershoot) + 2f);
    }

    /// <summary>A straight first half without overshoot, then Back in from the middle.</summary>
    public static float BackEaseOutIn(float t)
    {
        if (t < 0.5f)
        {
            return 0.5f * (2f * t);
        }
        var w = (t - 0.5f) * 2f;
        return 0.5f + 0.5f * w * w * (BackOvershootPlusOne * w - BackOvershoot);
    }
}
