using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;

namespace Zorv.Platform.Ads;

/// <summary>
/// One showing of the desktop video, run by the loop as a foreground activity: the game is paused
/// meanwhile. The close button (or Escape) ends it at any time; the reward comes only when the video
/// has played to the end, after which a closing card stays a moment and then closes on its own.
/// </summary>
internal sealed class AdvertPlayback(DesktopRewardedAd ad, DesktopAdsOptions options, IAdvertView? view) : IForegroundActivity
{
    // Frame times summed as floats fall a hair short of whole seconds; this keeps the ends on time.
    private const float Tolerance = 1e-4f;

    private float _elapsed;
    private bool _rewarded;

    public void Begin()
    {
        view?.Open();
        ad.RaiseOpening();
        ShowFrame();
    }

    public bool Frame(float realSeconds)
    {
        _elapsed += realSeconds;
        if (!_rewarded && _elapsed >= options.VideoSeconds - Tolerance)
        {
            _rewarded = true;
            ad.RaiseRewarded(new Reward(options.RewardAmount, options.RewardType));
        }
        ShowFrame();
        if (ClosePressed())
        {
            return false;
        }
        return !_rewarded || _elapsed < options.VideoSeconds + options.EndCardSeconds - Tolerance;
    }

    public void End()
    {
        view?.Close();
        ad.RaiseClosed();
    }

    private bool ClosePressed()
    {
        if (GameInput.GetKeyDown(Key.Escape))
        {
            return true;
        }
        if (!GameInput.PointerDown)
        {
            return false;
        }
        var (centre, radius) = AdvertLayout.CloseButton(Screen.Width, Screen.Height);
        // A little slack around the button so a quick press on its edge still counts.
        return Vector2.Distance(GameInput.PointerPosition, centre) <= radius * 1.25f;
    }

    private void ShowFrame()
    {
        if (view is null)
        {
            return;
        }
        var (centre, radius) = AdvertLayout.CloseButton(Screen.Width, Screen.Height);
        var left = _rewarded ? 0 : (int)Math.Ceiling(options.VideoSeconds - _elapsed - Tolerance);
        view.Show(new AdvertFrame(_elapsed, options.VideoSeconds, left, _rewarded, centre, radius));
    }
}
