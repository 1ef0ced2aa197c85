using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using Zorv.Game.Audio;
using Zorv.Game.Game;

namespace Zorv.Game.UI;

/// <summary>
/// The game's button: runs <see cref="OnClickCall"/> on click (or on pointer down with
/// <see cref="_ClickOnDown"/>) and shrinks to 95 % while pressed. Scale changes are immediate.
/// </summary>
public sealed class SimpleButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>How far a press shrinks the button.</summary>
    public const float PressedScale = 0.95f;

    /// <summary>The button's action, run in order; null does nothing.</summary>
    public List<Delegates.Simple>? OnClickCall = new();

    /// <summary>When false the button ignores presses.</summary>
    public bool _interactable = true;

    /// <summary>Whether a press shrinks the button.</summary>
    public bool AnimateButton = true;

    /// <summary>Runs the action on pointer down instead of on click.</summary>
    public bool _ClickOnDown;

    /// <summary>The local scale at rest, captured on creation.</summary>
    public Vector3 initialScale;

    /// <inheritdoc />
    protected override void Awake() => initialScale = Transform.LocalScale;

    /// <inheritdoc />
    protected override void OnEnable() => Transform.LocalScale = initialScale;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable)
        {
            return;
        }
        if (_ClickOnDown)
        {
            RunActions();
        }
        if (AnimateButton)
        {
            Transform.LocalScale = initialScale * PressedScale;
        }
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = initialScale;

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => Transform.LocalScale = initialScale;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_interactable || _ClickOnDown)
        {
            return;
        }
        RunActions();
        Transform.LocalScale = initialScale;
    }

    /// <summary>A press from the keyboard or the gamepad on the focused button: the action runs as a click's would.</summary>
    public void OnSubmit()
    {
        if (_interactable)
        {
            RunActions();
        }
    }

    private void RunActions()
    {
        if (OnClickCall is null)
        {
            return;
        }
        GameSounds.Button();
        for (var i = 0; i < OnClickCall.Count; i++)
        {
            OnClickCall[i]();
        }
    }
}
