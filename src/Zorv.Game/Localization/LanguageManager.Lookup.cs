using System.Text;

namespace Zorv.Game.Localization;

public static partial class LanguageManager
{
    private const string CompositeSeparator = "<&>";

    /// <summary>
    /// The text of <paramref name="key"/> in the current language, or a bracketed marker when it is
    /// missing. A text the file leaves empty counts as missing, in every look-up.
    /// </summary>
    public static string GetWord(string? key)
    {
        Init();
        return GetWord(currentLanguage ?? string.Empty, key);
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the language with code <paramref name="languageCode"/>. The key
    /// is trimmed; a key with "&lt;&amp;&gt;" joins its pieces, each looked up or, between double quotes, taken
    /// as it stands. Missing languages and keys give bracketed markers; a missing language is also logged.
    /// </summary>
    public static string GetWord(string? languageCode, string? key)
    {
        Init();
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }
        key = key.Trim();
        if (key.Contains(CompositeSeparator, StringComparison.Ordinal))
        {
            return GetComposite(languageCode, key);
        }
        var index = languageCode is null ? -1 : _loadedLanguages.IndexOf(languageCode);
        if (index < 0)
        {
            WarnMissingLanguage(languageCode);
            return $"[{languageCode?.ToUpperInvariant()} missing]";
        }
        if (_dictionary.Text(key, index) is { } text)
        {
            return text;
        }
        return $"[{languageCode!.ToUpperInvariant()} key \"{key}\" missing]";
    }

    /// <summary>The text of <paramref name="key"/> exactly as given (no trimming, no composite keys) in the language at <paramref name="languageIndex"/>.</summary>
    public static string GetWord(int languageIndex, string? key)
    {
        Init();
        if (languageIndex < 0 || languageIndex >= _loadedLanguages.Count)
        {
            WarnMissingIndex(languageIndex);
            return $"[lang. index {languageIndex} missing]";
        }
        if (key is not null && _dictionary.Text(key, languageIndex) is { } text)
        {
            return text;
        }
        return $"[lang. index {languageIndex} key \"{key}\" missing]";
    }

    private static string GetComposite(string? languageCode, string key)
    {
        var result = new StringBuilder();
        foreach (var raw in key.Split(CompositeSeparator))
        {
            var piece = raw.Trim();
            if (piece.Length >= 2 && piece[0] == '"' && piece[^1] == '"')
            {
                result.Append(piece, 1, piece.Length - 2);
            }
            else
            {
                result.Append(GetWord(languageCode, piece));
            }
        }
        return result.ToString();
    }
}
