namespace Zorv.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>They move with the system's object (an effect carried along).</summary>
    Local,

    /// <summary>They stay where they were emitted while the object moves on (smoke left behind).</summary>
    World,
}
