using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Game.Localization;

/// <summary>
/// Makes the label on its object follow the interface language. The text authored in the label is the
/// dictionary key: at creation it is taken as <see cref="key"/> and replaced by its translation, and the
/// label is written again at every language change until the component is removed.
/// </summary>
public class LocalizedText : Behaviour
{
    /// <summary>Dictionary key of the label; taken from the label's own text at creation.</summary>
    public string key = "";

    /// <summary>Show the translation in upper case.</summary>
    public bool forceUpper;

    /// <summary>When not empty, the label always shows this language (compared lower-cased) instead of the current one.</summary>
    public string forceLanguage = "";

    // The last translation written; a copy of a live label carries it, and then its key too.
    private string? _shown;

    /// <summary>
    /// The label: reading gives the text of the first label present (the UI text, then the world-space
    /// text), or the empty text when there is none; writing sets every label present.
    /// </summary>
    public string text
    {
        get => ReadLabel(GameObject);
        set => WriteLabels(GameObject, value);
    }

    /// <summary>
    /// Makes <paramref name="target"/>, which already carries its label, a localised label bound to
    /// <paramref name="key"/>: the way scene code authors one.
    /// </summary>
    public static T AddTo<T>(GameObject target, string key, bool forceUpper = false, string forceLanguage = "") where T : LocalizedText, new()
    {
        WriteLabels(target, key);
        var localized = target.AddComponent<T>();
        localized.forceUpper = forceUpper;
        localized.forceLanguage = forceLanguage;
        // An active object has woken already and shown the translation without these settings.
        if (localized.key == key && LanguageManager.ready)
        {
            localized.SetText();
        }
        return localized;
    }

    /// <summary>As <see cref="AddTo{T}"/> for a plain <see cref="LocalizedText"/>.</summary>
    public static LocalizedText AddTo(GameObject target, string key, bool forceUpper = false, string forceLanguage = "") =>
        AddTo<LocalizedText>(target, key, forceUpper, forceLanguage);

    /// <summary>Shows the translation of <see cref="key"/>; the callback of language changes.</summary>
    public void SetText()
    {
        var word = forceLanguage.Length == 0
            ? LanguageManager.GetWord(key)
            : LanguageManager.GetWord(forceLanguage.ToLowerInvariant(), key);
        _shown = forceUpper ? word.ToUpperInvariant() : word;
        text = _shown;
    }

    /// <summary>Binds the label to <paramref name="newKey"/>; shown at once when the dictionary is ready, else when it loads.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        if (LanguageManager.ready)
        {
            SetText();
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var authored = text;
        if (_shown is null || authored != _shown)
        {
            key = authored;
        }
        LanguageManager.Init();
        LanguageManager.RegisterLangChangeEvent(SetText);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => LanguageManager.UnregisterLangChangeEvent(SetText);

    private static string ReadLabel(GameObject target)
    {
        if (target.GetComponent<Text>() is { } ui)
        {
            return ui.Content;
        }
        return target.GetComponent<TextMesh>()?.Text ?? "";
    }

    private static void WriteLabels(GameObject target, string value)
    {
        if (target.GetComponent<Text>() is { } ui)
        {
            ui.Content = value;
        }
        if (target.GetComponent<TextMesh>() is { } world)
        {
            world.Text = value;
        }
    }
}
