using System.Reflection;
using System.Xml.Linq;

namespace Zorv.App.Tests.Packaging;

/// <summary>The game's project folder in the source tree, and what its project file says.</summary>
internal static class AppFolder
{
    public static string Path { get; } = typeof(AppFolder).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "AppProjectFolder").Value!;

    /// <summary>The folder of the files that ship beside the program.</summary>
    public static string Packaging => System.IO.Path.Combine(Path, "Content", "Packaging");

    /// <summary>The version the project file gives.</summary>
    public static string Version => XDocument.Load(System.IO.Path.Combine(Path, "Zorv.App.csproj"))
        .Descendants("Version").Single().Value;
}
