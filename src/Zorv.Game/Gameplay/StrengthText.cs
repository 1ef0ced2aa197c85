namespace Zorv.Game.Gameplay;

/// <summary>Decimal texts of strength numbers, cached so that showing one allocates nothing in a run.</summary>
public static class StrengthText
{
    private static readonly string[] Cache = MakeCache(1000);

    /// <summary>The decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value) => (uint)value < (uint)Cache.Length ? Cache[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeCache(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
