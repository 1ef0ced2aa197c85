/*
 * Runs the game's startup on a bare headless host and checks what it leaves behind: the chosen
 * language, the analytics file, the ads object and the launch count. The host comes first, then
 * the content is registered, and a test sets device language or stored values before it calls the
 * startup, which reads them. Tests that look at the scene load it after the startup.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.UI;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Tests.Content;

public sealed class GameStartupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when the content is
    /// registered.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public GameStartupTests() => GameContent.Register();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first three languages have a dictionary of their own; "fr" has none and falls back to
    /// "en".
    /// </summary>
    [Theory]
    [InlineData("pt", "pt", "Segure e arraste para correr")]
    [InlineData("en", "en", "Hold and drag to run")]
    [InlineData("es", "es", "Mantén pulsado y arrastra para correr")]
    [InlineData("fr", "en", "Hold and drag to run")]
    public void The_dictionary_starts_in_the_device_language(string device, string chosen, string prompt)
    {
        Application.SetDeviceLanguage(device);

        GameStartup.Run();

        Assert.Equal(chosen, LanguageManager.currentLanguage);
        Assert.Equal(prompt, LanguageManager.GetWord("main_hold_and_drag"));
    }

    [Fact]
    public void Analytics_write_to_the_data_folder_and_the_ads_component_outlives_the_scene_load()
    {
        GameStartup.Run();
        _host.LoadScene(GameScene.Name);
        _host.RunSeconds(0.5f);

        // The object was made before the scene was loaded, so finding it now shows that the load
        // did not destroy it.
        var ads = GameObject.Find(GameStartup.AdsObjectName);
        Assert.True(ads.Exists());
        Assert.NotNull(ads.GetComponent<AdController>());
        Assert.NotNull(AdController.rewardBasedVideo);
        var file = Path.Combine(_host.DataDirectory, JsonLinesAnalyticsClient.FileName);
        Assert.Contains("\"kind\":\"session\"", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_fifth_launch_opens_the_rating_popup_when_the_game_screen_appears(int earlierLaunches, bool opened)
    {
        // Startup adds one to the stored count: 3 becomes 4 and the popup stays shut, 4 becomes 5
        // and it opens.
        Settings.SetInt(RatingKeys.LaunchCount, earlierLaunches);

        GameStartup.Run();
        _host.LoadScene(GameScene.Name);
        _host.RunSeconds(0.5f);

        Assert.Equal(earlierLaunches + 1, Settings.GetInt(RatingKeys.LaunchCount));
        Assert.Equal(opened, GameUIController.instance!._rateScreen!.GameObject.ActiveInHierarchy);
    }
}
