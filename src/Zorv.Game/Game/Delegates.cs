namespace Zorv.Game.Game;

/// <summary>The game's callback shapes; none returns a value.</summary>
public static class Delegates
{
    /// <summary>A callback taking nothing: fade and tween callbacks.</summary>
    public delegate void Simple();

    /// <summary>A callback taking one object.</summary>
    public delegate void OneParam(object? param);

    /// <summary>A callback taking an array of objects.</summary>
    public delegate void WithParams(object?[] parameters);
}
