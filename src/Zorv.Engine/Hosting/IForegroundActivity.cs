namespace Zorv.Engine.Hosting;

/// <summary>
/// Something that takes the whole window while the game sits in the background, as a full-screen
/// advert does on a phone. While it runs the loop sends no game frames and the game clocks stand
/// still; only real time goes on, input is polled for the activity and the renderer still draws.
/// </summary>
public interface IForegroundActivity
{
    /// <summary>Called once when the activity takes the window, right after the game was told it is paused.</summary>
    void Begin();

    /// <summary>One frame of the activity, <paramref name="realSeconds"/> after the previous one; false when it has finished.</summary>
    bool Frame(float realSeconds);

    /// <summary>Called once when the activity has finished, just before the game is told it is back.</summary>
    void End();
}
