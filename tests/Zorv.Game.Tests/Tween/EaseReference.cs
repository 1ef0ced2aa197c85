/*
 * Works out the expected value of a curve for the ease tests, independently of the game's own
 * functions. Evaluate picks the formula by curve type and leans on three helpers for the elastic
 * and bounce families, whose mirrored and two-part curves are built from the same pieces. Nothing
 * is clamped or stored, so a result depends on the type and t alone.
 */
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

/// <summary>The curves written out again in double precision from their formulas, to check the game's single-precision ones.</summary>
internal static class EaseReference
{
    /// <summary>
    /// Turns t from 0 to 1 into a quarter turn, over which the sine climbs from 0 to 1.
    /// </summary>
    private const double HalfPi = Math.PI / 2;
    private const double TwoPi = Math.PI * 2;

    /// <summary>
    /// Types without an arm of their own, Linear among them, fall through to t itself. The
    /// comparisons with 0 and 1 are exact, so the special cases apply at those very inputs and not
    /// near them.
    /// </summary>
    public static double Evaluate(OT.EaseType type, double t)
    {
        // Runs from 0 to 2 over the cycle, so s < 1 is the first half. The in-out formulas use s -
        // 2 in the second half, which goes from -1 to 0.
        var s = 2 * t;
        // Stretches the second half to 0 to 1 for the out-in curves: t = 0.75 gives 0.5. At t =
        // 0.5 it is exactly 0, which the expo arm tests for.
        var w = (t - 0.5) * 2;
        // The expo arms need their exact ends because the power never reaches zero: at t = 1 the
        // plain ease-out formula would give 1 - 1/1024, about 0.99902.
        return type switch
        {
            OT.EaseType.ExpoEaseOut => t == 1 ? 1 : 1 - Math.Pow(2, -10 * t),
            OT.EaseType.ExpoEaseIn => t == 0 ? 0 : Math.Pow(2, 10 * (t - 1)),
            OT.EaseType.ExpoEaseInOut => t == 0 ? 0 : t == 1 ? 1 : s < 1 ? 0.5 * Math.Pow(2, 10 * (s - 1)) : 0.5 * (2 - Math.Pow(2, -10 * (s - 1))),
            OT.EaseType.ExpoEaseOutIn => t < 0.5 ? 0.5 * (1 - Math.Pow(2, -10 * s)) : w == 0 ? 0.5 : 0.5 + 0.5 * Math.Pow(2, 10 * (w - 1)),
            OT.EaseType.CircEaseOut => Math.Sqrt(1 - Math.Pow(t - 1, 2)),
            OT.EaseType.CircEaseIn => -(Math.Sqrt(1 - t * t) - 1),
            OT.EaseType.CircEaseInOut => s < 1 ? -0.5 * (Math.Sqrt(1 - s * s) - 1) : 0.5 * (Math.Sqrt(1 - Math.Pow(s - 2, 2)) + 1),
            OT.EaseType.CircEaseOutIn => t < 0.5 ? 0.5 * Math.Sqrt(1 - Math.Pow(s - 1, 2)) : 0.5 - 0.5 * (Math.Sqrt(1 - w * w) - 1),
            OT.EaseType.QuadEaseOut => -(t - 2) * t,
            OT.EaseType.QuadEaseIn => t * t,
            OT.EaseType.QuadEaseInOut => s < 1 ? 0.5 * s * s : -0.5 * ((s - 1) * (s - 3) - 1),
            OT.EaseType.QuadEaseOutIn => t < 0.5 ? -0.5 * s * (s - 2) : 0.5 + 0.5 * w * w,
            OT.EaseType.SineEaseOut => Math.Sin(t * HalfPi),
            OT.EaseType.SineEaseIn => 1 - Math.Cos(t * HalfPi),
            OT.EaseType.SineEaseInOut => t < 0.5 ? 0.5 * (1 - Math.Cos(s * HalfPi)) : 0.5 + 0.5 * Math.Sin(w * HalfPi),
            OT.EaseType.SineEaseOutIn => t < 0.5 ? 0.5 * Math.Sin(s * HalfPi) : 0.5 + 0.5 * (1 - Math.Cos(w * HalfPi)),
            OT.EaseType.CubicEaseOut => Math.Pow(t - 1, 3) + 1,
            OT.EaseType.CubicEaseIn => Math.Pow(t, 3),
            OT.EaseType.CubicEaseInOut => s < 1 ? 0.5 * Math.Pow(s, 3) : 0.5 * (Math.Pow(s - 2, 3) + 2),
            OT.EaseType.CubicEaseOutIn => t < 0.5 ? 0.5 * (Math.Pow(s - 1, 3) + 1) : 0.5 + 0.5 * Math.Pow(w, 3),
            OT.EaseType.QuartEaseOut => -(Math.Pow(t - 1, 4) - 1),
            OT.EaseType.QuartEaseIn => Math.Pow(t, 4),
            OT.EaseType.QuartEaseInOut => s < 1 ? 0.5 * Math.Pow(s, 4) : -0.5 * (Math.Pow(s - 2, 4) - 2),
            OT.EaseType.QuartEaseOutIn => t < 0.5 ? -0.5 * (Math.Pow(s - 1, 4) - 1) : 0.5 + 0.5 * Math.Pow(w, 4),
            OT.EaseType.QuintEaseOut => Math.Pow(t - 1, 5) + 1,
            OT.EaseType.QuintEaseIn => Math.Pow(t, 5),
            OT.EaseType.QuintEaseInOut => s < 1 ? 0.5 * Math.Pow(s, 5) : 0.5 * (Math.Pow(s - 2, 5) + 2),
            OT.EaseType.QuintEaseOutIn => t < 0.5 ? 0.5 * (Math.Pow(s - 1, 5) + 1) : 0.5 + 0.5 * Math.Pow(w, 5),
            OT.EaseType.ElasticEaseOut => ElasticOut(t),
            OT.EaseType.ElasticEaseIn => ElasticIn(t),
            OT.EaseType.ElasticEaseInOut => s == 2 ? 1
                : s < 1 ? -0.5 * Math.Pow(2, 10 * (s - 1)) * Math.Sin((s - 1 - 0.1125) * TwoPi / 0.45)
                : 0.5 * Math.Pow(2, -10 * (s - 1)) * Math.Sin((s - 1 - 0.1125) * TwoPi / 0.45) + 1,
            OT.EaseType.ElasticEaseOutIn => t < 0.5 ? 0.5 * ElasticOut(s) : 0.5 + 0.5 * ElasticIn(w),
            OT.EaseType.BounceEaseOut => BounceOut(t),
            OT.EaseType.BounceEaseIn => 1 - BounceOut(1 - t),
            OT.EaseType.BounceEaseInOut => t < 0.5 ? 0.5 * (1 - BounceOut(1 - s)) : t,
            OT.EaseType.BounceEaseOutIn => t < 0.5 ? 0.5 * BounceOut(s) : t,
            OT.EaseType.BackEaseOut => Math.Pow(t - 1, 2) * (2.70158 * (t - 1) + 1.70158) + 1,
            OT.EaseType.BackEaseIn => t * t * (2.70158 * t - 1.70158),
            OT.EaseType.BackEaseInOut => s < 1
                ? 0.5 * s * s * (3.5949094 * s - 2.5949094)
                : 0.5 * (Math.Pow(s - 2, 2) * (3.5949094 * (s - 2) + 2.5949094) + 2),
            OT.EaseType.BackEaseOutIn => t < 0.5 ? t : 0.5 + 0.5 * w * w * (2.70158 * w - 1.70158),
            _ => t,
        };
    }

