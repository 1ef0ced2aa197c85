namespace Zorv.Platform.Ads;

/// <summary>Draws the desktop advert over the whole window. The player calls it on the main thread.</summary>
public interface IAdvertView
{
    /// <summary>The advert takes the window.</summary>
    void Open();

    /// <summary>Shows one frame of the advert.</summary>
    void Show(in AdvertFrame frame);

    /// <summary>The advert has closed; the game gets the window back.</summary>
    void Close();
}
