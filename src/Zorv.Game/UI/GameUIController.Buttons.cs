using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Services;
using Zorv.Game.Tween;

namespace Zorv.Game.UI;

public sealed partial class GameUIController
{
    /// <summary>Opens the leaderboards; set by the games service when it is present.</summary>
    public static Delegates.Simple? ShowLeaderboards;

    /// <summary>The start control (fires on pointer down): the tutorial the first time, then the run.</summary>
    public void OnClickBtnStart()
    {
        if (Settings.GetInt(TutorialShownKey) == 0)
        {
            OnStartTutorial();
            return;
        }
        // A press during the fade of a mode change or of the skins menu's return would start a run that
        // the coming reset throws away.
        if (_resetPending)
        {
            return;
        }
        var game = GameController.instance;
        if (game.Exists() && !game._gameStarted && PlayerController.instance.Exists())
        {
            PlayerController.instance.OnMouseClick();
        }
    }

    /// <summary>Records that the tutorial was shown, then shows it.</summary>
    public void OnStartTutorial()
    {
        Settings.SetInt(TutorialShownKey, 1);
        _tutorial?.OnShow();
    }

    /// <summary>Level mode chosen.</summary>
    public void OnSelectGameMode_Levels() => SelectMode(false, AnalyticsEventNames.GameModeLevels, "btn Levels");

    /// <summary>Endless mode chosen.</summary>
    public void OnSelectGameMode_Infinity() => SelectMode(true, AnalyticsEventNames.GameModeInfinity, "btn Infinity");

    /// <summary>The skins button; ignored, and not reported, while the menu is open or sliding out.</summary>
    public void OnClickSkin()
    {
        if (!_skinMenu.Exists() || _skinMenu.IsShown || _skinsMenuUp)
        {
            return;
        }
        AnalyticsController.OnLogEvent(AnalyticsEventNames.ClickSkin);
        _skinMenu.OnShow();
    }

    /// <summary>The leaderboards button.</summary>
    public void OnCallLeaderboards()
    {
        AnalyticsController.OnLogEvent(AnalyticsEventNames.ClickLeaderboards);
        ShowLeaderboards?.Invoke();
    }

    /// <summary>Clears the main screen for the skins menu and hides it half a second later.</summary>
    public void OnTurnOff()
    {
        _skinsMenuUp = true;
        SetInteractable(StartButton, false);
        SlideModeLabel(false);
        Slide(BtnsGameMode, ModesAway, OT.EaseType.SineEaseOut);
        var menu = _skinMenu.Exists() ? _skinMenu.GameObject : null;
        PlaceAt(menu, SkinMenuAway);
        OstraTween.Create(menu, FadeSeconds, new OT.Config().Property(OT.Property.rectAnchoredPosition, System.Numerics.Vector2.Zero)
            .Ease(OT.EaseType.SineEaseOut).Delay(0.25f).Id(SkinMenuSlideId));
        SetInteractable(btnSkins, false);
        Slide(_sideBtns, SideAway, OT.EaseType.SineEaseOut);
        SetActive(_textRun, false);
        Invoke(nameof(OnHide), 0.5f);
    }

    /// <summary>Brings the main screen back from the skins menu and rebuilds the run behind the fade.</summary>
    public void OnTurnOn()
    {
        // Once per opening: a second Back while the menu slides out would fade and reset again.
        if (!_skinsMenuUp)
        {
            return;
        }
        _skinsMenuUp = false;
        // Back within half a second of opening: the pending hide and the delayed slide-in must not
        // undo the return.
        CancelInvoke(nameof(OnHide));
        OstraTween.Destroy(SkinMenuSlideId, false, true);
        GameObject.SetActive(true);
        SlideModeLabel(true);
        Slide(BtnsGameMode, _modesHome, OT.EaseType.SineEaseOut);
        var menu = _skinMenu.Exists() ? _skinMenu.GameObject : null;
        var config = new OT.Config().Property(OT.Property.rectAnchoredPosition, SkinMenuAway).Ease(OT.EaseType.SineEaseOut);
        if (_skinMenu.Exists())
        {
            config.OnFinish(_skinMenu.OnHide);
        }
        OstraTween.Create(menu, FadeSeconds, config);
        SetInteractable(btnSkins, true);
        Slide(_sideBtns, SideShown, OT.EaseType.SineEaseOut);
        FadeIntoReset();
    }

    private void OnHide() => GameObject.SetActive(false);

    private GameObject? BtnsGameMode => Transform.Find("BtnsGameMode")?.GameObject;

    private void SelectMode(bool infinity, string eventName, string buttonName)
    {
        var level = LevelManager.Instance;
        if (level is null || level.isInfinity == infinity)
        {
            return;
        }
        AnalyticsController.OnLogEvent(eventName);
        var selector = ModeGroup?.Transform.Find("btnsSelector");
        var button = _containerBtns.Exists() ? _containerBtns.Transform.Find(buttonName) : null;
        if (selector is not null && button is not null)
        {
            OstraTween.Create(selector.GameObject, 0.25f, new OT.Config().Property(OT.Property.transformPosition, button.Position).Ease(OT.EaseType.QuadEaseOut));
        }
        level.isInfinity = infinity;
        FadeIntoReset();
    }

    // The reset clears the flag (OnResetUI), so presses count again once the new run is ready.
    private void FadeIntoReset()
    {
        _resetPending = true;
        OnDoFade(ResetGame, 0f, true);
    }

    private void SlideModeLabel(bool shown)
    {
        if (LevelManager.Instance is { isInfinity: true })
        {
            Slide(txtDistance?.GameObject, shown ? DistanceShown : DistanceAway, OT.EaseType.SineEaseOut);
        }
        else
        {
            Slide(lvlSlider.Exists() ? lvlSlider.GameObject : null, shown ? SliderShown : SliderAway, OT.EaseType.SineEaseOut);
        }
    }

    private static void ResetGame()
    {
        if (GameController.instance.Exists())
        {
            GameController.instance.OnReset();
        }
    }
}
