/*
 * Checks the ease functions three ways: against the double-precision formulas in EaseReference,
 * against the dispatcher OT.Ease, and at chosen points where a curve has a special case, a
 * straight half or an overshoot. The curve functions are found by reflection from the
 * enumeration's names, so an enumeration member and its function must be named alike. Further
 * tests pin that inputs are not clamped and that evaluation allocates nothing.
 */
using System.Reflection;
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

public sealed class EaseTests
{
    /// <summary>
    /// Quarters are exact in binary, so the float and the double formulas get the same t. They
    /// include both ends and the middle, where the formulas change branch.
    /// </summary>
    private static readonly float[] Samples = [0f, 0.25f, 0.5f, 0.75f, 1f];

    /// <summary>
    /// Pairs each curve with each sample, 41 * 5 = 205 cases, and takes in new enumeration members
    /// by itself.
    /// </summary>
    public static TheoryData<OT.EaseType, float> EveryCurveAtSamples()
    {
        var data = new TheoryData<OT.EaseType, float>();
        foreach (var type in Enum.GetValues<OT.EaseType>())
        {
            foreach (var t in Samples)
            {
                data.Add(type, t);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCurveAtSamples))]
    public void Every_curve_follows_its_formula_and_the_dispatcher_gives_its_function(OT.EaseType type, float t)
    {
        // The parameter list picks the overload taking a single float. A member without such a
        // function gives null and fails on the next line.
        var curve = typeof(OT).GetMethod(type.ToString(), BindingFlags.Public | BindingFlags.Static, [typeof(float)]);
        Assert.NotNull(curve);
        var direct = (float)curve.Invoke(null, [t])!;

        // The tolerance covers single against double precision. The dispatcher gets none, as it
        // must return the very same float.
        Assert.Equal(EaseReference.Evaluate(type, t), direct, 1e-5);
        Assert.Equal(direct, OT.Ease(type, t));
    }

    [Fact]
    public void The_enumeration_holds_the_41_curves_in_family_order()
    {
        var names = Enum.GetNames<OT.EaseType>();

        // After Linear at 0 each family takes four numbers in the order out, in, in-out, out-in.
        // ElasticEaseIn is the second of the eighth family: 1 + 7 * 4 + 1 = 30.
        Assert.Equal(41, names.Length);
        Assert.Equal(OT.EaseType.Linear, default);
        Assert.Equal(4, (int)OT.EaseType.ExpoEaseOutIn);
        Assert.Equal(30, (int)OT.EaseType.ElasticEaseIn);
        Assert.Equal(35, (int)OT.EaseType.BounceEaseInOut);
        Assert.Equal(40, (int)OT.EaseType.BackEaseOutIn);
    }

    [Fact]
    public void Exact_ends_come_from_the_special_cases()
    {
        // Compared without tolerance, because the plain formula would miss: 1 - 2^-10 is about
        // 0.99902.
        Assert.Equal(1f, OT.ExpoEaseOut(1f));
        Assert.Equal(0f, OT.ExpoEaseIn(0f));
        Assert.Equal(0f, OT.ExpoEaseInOut(0f));
        Assert.Equal(1f, OT.ExpoEaseInOut(1f));
        Assert.Equal(0.5f, OT.ExpoEaseOutIn(0.5f));
        Assert.Equal(1f, OT.ElasticEaseOut(1f));
        Assert.Equal(1f, OT.ElasticEaseIn(1f));
        Assert.Equal(1f, OT.ElasticEaseInOut(1f));
        Assert.Equal(1f, OT.ElasticEaseOutIn(1f));
    }

