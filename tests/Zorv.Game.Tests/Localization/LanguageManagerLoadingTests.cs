/*
 * Covers how LanguageManager finds, reads and keeps the dictionary, from the header's language
 * codes to the failures that leave it not ready. Each test places a CSV through TestDictionary, or
 * none with a null text, and then loads it by Init or by a first look-up. A successful load is
 * kept, a missing resource is tried again at the next Init, and a file without a "keys" row is
 * reported once.
 */
using Zorv.Engine.Core;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed class LanguageManagerLoadingTests
{
    /// <summary>
    /// Region parts are cut off, so "pt-BR" loads as "pt". In the third case pt is second in the
    /// header and still becomes the start language, with index 1; without pt the first language is
    /// taken. The last case has a row above the header, which is allowed.
    /// </summary>
    [Theory]
    [InlineData("keys,pt,en,es\nk,a,b,c", new[] { "pt", "en", "es" }, "pt", 0)]
    [InlineData("keys,en,es\nk,a,b", new[] { "en", "es" }, "en", 0)]
    [InlineData("keys,en,pt-BR\nk,a,b", new[] { "en", "pt" }, "pt", 1)]
    [InlineData("keys,en-US,es-419\nk,a,b", new[] { "en", "es" }, "en", 0)]
    [InlineData("k0,x,y\nkeys,en,es\nk,a,b", new[] { "en", "es" }, "en", 0)]
    public void The_header_names_the_languages_and_the_start_is_pt_or_the_first(string csv, string[] languages, string start, int startIndex)
    {
        using var dictionary = new TestDictionary(csv);

        LanguageManager.Init();

        Assert.True(LanguageManager.ready);
        Assert.Equal(languages, LanguageManager.loadedLanguages);
        Assert.Equal(start, LanguageManager.currentLanguage);
        Assert.Equal(startIndex, LanguageManager.currentLanguageIndex);
        Assert.Empty(dictionary.Warnings);
    }

    /// <summary>
    /// Three rules in one file: a // line is skipped, the first of two equal keys wins, and a line
    /// with an empty key is left out.
    /// </summary>
    private const string Comments = "keys,en,es\n//note,x,y\nk,first,primero\nk,second,segundo\n,lost,perdido\n";
    /// <summary>
    /// The row above the header is entered like the others, and the header is itself an entry under
    /// "keys" with its cells unshortened: "pt-BR", although the language is loaded as "pt".
    /// </summary>
    private const string Header = "early,cedo,early\nkeys,pt-BR,en\nk,a,b";
    private const string Quoted = "keys,en,es\r\nhi,\"Hi, you\",\"Hola,\ntú\"\r\nk,a,b\r\n";
    private const string Short = "keys,en,es\nk,a,b\nshort,only";

    [Theory]
    [InlineData(Comments, "en", "k", "first")]
    [InlineData(Comments, "es", "k", "primero")]
    [InlineData(Comments, "en", "//note", "[EN key \"//note\" missing]")]
    [InlineData(Comments, "en", "", "")]
    [InlineData(Header, "en", "keys", "en")]
    [InlineData(Header, "pt", "keys", "pt-BR")]
    [InlineData(Header, "pt", "early", "cedo")]
    [InlineData(Quoted, "en", "hi", "Hi, you")]
    [InlineData(Quoted, "es", "hi", "Hola,\ntú")]
    [InlineData(Quoted, "es", "k", "b")]
    [InlineData(Short, "en", "short", "only")]
    [InlineData(Short, "es", "short", "[ES key \"short\" missing]")]
    public void Loaded_texts(string csv, string code, string key, string text)
    {
        using var dictionary = new TestDictionary(csv);

        // Init is not called here; the look-up loads the dictionary by itself.
        Assert.Equal(text, LanguageManager.GetWord(code, key));
        Assert.DoesNotContain(dictionary.Warnings, w => w.Contains("tried to access", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_left_empty_by_the_file_is_not_entered()
    {
        using var dictionary = new TestDictionary(Comments);

        // The look-up by code answers "" for an empty key, which would hide whether the file's
        // line was entered. The look-up by index has no such shortcut and shows that it was not.
        Assert.Equal("[lang. index 0 key \"\" missing]", LanguageManager.GetWord(0, ""));
    }

    [Fact]
    public void A_missing_resource_leaves_the_manager_not_ready_and_the_next_init_tries_again()
    {
        using var dictionary = new TestDictionary(text: null);

        LanguageManager.Init();

        Assert.False(LanguageManager.ready);
        Assert.Equal([$"LanguageManager: Couldn't find dictionary file at \"Resources/{dictionary.Path}\"."], dictionary.Errors);
        Assert.Empty(LanguageManager.loadedLanguages);
        Assert.Null(LanguageManager.currentLanguage);

        // Registers a text under the same path after the failure, so the second Init can succeed
        // without any reset in between.
        Resources.Register(dictionary.Path, () => TestDictionary.Sample);
        LanguageManager.Init();

        Assert.True(LanguageManager.ready);
        Assert.Equal("Olá", LanguageManager.GetWord("hello"));
    }

    [Theory]
    [InlineData("key,pt,en\nk,a,b")]
    [InlineData("")]
    [InlineData("\n\n")]
    public void A_file_without_keys_leaves_the_manager_not_ready_and_logs_once_naming_the_file(string csv)
    {
        using var dictionary = new TestDictionary(csv);

        LanguageManager.Init();
        // This look-up and the second Init could each report the bad file again; the single
        // expected error shows that they do not.
        LanguageManager.GetWord("k");
        LanguageManager.Init();

        Assert.False(LanguageManager.ready);
        Assert.Equal([$"LanguageManager: invalid CSV format. Couldn't find \"keys\" column in \"Resources/{dictionary.Path}\"."], dictionary.Errors);
    }

    [Fact]
    public void Without_a_dictionary_a_lookup_warns_with_an_empty_code()
    {
        using var dictionary = new TestDictionary(text: null);

        // With nothing loaded there is no current language, so the code in "[CODE missing]" is
        // empty. The two spaces in the warning below have the same cause.
        Assert.Equal("[ missing]", LanguageManager.GetWord("hello"));
        Assert.Contains("LanguageManager: tried to access  language but it is missing.", dictionary.Warnings);
    }

    [Fact]
    public void The_load_happens_once()
    {
        var loads = 0;
        using var dictionary = new TestDictionary(text: null);
        // A loader that counts its calls replaces the missing resource. The look-up, the language
        // change and the second Init must all be served from the first load.
        Resources.Register(dictionary.Path, () =>
        {
            loads++;
            return TestDictionary.Sample;
        });

        LanguageManager.Init();
        LanguageManager.GetWord("hello");
        LanguageManager.SetLanguage(1);
        LanguageManager.Init();

        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_shipped_dictionary_loads_through_the_game_content()
    {
        using var dictionary = new TestDictionary(text: null);
        // Uses the game's own resource registration, so the path setting and the real CSV are
        // tested together. The TestDictionary serves here to capture the log.
        Zorv.Game.Content.GameContent.Register();
        LanguageManager.resourcesPath = DictionaryResource.Path;

        LanguageManager.Init();

        Assert.True(LanguageManager.ready);
        Assert.Equal(["pt", "en", "es"], LanguageManager.loadedLanguages);
        Assert.Equal("Hold and drag to run", LanguageManager.GetWord("en", "main_hold_and_drag"));
        Assert.Empty(dictionary.Errors);
    }
}
