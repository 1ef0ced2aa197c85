using Zorv.Engine.Core;
using Zorv.Game.Game;

namespace Zorv.Game.UI;

/// <summary>The overlay shown once, at the first press of the start control; closing it starts the first run.</summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>The camera that draws the overlay while it shows.</summary>
    public Behaviour? _uiCam;

    /// <summary>Shows the overlay in place of the main screen.</summary>
    public void OnShow() => Swap(true);

    /// <summary>The overlay's close control: back to the main screen, and the run starts if it has not.</summary>
    public void OnClose()
    {
        Swap(false);
        var game = GameController.instance;
        if (game.Exists() && !game._gameStarted)
        {
            game._gameStarted = true;
            game.OnStartGame();
        }
    }

    private void Swap(bool overlay)
    {
        GameObject.SetActive(overlay);
        if (_uiCam.Exists())
        {
            _uiCam.Enabled = overlay;
        }
        if (GameUIController.instance.Exists())
        {
            GameUIController.instance.GameObject.SetActive(!overlay);
        }
    }
}
