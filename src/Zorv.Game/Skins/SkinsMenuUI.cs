using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Game.Services;
using Zorv.Game.UI;

namespace Zorv.Game.Skins;

/// <summary>
/// The skins menu: one button per skin of the catalogue, each with a turning preview drawn by the
/// interface camera. Built afresh on every opening and torn down, previews and templates with it, on
/// every closing.
/// </summary>
public sealed class SkinsMenuUI : Behaviour
{
    /// <summary>The render layer "UI_Camera": only the interface camera draws it.</summary>
    public const int UiCameraLayer = 10;

    /// <summary>The skin button template.</summary>
    public GameObject? skinBtnTemplate;

    /// <summary>The layout parent of the buttons.</summary>
    public Transform? containerGroup;

    /// <summary>Draws the previews over the interface; on only while the menu is open.</summary>
    public Camera? UI_cam;

    /// <summary>The button shown as selected.</summary>
    public BtnSkin? _currentSelected;

    /// <summary>The buttons of the open menu, in catalogue order.</summary>
    public List<BtnSkin> btnsSkins = new();

    /// <summary>True from the opening until the menu has slid out and been torn down.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Builds and opens the menu; nothing while it is still open or sliding out.</summary>
    public void OnShow()
    {
        // The skins button comes back as the menu starts sliding out; a press then must not build a
        // second set that the end of the slide would tear down along with the main screen.
        if (IsShown)
        {
            return;
        }
        IsShown = true;
        GameObject.SetActive(true);
        btnsSkins = new List<BtnSkin>();
        var spawner = SkinSpawner.instance;
        if (spawner is not null)
        {
            foreach (var name in spawner.skins)
            {
                OnCreateBtnSkin(name);
            }
        }
        if (UI_cam is not null)
        {
            UI_cam.Enabled = true;
        }
        GameUIController.instance?.OnTurnOff();
        AnalyticsController.OnLogEvent(AnalyticsEventNames.SkinMenuShow);
    }

    /// <summary>One button of <paramref name="skinName"/> with its preview.</summary>
    public void OnCreateBtnSkin(string skinName)
    {
        if (skinBtnTemplate is null || containerGroup is null || SkinSpawner.instance is not { } spawner)
        {
            return;
        }
        var button = EngineObject.Instantiate(skinBtnTemplate, containerGroup).GetComponent<BtnSkin>()!;
        btnsSkins.Add(button);
        button.MySkinName = skinName;
        button.OnSpawnMySkin(spawner.OnGetSkinByName(skinName));
        if (skinName == spawner.OnGetCurrentSkinName)
        {
            button.OnSelectSkin();
        }
    }

    /// <summary>The close button: the main screen comes back and rebuilds the run with the chosen skin.</summary>
    public void OnClose() => GameUIController.instance?.OnTurnOn();

    /// <summary>Tears the menu down once it has slid out.</summary>
    public void OnHide()
    {
        IsShown = false;
        GameObject.SetActive(false);
        if (UI_cam is not null)
        {
            UI_cam.Enabled = false;
        }
        if (containerGroup is not null)
        {
            foreach (var button in containerGroup.GetComponentsInChildren<BtnSkin>(true))
            {
                button.OnDispose();
                EngineObject.Destroy(button.GameObject);
            }
        }
        btnsSkins.Clear();
        _currentSelected = null;
        Resources.UnloadUnusedAssets();
    }
}