    [Fact]
    public void The_elastic_in_curves_have_no_special_case_at_zero()
    {
        // Repeats the operations in single precision, since the comparison is exact. The value is
        // about -0.00049.
        var expected = -MathF.Pow(2f, -10f) * MathF.Sin((-1f - 0.075f) * 6.2831855f / 0.3f);

        Assert.Equal(expected, OT.ElasticEaseIn(0f));
        Assert.True(OT.ElasticEaseIn(0f) < 0f);
        Assert.NotEqual(0f, OT.ElasticEaseInOut(0f));
        // The second half starts from ElasticEaseIn(0), so the middle comes out near 0.49976 and
        // not at 0.5.
        Assert.Equal(0.5f + 0.5f * OT.ElasticEaseIn(0f), OT.ElasticEaseOutIn(0.5f));
        Assert.True(OT.ElasticEaseOutIn(0.5f) < 0.5f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.6f)]
    [InlineData(0.75f)]
    [InlineData(0.9f)]
    public void Bounce_in_out_and_out_in_run_straight_in_their_second_half(float t)
    {
        Assert.Equal(t, OT.BounceEaseInOut(t), 1e-6f);
        Assert.Equal(t, OT.BounceEaseOutIn(t), 1e-6f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    public void Back_out_in_runs_straight_in_its_first_half(float t)
    {
        Assert.Equal(t, OT.BackEaseOutIn(t));
    }

    [Fact]
    public void Back_and_elastic_leave_the_unit_range_inside_the_cycle()
    {
        // Halfway through the second half the back curve dips: 0.5 + 0.125 * (1.35079 - 1.70158)
        // is about 0.456.
        Assert.True(OT.BackEaseOutIn(0.75f) < 0.5f);
        Assert.True(OT.BackEaseOut(0.8f) > 1f);
        Assert.True(OT.BackEaseIn(0.3f) < 0f);
        // BackEaseIn crosses zero at 1.70158 / 2.70158, about 0.6299, so 0.62 is still just below
        // it.
        Assert.True(OT.BackEaseIn(0.62f) < 0f);
        Assert.True(OT.ElasticEaseOut(0.1f) > 1f);
        Assert.Equal(7.5625f * (0.5f - 0.54545456f) * (0.5f - 0.54545456f) + 0.75f, OT.BounceEaseOut(0.5f));
        Assert.Equal(0.75f, OT.QuadEaseOut(0.5f));
        Assert.Equal(0.875f, OT.CubicEaseOut(0.5f));
    }

    [Theory]
    [InlineData(OT.EaseType.CircEaseIn, 1.5f)]
    [InlineData(OT.EaseType.CircEaseOut, -0.5f)]
    [InlineData(OT.EaseType.CircEaseInOut, 2f)]
    [InlineData(OT.EaseType.CircEaseOutIn, -0.5f)]
    public void Circ_curves_give_nan_outside_their_domain(OT.EaseType type, float t)
    {
        // Each input makes the square root's argument negative. For CircEaseIn at 1.5 it is 1 -
        // 2.25 = -1.25.
        Assert.True(float.IsNaN(OT.Ease(type, t)));
    }

    [Fact]
    public void Inputs_outside_the_cycle_are_not_clamped()
    {
        Assert.Equal(4f, OT.QuadEaseIn(2f));
        Assert.Equal(-1f, OT.Linear(-1f));
        Assert.Equal(-8f, OT.CubicEaseIn(-2f));
        Assert.Equal(1.5f, OT.BounceEaseInOut(1.5f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(41)]
    [InlineData(100)]
    public void Values_outside_the_curves_give_t_unchanged(int type)
    {
        foreach (var t in new[] { -0.5f, 0f, 0.3f, 1f, 1.7f })
        {
            // 0 is Linear itself; the other three numbers name no curve and take the dispatcher's
            // fallback.
            Assert.Equal(t, OT.Ease((OT.EaseType)type, t));
        }
    }

    [Fact]
    public void Evaluating_every_curve_allocates_nothing()
    {
        var types = Enum.GetValues<OT.EaseType>();
        // One call is made before the first reading, so that one-time work at first use is not
        // counted.
        var sum = OT.Ease(OT.EaseType.Linear, 0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < types.Length; i++)
        {
            for (var t = -0.25f; t <= 1.25f; t += 0.125f)
            {
                // The sum turns into NaN once a circ curve leaves its domain, which does no harm
                // as it is never checked.
                sum += OT.Ease(types[i], t);
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
