using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using Zorv.Game.Gameplay;

namespace Zorv.Game.UI;

/// <summary>Writes whole percentages ("62%") to a label, rebuilding the text only when the number changes.</summary>
internal sealed class PercentText
{
    private static readonly TextCache Texts = new(101, static p => string.Format(CultureInfo.InvariantCulture, "{0}%", p));

    private int _shown = int.MinValue;

    /// <summary>The whole percentage of <paramref name="fraction"/>: nearest integer, exact halves to the even neighbour.</summary>
    public static int Percent(float fraction) => MathUtil.RoundToInt(fraction * 100f);

    /// <summary>The text of <paramref name="fraction"/>: "62%" for 0.625.</summary>
    public static string Format(float fraction) => Texts.Of(Percent(fraction));

    /// <summary>Shows <paramref name="fraction"/> on <paramref name="label"/>.</summary>
    public void Show(Text? label, float fraction)
    {
        if (label is null)
        {
            return;
        }
        var percent = Percent(fraction);
        if (percent == _shown && label.Content.Length > 0)
        {
            return;
        }
        _shown = percent;
        label.Content = Format(fraction);
    }
}
