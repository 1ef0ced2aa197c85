using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;

namespace Zorv.Engine.UI;

/// <summary>
/// Routes the primary pointer of <see cref="GameInput"/> to UI handlers each frame, after the behaviours'
/// Update. A press goes to the topmost raycast target under the pointer: graphics with raycast target off,
/// inactive objects, disabled graphics, graphics outside their masks and groups that do not block raycasts
/// are passed over; a press on a group that is not interactable reaches no handler. From the target the
/// event climbs to the first object with a handler. The press stays
/// visible to game code through <see cref="GameInput"/>: the UI never swallows it.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly PointerEventData _data = new();
    private GameObject? _pressed;
    private GameObject? _clickTarget;
    private bool _exited;
    private int _forgotten;

    /// <inheritdoc />
    public int Order => 90;

    /// <summary>The object holding the current press, or null.</summary>
    public GameObject? PressedObject => _pressed;

    /// <inheritdoc />
    public void Update()
    {
        if (_forgotten != GameInput.Forgotten)
        {
            // The input was forgotten: the press followed so far ends with no release, exit or click.
            _forgotten = GameInput.Forgotten;
            _pressed = _clickTarget = null;
            _exited = false;
        }
        var pressing = _pressed is not null || _clickTarget is not null;
        var edge = GameInput.PointerDown || GameInput.PointerUp;
        // While held, only a press that may still exit needs watching; last frame's layout is close enough for that.
        if (!edge && !(GameInput.PointerHeld && _pressed is not null && !_exited))
        {
            return;
        }
        var position = GameInput.PointerPosition;
        var hit = Raycast(position, layOutFirst: edge);
        _data.Position = position;
        _data.Hovered = hit;
        if (GameInput.PointerDown)
        {
            Press(hit, position);
        }
        if (pressing || GameInput.PointerDown)
        {
            CheckExit(hit);
        }
        if (GameInput.PointerUp)
        {
            Release(hit);
        }
    }

    /// <summary>The topmost raycast target at <paramref name="position"/> (window pixels, bottom-left origin), or null. Lays the canvases out first.</summary>
    public GameObject? Raycast(Vector2 position) => Raycast(position, layOutFirst: true);

    private static GameObject? Raycast(Vector2 position, bool layOutFirst)
    {
        var ui = EngineLoop.Current?.FindSystem<UISystem>();
        if (ui is null)
        {
            return null;
        }
        if (layOutFirst)
        {
            ui.LayoutAll();
        }
        var canvases = ui.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var entries = canvases[c].Entries;
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                var graphic = entry.Graphic;
                if (graphic.RaycastTarget && entry.BlocksRaycasts && !graphic.IsDestroyed && graphic.IsActiveAndEnabled
                    && entry.ClipContains(position) && graphic.RectTransform.ContainsWorldPoint(position))
                {
                    return graphic.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>True when a raycast target lies under <paramref name="position"/>.</summary>
    public bool IsOverUI(Vector2 position) => Raycast(position) is not null;

    private void Press(GameObject? hit, Vector2 position)
    {
        _exited = false;
        _data.PressPosition = position;
        if (hit is not null && !CanvasGroup.AllowsInteraction(hit))
        {
            // A non-interactable group still takes the press, so nothing beneath reacts, but sends it nowhere.
            _pressed = _clickTarget = null;
            _data.PointerPress = null;
            return;
        }
        _clickTarget = PointerRouting.HandlerObject<IPointerClickHandler>(hit);
        _pressed = PointerRouting.Send<IPointerDownHandler>(hit, _data, PointerRouting.Down);
        // An element with only a click handler still holds the press, so up and exit reach it.
        _pressed ??= _clickTarget ?? PointerRouting.HandlerObject<IPointerUpHandler>(hit) ?? PointerRouting.HandlerObject<IPointerExitHandler>(hit);
        _data.PointerPress = _pressed;
    }

    private void CheckExit(GameObject? hit)
    {
        if (_pressed is null || _exited || (hit is not null && hit.Transform.IsChildOf(_pressed.Transform)))
        {
            return;
        }
        _exited = true;
        PointerRouting.SendTo<IPointerExitHandler>(_pressed, _data, PointerRouting.Exit);
    }

    private void Release(GameObject? hit)
    {
        var pressed = _pressed;
        var clickTarget = _clickTarget;
        _pressed = null;
        _clickTarget = null;
        if (pressed is not null && pressed.Exists())
        {
            PointerRouting.SendTo<IPointerUpHandler>(pressed, _data, PointerRouting.Up);
        }
        if (clickTarget is not null && clickTarget.Exists() && PointerRouting.HandlerObject<IPointerClickHandler>(hit) == clickTarget)
        {
            PointerRouting.SendTo<IPointerClickHandler>(clickTarget, _data, PointerRouting.Click);
        }
        _data.PointerPress = null;
    }
}
