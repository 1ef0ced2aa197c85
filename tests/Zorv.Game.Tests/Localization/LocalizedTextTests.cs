/*
 * Tests LocalizedText, the component that takes a key from the label on its object and replaces
 * the label's content with the translation. Labels are built in a headless host, the component is
 * added during or after the build, and language changes are made through LanguageManager, whose
 * event refreshes the bound labels. Further cases cover forced languages, late loading, inactive
 * objects, copies and removal. The dictionary is loaded on demand, so most tests never call Init.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed class LocalizedTextTests : IDisposable
{
    // The host starts the engine afresh, resources included, so the dictionary comes after it.
    private readonly HeadlessHost _host = new();
    private readonly TestDictionary _dictionary = new();

    public void Dispose()
    {
        _host.Dispose();
        _dictionary.Dispose();
    }

    // Builds a scene with what make returns in it.
    private T Build<T>(Func<T> make)
    {
        // The callback can return nothing to the host, so the result leaves through this variable.
        // It is set once Build has run the callback.
        T made = default!;
        _host.Build(() => made = make());
        return made;
    }

    private static Text UiLabel(string authored, bool active = true)
    {
        var go = new GameObject("Label");
        // The active state is set before the components are added, so an inactive label has not
        // woken when its key is written.
        go.SetActive(active);
        var label = go.AddComponent<Text>();
        label.Content = authored;
        return label;
    }

    [Fact]
    public void A_label_shows_the_translation_of_its_authored_key_and_follows_the_language()
    {
        var label = Build(() => UiLabel("hello"));
        // Added after the scene was built, and the translation must appear without running another
        // frame.
        label.GameObject.AddComponent<LocalizedText>();

        Assert.Equal("Olá", label.Content);
        Assert.Equal("hello", label.GameObject.GetComponent<LocalizedText>()!.key);

        LanguageManager.SetLanguage("es");
        Assert.Equal("Hola", label.Content);
    }

    [Fact]
    public void Labels_authored_in_a_scene_are_translated_when_it_loads()
    {
        Text label = null!;
        _host.Build(() =>
        {
            label = UiLabel("bye");
            // Added while the scene is still being built, so the translation is due by the time
            // Build returns.
            label.GameObject.AddComponent<LocalizedText>();
        });

        Assert.Equal("Tchau", label.Content);
    }

    /// <summary>
    /// Upper case is applied to the finished result, placeholder included, hence [PT KEY "NOPE"
    /// MISSING]. An empty forceLanguage means the current language. "EN" works here although
    /// GetWord itself refuses capital codes.
    /// </summary>
    [Theory]
    [InlineData("hello", false, "EN", "Hello")]
    [InlineData("hello", true, "", "OLÁ")]
    [InlineData("hello", true, "es", "HOLA")]
    [InlineData("nope", true, "", "[PT KEY \"NOPE\" MISSING]")]
    [InlineData("hello", false, "de", "[DE missing]")]
    public void Forced_language_and_upper_case_apply_after_the_lookup(string key, bool forceUpper, string forceLanguage, string shown)
    {
        var label = Build(() => UiLabel(key));

        LocalizedText.AddTo(label.GameObject, key, forceUpper, forceLanguage);
        // pt is already current, but setting it raises the event, so the expected text must also
        // survive a refresh.
        LanguageManager.SetLanguage("pt");

        Assert.Equal(shown, label.Content);
    }

    [Fact]
    public void A_forced_language_stays_whatever_the_current_language()
    {
        var label = Build(() => UiLabel("hello"));
        LocalizedText.AddTo(label.GameObject, "hello", forceLanguage: "EN");

        LanguageManager.SetLanguage(2);
        LanguageManager.SetLanguage(0);

        Assert.Equal("Hello", label.Content);
    }

    [Fact]
    public void Set_key_before_the_dictionary_is_ready_waits_for_its_event()
    {
        // Takes the place of the dictionary from the field and has no text, so the manager is not
        // ready while the label is bound.
        using var missing = new TestDictionary(text: null);
        var label = Build(() => UiLabel("hello"));
        var localized = label.GameObject.AddComponent<LocalizedText>();

        localized.SetKey("bye");
        // The label keeps its authored text and shows no placeholder while nothing is loaded.
        Assert.Equal("hello", label.Content);

        Resources.Register(missing.Path, () => TestDictionary.Sample);
        // The load raises the event, and the label then shows the key given last, "bye", not the
        // authored "hello".
        LanguageManager.Init();

        Assert.Equal("Tchau", label.Content);
    }

    [Fact]
    public void Set_key_when_ready_shows_the_new_key_at_once()
    {
        var label = Build(() => UiLabel("hello"));
        var localized = label.GameObject.AddComponent<LocalizedText>();

        localized.SetKey("bye");

        Assert.Equal("Tchau", label.Content);
    }

    [Fact]
    public void The_key_is_read_from_the_ui_text_and_the_translation_written_to_every_label()
    {
        Text label = null!;
        TextMesh world = null!;
        _host.Build(() =>
        {
            label = UiLabel("hello");
            // Both kinds of label sit on one object with different contents, so the result tells
            // which one supplied the key.
            world = label.GameObject.AddComponent<TextMesh>();
            world.Text = "bye";
        });

        var localized = label.GameObject.AddComponent<LocalizedText>();

        Assert.Equal("hello", localized.key);
        Assert.Equal("Olá", label.Content);
        Assert.Equal("Olá", world.Text);
    }

    [Fact]
    public void A_world_space_text_alone_is_read_and_written()
    {
        TextMesh world = null!;
        _host.Build(() =>
        {
            world = new GameObject("Strength").AddComponent<TextMesh>();
            world.Text = "bye";
        });

        world.GameObject.AddComponent<LocalizedText>();

        Assert.Equal("Tchau", world.Text);
    }

    [Fact]
    public void An_object_without_a_label_reads_an_empty_key_and_writes_nowhere()
    {
        var go = Build(() => new GameObject("Bare"));

        var localized = go.AddComponent<LocalizedText>();
        LanguageManager.SetLanguage("en");

        // The empty key is looked up as "", so even after a language change the text is empty
        // rather than a placeholder.
        Assert.Equal("", localized.key);
        Assert.Equal("", localized.text);
    }

    [Fact]
    public void After_removal_a_language_change_no_longer_touches_the_label()
    {
        var label = Build(() => UiLabel("hello"));
        var localized = label.GameObject.AddComponent<LocalizedText>();

        EngineObject.Destroy(localized);
        // Lets the removal be carried out before the language changes; the label then keeps its
        // last translation, "Olá".
        _host.Step();
        LanguageManager.SetLanguage("en");

        Assert.Equal("Olá", label.Content);
    }

    [Fact]
    public void An_inactive_label_takes_its_key_when_it_first_wakes()
    {
        Text label = null!;
        _host.Build(() =>
        {
            label = UiLabel("bye", active: false);
            label.GameObject.AddComponent<LocalizedText>();
        });
        // The component has not read the key yet, so the authored text is untouched. It also
        // missed the language change below and must use the current language on waking.
        Assert.Equal("bye", label.Content);

        LanguageManager.SetLanguage("en");
        label.GameObject.SetActive(true);

        Assert.Equal("Bye", label.Content);
    }

    [Fact]
    public void A_copy_follows_the_language_on_its_own_and_destroying_it_leaves_the_original_bound()
    {
        var label = Build(() => UiLabel("hello"));
        label.GameObject.AddComponent<LocalizedText>();

        // The label shows "Olá" by now, so the copy has to carry over the key "hello". Reading its
        // key from the copied label would look up "Olá" and give a placeholder.
        var copy = EngineObject.Instantiate(label.GameObject).GetComponent<Text>()!;
        LanguageManager.SetLanguage("en");
        Assert.Equal("Hello", copy.Content);

        // The copy has its own registration for the event; removing it must not take the
        // original's along.
        EngineObject.Destroy(copy.GameObject);
        _host.Step();
        LanguageManager.SetLanguage("es");

        Assert.Equal("Hola", label.Content);
    }
}
