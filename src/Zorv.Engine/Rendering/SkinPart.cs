using System.Numerics;

namespace Zorv.Engine.Rendering;

/// <summary>One rigid part of a <see cref="RigidSkinnedRenderer"/>: a mesh, its offset from its bone, and its material.</summary>
public readonly record struct SkinPart(Mesh Mesh, Matrix4x4 Offset, Material Material);
