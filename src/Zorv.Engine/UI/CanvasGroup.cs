using Zorv.Engine.Core;

namespace Zorv.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: <see cref="Alpha"/> multiplies into every graphic below (through nested
/// groups) at draw time, without rebuilding meshes; <see cref="BlocksRaycasts"/> off lets presses pass
/// through the subtree; <see cref="Interactable"/> off keeps pointer events from the handlers below.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether the handlers below receive pointer events.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit by the pointer; a fully transparent group still takes presses while this is on.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When on, the groups above this one do not affect it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every enabled group on and above <paramref name="go"/> is interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
            {
                continue;
            }
            if (!group.Interactable)
            {
                return false;
            }
            if (group.IgnoreParentGroups)
            {
                return true;
            }
        }
        return true;
    }
}
