using System.Numerics;

namespace Zorv.Platform.Ads;

/// <summary>Where the desktop advert puts its controls, shared by the player (hit tests) and the view (drawing).</summary>
public static class AdvertLayout
{
    /// <summary>The close button's centre and radius in a window of <paramref name="width"/> × <paramref name="height"/> pixels, from the bottom-left corner.</summary>
    public static (Vector2 Centre, float Radius) CloseButton(int width, int height)
    {
        var scale = Math.Min(width / 720f, height / 1280f);
        var radius = 34f * scale;
        var margin = 28f * scale;
        return (new Vector2(width - margin - radius, height - margin - radius), radius);
    }
}
