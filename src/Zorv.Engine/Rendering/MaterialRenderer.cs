namespace Zorv.Engine.Rendering;

/// <summary>
/// A renderer that draws with one <see cref="Rendering.Material"/>. <see cref="SharedMaterial"/> is the
/// material as authored, possibly shared with other renderers; reading <see cref="Material"/> gives this
/// renderer a copy of its own the first time, so colour changes made through it touch no other object.
/// A clone of the object starts sharing again.
/// </summary>
public abstract class MaterialRenderer : Renderer
{
    private static Material? _default;
    private Material? _material;
    private bool _ownsMaterial;

    /// <summary>The material as set, shared with whoever else uses it; a plain white lit one when none was set.</summary>
    public Material SharedMaterial
    {
        get => _material ?? (_default ??= new Material(Color.White, name: "Default"));
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from <see cref="SharedMaterial"/> on first access.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = SharedMaterial.Clone();
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _ownsMaterial = false;
    }
}
