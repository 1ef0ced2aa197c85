using Zorv.Engine.Core;

namespace Zorv.Engine.Physics;

/// <summary>
/// What a behaviour learns of a contact that began: the other collider, its object and its rigid body. A
/// value, so that delivering a contact allocates nothing.
/// </summary>
public readonly struct Collision
{
    /// <summary>Describes a contact with <paramref name="collider"/>.</summary>
    public Collision(Collider collider)
    {
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;
}
