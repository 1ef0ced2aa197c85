using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Services;
using Zorv.Platform.Ads;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Tests.Services;

/// <summary>A host with fresh ads and analytics state and an AdController in the scene; the desktop network loads in 1 s and plays 3 s videos.</summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(Action? buildScene = null)
    {
        Host = new HeadlessHost(720, 1280, 0.1f);
        Network = new DesktopMobileAds(new DesktopAdsOptions { LoadDelaySeconds = 1f, VideoSeconds = 3f, EndCardSeconds = 1f });
        AdController.Ads = Network;
        AnalyticsController.Init();
        Host.Build(() =>
        {
            new GameObject("Ads").AddComponent<AdController>();
            buildScene?.Invoke();
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public DesktopMobileAds Network { get; }

    public JsonLinesAnalyticsClient Analytics => (JsonLinesAnalyticsClient)AnalyticsController.Client;

    /// <summary>The recorded events after the session line, as "kind field field…".</summary>
    public IEnumerable<string> Events => Analytics.Events.Where(e => e.Kind != "session").Select(e => e.ToString());

    /// <summary>Init, a preload, and the wait for the video to load.</summary>
    public void LoadVideo()
    {
        AdController.Init();
        AdController.OnPreLoadAds();
        Host.RunSeconds(1.05f);
    }

    /// <summary>Plays the shown video to its end and waits for the game to get the window back.</summary>
    public void WatchToTheEnd()
    {
        Host.Step();
        Assert.NotNull(Host.Loop.Foreground);
        Assert.True(Host.RunUntil(() => Host.Loop.Foreground is null, 6f));
    }

    public void Dispose()
    {
        Analytics.Dispose();
        Host.Dispose();
    }
}
