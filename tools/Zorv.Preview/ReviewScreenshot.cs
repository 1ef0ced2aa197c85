using Zorv.Game.Content;
using Zorv.Game.Localization;
using Zorv.Game.Services;

namespace Zorv.Preview;

/// <summary>
/// Opens the game window on the desktop review's star dialog with four stars picked and saves a PNG:
/// <c>review-screenshot out.png es</c>.
/// </summary>
internal static class ReviewScreenshot
{
    public static int Run(string path, string language)
    {
        path = Path.GetFullPath(path);
        using var host = PictureWindow.Open(540, 960, Path.GetTempPath(), "Review dialog");
        GameContent.Register();
        LanguageManager.Init();
        LanguageManager.SetLanguage(language);
        ReviewDialog.Shared.Open(_ => { });
        ReviewDialog.Shared.Choose(4);
        var saved = host.Run(3, path);
        Console.WriteLine(saved ? $"Saved {path}" : $"Could not save {path}");
        return saved ? 0 : 1;
    }
}
