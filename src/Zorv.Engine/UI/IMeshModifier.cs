namespace Zorv.Engine.UI;

/// <summary>
/// A component beside a <see cref="Graphic"/> that rewrites the graphic's triangle list. It is called on
/// the main thread each time the mesh is rebuilt (content, size, colour or font change), never on frames
/// where nothing changed; what it leaves in the mesh is what is drawn, in list order.
/// </summary>
public interface IMeshModifier
{
    /// <summary>Rewrites <paramref name="mesh"/> in place.</summary>
    void ModifyMesh(UIMesh mesh);
}
