/*
 * Loads small CSV texts whose lines are too short, too long or badly quoted, and checks that each
 * key still reads its own texts and that the defects are reported as warnings. TestDictionary puts
 * the text in place and captures the log, while LanguageManager does the reading, either through
 * Init or at the first GetWord. Such defects must stay local to their line: neighbouring keys keep
 * their texts and the load still succeeds.
 */
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

/// <summary>Dictionaries whose lines do not all have the header's shape, read back key by key in every language.</summary>
public sealed class DictionaryShapeTests
{
    /// <summary>
    /// Sound lines such as "after" and "end" stand among the uneven ones, so a short or long line
    /// that shifted its neighbours' texts would show up there.
    /// </summary>
    private const string Mixed =
        "keys,pt,en,es\n" +
        "short,S-pt,S-en\n" +
        "after,A-pt,A-en,A-es\n" +
        "trailing,T-pt,,\n" +
        "lastempty,L-pt,L-en,\n" +
        "extra,E-pt,E-en,E-es,E-xx\n" +
        "crlf,C-pt,C-en,C-es\r\n" +
        "quoted,\"Q, pt\",\"Q\nen\",\"Q\r\nes\"\n" +
        "end,Z-pt,Z-en,Z-es";

    /// <summary>
    /// An empty cell and an absent one both count as no text, the fifth cell of "extra" is dropped,
    /// and the CR LF inside the quoted cell reads back as a single line feed.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> Texts => new()
    {
        { "short", "S-pt", "S-en", null },
        { "after", "A-pt", "A-en", "A-es" },
        { "trailing", "T-pt", null, null },
        { "lastempty", "L-pt", "L-en", null },
        { "extra", "E-pt", "E-en", "E-es" },
        { "crlf", "C-pt", "C-en", "C-es" },
        { "quoted", "Q, pt", "Q\nen", "Q\nes" },
        { "end", "Z-pt", "Z-en", "Z-es" },
    };

    // null: the file gives no text, so the look-up answers as for a missing translation.
    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_key_keeps_its_own_texts_in_every_language(string key, string? pt, string? en, string? es)
    {
        using var dictionary = new TestDictionary(Mixed);

        string?[] expected = [pt, en, es];
        string[] codes = ["pt", "en", "es"];
        // Both look-up forms are checked because their placeholders differ: "short" in Spanish
        // gives [ES key "short" missing] by code and [lang. index 2 key "short" missing] by index.
        for (var i = 0; i < codes.Length; i++)
        {
            var code = codes[i];
            Assert.Equal(expected[i] ?? $"[{code.ToUpperInvariant()} key \"{key}\" missing]", LanguageManager.GetWord(code, key));
            Assert.Equal(expected[i] ?? $"[lang. index {i} key \"{key}\" missing]", LanguageManager.GetWord(i, key));
        }
    }

    /// <summary>
    /// {0} is filled with the dictionary's path in the test. The third case expects silence: an
    /// empty cell, a // line, a blank line and a quoted line feed are no defects. In the last case
    /// the unclosed quote turns the comma into text, so "open" has one text and earns a second
    /// warning.
    /// </summary>
    public static TheoryData<string, string[]> Warnings => new()
    {
        { "keys,pt,en\nk,a,b\nshort,a\n", ["\"Resources/{0}\", line 3: the key \"short\" has 1 of 2 texts; the missing ones read as empty."] },
        { "keys,pt,en\nlong,a,b,c\n", ["\"Resources/{0}\", line 2: the key \"long\" has 3 texts for 2 languages; the extra ones are ignored."] },
        { "keys,pt,en\nempty,a,\n//note\n\nk,\"two\nlines\",b\n", [] },
        { "keys\nk\n", ["\"Resources/{0}\", line 1: the header names no languages."] },
        {
            "keys,pt,en\nopen,\"a,b\nnext,c,d\n",
            [
                "\"Resources/{0}\", line 2: a quote opened on this line is not closed; the line ends at its line feed.",
                "\"Resources/{0}\", line 2: the key \"open\" has 1 of 2 texts; the missing ones read as empty.",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void Problems_of_shape_are_warnings_naming_the_file_and_the_line(string csv, string[] warnings)
    {
        using var dictionary = new TestDictionary(csv);

        LanguageManager.Init();

        // Even "keys\nk\n", whose header names no languages, ends in the ready state.
        Assert.True(LanguageManager.ready);
        Assert.Equal(warnings.Select(w => "LanguageManager: " + string.Format(w, dictionary.Path)), dictionary.Warnings);
    }

    [Fact]
    public void A_quote_left_open_does_not_swallow_the_lines_after_it()
    {
        const string csv =
            "keys,pt,en\n" +
            "thanks,\"Obrigado,Thanks\n" +
            "one,Um,One\n" +
            "two,Dois,Two\n" +
            "no,\"Não, obrigado\",\"No, thanks\"\n";
        using var dictionary = new TestDictionary(csv);

        Assert.Equal("Um", LanguageManager.GetWord("pt", "one"));
        Assert.Equal("Two", LanguageManager.GetWord("en", "two"));
        Assert.Equal("No, thanks", LanguageManager.GetWord("en", "no"));
        // The opening quote stays in the text and the comma no longer separates cells, so pt
        // receives the rest of the line and en receives nothing.
        Assert.Equal("\"Obrigado,Thanks", LanguageManager.GetWord("pt", "thanks"));
        Assert.Equal("[EN key \"thanks\" missing]", LanguageManager.GetWord("en", "thanks"));
        Assert.Single(dictionary.Warnings, w => w.Contains("line 2: a quote opened on this line is not closed", StringComparison.Ordinal));
    }
}
