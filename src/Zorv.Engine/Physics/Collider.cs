using Zorv.Engine.Core;

namespace Zorv.Engine.Physics;

/// <summary>The base of every collider: a shape of an object that touches others or, as a trigger, senses them.</summary>
public abstract class Collider : Component
{
    /// <summary>Whether the collider takes part in the simulation.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger senses bodies entering it and never pushes them.</summary>
    public bool IsTrigger { get; set; }
}
