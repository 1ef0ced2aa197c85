using System.Runtime.InteropServices;
using Zorv.Engine.Core;

namespace Zorv.Game.Localization;

public static partial class LanguageManager
{
    private const string HeaderKey = "keys";
    private const string StartingLanguage = "pt";

    private static void LoadDictionary()
    {
        var text = Resources.Load<string>(resourcesPath);
        if (text is null)
        {
            Log.DebugBreak($"LanguageManager: Couldn't find dictionary file at \"Resources/{resourcesPath}\".");
            return;
        }
        var columns = SpreadsheetReader.Read(text, ',', true);
        var keys = columns.Count > 0 ? columns[0] : [];
        var header = keys.IndexOf(HeaderKey);
        if (header < 0)
        {
            Log.DebugBreak("LanguageManager: invalid CSV format. Couldn't find \"keys\" column.");
            return;
        }

        _dictionary.Clear();
        _loadedLanguages.Clear();
        for (var c = 1; c < columns.Count; c++)
        {
            var name = CellAt(columns[c], header);
            _loadedLanguages.Add(name.Length > 2 ? name[..2] : name);
        }
        _dictionary.EnsureCapacity(keys.Count);
        for (var r = 0; r < keys.Count; r++)
        {
            var key = keys[r];
            if (key.Length == 0 || key.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }
            // The first line of a key wins.
            ref var texts = ref CollectionsMarshal.GetValueRefOrAddDefault(_dictionary, key, out var exists);
            if (exists)
            {
                continue;
            }
            texts = new string[columns.Count - 1];
            for (var c = 1; c < columns.Count; c++)
            {
                texts[c - 1] = CellAt(columns[c], r);
            }
        }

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
        Resources.Release(resourcesPath);
        RaiseLanguageChange();
    }

    // A line with fewer cells than the header leaves its columns short; the missing cells read as empty.
    private static string CellAt(List<string> column, int row) => row < column.Count ? column[row] : string.Empty;
}
