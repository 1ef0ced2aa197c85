/*
 * Specifies what GetWord and SetLanguage answer for good and bad arguments, using one small
 * dictionary with pt at 0, en at 1 and es at 2. A wrong language gives a placeholder and a
 * warning, whereas an unknown key gives a placeholder alone. Look-up by code and by index differ
 * in how they treat spaces around the key. The dictionary is loaded by the first call that needs
 * it, so several tests skip Init.
 */
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed class LanguageManagerLookupTests
{
    private const string Csv = "keys,pt,en,es\nhello,Olá,Hello,Hola\nscore,Pontos,Score,Puntos\n";

    /// <summary>
    /// The key is trimmed before the look-up, and the placeholder shows it trimmed. A null or empty
    /// key gives "" without a warning. Codes are matched by case, so "EN" counts as not loaded even
    /// though "en" is.
    /// </summary>
    [Theory]
    [InlineData("en", "hello", "Hello", null)]
    [InlineData("es", "  hello  ", "Hola", null)]
    [InlineData("en", "", "", null)]
    [InlineData("en", null, "", null)]
    [InlineData("de", "hello", "[DE missing]", "LanguageManager: tried to access de language but it is missing.")]
    [InlineData("EN", "hello", "[EN missing]", "LanguageManager: tried to access EN language but it is missing.")]
    [InlineData("en", "nope", "[EN key \"nope\" missing]", null)]
    [InlineData("pt", "  nope ", "[PT key \"nope\" missing]", null)]
    public void Lookup_by_code(string code, string? key, string result, string? warning)
    {
        using var dictionary = new TestDictionary(Csv);

        Assert.Equal(result, LanguageManager.GetWord(code, key));
        Assert.Equal(warning is null ? [] : [warning], dictionary.Warnings);
    }

    /// <summary>
    /// Here the key is taken as it stands: "  hello  " is not found, and its spaces remain in the
    /// placeholder. Valid indices run from 0 to 2, so 3 and -1 are refused.
    /// </summary>
    [Theory]
    [InlineData(1, "hello", "Hello", null)]
    [InlineData(2, "score", "Puntos", null)]
    [InlineData(1, "  hello  ", "[lang. index 1 key \"  hello  \" missing]", null)]
    [InlineData(0, "nope", "[lang. index 0 key \"nope\" missing]", null)]
    [InlineData(3, "hello", "[lang. index 3 missing]", "LanguageManager: tried to access index 3 language but it is missing.")]
    [InlineData(-1, "hello", "[lang. index -1 missing]", "LanguageManager: tried to access index -1 language but it is missing.")]
    public void Lookup_by_index(int index, string key, string result, string? warning)
    {
        using var dictionary = new TestDictionary(Csv);

        Assert.Equal(result, LanguageManager.GetWord(index, key));
        Assert.Equal(warning is null ? [] : [warning], dictionary.Warnings);
    }

    [Fact]
    public void Lookup_in_the_current_language_follows_set_language()
    {
        using var dictionary = new TestDictionary(Csv);

        // pt is current after the load, which this call triggers.
        Assert.Equal("Olá", LanguageManager.GetWord("hello"));
        LanguageManager.SetLanguage("es");
        Assert.Equal("Hola", LanguageManager.GetWord("hello"));
    }

    /// <summary>
    /// The key is split at &lt;&amp;&gt; and the parts are joined in order. Unquoted parts are
    /// trimmed and translated; quoted ones lose their quotes but keep inner spaces, so "Level "
    /// still separates the words. An empty part adds nothing, and a missing key leaves its
    /// placeholder among the other parts.
    /// </summary>
    [Theory]
    [InlineData("hello<&>\": \"<&>score", "en", "Hello: Score")]
    [InlineData("hello <&> \": \" <&> score", "pt", "Olá: Pontos")]
    [InlineData("\"Level \"<&>hello", "es", "Level Hola")]
    [InlineData("hello<&><&>score", "en", "HelloScore")]
    [InlineData("hello<&>nope", "en", "Hello[EN key \"nope\" missing]")]
    public void Composite_keys_join_translations_and_quoted_literals(string key, string code, string result)
    {
        using var dictionary = new TestDictionary(Csv);

        Assert.Equal(result, LanguageManager.GetWord(code, key));
        Assert.Empty(dictionary.Warnings);
    }

    [Theory]
    [InlineData(2, "es", 2)]
    [InlineData(0, "pt", 0)]
    public void Set_language_by_index_makes_it_current_and_raises_the_event(int index, string code, int expectedIndex)
    {
        using var dictionary = new TestDictionary(Csv);
        var raised = 0;
        LanguageManager.Init();
        LanguageManager.RegisterLangChangeEvent(() => raised++);
        // Registering with a ready manager has already run the callback once, so the count starts
        // again here.
        raised = 0;

        LanguageManager.SetLanguage(index);

        Assert.Equal(code, LanguageManager.currentLanguage);
        Assert.Equal(expectedIndex, LanguageManager.currentLanguageIndex);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(3, "LanguageManager: tried to access index 3 language but it is missing.")]
    [InlineData(-1, "LanguageManager: tried to access index -1 language but it is missing.")]
    public void Set_language_by_a_wrong_index_warns_and_changes_nothing(int index, string warning)
    {
        using var dictionary = new TestDictionary(Csv);
        // Moves away from the start language, so that an unwanted fall back to pt would be noticed
        // below. It also loads the dictionary, as Init has not run.
        LanguageManager.SetLanguage("en");
        var raised = 0;
        LanguageManager.RegisterLangChangeEvent(() => raised++);
        raised = 0;

        LanguageManager.SetLanguage(index);

        Assert.Equal("en", LanguageManager.currentLanguage);
        Assert.Equal(1, LanguageManager.currentLanguageIndex);
        Assert.Equal(0, raised);
        Assert.Equal([warning], dictionary.Warnings);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("de")]
    [InlineData(null)]
    public void Set_language_by_a_code_not_loaded_warns_and_changes_nothing(string? code)
    {
        using var dictionary = new TestDictionary(Csv);
        LanguageManager.Init();

        // For null the message is expected to have nothing between its two spaces, because
        // interpolation writes null as an empty string.
        LanguageManager.SetLanguage(code!);

        Assert.Equal("pt", LanguageManager.currentLanguage);
        Assert.Equal([$"LanguageManager: tried to access {code} language but it is missing."], dictionary.Warnings);
    }
}
