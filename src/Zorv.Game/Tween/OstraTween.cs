using Zorv.Engine.Core;

namespace Zorv.Game.Tween;

/// <summary>
/// Starts and ends tweens. Every live tween is an <see cref="OT.Instance"/> on one container object,
/// "OstraTween", that persists across scene loads and is made again when it has been destroyed.
/// </summary>
public static class OstraTween
{
    /// <summary>The object that carries every live tween; null until the first tween is made.</summary>
    public static GameObject? container { get; internal set; }

    /// <summary>
    /// Starts a tween of <paramref name="target"/> over <paramref name="duration"/> seconds of its clock.
    /// The start values are captured and the start callbacks run before this returns. Gives null, and
    /// does nothing, when the configuration or the target is absent.
    /// </summary>
    public static OT.Instance? Create(GameObject? target, float duration, OT.Config? config)
    {
        if (config is null || !target.Exists())
        {
            return null;
        }
        var instance = Container().AddComponent<OT.Instance>();
        instance.Setup(target, duration, config);
        return instance;
    }

    /// <summary>A tween kept by a <see cref="TweenSlot"/>: ended until the slot starts it, and never destroyed by its end.</summary>
    internal static OT.Instance CreateKept(OT.Config config)
    {
        var instance = Container().AddComponent<OT.Instance>();
        instance.Keep(config);
        return instance;
    }

    private static GameObject Container()
    {
        if (!container.Exists())
        {
            container = new GameObject("OstraTween");
            EngineObject.DontDestroyOnLoad(container);
            container.AddComponent<TweenDriver>();
        }
        return container;
    }

    /// <summary>Tweens one property to <paramref name="finalValue"/> on a straight line.</summary>
    public static OT.Instance? Create(GameObject? target, float duration, OT.Property property, object? finalValue) =>
        Create(target, duration, new OT.Config().Property(property, finalValue));

    /// <summary>Tweens one property to <paramref name="finalValue"/> along <paramref name="easeType"/>.</summary>
    public static OT.Instance? Create(GameObject? target, float duration, OT.Property property, object? finalValue, OT.EaseType easeType) =>
        Create(target, duration, new OT.Config().Property(property, finalValue).Ease(easeType));

    /// <summary>A tween without properties: it keeps time and runs its callbacks.</summary>
    public static OT.Instance? Create(GameObject? target, float duration, OT.EaseType easeType) =>
        Create(target, duration, new OT.Config().Ease(easeType));

    /// <summary>Adds the property to <paramref name="config"/>, then starts it.</summary>
    public static OT.Instance? Create(GameObject? target, float duration, OT.Property property, object? finalValue, OT.Config? config) =>
        Create(target, duration, config?.Property(property, finalValue));

    /// <summary>Adds the property to <paramref name="config"/> and sets its curve, then starts it.</summary>
    public static OT.Instance? Create(GameObject? target, float duration, OT.Property property, object? finalValue, OT.EaseType easeType, OT.Config? config) =>
        Create(target, duration, config?.Property(property, finalValue).Ease(easeType));

    /// <summary>Sets the curve of <paramref name="config"/>, then starts it.</summary>
    public static OT.Instance? Create(GameObject? target, float duration, OT.EaseType easeType, OT.Config? config) =>
        Create(target, duration, config?.Ease(easeType));

    /// <summary>
    /// Ends every live tween given the explicit id <paramref name="id"/> (stored as "C" and the id):
    /// with <paramref name="setFinalValue"/> its values jump to the end of the curve, and unless
    /// <paramref name="preventCallbacks"/> its finish callbacks run. Unknown ids do nothing.
    /// </summary>
    public static void Destroy(string id, bool setFinalValue, bool preventCallbacks)
    {
        if (!container.Exists())
        {
            return;
        }
        var key = "C" + id;
        var instances = container.GetComponents<OT.Instance>();
        for (var i = 0; i < instances.Length; i++)
        {
            if (instances[i].id == key)
            {
                instances[i].End(setFinalValue, preventCallbacks);
            }
        }
    }

    /// <summary>Ends every live tween given the explicit id of the decimal text of <paramref name="intId"/>.</summary>
    public static void Destroy(int intId, bool setFinalValue, bool preventCallbacks) =>
        Destroy(intId.ToString(System.Globalization.CultureInfo.InvariantCulture), setFinalValue, preventCallbacks);
}
