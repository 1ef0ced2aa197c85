namespace Zorv.Game.Tween;

/// <summary>
/// One start of a kept tween. The instance is restarted by later starts; the handle acts only while its
/// own start runs, so a handle kept from an earlier start can never end a later one.
/// </summary>
public readonly struct TweenHandle
{
    private readonly OT.Instance? _instance;
    private readonly int _generation;

    internal TweenHandle(OT.Instance instance, int generation)
    {
        _instance = instance;
        _generation = generation;
    }

    /// <summary>True while this start runs.</summary>
    public bool Running => _instance is { Running: true } && _instance.Generation == _generation;

    /// <summary>Ends this start as <see cref="OT.Instance.End"/> does; nothing once it has ended or been restarted.</summary>
    public void End(bool setFinalValue, bool preventCallbacks)
    {
        if (Running)
        {
            _instance!.End(setFinalValue, preventCallbacks);
        }
    }
}
