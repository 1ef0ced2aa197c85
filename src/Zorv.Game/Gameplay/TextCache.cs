namespace Zorv.Game.Gameplay;

/// <summary>
/// The texts of the whole numbers 0 to <c>count − 1</c> in one format, made together when the cache is made,
/// so that showing a number in a run allocates nothing; numbers outside are formatted when asked.
/// Equal texts of neighbouring numbers share one string.
/// </summary>
public sealed class TextCache
{
    private readonly string[] _texts;
    private readonly Func<int, string> _format;

    public TextCache(int count, Func<int, string> format)
    {
        _format = format;
        _texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            var text = format(i);
            _texts[i] = i > 0 && text == _texts[i - 1] ? _texts[i - 1] : text;
        }
    }

    /// <summary>The text of <paramref name="value"/>.</summary>
    public string Of(int value) => (uint)value < (uint)_texts.Length ? _texts[value] : _format(value);
}
