/*
 * Builds one table pairing engine keys with window-library keys, then derives from it the
 * dictionary that turns a native code back into an engine key, so a pair added to the table serves
 * both directions.
 */
using Raylib_cs;
using Zorv.Engine.Input;

namespace Zorv.Engine.Raylib;

/// <summary>The window library's key for each of the engine's keys.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Native)[] Pairs = Build();

    /// <summary>
    /// Must stay declared after Pairs: static fields initialise in textual order, so placed above
    /// it this would read null. ToDictionary throws on a repeated native code, so each may appear
    /// in only one pair.
    /// </summary>
    private static readonly Dictionary<int, Key> ByNative = Pairs.ToDictionary(p => (int)p.Native, p => p.Key);

    /// <summary>The engine's key for a window key code, or <see cref="Key.None"/> for keys the engine does not know.</summary>
    public static Key FromNative(int native) => ByNative.GetValueOrDefault(native, Key.None);

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Adding i to the first letter needs both enums to number A to Z consecutively in the same
        // order; i = 2 must land on C in each.
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        pairs.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return pairs.ToArray();
    }
}