    /// <summary>
    /// Only the end needs a special case. At t = 0 the sine is at -1 and the sum comes to 0, but at
    /// t = 1 the formula would leave about 1.0005.
    /// </summary>
    private static double ElasticOut(double t) => t == 1 ? 1 : Math.Pow(2, -10 * t) * Math.Sin((t - 0.075) * TwoPi / 0.3) + 1;

    /// <summary>
    /// There is no case for t = 0, where the result is about -0.0005 and not 0.
    /// </summary>
    private static double ElasticIn(double t) => t == 1 ? 1 : -Math.Pow(2, 10 * (t - 1)) * Math.Sin((t - 1 - 0.075) * TwoPi / 0.3);

    /// <summary>
    /// Four parabolas that meet at height 1. For t = 0.5 the second applies: 7.5625 * (0.5 - 1.5 /
    /// 2.75)² + 0.75 = 0.765625.
    /// </summary>
    private static double BounceOut(double t)
    {
        // This is 2.75 squared, which makes the first parabola reach exactly 1 at t = 1 / 2.75.
        const double k = 7.5625;
        if (t < 1 / 2.75)
        {
            return k * t * t;
        }
        if (t < 2 / 2.75)
        {
            return k * Math.Pow(t - 1.5 / 2.75, 2) + 0.75;
        }
        if (t < 2.5 / 2.75)
        {
            return k * Math.Pow(t - 2.25 / 2.75, 2) + 0.9375;
        }
        return k * Math.Pow(t - 2.625 / 2.75, 2) + 0.984375;
    }
}
