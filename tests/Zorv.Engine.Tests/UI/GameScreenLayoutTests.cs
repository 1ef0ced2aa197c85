/*
 * Checks where UI rectangles land in windows of different sizes and shapes. One theory crosses
 * every window with every element and tests its shown and put-away positions against the screen
 * edges. The others cover the canvas scale, the new layout after a resize, and the centred game
 * area that an aspect range produces for cameras and canvases. World bounds are read after a Step,
 * so that the layout has caught up with the window and the anchors.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

/// <summary>The main screen's slides: each element shows at its shown position and is wholly off-screen when put away.</summary>
public sealed class GameScreenLayoutTests
{
    /// <summary>
    /// Two portrait windows of the same shape at canvas scales 1 and 1.5, and a landscape one whose
    /// canvas is 1280 wide and only 720 high.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = [(720, 1280), (1080, 1920), (1280, 720)];

    // Anchor, pivot and size as the game screen lays these elements out.
    private static readonly (string Name, Vector2 Anchor, Vector2 Pivot, Vector2 Size, Vector2 Shown, Vector2 Away)[] Elements =
    [
        ("PointsContainer", new(0.5f, 1f), new(0.5f, 1f), new(400f, 120f), new(0f, 0f), new(850f, 0f)),
        ("_sideBtns", new(1f, 0f), new(1f, 0f), new(160f, 300f), new(0f, 420f), new(330f, 420f)),
        ("txtDistance", new(0f, 1f), new(0f, 1f), new(300f, 80f), new(42f, -43f), new(-400f, -43f)),
        ("_skinMenu", new(0f, 0.5f), new(0f, 0.5f), new(720f, 1280f), new(0f, 0f), new(-750f, 0f)),
    ];

    /// <summary>
    /// Yields 3 windows × 4 elements = 12 cases. Only the name is passed on, and the test looks the
    /// rest up by it, so names in the table must be unique.
    /// </summary>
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

        // The offset has to clear the widest canvas. PointsContainer is 400 wide and centred, so
        // at 850 its left edge is at 650, just past the landscape half width of 640. The skin
        // menu's right edge ends at -750 + 720 = -30.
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

        // The scale blends the width and height ratios to 720 × 1280 as a geometric mean. For 1280
        // × 720 the ratios are 1.78 and 0.5625, whose product is 1, so the scale is 1; a plain
        // average would give about 1.17.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.RectTransform.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.RectTransform.Size.Y, 2);
        var (min, max) = canvas.RectTransform.WorldBounds();
        // World units are window pixels, so the canvas spans the whole window whatever its scale.
        Assert.Equal(Vector2.Zero, min);
        Assert.Equal(new Vector2(width, height), max);
    }

    [Fact]
    public void A_resized_window_relays_the_canvas_out()
    {
        using var host = new HeadlessHost(720, 1280);
        RectTransform corner = null!;
        // Anchor and pivot at one pin the box to the top right corner, so its position depends on
        // the window size.
        host.Build(() => corner = UiTestScene.Box("Corner", Canvas.Create().Transform, new Vector2(100f, 100f), Vector2.Zero, Vector2.One, Vector2.One));
        host.Step();
        host.Resize(1080, 1920);
        host.Step();

        var (min, max) = corner.WorldBounds();
        Assert.Equal(new Vector2(1080f, 1920f), max);
        // The scale goes from 1 to 1.5, so the 100-unit box becomes 150 pixels: 1080 - 150 = 930
        // and 1920 - 150 = 1770.
        Assert.Equal(new Vector2(930f, 1770f), min);
    }

    [Theory]
    [InlineData(960, 540, 328, 0, 304, 540)]
    [InlineData(1080, 2400, 0, 0, 1080, 2400)]
    [InlineData(1080, 3000, 0, 300, 1080, 2400)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 1100, 50, 0, 619, 1100)]
    public void A_window_out_of_the_aspect_range_gets_a_centred_game_area_that_cameras_and_canvases_use(int width, int height, int x, int y, int areaWidth, int areaHeight)
    {
        using var host = new HeadlessHost(width, height);
        Canvas canvas = null!;
        Canvas whole = null!;
        Camera camera = null!;
        host.Build(() =>
        {
            // Too wide a window loses width: 960 × 540 keeps 540 × 0.5625 = 303.75, rounded to
            // 304, with (960 - 304) / 2 = 328 on the left. Too narrow a one loses height: 1080 ×
            // 3000 keeps 1080 / 0.45 = 2400, with 300 below. Windows exactly on a limit stay
            // whole.
            Screen.SetAspectRange(0.45f, 0.5625f);
            canvas = Canvas.Create("Game");
            // Matches the width alone, so the canvas is 720 units wide in every case, however tall
            // the area.
            canvas.MatchWidthOrHeight = 0f;
            whole = Canvas.Create("Whole");
            whole.FillsWindow = true;
            camera = new GameObject("Camera").AddComponent<Camera>();
        });
        host.Step();

        Assert.Equal((x, y, areaWidth, areaHeight), (Screen.GameX, Screen.GameY, Screen.GameWidth, Screen.GameHeight));
        var (min, max) = canvas.RectTransform.WorldBounds();
        Assert.Equal(new Vector2(x, y), min);
        Assert.Equal(new Vector2(x + areaWidth, y + areaHeight), max);
        Assert.Equal(720f, canvas.RectTransform.Size.X, 2);
        Assert.Equal((Vector2.Zero, new Vector2(width, height)), whole.RectTransform.WorldBounds());

        Assert.Equal(areaWidth / (float)areaHeight, camera.Aspect, 4);
        // A point straight ahead of the camera must land in the middle of the game area, not of a
        // viewport that starts at pixel zero.
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(x + areaWidth / 2f, ahead.X, 2);
        Assert.Equal(y + areaHeight / 2f, ahead.Y, 2);
        // Sends the area's corner to the world and back, so the area's offset must be treated
        // alike in both conversions.
        var corner = camera.ScreenToWorldPoint(new Vector3(x, y, 10f));
        var back = camera.WorldToScreenPoint(corner);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        // Takes effect without a Step. In the 720 × 1100 case the centre moves from 359.5 to 360.
        camera.FillsWindow = true;
        Assert.Equal(width / 2f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).X, 2);
    }

    [Theory]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(0.4f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void An_unusable_aspect_range_is_refused_with_a_warning_and_keeps_the_whole_window(float min, float max)
    {
        // This window is far wider than 0.5625, so a range that was accepted would normally cut it
        // down; the full size shows that it was refused. The cases are a minimum above the
        // maximum, a negative minimum, a zero maximum and NaN.
        using var host = new HeadlessHost(960, 540);
        Screen.SetAspectRange(min, max);

        Assert.Equal((0, 0, 960, 540), (Screen.GameX, Screen.GameY, Screen.GameWidth, Screen.GameHeight));
        Assert.Contains(host.LogLines.At(LogLevel.Warning), l => l.Contains("aspect range", StringComparison.Ordinal));
    }
}
