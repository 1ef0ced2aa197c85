namespace Zorv.Engine.Rendering;

/// <summary>
/// A renderer's material as set (shared with whoever else uses it) or as its own copy, made on first
/// access, so that changing one object's colour leaves the others alone. Kept as a field and called on
/// in place; a clone forgets the ownership and shares again.
/// </summary>
internal struct MaterialSlot
{
    private Material? _material;
    private bool _owned;

    public readonly Material Shared(Material fallback) => _material ?? fallback;

    public void SetShared(Material material)
    {
        _material = material;
        _owned = false;
    }

    public Material Own(Material fallback)
    {
        if (!_owned)
        {
            _material = Shared(fallback).Clone();
            _owned = true;
        }
        return _material!;
    }

    public void SetOwn(Material material)
    {
        _material = material;
        _owned = true;
    }

    public void ForgetOwnership() => _owned = false;
}
