namespace Zorv.Engine.Storage;

/// <summary>An app's data folder names, as each system's habits want them.</summary>
/// <param name="Windows">The folder inside <c>%APPDATA%</c> ("ZorvRunner").</param>
/// <param name="Unix">The folder inside the XDG data home ("zorv-runner").</param>
public readonly record struct DataFolderNames(string Windows, string Unix);
