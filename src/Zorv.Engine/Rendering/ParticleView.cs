using System.Numerics;

namespace Zorv.Engine.Rendering;

/// <summary>One live particle as it shows this frame: world position and rotation, size, colour and age.</summary>
public readonly record struct ParticleView(Vector3 Position, Quaternion Rotation, float Size, Color Color, float Age, float Lifetime);
