namespace Zorv.Engine.Raylib;

/// <summary>
/// A drawing pass of the desktop backend, run each frame in ascending <see cref="Order"/>: the 3D
/// cameras draw at order 0, the UI canvases at 100, the skin previews' UI camera at 200, overlays
/// (frame-rate counter, the advert player) above that.
/// </summary>
public interface IDrawPass
{
    /// <summary>Where in the frame the pass draws.</summary>
    int Order { get; }

    /// <summary>Draws into the current frame; <paramref name="width"/> and <paramref name="height"/> are the render size in pixels.</summary>
    void Draw(int width, int height);
}
