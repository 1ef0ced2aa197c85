/*
 * Follows a points icon from launch to arrival: it drifts to a random scatter point, then
 * canGoToPlace turns on and it heads for its target and hides. Launch sets the position and target
 * before calling Init, and the scatter test reads the results straight after, with no frame in
 * between. The other tests run time on the headless host, or call Init(false) to skip the scatter.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Tests.Gameplay;

public sealed class PointsParticleTests
{
    private static PointsParticle Launch(Vector3 at, Transform? target)
    {
        var icon = new GameObject("Icon").AddComponent<PointsParticle>();
        icon.Transform.Position = at;
        icon.target = target;
        icon.Init(true);
        return icon;
    }

    /// <summary>
    /// The small screen is a quarter as wide but has half the X spread, so the spread does not
    /// shrink in proportion to the size.
    /// </summary>
    [Theory]
    [InlineData(1440, 2560, 100f, 100f)]
    [InlineData(360, 640, 50f, 59.26f)]
    public void The_scatter_spread_follows_the_screen_size(int width, int height, float spreadX, float spreadY)
    {
        using var host = new HeadlessHost(width, height);
        var centre = new Vector3(width / 2f, height / 2f, 0f);
        var maxX = 0f;
        var maxY = 0f;
        for (var i = 0; i < 400; i++)
        {
            var icon = Launch(centre, null);
            maxX = MathF.Max(maxX, MathF.Abs(icon.tempTarget.X - centre.X));
            maxY = MathF.Max(maxY, MathF.Abs(icon.tempTarget.Y - centre.Y));
            Assert.InRange(icon.Transform.LocalScale.X, 0.5f, 1f);
            Assert.InRange(icon.RotateSpeed, -5f, 5f);
        }

        // The lower bound catches a spread that is too small and the upper one a spread that is
        // too large, here 90 to 100.01 on the big screen. With evenly spread draws, the chance
        // that all 400 miss the outer tenth is 0.9 to the power 400, practically nil.
        Assert.InRange(maxX, spreadX * 0.9f, spreadX + 0.01f);
        Assert.InRange(maxY, spreadY * 0.9f, spreadY + 0.01f);
    }

    [Fact]
    public void An_icon_scatters_for_a_quarter_second_then_homes_in_and_hides_on_arrival()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("Counter");
        counter.Transform.Position = new Vector3(600f, 1200f, 0f);
        var icon = Launch(new Vector3(100f, 100f, 0f), counter.Transform);

        // The checks at 0.2 s and 0.3 s bracket the quarter second. The counter is about 1208
        // away, so staying within 150 shows that the icon has not set off for it.
        host.RunSeconds(0.2f);
        Assert.False(icon.canGoToPlace);
        Assert.True(Vector2.Distance(new Vector2(icon.Transform.Position.X, icon.Transform.Position.Y), new Vector2(100f, 100f)) < 150f);
        host.RunSeconds(0.1f);
        Assert.True(icon.canGoToPlace);

        Assert.True(host.RunUntil(() => !icon.GameObject.ActiveSelf, 2f));
        // Arrival only deactivates the icon; the object itself must live on.
        Assert.True(icon.Exists());
    }

    [Fact]
    public void An_icon_without_a_target_stays_where_its_scatter_left_it()
    {
        using var host = new HeadlessHost();
        var icon = Launch(new Vector3(300f, 300f, 0f), null);

        // One second is well past the scatter, so any movement in the next one would come from
        // homing without a target.
        host.RunSeconds(1f);
        var resting = icon.Transform.Position;
        host.RunSeconds(1f);

        Assert.True(icon.Exists());
        Assert.Equal(resting, icon.Transform.Position);
    }

    [Fact]
    public void Init_without_scatter_goes_straight_home()
    {
        using var host = new HeadlessHost();
        var icon = new GameObject("Icon").AddComponent<PointsParticle>();

        icon.Init(false);

        // No frame has run, so Init itself must set the flag, and the scale is exactly 1 instead
        // of a random one from 0.5 to 1.
        Assert.True(icon.canGoToPlace);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }
}
