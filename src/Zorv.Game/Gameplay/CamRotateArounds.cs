using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Game.Gameplay;

/// <summary>A camera that looks at a target and orbits about world up around a point 1 unit above it.</summary>
public sealed class CamRotateArounds : Behaviour
{
    /// <summary>What to look at and orbit.</summary>
    public Transform? target;

    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void Update()
    {
        if (!target.Exists())
        {
            return;
        }
        var focus = target.Position;
        var toTarget = focus - Transform.Position;
        if (toTarget.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathUtil.LookRotation(toTarget, Vector3.UnitY);
        }
        var pivot = focus + Vector3.UnitY;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.DeltaTime * MathUtil.Deg2Rad);
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, turn);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
