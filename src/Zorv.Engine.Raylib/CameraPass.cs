namespace Zorv.Engine.Raylib;

/// <summary>Draws the cameras of the 3D view: those before the UI at order 0, the one after it at order 200.</summary>
internal sealed class CameraPass(SceneRenderer scene, int order, bool afterUi) : IDrawPass
{
    public int Order => order;

    public void Draw(int width, int height) => scene.DrawCameras(afterUi);
}
