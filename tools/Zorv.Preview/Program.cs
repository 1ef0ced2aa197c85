/*
 * Matches the argument array against one pattern per command and returns that command's result as
 * the process's exit code. Sizes are parsed inside the patterns, so the commands with a mandatory
 * size receive integers and never see text that failed to parse.
 */
using Zorv.Preview;

// Maintainers' commands to look at and listen to the game: most open the window, draw a screen and save PNGs of it.
const string usage = """
    Usage: dotnet run --project tools/Zorv.Preview -- COMMAND
      ui-screenshot [FILE] [WIDTH] [HEIGHT]   the UI toolkit's sample screen
      review-screenshot FILE LANGUAGE         the rating dialog with four stars picked
      gallery FOLDER                          every skin side by side: idle, running, jumping, flying, fallen, and the effects
      gallery-menu FOLDER                     the skins menu of the game scene
      gallery-game FOLDER SKIN                a skin running the first level
      run-screenshots FOLDER WIDTH HEIGHT     what a runner meets: door lines far and near, the road edges, jetpacks
      screens FOLDER LANGUAGE WIDTH HEIGHT    the game's screens as a player meets them, from the main screen to the achievements
      sounds FOLDER                           every game clip as a WAVE file
    """;
switch (args)
{
    // Passes the whole array, command name included, because the file and size are optional and
    // this pattern does not check them.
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
    // The guard is part of the match: "540 abc" fails to parse, falls through to the usage text
    // and opens no window. It checks that the sizes are integers, not that they are positive.
    case ["run-screenshots", var runFolder, var width, var height] when int.TryParse(width, out var w) && int.TryParse(height, out var h):
        return RunScreenshots.Run(runFolder, w, h);
    case ["screens", var tourFolder, var tourLanguage, var tourWidth, var tourHeight] when int.TryParse(tourWidth, out var tw) && int.TryParse(tourHeight, out var th):
        return ScreensTour.Run(tourFolder, tourLanguage, tw, th);
    case ["sounds", var soundFolder]:
        return SoundFiles.Run(soundFolder);
    // Also reached by a known command with too few or too many arguments, such as gallery without
    // a folder.
    default:
        Console.Error.WriteLine(usage);
        return 2;
}
