/*
 * Checks how a points item gets its worth of 1, 3 or 5 with the matching colour, and how its spin
 * speed is settled. Make builds an item from given odds, forced value, colours and spin; the value
 * tests then pass DrawValue a chosen number, so chance plays no part, while the spin test steps
 * the host and lets the item draw for itself. xUnit creates a new instance for each case, so each
 * one has its own host, disposed after it.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Tests.Gameplay;

public sealed class PointsTests : IDisposable
{
    /// <summary>
    /// The order carries meaning: index 0 goes with value 1, index 1 with 3 and index 2 with 5.
    /// </summary>
    private static readonly Color[] Colours = [Color.Red, Color.Green, Color.Blue];
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Points Make(PointValueChance chance, PointsForceValue force, Color[] colours, float rotateSpeed = 0f)
    {
        var go = new GameObject("Points");
        go.AddComponent<MeshRenderer>();
        var points = go.AddComponent<Points>();
        points._valueChance = chance;
        points._forceValueTo = force;
        points.pointColor = colours;
        points.rotateSpeed = rotateSpeed;
        return points;
    }

    /// <summary>
    /// A draw right on a limit belongs to the lower value: with Common odds 0.9 still gives 3 and
    /// 0.91 gives 5, with Low odds 0.95 gives 3 and 0.96 gives 5.
    /// </summary>
    [Theory]
    [InlineData(PointValueChance.Common, 0.5f, 1, 0)]
    [InlineData(PointValueChance.Common, 0.9f, 3, 1)]
    [InlineData(PointValueChance.Common, 0.91f, 5, 2)]
    [InlineData(PointValueChance.Low, 0.7f, 1, 0)]
    [InlineData(PointValueChance.Low, 0.95f, 3, 1)]
    [InlineData(PointValueChance.Low, 0.96f, 5, 2)]
    [InlineData(PointValueChance.High, 0.25f, 1, 0)]
    [InlineData(PointValueChance.High, 0.5f, 3, 1)]
    [InlineData(PointValueChance.High, 1f, 5, 2)]
    public void The_draw_gives_the_value_and_colour_of_its_odds(PointValueChance chance, float v, int value, int colour)
    {
        var points = Make(chance, PointsForceValue.None, Colours);

        points.DrawValue(v);

        Assert.Equal(value, points.pointsValue);
        Assert.Equal(Colours[colour], points.choosenColor);
        Assert.Equal(Colours[colour], points.GetComponent<MeshRenderer>()!.Material.Color);
    }

    [Theory]
    [InlineData(PointsForceValue.Low, 1, 0)]
    [InlineData(PointsForceValue.Common, 3, 1)]
    [InlineData(PointsForceValue.High, 5, 2)]
    public void A_forced_value_ignores_the_odds(PointsForceValue force, int value, int colour)
    {
        var points = Make(PointValueChance.Low, force, Colours);

        // With Low odds a draw of 0 would give 1, so the 3 and the 5 can only come from the forced
        // value.
        points.DrawValue(0f);

        Assert.Equal(value, points.pointsValue);
        Assert.Equal(Colours[colour], points.choosenColor);
    }

    [Fact]
    public void Without_colours_an_item_is_worth_one_and_keeps_its_colour()
    {
        // High odds, a forced High and a draw of 1 all point to 5, yet the empty colour list
        // overrides them.
        var points = Make(PointValueChance.High, PointsForceValue.High, []);

        points.DrawValue(1f);

        Assert.Equal(1, points.pointsValue);
        Assert.Equal(Color.White, points.GetComponent<MeshRenderer>()!.SharedMaterial.Color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void The_spin_is_drawn_only_when_none_is_authored(float authored)
    {
        var points = Make(PointValueChance.Common, PointsForceValue.None, Colours, authored);

        _host.Step();

        // A speed of 0 counts as not authored and is replaced by a whole number from 20 to 44. The
        // authored 90 lies outside that range, so overwriting it would show.
        if (authored == 0f)
        {
            Assert.InRange(points.rotateSpeed, 20f, 44f);
            Assert.Equal(MathF.Round(points.rotateSpeed), points.rotateSpeed);
        }
        else
        {
            Assert.Equal(authored, points.rotateSpeed);
        }
    }
}
