/*
 * Loads the dictionary text, has DictionaryLoader parse it, and only then replaces the shared
 * table and languages, picks a starting language and raises the change. A missing text or header
 * returns earlier, leaving that state untouched.
 */
using Zorv.Engine.Core;

namespace Zorv.Game.Localization;

public static partial class LanguageManager
{
    private const string StartingLanguage = "pt";

    // The failure last logged, so that the retries of every later look-up do not repeat it.
    private static string? _loggedFailure;

    private static void LoadDictionary()
    {
        var file = $"Resources/{resourcesPath}";
        var text = Resources.Load<string>(resourcesPath);
        if (text is null)
        {
            Fail($"LanguageManager: Couldn't find dictionary file at \"{file}\".");
            return;
        }
        var languages = new List<string>();
        var dictionary = DictionaryLoader.Read(text, file, languages);
        if (dictionary is null)
        {
            Fail($"LanguageManager: invalid CSV format. Couldn't find \"keys\" column in \"{file}\".");
            return;
        }
        _dictionary = dictionary;
        _loadedLanguages.Clear();
        _loadedLanguages.AddRange(languages);
        // After a success, the same failure message would be logged again.
        _loggedFailure = null;

        // A header "keys,en,es" gives -1 here, so index 0, "en", is taken; without languages the
        // current one stays.
        var start = _loadedLanguages.IndexOf(StartingLanguage);
        if (start < 0 && _loadedLanguages.Count > 0)
        {
            start = 0;
        }
        if (start >= 0)
        {
            currentLanguage = _loadedLanguages[start];
            currentLanguageIndex = start;
        }
        ready = true;
        // The table holds its own reference to the text, which later look-ups still slice.
        Resources.Release(resourcesPath);
        RaiseLanguageChange();
    }

    private static void Fail(string message)
    {
        if (message == _loggedFailure)
        {
            return;
        }
        _loggedFailure = message;
        Log.DebugBreak(message);
    }
}
