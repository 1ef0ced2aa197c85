using Zorv.Engine.Core;

namespace Zorv.Game.Localization;

/// <summary>
/// Owns the interface language: the dictionary loaded from the text resource "strings", the languages
/// in column order, the current language and the event raised whenever a language is set. Every
/// operation except the event registration loads the dictionary first if it is not ready yet; a failed
/// load is tried again by the next one, and its error is logged once. Main thread only.
/// </summary>
public static partial class LanguageManager
{
    private static DictionaryTable _dictionary = DictionaryTable.Empty;
    private static readonly List<string> _loadedLanguages = new();
    private static readonly List<Action> _onLanguageChange = new();

    /// <summary>Resource path of the dictionary file.</summary>
    internal static string resourcesPath = DictionaryResource.Path;

    /// <summary>True once the dictionary has been loaded; it stays loaded for the life of the process.</summary>
    public static bool ready { get; private set; }

    /// <summary>Two-letter code of the current language, or null while nothing is loaded.</summary>
    public static string? currentLanguage { get; private set; }

    /// <summary>Position of the current language in <see cref="loadedLanguages"/>.</summary>
    public static int currentLanguageIndex { get; private set; }

    /// <summary>The two-letter codes of the dictionary's language columns, in column order.</summary>
    public static IReadOnlyList<string> loadedLanguages => _loadedLanguages;

    /// <summary>Loads the dictionary unless it is ready.</summary>
    public static void Init()
    {
        if (!ready)
        {
            LoadDictionary();
        }
    }

    /// <summary>Adds a callback run at every language change; when the dictionary is ready it also runs once at once.</summary>
    public static void RegisterLangChangeEvent(Action callback)
    {
        _onLanguageChange.Add(callback);
        if (ready)
        {
            callback();
        }
    }

    /// <summary>Removes a callback added with <see cref="RegisterLangChangeEvent"/> (the same method on the same object).</summary>
    public static void UnregisterLangChangeEvent(Action callback) => _onLanguageChange.Remove(callback);

    /// <summary>Makes the language with code <paramref name="languageCode"/> current (codes are case-sensitive), raising the event even when it already was.</summary>
    public static void SetLanguage(string languageCode)
    {
        Init();
        var index = languageCode is null ? -1 : _loadedLanguages.IndexOf(languageCode);
        if (index < 0)
        {
            WarnMissingLanguage(languageCode);
            return;
        }
        Select(index);
    }

    /// <summary>Makes the language at position <paramref name="languageIndex"/> current, raising the event even when it already was.</summary>
    public static void SetLanguage(int languageIndex)
    {
        Init();
        if (languageIndex < 0 || languageIndex >= _loadedLanguages.Count)
        {
            WarnMissingIndex(languageIndex);
            return;
        }
        Select(languageIndex);
    }

    private static void Select(int index)
    {
        currentLanguage = _loadedLanguages[index];
        currentLanguageIndex = index;
        RaiseLanguageChange();
    }

    private static void RaiseLanguageChange()
    {
        // A callback may register or unregister others (a label made or destroyed by it).
        foreach (var callback in _onLanguageChange.ToArray())
        {
            callback();
        }
    }

    private static void WarnMissingLanguage(string? languageCode) =>
        Log.Warning($"LanguageManager: tried to access {languageCode} language but it is missing.");

    private static void WarnMissingIndex(int languageIndex) =>
        Log.Warning($"LanguageManager: tried to access index {languageIndex} language but it is missing.");

    /// <summary>Forgets everything, as at launch (<see cref="Game.GameLaunch"/>); the language tests start from it too.</summary>
    internal static void Reset()
    {
        _dictionary = DictionaryTable.Empty;
        _loadedLanguages.Clear();
        _onLanguageChange.Clear();
        _loggedFailure = null;
        resourcesPath = DictionaryResource.Path;
        ready = false;
        currentLanguage = null;
        currentLanguageIndex = 0;
    }
}
