/*
 * Holds each ad that DesktopRewardedAd.LoadAd adds until Update finds its LoadDueAt reached, then
 * calls its FinishLoad.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Platform.Ads;

/// <summary>Finishes the desktop adverts' loads once their real-time delay has passed.</summary>
internal sealed class DesktopAdClock : IEngineSystem
{
    private readonly List<DesktopRewardedAd> _loading = new();

    public void Add(DesktopRewardedAd ad)
    {
        if (!_loading.Contains(ad))
        {
            _loading.Add(ad);
        }
    }

    public void Update()
    {
        var now = Time.RealtimeSinceStartup;
        for (var i = 0; i < _loading.Count; i++)
        {
            var ad = _loading[i];
            if (now >= ad.LoadDueAt)
            {
                // Removed before FinishLoad, whose failure handlers may call LoadAd again: Add
                // would skip an ad still listed. Stepping i back keeps the next ad from being
                // missed.
                _loading.RemoveAt(i--);
                ad.FinishLoad();
            }
        }
    }
}
