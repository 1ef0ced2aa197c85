using System.Collections;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Localization;

namespace Zorv.Game.UI;

/// <summary>
/// The splash screen: on its first frame it starts the services in the device's language, shows
/// the app's version, then loads the game scene in the background with the percentage on screen,
/// letting the game scene take over once the load reaches 90 %. A game scene that cannot be built
/// leaves the splash as an error screen with the reason and the log's path.
/// </summary>
public sealed class SplashUIController : Behaviour
{
    /// <summary>The progress from which the game scene may activate.</summary>
    public const float ActivationProgress = 0.9f;

    private Coroutine? initGameRoutine;

    /// <summary>The loading percentage.</summary>
    public Text? percentTxt;

    /// <summary>The app's version.</summary>
    public Text? _versionTxt;

    /// <summary>The "loading" caption, written once the dictionary is in.</summary>
    public Text? loadingTxt;

    /// <summary>Why the game scene could not load and where the log is; empty while it loads.</summary>
    public Text? errorTxt;

    private readonly PercentText _percent = new();

    private static int GetDeviceLanguage => DeviceLanguage.LanguageIndex;

    /// <inheritdoc />
    protected override void Start()
    {
        // The player's choice in the settings holds from launch to launch; until one is made, the device's.
        GameStartup.Run(GameSettings.Language is { } chosen ? DeviceLanguage.ToLanguageIndex(chosen) : GetDeviceLanguage);
        if (loadingTxt is not null)
        {
            loadingTxt.Content = LanguageManager.GetWord("splash_loading");
        }
        if (_versionTxt is not null)
        {
            _versionTxt.Content = LanguageManager.GetWord("splash_version") + " " + Application.Version;
        }
        OnFinishLoading();
    }

    private void OnFinishLoading()
    {
        if (initGameRoutine is not null)
        {
            StopCoroutine(initGameRoutine);
        }
        initGameRoutine = StartCoroutine(LoadGameScene());
    }

    // The splash stays, as an error screen: a frozen percentage would leave the player waiting for good.
    private void ShowError(string reason)
    {
        if (loadingTxt is not null)
        {
            loadingTxt.Content = LanguageManager.GetWord("splash_error");
        }
        if (percentTxt is not null)
        {
            percentTxt.Content = "";
        }
        if (errorTxt is not null)
        {
            var log = Log.FilePath;
            errorTxt.Content = log is null ? reason : $"{reason}\n{LanguageManager.GetWord("splash_error_log")} {log}";
        }
    }

    private IEnumerator LoadGameScene()
    {
        var operation = SceneManager.LoadSceneAsync(GameScene.Name);
        operation.AllowSceneActivation = false;
        while (true)
        {
            if (operation.IsDone)
            {
                if (operation.Error is not null)
                {
                    ShowError(operation.Error);
                }
                else if (percentTxt is not null)
                {
                    percentTxt.Content = "100%";
                }
                yield break;
            }
            if (operation.Progress >= ActivationProgress)
            {
                operation.AllowSceneActivation = true;
            }
            _percent.Show(percentTxt, operation.Progress);
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
