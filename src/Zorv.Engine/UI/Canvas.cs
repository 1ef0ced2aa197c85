using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.UI;

/// <summary>
/// The root of a screen-space overlay UI. Its rectangle covers the screen's game area (or the whole
/// window, <see cref="FillsWindow"/>) in canvas units: the reference resolution (720 × 1280 by default)
/// scaled to that area by matching width and height in the ratio
/// <see cref="MatchWidthOrHeight"/> (half and half by default). World positions below it are window
/// pixels from the bottom-left corner, the space of a camera's screen points. Canvases draw in ascending
/// <see cref="SortOrder"/>, the graphics of each in hierarchy order (later on top).
/// </summary>
public sealed class Canvas : Behaviour
{
    internal readonly List<CanvasEntry> Entries = new();
    private CanvasBatch _batch = new();
    private CanvasStamp _stamp = new();
    private UISystem? _system;

    /// <summary>Drawing order among canvases; higher draws on top and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The layout's design size in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(720f, 1280f);

    /// <summary>0 scales by width only, 1 by height only; in between mixes them on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>When true the canvas covers the whole window; otherwise the screen's game area.</summary>
    public bool FillsWindow { get; set; }

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Makes a canvas object at a scene root.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The scale for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(width / reference.X);
        var logHeight = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, MathUtil.Lerp(logWidth, logHeight, Math.Clamp(MatchWidthOrHeight, 0f, 1f)));
    }

    /// <summary>
    /// Lays the tree out for the current window: sizes the canvas, brings every rectangle and layout group
    /// up to date, rebuilds changed meshes and records the graphics in drawing order. The batch is built
    /// again only when any of that came out different.
    /// </summary>
    internal void Layout()
    {
        FitToScreen();
        Entries.Clear();
        CanvasWalker.Walk(this);
        if (_stamp.Changed(Entries))
        {
            _batch.Invalidate();
        }
    }

    /// <summary>Sizes and scales a root canvas's rectangle to the window.</summary>
    private void FitToScreen()
    {
        var (x, y, width, height) = FillsWindow ? (0, 0, Screen.Width, Screen.Height) : (Screen.GameX, Screen.GameY, Screen.GameWidth, Screen.GameHeight);
        ScaleFactor = ScaleFor(width, height);
        if (Transform.Parent is not null)
        {
            return;
        }
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
        var area = new Vector2(width, height);
        RectTransform.DriveAsCanvas(area / ScaleFactor, new Vector2(x, y) + area * 0.5f);
    }

    /// <summary>The canvas's triangles and draw commands for the backend, built when something changed.</summary>
    public CanvasBatch Batch => _batch.EnsureBuilt(Entries, _system?.Atlas);

    /// <summary>How many graphics the last layout found, in drawing order.</summary>
    public int GraphicCount => Entries.Count;

    /// <summary>The graphic at <paramref name="index"/> in drawing order.</summary>
    public Graphic GetGraphic(int index) => Entries[index].Graphic;

    internal override void OnAttached() => _ = RectTransform;

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _batch = new CanvasBatch();
        _stamp = new CanvasStamp();
        Entries.Clear();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Fitted at once so that rectangles read right before the first layout pass.
        FitToScreen();
        var loop = EngineLoop.Require();
        _system = loop.GetSystem<UISystem>();
        _system.Add(this);
        loop.GetSystem<EventSystem>();
    }

    /// <inheritdoc />
    protected override void OnDisable() => EngineLoop.Current?.FindSystem<UISystem>()?.Remove(this);
}
