using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

/// <summary>Loads every registered scene and lists the keys of its localised labels that the dictionary lacks.</summary>
internal static class SceneKeyScanner
{
    public static List<string> MissingKeys(HeadlessHost host, IReadOnlySet<string> dictionaryKeys)
    {
        var missing = new List<string>();
        foreach (var scene in SceneManager.SceneNames.Order(StringComparer.Ordinal).ToArray())
        {
            host.LoadScene(scene);
            foreach (var root in SceneManager.ActiveScene?.RootObjects ?? [])
            {
                foreach (var label in root.GetComponentsInChildren<LocalizedText>(includeInactive: true))
                {
                    // A label that has not woken still holds its key as its text.
                    var key = label.key.Length > 0 ? label.key : label.text;
                    foreach (var piece in SourceKeyScanner.LookedUpPieces(key))
                    {
                        if (!dictionaryKeys.Contains(piece))
                        {
                            missing.Add($"{piece} (scene {scene}, object {label.GameObject.Name})");
                        }
                    }
                }
            }
        }
        return missing;
    }
}
