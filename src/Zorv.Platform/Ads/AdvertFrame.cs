using System.Numerics;

namespace Zorv.Platform.Ads;

/// <summary>What the advert screen shows in one frame. Positions are pixels from the bottom-left corner.</summary>
/// <param name="Elapsed">Real seconds since the video started.</param>
/// <param name="Duration">Length of the video in seconds.</param>
/// <param name="SecondsLeft">Whole seconds left until the reward, counted up (0 once earned).</param>
/// <param name="RewardEarned">True once the video has played to the end.</param>
/// <param name="CloseCentre">Centre of the close button.</param>
/// <param name="CloseRadius">Radius of the close button.</param>
public readonly record struct AdvertFrame(float Elapsed, float Duration, int SecondsLeft, bool RewardEarned, Vector2 CloseCentre, float CloseRadius)
{
    /// <summary>How much of the video has played, 0 to 1.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;
}
