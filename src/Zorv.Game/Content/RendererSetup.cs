using Zorv.Engine.Rendering;

namespace Zorv.Game.Content;

/// <summary>One-line set-up of a mesh renderer in the scene data.</summary>
internal static class RendererSetup
{
    public static MeshRenderer Set(this MeshRenderer renderer, Mesh mesh, Material material, bool shadows = true)
    {
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = shadows;
        return renderer;
    }
}
