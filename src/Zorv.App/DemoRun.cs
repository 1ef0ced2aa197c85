using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.App;

/// <summary>Runs the demo scene's runner down the track with a gentle weave, the camera trailing it.</summary>
public sealed class DemoRun : Behaviour
{
    /// <summary>The camera that follows.</summary>
    public Transform? Camera;

    /// <summary>Where the runner starts over.</summary>
    public float TrackEnd = 100f;

    /// <summary>Forward speed in units per second.</summary>
    public float Speed = 9f;

    private static readonly Vector3 CameraOffset = new(0f, 9.5f, -8.5f);

    /// <inheritdoc />
    protected override void Start() => Follow();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var p = Transform.Position;
        var z = p.Z + Speed * Time.DeltaTime;
        if (z > TrackEnd)
        {
            z = 4f;
        }
        Transform.Position = new Vector3(MathF.Sin(Time.Elapsed * 0.8f) * 2.5f, p.Y, z);
        Follow();
    }

    private void Follow()
    {
        if (Camera is null)
        {
            return;
        }
        var target = new Vector3(0f, 0f, Transform.Position.Z);
        Camera.Position = target + CameraOffset;
        Camera.LookAt(target + new Vector3(0f, 0f, 7f));
    }
}
