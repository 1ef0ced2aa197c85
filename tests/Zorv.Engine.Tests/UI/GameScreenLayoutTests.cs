using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

/// <summary>The main screen's slides: each element shows at its shown position and is wholly off-screen when put away.</summary>
public sealed class GameScreenLayoutTests
{
    private static readonly (int Width, int Height)[] Windows = [(720, 1280), (1080, 1920), (1280, 720)];

    // Anchor, pivot and size as the game screen lays these elements out.
    private static readonly (string Name, Vector2 Anchor, Vector2 Pivot, Vector2 Size, Vector2 Shown, Vector2 Away)[] Elements =
    [
        ("PointsContainer", new(0.5f, 1f), new(0.5f, 1f), new(400f, 120f), new(0f, 0f), new(850f, 0f)),
        ("_sideBtns", new(1f, 0f), new(1f, 0f), new(160f, 300f), new(0f, 420f), new(330f, 420f)),
        ("txtDistance", new(0f, 1f), new(0f, 1f), new(300f, 80f), new(42f, -43f), new(-400f, -43f)),
        ("_skinMenu", new(0f, 0.5f), new(0f, 0.5f), new(720f, 1280f), new(0f, 0f), new(-750f, 0f)),
    ];

    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (width, height) in Windows)
        {
            foreach (var element in Elements)
            {
                data.Add(width, height, element.Name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shown_positions_are_on_screen_and_put_away_positions_are_off_it(int width, int height, string name)
    {
        var element = Array.Find(Elements, e => e.Name == name);
        using var host = new HeadlessHost(width, height);
        RectTransform rect = null!;
        host.Build(() => rect = UiTestScene.Box(name, Canvas.Create().Transform, element.Size, element.Shown, element.Anchor, element.Pivot));
        host.Step();

        Assert.True(UiTestScene.OnScreen(rect), $"{name} at {element.Shown} should show in {width} × {height}: {rect.WorldBounds()}");
        if (name != "_skinMenu" || width < height)
        {
            // The menu is a full portrait page; in landscape it is taller than the window and only has to show.
            Assert.True(UiTestScene.FullyOnScreen(rect), $"{name} should lie wholly inside {width} × {height}: {rect.WorldBounds()}");
        }

        rect.AnchoredPosition = element.Away;
        host.Step();
        Assert.False(UiTestScene.OnScreen(rect), $"{name} at {element.Away} should be off-screen in {width} × {height}: {rect.WorldBounds()}");
    }

    [Theory]
    [InlineData(720, 1280, 1f, 720f, 1280f)]
    [InlineData(1080, 1920, 1.5f, 720f, 1280f)]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(540, 960, 0.75f, 720f, 1280f)]
    public void The_canvas_matches_width_and_height_half_and_half(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = new HeadlessHost(width, height);
        Canvas canvas = null!;
        host.Build(() => canvas = Canvas.Create());
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.RectTransform.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.RectTransform.Size.Y, 2);
        var (min, max) = canvas.RectTransform.WorldBounds();
        Assert.Equal(Vector2.Zero, min);
        Assert.Equal(new Vector2(width, height), max);
    }

    [Fact]
    public void A_resized_window_relays_the_canvas_out()
    {
        using var host = new HeadlessHost(720, 1280);
        RectTransform corner = null!;
        host.Build(() => corner = UiTestScene.Box("Corner", Canvas.Create().Transform, new Vector2(100f, 100f), Vector2.Zero, Vector2.One, Vector2.One));
        host.Step();
        host.Resize(1080, 1920);
        host.Step();

        var (min, max) = corner.WorldBounds();
        Assert.Equal(new Vector2(1080f, 1920f), max);
        Assert.Equal(new Vector2(930f, 1770f), min);
    }
}
