using Zorv.Engine.Core;
using Zorv.Engine.UI;
using Zorv.Game.Game;

namespace Zorv.Game.UI;

/// <summary>
/// Marks a screen whose buttons the keyboard and the gamepad can walk: while its object is active the
/// screen is open, and the open screen on the highest canvas takes the keys. <see cref="Back"/> runs on
/// Escape or B; <see cref="Confirm"/> runs on Space, Enter or A when no button has the focus.
/// </summary>
public sealed class FocusScope : Behaviour
{
    private static readonly List<FocusScope> OpenScopes = new();

    /// <summary>What Escape or B does here; null does nothing.</summary>
    public Delegates.Simple? Back;

    /// <summary>What Space, Enter or A does with no focused button; null does nothing.</summary>
    public Delegates.Simple? Confirm;

    /// <summary>Buttons the focus passes over (a full-screen start control).</summary>
    public List<SimpleButton> Skip = new();

    private int _order;
    private int _openedAt;
    private static int _openings;

    /// <summary>The open screen on top, or null when none is open.</summary>
    public static FocusScope? Top
    {
        get
        {
            FocusScope? top = null;
            for (var i = 0; i < OpenScopes.Count; i++)
            {
                var scope = OpenScopes[i];
                if (scope.IsDestroyed)
                {
                    continue;
                }
                if (top is null || scope._order > top._order || (scope._order == top._order && scope._openedAt > top._openedAt))
                {
                    top = scope;
                }
            }
            return top;
        }
    }

    /// <summary>Fills <paramref name="buttons"/> with the screen's buttons the focus may take, top to bottom and left to right.</summary>
    public void CollectButtons(List<SimpleButton> buttons)
    {
        buttons.Clear();
        GameObject.GetComponentsInChildren(false, buttons);
        buttons.RemoveAll(b => !b._interactable || !b.IsActiveAndEnabled || Skip.Contains(b) || !CanvasGroup.AllowsInteraction(b.GameObject));
        buttons.Sort(static (a, b) =>
        {
            var pa = a.Transform.Position;
            var pb = b.Transform.Position;
            // Rows first (screen y grows upwards), a few pixels of slack for buttons on one line.
            return MathF.Abs(pa.Y - pb.Y) > 4f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _order = GetComponentInParent<Canvas>()?.SortOrder ?? 0;
        _openedAt = ++_openings;
        OpenScopes.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => OpenScopes.Remove(this);

    /// <summary>No screen open and none opened yet, as at launch.</summary>
    internal static void ResetState()
    {
        OpenScopes.Clear();
        _openings = 0;
    }
}
