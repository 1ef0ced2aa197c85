using System.Globalization;

namespace Zorv.Game.Gameplay;

/// <summary>Decimal texts of strength and counter numbers, cached so that showing one allocates nothing in a run.</summary>
public static class StrengthText
{
    private static readonly TextCache Cache = new(1000, static i => i.ToString(CultureInfo.InvariantCulture));

    /// <summary>The decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value) => Cache.Of(value);
}
