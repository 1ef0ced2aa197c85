/*
 * Runs the one picture command named by the arguments and hands its result back as the process's
 * exit code.
 */
using Zorv.Pictures;

// Maintainers' picture commands: each opens the game window, draws a screen and saves PNGs of it.
const string usage = """
    Usage: dotnet run --project tools/Zorv.Pictures -- COMMAND
      ui-screenshot [FILE] [WIDTH] [HEIGHT]   the UI toolkit's sample screen
      review-screenshot FILE LANGUAGE         the rating dialog with four stars picked
      gallery FOLDER                          every skin side by side: idle, running, jumping, flying, fallen, and the effects
      gallery-menu FOLDER                     the skins menu of the game scene
      gallery-game FOLDER SKIN                a skin running the first level
    """;
switch (args)
{
    // The slice accepts any number of further arguments, so the whole array is passed on; the
    // cases below match only an exact count.
    case ["ui-screenshot", ..]:
        return UiScreenshot.Run(args);
    case ["review-screenshot", var reviewPath, var language]:
        return ReviewScreenshot.Run(reviewPath, language);
    case ["gallery", var folder]:
        return SkinGallery.Run(folder);
    case ["gallery-menu", var menuFolder]:
        return GameShots.RunMenu(menuFolder);
    case ["gallery-game", var gameFolder, var skin]:
        return GameShots.RunGame(gameFolder, skin);
    // An unknown command or a wrong argument count ends here, with the usage on the error stream
    // and exit code 2.
    default:
        Console.Error.WriteLine(usage);
        return 2;
}
