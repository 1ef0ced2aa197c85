using Zorv.Engine.Core;
using Zorv.Engine.UI;
using Zorv.Game.Input;

namespace Zorv.Game.UI;

/// <summary>
/// The keyboard and the gamepad in the screens: Tab and the arrows (or the d-pad) walk a visible ring
/// between the buttons of the open screen on top, Space, Enter or A press the focused button (or do the
/// screen's confirm, such as starting the run), and Escape or B go back. The pause keys come first.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>The template of the ring put around the focused button; the ring sits on the button so it moves and scales with it.</summary>
    public GameObject? ringTemplate;

    private GameObject? ring;

    private readonly List<SimpleButton> _buttons = new();
    private readonly List<RectTransform> _rects = new();
    private SimpleButton? _focused;
    private FocusScope? _scope;

    /// <summary>The focused button, or null.</summary>
    public SimpleButton? Focused => _focused.Exists() && _focused.IsActiveAndEnabled ? _focused : null;

    /// <inheritdoc />
    protected override void Update()
    {
        if (PauseMenu.instance is { } pause && pause.HandleKeys())
        {
            Focus(null);
            return;
        }
        var scope = FocusScope.Top;
        if (scope != _scope)
        {
            _scope = scope;
            Focus(null);
        }
        if (scope is null)
        {
            return;
        }
        if (MenuKeys.Next)
        {
            Move(scope, 1);
        }
        else if (MenuKeys.Previous)
        {
            Move(scope, -1);
        }
        if (MenuKeys.Confirm)
        {
            if (Focused is { } button)
            {
                button.OnSubmit();
            }
            else
            {
                scope.Confirm?.Invoke();
            }
        }
        else if (MenuKeys.Back)
        {
            scope.Back?.Invoke();
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (ring.Exists() && ring.ActiveSelf && Focused is null)
        {
            ring.SetActive(false);
        }
    }

    private void Move(FocusScope scope, int step)
    {
        scope.CollectButtons(_buttons);
        if (_buttons.Count == 0)
        {
            Focus(null);
            return;
        }
        var at = Focused is { } current ? _buttons.IndexOf(current) : -1;
        at = at < 0 ? (step > 0 ? 0 : _buttons.Count - 1) : (at + step + _buttons.Count) % _buttons.Count;
        Focus(_buttons[at]);
    }

    private void Focus(SimpleButton? button)
    {
        _focused = button;
        if (button is null)
        {
            // Parked here, so it is not lost with a button that goes away.
            if (ring.Exists() && ring.Transform.Parent != Transform)
            {
                ring.SetActive(false);
                ring.Transform.SetParent(Transform, false);
            }
            return;
        }
        if (!ring.Exists())
        {
            if (ringTemplate is null)
            {
                return;
            }
            ring = Instantiate(ringTemplate, Transform);
        }
        ring.Transform.SetParent(button.Transform, false);
        ring.Transform.SetAsLastSibling();
        // A new parent measures the kept positions from its own anchors; the ring and its edges sit on their anchors.
        ring.GetComponentsInChildren(true, _rects);
        for (var i = 0; i < _rects.Count; i++)
        {
            _rects[i].AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        ring.SetActive(true);
    }
}
