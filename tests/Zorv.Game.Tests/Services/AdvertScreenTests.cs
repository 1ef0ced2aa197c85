/*
 * Checks the advert screen that covers the game window while a rewarded video plays. Each test
 * gets its own AdsFixture, loads a video through it, asks AdController to show it, and then reads
 * texts and positions from the canvas as the host's clock advances. The fixture's timings drive
 * the expected values: 1 s to load, 3 s of video and 1 s of end card, in frames of 0.1 s. A video
 * has to be loaded before each show.
 */
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.Services;

public sealed class AdvertScreenTests : IDisposable
{
    private readonly AdsFixture _f = new(GameContent.Register);

    /// <summary>
    /// Field initialisers run first, so the content is already registered when the language is set;
    /// the English messages below depend on it.
    /// </summary>
    public AdvertScreenTests() => LanguageManager.SetLanguage("en");

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read from the network on each use, and usable only once the network has a view.
    /// </summary>
    private AdvertScreen Screen => (AdvertScreen)_f.Network.View!;

    private Text Find(string path) => Screen.Canvas!.Transform.Find(path)!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void The_video_covers_the_window_counts_down_and_hides_when_closed()
    {
        _f.LoadVideo();
        AdController.OnShowRewardedVideoAd();
        _f.Host.Step();

        Assert.True(Screen.Canvas!.GameObject.ActiveInHierarchy);
        Assert.Equal(1000, Screen.Canvas.SortOrder);
        Assert.Equal("3", Find("Countdown/Seconds").Content);
        Assert.Equal("Watch to the end to earn your reward", Find("Message").Content);

        // About 2.1 s of the 3 s have played by now, so the 0.9 s left reads as "1"; the next 1.05
        // s passes the end and earns the reward.
        _f.Host.RunSeconds(2f);
        Assert.Equal("1", Find("Countdown/Seconds").Content);
        _f.Host.RunSeconds(1.05f);
        Assert.Equal("Reward earned!", Find("Message").Content);

        _f.Host.RunUntil(() => _f.Host.Loop.Foreground is null, 2f);
        Assert.False(Screen.Canvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_video_starts_again_from_its_countdown()
    {
        _f.LoadVideo();
        AdController.OnShowRewardedVideoAd();
        _f.WatchToTheEnd();
        // The second show needs its own preload, and 1.05 s covers the 1 s load.
        AdController.OnPreLoadAds();
        _f.Host.RunSeconds(1.05f);
        AdController.OnShowRewardedVideoAd();
        _f.Host.Step();

        Assert.Equal("3", Find("Countdown/Seconds").Content);
        Assert.Equal("Watch to the end to earn your reward", Find("Message").Content);
        Assert.False(Screen.Canvas!.Transform.Find("RewardStar")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_drawn_close_button_is_where_a_press_closes_the_video()
    {
        _f.LoadVideo();
        AdController.OnShowRewardedVideoAd();
        // Half a second is well short of the 3 s video, so closing here must give no reward.
        _f.Host.RunSeconds(0.5f);

        var close = Screen.Canvas!.Transform.Find("Close")!.GameObject.GetComponent<RectTransform>()!;
        var (min, max) = close.WorldBounds();
        var centre = (min + max) / 2f;
        // The layout's circle is compared with the drawn button to one decimal, its diameter
        // against the button's width.
        var (expected, radius) = AdvertLayout.CloseButton(Engine.Core.Screen.Width, Engine.Core.Screen.Height);
        Assert.Equal(expected.X, centre.X, 1);
        Assert.Equal(expected.Y, centre.Y, 1);
        Assert.Equal(radius * 2f, max.X - min.X, 1);

        _f.Host.Press(centre.X, centre.Y);
        Assert.Null(_f.Host.Loop.Foreground);
        Assert.True(AdController.hasRewardedAdClosed);
        Assert.False(AdController.EligibleReward);
    }
}
