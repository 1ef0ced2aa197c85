using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Game.Gameplay;

/// <summary>A camera that slides along its own right axis.</summary>
public sealed class CamMoveSide : Behaviour
{
    /// <summary>World units per second.</summary>
    public float _speed;

    protected override void Update() => Transform.Translate(Transform.TransformDirection(Vector3.UnitX) * (_speed * Time.DeltaTime));
}
