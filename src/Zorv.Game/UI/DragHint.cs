using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.UI;

namespace Zorv.Game.UI;

/// <summary>Sweeps its rectangle from side to side, as a finger dragging across the screen (the tutorial's hand).</summary>
public sealed class DragHint : Behaviour
{
    /// <summary>How far either side of its place it moves, in canvas units.</summary>
    public float reach = 170f;

    /// <summary>Full sweeps per second.</summary>
    public float speed = 0.6f;

    private Vector2 _home;
    private RectTransform? _rect;

    /// <inheritdoc />
    protected override void Awake()
    {
        _rect = GameObject.GetComponent<RectTransform>();
        _home = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_rect is null)
        {
            return;
        }
        var phase = MathF.Sin(Time.UnscaledElapsed * speed * MathF.Tau);
        _rect.AnchoredPosition = _home + new Vector2(phase * reach, MathF.Abs(phase) * -18f);
    }
}
