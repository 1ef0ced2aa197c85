namespace Zorv.Game.UI;

/// <summary>A screen that closes itself: closing tells the most derived screen, then hides its object.</summary>
public class PopupBase : UIBase
{
    /// <inheritdoc />
    public override void OnShowScreen()
    {
    }

    /// <inheritdoc />
    public override void OnShowScreen(object?[] obj)
    {
    }

    /// <inheritdoc />
    public override void OnCloseScreen()
    {
    }

    /// <summary>Closes the popup: <see cref="UIBase.OnCloseScreen"/> through its override, then the object is deactivated.</summary>
    public virtual void OnClosePopup()
    {
        OnCloseScreen();
        GameObject.SetActive(false);
    }
}
