using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Game.Skins;

/// <summary>The skin catalogue, the chosen skin (settings key "curr_skin") and the loading of skin templates by name.</summary>
public sealed class SkinSpawner : Behaviour
{
    /// <summary>Settings key of the chosen skin.</summary>
    public const string CurrentSkinKey = "curr_skin";

    /// <summary>The skin worn when none was chosen.</summary>
    public const string DefaultSkin = "Default";

    /// <summary>Resource path prefix of the skin templates.</summary>
    public const string ResourcePrefix = "Skins/Skin_";

    /// <summary>The one skin spawner of the game scene.</summary>
    public static SkinSpawner? instance;

    /// <summary>Every skin name, in menu order.</summary>
    public string[] skins = [];

    private string? _lastSkinName;
    private GameObject? _loadedSkin;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The chosen skin's name, "Default" when none is stored.</summary>
    public string OnGetCurrentSkinName => Settings.GetString(CurrentSkinKey, DefaultSkin);

    /// <summary>Stores the chosen skin.</summary>
    public void OnSetCurrSkinName(string current) => Settings.SetString(CurrentSkinKey, current);

    /// <summary>The template of skin <paramref name="skinName"/>, or null when there is no such resource.</summary>
    public GameObject? OnGetSkinByName(string skinName) => Resources.Load<GameObject>(ResourcePrefix + skinName);

    /// <summary>The template of the chosen skin (the default one when it names no skin); asking again for the same one lets go of the held one first.</summary>
    public GameObject? OnGetCurrentSkin
    {
        get
        {
            var name = OnGetCurrentSkinName;
            if (name == _lastSkinName)
            {
                _loadedSkin = null;
                Resources.UnloadUnusedAssets();
            }
            var template = OnGetSkinByName(name);
            if (template is null && name != DefaultSkin)
            {
                // A runner without a body cannot be played: wear the default skin, keep the stored choice.
                Log.Warning($"No skin named \"{name}\"; the runner wears \"{DefaultSkin}\".");
                template = OnGetSkinByName(DefaultSkin);
            }
            _lastSkinName = name;
            _loadedSkin = template;
            return template;
        }
    }

    /// <summary>The catalogue.</summary>
    public string[] OnGetSkinList => skins;
}
