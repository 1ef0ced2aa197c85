/*
 * Parses the command line, answers help and version requests at once, and otherwise loads any
 * replay named, prepares the data folder and exits with the code GameApp.Run returns.
 */
using Zorv.App;
using Zorv.Engine.Core;
using Zorv.Game.Replays;

WindowsConsole.AttachToParent();
var (options, error) = AppOptions.Parse(args);
if (options is null)
{
    return UsageError(error);
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"Zorv Runner {Application.Version}");
    return 0;
}
RunReplay? replay = null;
if (options.ReplayPath is { } replayPath)
{
    try
    {
        // Read before the data folder is prepared, so a malformed replay exits with 2 without
        // creating that folder.
        replay = ReplayLaunch.Load(replayPath);
    }
    catch (ReplayFormatException e)
    {
        Console.Error.WriteLine($"zorv-runner: {replayPath}: {e.Message}");
        return 2;
    }
}
var (folder, folderError) = GameApp.PrepareDataFolder(options);
return folder is null ? UsageError(folderError) : GameApp.Run(options, folder, replay);

static int UsageError(string? error)
{
    Console.Error.WriteLine($"zorv-runner: {error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
