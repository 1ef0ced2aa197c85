using Zorv.Engine.Core;

namespace Zorv.Game.UI;

/// <summary>A screen of the game: it is told when it is shown and when it closes.</summary>
public class UIBase : Behaviour
{
    /// <summary>The screen is shown.</summary>
    public virtual void OnShowScreen()
    {
    }

    /// <summary>The screen is shown with arguments (possibly none); the shape of <c>Delegates.WithParams</c>.</summary>
    public virtual void OnShowScreen(object?[] obj)
    {
    }

    /// <summary>The screen closes.</summary>
    public virtual void OnCloseScreen()
    {
    }
}
