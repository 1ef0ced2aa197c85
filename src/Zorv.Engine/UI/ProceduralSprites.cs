using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// The game's sprites, drawn in code: white shapes with anti-aliased edges, tinted by each image's colour.
/// Each is made on first use and cached for the life of the process; the backend uploads each texture once.
/// Any thread may ask for one; <see cref="MakeIconsAhead"/> makes the icons on a worker at launch.
/// </summary>
public static class ProceduralSprites
{
    private const int IconSize = 256;
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly Lock Gate = new();

    /// <summary>
    /// Starts making every icon on a worker thread, so that the screens built while the game loads find
    /// them made; the app calls it at launch, while its window opens. A failure is logged, and the icon is
    /// then made (or fails again) where it is first asked for.
    /// </summary>
    public static void MakeIconsAhead() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        try
        {
            _ = Star;
            _ = Circle;
            _ = Ring;
            _ = Hand;
            _ = Trophy;
            _ = Shirt;
            _ = PlayTriangle;
            _ = Cross;
        }
        catch (Exception e)
        {
            Core.Log.Error($"The icons could not be made ahead: {e.Message}");
        }
    });

    /// <summary>Every sprite made so far, in no particular order (what the UI atlas packs).</summary>
    public static List<Sprite> MadeSoFar()
    {
        lock (Gate)
        {
            return [.. Cache.Values];
        }
    }

    /// <summary>A rounded rectangle for sliced images; its corners are <paramref name="radius"/> canvas units (drawn at twice that in pixels).</summary>
    public static Sprite RoundedRect(int radius = 24)
    {
        radius = Math.Clamp(radius, 1, 256);
        return Get($"rounded-{radius}", () =>
        {
            var pixelRadius = radius * 2;
            var size = pixelRadius * 2 + 4;
            var r = pixelRadius / (float)size;
            var shape = SignedShape.Box(Vector2.Zero, Vector2.One, r);
            var border = pixelRadius + 2;
            return new Sprite($"rounded-{radius}", Render($"rounded-{radius}", size, size, shape), new Vector4(border), pixelsPerUnit: 2f);
        });
    }

    /// <summary>A filled disc.</summary>
    public static Sprite Circle => Icon("circle", static () => SignedShape.Circle(new Vector2(0.5f), 0.495f));

    /// <summary>A ring whose width is a sixth of its diameter (the countdown ring).</summary>
    public static Sprite Ring => Icon("ring", static () => SignedShape.Subtract(SignedShape.Circle(new Vector2(0.5f), 0.495f), SignedShape.Circle(new Vector2(0.5f), 0.33f)));

    /// <summary>White at the top fading to transparent at the bottom.</summary>
    public static Sprite VerticalGradient => Get("gradient", () =>
    {
        const int height = 256;
        var pixels = new byte[4 * height * 4];
        for (var y = 0; y < height; y++)
        {
            var alpha = (byte)(255 - y * 255 / (height - 1));
            for (var x = 0; x < 4; x++)
            {
                var i = (y * 4 + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = alpha;
            }
        }
        return new Sprite("gradient", new Texture("gradient", 4, height, pixels));
    });

    /// <summary>A five-pointed star.</summary>
    public static Sprite Star => Icon("star", StarShape);

    /// <summary>A trophy cup with handles, stem and base.</summary>
    public static Sprite Trophy => Icon("trophy", static () => SignedShape.Union(
        SignedShape.Polygon(0.02f, P(0.27f, 0.84f), P(0.73f, 0.84f), P(0.69f, 0.6f), P(0.58f, 0.49f), P(0.42f, 0.49f), P(0.31f, 0.6f)),
        SignedShape.Subtract(SignedShape.Circle(P(0.27f, 0.7f), 0.11f), SignedShape.Circle(P(0.27f, 0.7f), 0.06f)),
        SignedShape.Subtract(SignedShape.Circle(P(0.73f, 0.7f), 0.11f), SignedShape.Circle(P(0.73f, 0.7f), 0.06f)),
        SignedShape.Box(P(0.45f, 0.28f), P(0.55f, 0.5f)),
        SignedShape.Box(P(0.31f, 0.13f), P(0.69f, 0.27f), 0.035f)));

    /// <summary>A T-shirt (the skins button).</summary>
    public static Sprite Shirt => Icon("shirt", static () => SignedShape.Polygon(0.02f,
        P(0.1f, 0.68f), P(0.33f, 0.85f), P(0.42f, 0.85f), P(0.5f, 0.77f), P(0.58f, 0.85f), P(0.67f, 0.85f),
        P(0.9f, 0.68f), P(0.8f, 0.52f), P(0.7f, 0.58f), P(0.7f, 0.14f), P(0.3f, 0.14f), P(0.3f, 0.58f), P(0.2f, 0.52f)));

    /// <summary>A play triangle pointing right.</summary>
    public static Sprite PlayTriangle => Icon("play", static () => SignedShape.Polygon(0.04f, P(0.3f, 0.2f), P(0.3f, 0.8f), P(0.8f, 0.5f)));

    /// <summary>A diagonal cross (close buttons).</summary>
    public static Sprite Cross => Icon("cross", static () => SignedShape.Union(
        SignedShape.Capsule(P(0.22f, 0.22f), P(0.78f, 0.78f), 0.085f),
        SignedShape.Capsule(P(0.22f, 0.78f), P(0.78f, 0.22f), 0.085f)));

    /// <summary>A hand pointing up with its index finger (the tutorial).</summary>
    public static Sprite Hand => Icon("hand", static () => SignedShape.Union(
        SignedShape.Capsule(P(0.44f, 0.46f), P(0.44f, 0.86f), 0.07f),
        SignedShape.Capsule(P(0.56f, 0.42f), P(0.56f, 0.56f), 0.065f),
        SignedShape.Capsule(P(0.66f, 0.38f), P(0.66f, 0.51f), 0.06f),
        SignedShape.Capsule(P(0.36f, 0.3f), P(0.25f, 0.46f), 0.06f),
        SignedShape.Box(P(0.35f, 0.1f), P(0.73f, 0.48f), 0.11f)));

    /// <summary>
    /// A star on a rounded square plate, drawn straight at <paramref name="size"/> pixels so it stays sharp at
    /// any size (the app's icons). <paramref name="cornerRadius"/> and <paramref name="starSize"/> are fractions
    /// of the side; outside the plate the pixels are transparent.
    /// </summary>
    public static Texture StarBadge(int size, float cornerRadius, float starSize, Color plate, Color star)
    {
        var plateShape = SignedShape.Box(Vector2.Zero, Vector2.One, cornerRadius);
        var starShape = StarShape();
        var pixels = new byte[size * size * 4];
        var pixel = 1f / size;
        var (pr, pg, pb, pa) = plate.ToBytes();
        var (sr, sg, sb, sa) = star.ToBytes();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, 1f - (y + 0.5f) / size);
                var inStar = (p - new Vector2(0.5f)) / starSize + new Vector2(0.5f);
                var s = Coverage(starShape, inStar, pixel / starSize) * sa / 255f;
                var i = (y * size + x) * 4;
                pixels[i] = Mix(pr, sr, s);
                pixels[i + 1] = Mix(pg, sg, s);
                pixels[i + 2] = Mix(pb, sb, s);
                pixels[i + 3] = (byte)MathF.Round(Coverage(plateShape, p, pixel) * pa);
            }
        }
        return new Texture("star-badge", size, size, pixels);
    }

    private static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(from + (to - from) * t);

    private static float Coverage(SignedShape shape, Vector2 p, float pixel) => Math.Clamp(0.5f - shape.Distance(p) / pixel, 0f, 1f);

    private static SignedShape StarShape() => SignedShape.Polygon(0.015f, StarPoints());

    private static Vector2 P(float x, float y) => new(x, y);

    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 0.47f : 0.2f;
            points[i] = new Vector2(0.5f, 0.47f) + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    private static Sprite Icon(string name, Func<SignedShape> shape) =>
        Get(name, () => new Sprite(name, Render(name, IconSize, IconSize, shape())));

    private static Sprite Get(string key, Func<Sprite> make)
    {
        // Held while a sprite is made, so an icon that the worker is making is waited for, not made twice.
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                sprite = make();
                Cache[key] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>White pixels whose alpha is the shape's coverage, from its distance at each pixel centre.</summary>
    internal static Texture Render(string name, int width, int height, SignedShape shape)
    {
        var pixels = new byte[width * height * 4];
        // Rows of tiles are independent and the shapes immutable, so they are shared out over the cores:
        // the sprites are made while the game loads, where every millisecond shows.
        Parallel.For(0, (height + Tile - 1) / Tile, row => RenderTileRow(pixels, width, height, shape, row * Tile));
        return new Texture(name, width, height, pixels);
    }

    // A distance never changes faster than the point moves, so a tile whose centre lies farther from the
    // edge than the tile's half-diagonal is wholly inside or outside: it is filled without asking each pixel.
    private const int Tile = 8;

    private static void RenderTileRow(byte[] pixels, int width, int height, SignedShape shape, int y0)
    {
        var pixel = 1f / MathF.Max(width, height);
        var y1 = Math.Min(y0 + Tile, height);
        for (var x0 = 0; x0 < width; x0 += Tile)
        {
            var x1 = Math.Min(x0 + Tile, width);
            var centre = new Vector2((x0 + x1) * 0.5f / width, 1f - (y0 + y1) * 0.5f / height);
            var reach = new Vector2((x1 - x0) * 0.5f / width, (y1 - y0) * 0.5f / height).Length() + pixel * 0.51f;
            var distance = shape.Distance(centre);
            if (distance >= reach || distance <= -reach)
            {
                Fill(pixels, width, x0, x1, y0, y1, distance < 0f ? (byte)255 : (byte)0);
                continue;
            }
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    // Rows run from the top; the shapes are y up.
                    var p = new Vector2((x + 0.5f) / width, 1f - (y + 0.5f) / height);
                    Set(pixels, (y * width + x) * 4, (byte)MathF.Round(Coverage(shape, p, pixel) * 255f));
                }
            }
        }
    }

    private static void Fill(byte[] pixels, int width, int x0, int x1, int y0, int y1, byte alpha)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                Set(pixels, (y * width + x) * 4, alpha);
            }
        }
    }

    private static void Set(byte[] pixels, int i, byte alpha)
    {
        pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        pixels[i + 3] = alpha;
    }
}
