using Zorv.Engine.Core;

namespace Zorv.Game.Localization;

/// <summary>The dictionary file shipped inside the game assembly, registered as the text resource "strings".</summary>
public static class DictionaryResource
{
    /// <summary>Resource path of the dictionary.</summary>
    public const string Path = "strings";

    private const string ManifestName = "Zorv.Game.Content.strings.csv";

    /// <summary>Registers the dictionary with the resource loader.</summary>
    public static void Register() => Resources.Register(Path, ReadText);

    /// <summary>The dictionary's text as shipped.</summary>
    internal static string ReadText()
    {
        using var stream = typeof(DictionaryResource).Assembly.GetManifestResourceStream(ManifestName)
            ?? throw new FileNotFoundException($"The game assembly carries no {ManifestName}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
