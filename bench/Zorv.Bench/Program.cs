using BenchmarkDotNet.Running;
using Zorv.Bench;

if (args.Length > 0 && args[0] == "ui-screenshot")
{
    return UiScreenshot.Run(args);
}
if (args is ["review-screenshot", var reviewPath, var language])
{
    return ReviewScreenshot.Run(reviewPath, language);
}
if (args is ["run-screenshots", var runFolder, var runWidth, var runHeight])
{
    return RunScreenshots.Run(runFolder, int.Parse(runWidth, System.Globalization.CultureInfo.InvariantCulture), int.Parse(runHeight, System.Globalization.CultureInfo.InvariantCulture));
}
if (args is ["gallery", var folder])
{
    return SkinGallery.Run(folder);
}
if (args is ["gallery-menu", var menuFolder])
{
    return SkinGallery.RunMenu(menuFolder);
}
if (args is ["gallery-game", var gameFolder, var skin])
{
    return SkinGallery.RunGame(gameFolder, skin);
}
if (args is ["screens", var tourFolder, var tourLanguage, var tourWidth, var tourHeight] && int.TryParse(tourWidth, out var w) && int.TryParse(tourHeight, out var h))
{
    return ScreensTour.Run(tourFolder, tourLanguage, w, h);
}
if (args is ["sounds", var soundFolder])
{
    return SoundFiles.Run(soundFolder);
}
if (args.Length > 0 && args[0] == "frames")
{
    return RunningFrameProfile.Run(args);
}
if (args.Length > 0 && args[0] == "physics")
{
    return PointsOnScreenProfile.Run(args);
}
if (args.Length > 0 && args[0] == "soak")
{
    return EndlessSoak.Run(args);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
