/*
 * Loads the splash scene in a headless host and steps it by hand to check its texts, the chosen
 * language, the start of the services and the handover to the game scene. The constructor
 * registers the game content, which has to come before a scene is loaded by name. Device language
 * and stored settings are put in place before loading, because the first frame already shows their
 * effect. Services are followed through the host's log lines, counted by exact text.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class SplashUIControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280, 0.1f);

    public SplashUIControllerTests() => GameContent.Register();

    public void Dispose() => _host.Dispose();

    private static string TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Content;

    private int Count(string line) => _host.LogLines.Lines.Count(l => l.Message == line);

    [Fact]
    public void The_first_frame_starts_the_services_shows_the_version_and_the_first_percentage()
    {
        Application.SetDeviceLanguage("en");
        _host.LoadScene(SplashScene.Name);
        // Still empty after loading, so the 0% seen below is the work of the first frame.
        Assert.Equal("", TextOf("Percent"));

        _host.Step();

        Assert.Equal("en", LanguageManager.currentLanguage);
        Assert.Equal("Loading...", TextOf("Loading"));
        Assert.Equal("Version " + Application.Version, TextOf("Version"));
        Assert.Equal("0%", TextOf("Percent"));
        Assert.Equal(1, Count("Inicializando ADs"));
        Assert.Equal(1, Count("onStartGameCenter"));
        Assert.Equal(SplashScene.Name, SceneManager.ActiveScene!.Name);
    }

    /// <summary>
    /// Steps through the splash while noting the percentages shown, then checks that the services
    /// it started are alive in the game scene.
    /// </summary>
    [Fact]
    public void The_game_scene_takes_over_at_ninety_percent_and_the_services_outlive_the_splash()
    {
        _host.LoadScene(SplashScene.Name);
        // Held before the scene changes, because a search by name could no longer find the text
        // once the splash is gone.
        var percent = GameObject.Find("Percent")!.GetComponent<Text>()!;
        var shown = new List<string>();
        var splashFrames = 0;
        // Stops after ten frames at the latest, so a splash that never hands over fails the scene
        // check below instead of hanging the run.
        while (SceneManager.ActiveScene?.Name == SplashScene.Name && splashFrames++ < 10)
        {
            _host.Step();
            // Records changes only, so frames showing 0%, 0%, 90% give two entries.
            if (shown.Count == 0 || shown[^1] != percent.Content)
            {
                shown.Add(percent.Content);
            }
        }

        Assert.Equal(GameScene.Name, SceneManager.ActiveScene?.Name);
        Assert.Equal(["0%", "90%"], shown);
        _host.RunSeconds(1.2f);

        Assert.Null(GameObject.Find("SplashCanvas"));
        Assert.True(GameController.instance.Exists());
        Assert.NotNull(GameObject.Find(GameStartup.AdsObjectName)!.GetComponent<AdController>());
        Assert.True(GameCenterController.instance.Exists());
        Assert.True(GameCenterController.authenticate);
        // Still one line after the handover, so the game scene did not start the ads a second
        // time.
        Assert.Equal(1, Count("Inicializando ADs"));
        Assert.Equal(1, Count("success to authenticate"));
    }

    /// <summary>
    /// The last row is a device language without texts of its own here, which falls back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("pt", "pt", "Carregando...")]
    [InlineData("es", "es", "Cargando...")]
    [InlineData("en", "en", "Loading...")]
    [InlineData("de", "en", "Loading...")]
    public void The_language_comes_from_the_device(string device, string chosen, string caption)
    {
        Application.SetDeviceLanguage(device);
        _host.LoadScene(SplashScene.Name);
        _host.Step();

        Assert.Equal(chosen, LanguageManager.currentLanguage);
        Assert.Equal(caption, TextOf("Loading"));
    }

    /// <summary>
    /// Device and chosen language differ in each row, so the result shows which of the two won.
    /// </summary>
    [Theory]
    [InlineData("en", "es", "Cargando...")]
    [InlineData("pt", "en", "Loading...")]
    [InlineData("es", "pt", "Carregando...")]
    public void A_language_chosen_in_the_settings_outlasts_the_launch_over_the_device_one(string device, string chosen, string caption)
    {
        Application.SetDeviceLanguage(device);
        Engine.Storage.Settings.SetString(GameSettings.LanguageKey, chosen);
        _host.LoadScene(SplashScene.Name);
        _host.Step();

        Assert.Equal(chosen, LanguageManager.currentLanguage);
        Assert.Equal(caption, TextOf("Loading"));
    }

    /// <summary>
    /// 45.5 rounds up to 46 and 42.5 down to 42, both to the even neighbour; rounding halves
    /// upwards would give 43 for the second.
    /// </summary>
    [Theory]
    [InlineData(0.455f, "46%")]
    [InlineData(0.425f, "42%")]
    [InlineData(0.9f, "90%")]
    public void The_percentage_rounds_halves_to_even(float progress, string shown) =>
        Assert.Equal(shown, PercentText.Format(progress));
}
