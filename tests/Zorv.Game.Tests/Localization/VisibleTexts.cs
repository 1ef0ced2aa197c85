using System.Text.RegularExpressions;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

/// <summary>
/// Finds texts a player can see that do not come from the dictionary: every shown UI label and world
/// text must be a dictionary text of the current language (upper-cased or with its {0} filled by a
/// number allowed), a figure (digits with a unit, a page count, a date), or player data such as the
/// player's name. A hidden label may hold anything only if it is a localised label.
/// </summary>
internal static partial class VisibleTexts
{
    [GeneratedRegex(@"^[\s\d.,:/%+\-−]*[mk%]?$")]
    private static partial Regex Figure();

    [GeneratedRegex(@"\\\{\d\}")]
    private static partial Regex EscapedPlaceholder();

    public static List<string> Foreign(IEnumerable<GameObject> roots, string language, params string[] playerData)
    {
        var column = DictionaryFileTests.Rows[0].IndexOf(language);
        var exact = new HashSet<string>(StringComparer.Ordinal);
        var patterns = new List<Regex>();
        foreach (var row in DictionaryFileTests.Rows.Skip(1))
        {
            var text = row[column];
            exact.Add(text);
            exact.Add(text.ToUpperInvariant());
            if (text.Contains("{0}", StringComparison.Ordinal))
            {
                patterns.Add(new Regex("^" + EscapedPlaceholder().Replace(Regex.Escape(text), @"-?\d+") + "$"));
            }
        }
        bool Allowed(string shown) => shown.Split('\n').All(part =>
            part.Length == 0 || exact.Contains(part) || Figure().IsMatch(part) || patterns.Any(p => p.IsMatch(part))
            || playerData.Any(d => part == d || part == d + "_"));

        var foreign = new List<string>();
        foreach (var root in roots)
        {
            foreach (var label in root.GetComponentsInChildren<Text>(true))
            {
                Check(label.GameObject, label.Content, label.GameObject.ActiveInHierarchy && label.Enabled);
            }
            foreach (var label in root.GetComponentsInChildren<TextMesh>(true))
            {
                Check(label.GameObject, label.Text, label.GameObject.ActiveInHierarchy && label.Enabled);
            }
        }
        return foreign;

        void Check(GameObject go, string content, bool shown)
        {
            var localized = go.GetComponent<LocalizedText>() is not null;
            if (shown ? !Allowed(content) : !localized && !Allowed(content))
            {
                foreign.Add($"\"{content}\" ({Path(go)}{(shown ? "" : ", hidden")})");
            }
        }
    }

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }
}
