using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Gameplay;

public sealed partial class PlayerController
{
    // Degrees the rig turns per try while the runner does not fit, and how far it may turn at most.
    private const float FitYawStep = 0.5f;
    private const int FitYawTries = 60;

    // Share of the screen width kept free beside the runner.
    private const float ViewMargin = 0.02f;

    protected override void LateUpdate()
    {
        if (!isDead)
        {
            KeepInView();
        }
    }

    /// <summary>
    /// Turns the rig further towards the runner when its body would leave the screen: close behind it
    /// right after a reset, or on a narrow window, the rig's own slight turn does not show both road edges.
    /// </summary>
    private void KeepInView()
    {
        var rig = Game.GameController.instance?.CameraContainer;
        var camera = Camera.Main;
        if (!rig.Exists() || camera is null)
        {
            return;
        }
        var rigTransform = rig.Transform;
        var angles = rigTransform.EulerAngles;
        var yaw = angles.Y > 180f ? angles.Y - 360f : angles.Y;
        for (var i = 0; i < FitYawTries; i++)
        {
            var side = SideOffScreen(camera);
            if (side == 0)
            {
                return;
            }
            yaw += side * FitYawStep;
            rigTransform.EulerAngles = new Vector3(angles.X, yaw, angles.Z);
        }
    }

    /// <summary>+1 when the runner's right side is beyond the screen's right edge, −1 for the left side, else 0.</summary>
    private int SideOffScreen(Camera camera)
    {
        var p = Transform.Position;
        var r = BodyRadius;
        var width = Screen.Width;
        for (var h = 0; h <= 2; h += 2)
        {
            var left = camera.WorldToScreenPoint(new Vector3(p.X - r, p.Y + h, p.Z));
            var right = camera.WorldToScreenPoint(new Vector3(p.X + r, p.Y + h, p.Z));
            if (right.X > width * (1f - ViewMargin))
            {
                return 1;
            }
            if (left.X < width * ViewMargin)
            {
                return -1;
            }
        }
        return 0;
    }
}
