using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.Level;
using Zorv.Game.Localization;
using Zorv.Game.Tests.Services;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

/// <summary>The game scene's interface with a level manager (not woken) and the ads fixture; no runner or track.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(bool infinity = false, int level = 1)
    {
        Ads = new AdsFixture(() =>
        {
            GameContent.Register();
            var levels = new GameObject("LevelManager");
            levels.SetActive(false);
            Levels = levels.AddComponent<LevelManager>();
            Levels.isInfinity = infinity;
            Levels.currentLevel = level;
            LevelManager.Instance = Levels;
            Ui = GameSceneUi.Build();
        });
        LanguageManager.SetLanguage("en");
    }

    public AdsFixture Ads { get; }

    public HeadlessHost Host => Ads.Host;

    public GameUIController Ui { get; private set; } = null!;

    public LevelManager Levels { get; private set; } = null!;

    public EndUI End => Ui._endUI!;

    /// <summary>The window-pixel centre of a UI object.</summary>
    public static Vector2 CentreOf(GameObject go)
    {
        var (min, max) = go.GetComponent<RectTransform>()!.WorldBounds();
        return (min + max) / 2f;
    }

    /// <summary>Presses and releases on the centre of a UI object.</summary>
    public void TapOn(GameObject go)
    {
        var at = CentreOf(go);
        Host.Tap(at.X, at.Y);
    }

    public void Dispose()
    {
        LevelManager.Instance = null;
        Ads.Dispose();
    }
}
