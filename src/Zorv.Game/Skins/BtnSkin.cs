using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Audio;
using Zorv.Game.Services;
using Zorv.Game.UI;

namespace Zorv.Game.Skins;

/// <summary>One button of the skins menu: a turning preview of its skin, and the choice of it when pressed.</summary>
public sealed class BtnSkin : Behaviour
{
    /// <summary>Degrees per second the preview turns.</summary>
    public const float TurnSpeed = 30f;

    /// <summary>Name of the object holding the preview.</summary>
    public const string PreviewHolderName = "child";

    private static readonly Vector3 PreviewScale = new(80f);
    private static readonly Vector3 PreviewOffset = new(0f, -65f, -30f);

    // Held while the menu is open so the loader keeps the template; dropped on closing so it can go.
    private GameObject? _skinLoaded;
    private GameObject? _skinSpawned;
    private string _mySkinName = "";

    /// <summary>Button colour when not selected.</summary>
    public Color _colorNormal = Color.White;

    /// <summary>Button colour when selected.</summary>
    public Color _colorSelected = Color.White;

    /// <summary>The skin this button stands for.</summary>
    public string MySkinName
    {
        get => _mySkinName;
        set => _mySkinName = value;
    }

    /// <summary>The preview clone, while there is one.</summary>
    public GameObject? SkinSpawned => _skinSpawned;

    /// <inheritdoc />
    protected override void Awake()
    {
        // The press goes to this button's own selection, whichever copy of the template it is.
        if (GetComponent<SimpleButton>() is { } button)
        {
            button.OnClickCall = [OnSelectSkin];
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_skinSpawned.Exists())
        {
            _skinSpawned.Transform.Rotate(new Vector3(0f, TurnSpeed * Time.DeltaTime, 0f));
        }
    }

    /// <summary>Builds the still, turning preview of <paramref name="skin"/> on the interface camera's layer.</summary>
    public void OnSpawnMySkin(GameObject? skin)
    {
        _skinLoaded = skin;
        var holder = new GameObject(PreviewHolderName, Transform);
        holder.Transform.LocalScale = Vector3.One;
        holder.Transform.LocalPosition = PreviewOffset;
        if (skin is not null)
        {
            _skinSpawned = EngineObject.Instantiate(skin, holder.Transform);
            _skinSpawned.Transform.LocalScale = PreviewScale;
            _skinSpawned.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            if (_skinSpawned.Transform.FindChild("Dummy")?.GetComponent<Renderer>() is { } body)
            {
                body.CastShadows = false;
                body.ReceiveShadows = false;
            }
            SetLayerOfActive(_skinSpawned.Transform, SkinsMenuUI.UiCameraLayer);
            PresentChar.MakeStill(_skinSpawned);
        }
        OnUnselectSkin();
    }

    /// <summary>Chooses this button's skin and shows it as selected.</summary>
    public void OnSelectSkin()
    {
        GameSounds.SkinChosen();
        var menu = GameUIController.instance?._skinMenu;
        if (menu is not null && menu._currentSelected is not null)
        {
            menu._currentSelected.OnUnselectSkin();
        }
        Paint(_colorSelected);
        SkinSpawner.instance?.OnSetCurrSkinName(_mySkinName);
        if (menu is not null)
        {
            menu._currentSelected = this;
        }
        AnalyticsController.OnLogEvent(AnalyticsEventNames.SkinSelectedPrefix + _mySkinName);
    }

    /// <summary>Shows the button as not selected.</summary>
    public void OnUnselectSkin() => Paint(_colorNormal);

    /// <summary>Lets go of the skin template.</summary>
    public void OnDispose() => _skinLoaded = null;

    private void Paint(Color color)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    // Objects inactive now keep their layer, as the previews have always done.
    private static void SetLayerOfActive(Transform root, int layer)
    {
        if (!root.GameObject.ActiveSelf)
        {
            return;
        }
        root.GameObject.Layer = layer;
        for (var i = 0; i < root.ChildCount; i++)
        {
            SetLayerOfActive(root.GetChild(i), layer);
        }
    }
}
