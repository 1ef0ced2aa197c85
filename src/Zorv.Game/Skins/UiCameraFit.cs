using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Skins;

/// <summary>
/// Keeps an orthographic camera matched to the window's pixels, the world space of a screen-space
/// canvas, so that objects placed under the interface are drawn where their rectangles are.
/// </summary>
public sealed class UiCameraFit : Behaviour
{
    /// <summary>How far in front of the canvas plane the camera stands.</summary>
    public float distance = 400f;

    /// <inheritdoc />
    protected override void LateUpdate() => Fit();

    /// <summary>Matches the camera to the window now.</summary>
    public void Fit()
    {
        if (GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        // The canvases' world space is window pixels, so the previews' camera spans the window, bars included.
        camera.FillsWindow = true;
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.Height * 0.5f;
        Transform.Position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, -distance);
        Transform.Rotation = Quaternion.Identity;
    }
}
