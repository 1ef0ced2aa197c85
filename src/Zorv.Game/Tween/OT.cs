namespace Zorv.Game.Tween;

/// <summary>
/// The tween engine's static container: the easing curves and their dispatcher, the enumerations of
/// properties, loops and update modes, the configuration builder and the tween instance component.
/// Game code starts tweens through <see cref="OstraTween"/>.
/// </summary>
public static partial class OT
{
    /// <summary>A fresh configuration with the defaults, exactly as <c>new OT.Config()</c>.</summary>
    public static Config NewConfig => new();
}
