using Zorv.Engine.Core;

namespace Zorv.Engine.Physics;

/// <summary>What a behaviour learns of a contact that began: the other collider and its object.</summary>
public sealed class Collision
{
    /// <summary>Describes a contact with <paramref name="collider"/>.</summary>
    public Collision(Collider collider)
    {
        Collider = collider;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;
}
