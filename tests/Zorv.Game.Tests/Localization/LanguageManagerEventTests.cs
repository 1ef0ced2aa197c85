/*
 * Pins down when LanguageManager runs the callbacks registered for language changes. A callback
 * registered before the load waits for it; one registered later runs at once, and both run again
 * at each successful SetLanguage. The manager's state is static, so each test begins with its own
 * TestDictionary, and tests that count later events clear what registration itself has added.
 */
using Zorv.Engine.Core;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed class LanguageManagerEventTests
{
    [Fact]
    public void A_callback_registered_before_the_load_runs_when_the_dictionary_becomes_ready()
    {
        using var dictionary = new TestDictionary();
        var seen = new List<string?>();
        LanguageManager.RegisterLangChangeEvent(() => seen.Add(LanguageManager.currentLanguage));

        Assert.Empty(seen);
        LanguageManager.Init();

        Assert.Equal(["pt"], seen);
    }

    [Fact]
    public void A_callback_registered_when_ready_runs_once_at_once_and_again_at_every_set_language()
    {
        using var dictionary = new TestDictionary();
        LanguageManager.Init();
        var seen = new List<string?>();

        LanguageManager.RegisterLangChangeEvent(() => seen.Add(LanguageManager.currentLanguage));
        Assert.Equal(["pt"], seen);

        LanguageManager.SetLanguage("en");
        // Setting the language that is already current still raises the event, hence the second
        // "en" in the expected list.
        LanguageManager.SetLanguage("en");
        LanguageManager.SetLanguage(2);

        Assert.Equal(["pt", "en", "en", "es"], seen);
    }

    [Fact]
    public void Callbacks_run_in_order_of_registration_and_an_unregistered_one_no_longer_runs()
    {
        using var dictionary = new TestDictionary();
        LanguageManager.Init();
        var seen = new List<string>();
        var listener = new Listener(seen, "b");
        LanguageManager.RegisterLangChangeEvent(() => seen.Add("a"));
        LanguageManager.RegisterLangChangeEvent(listener.OnChange);
        seen.Clear();

        LanguageManager.SetLanguage(1);
        // Delegates are equal when both target and method match. This one has another Listener as
        // its target, so it removes nothing, and "b" goes only with the next call.
        LanguageManager.UnregisterLangChangeEvent(new Listener(seen, "other").OnChange);
        LanguageManager.UnregisterLangChangeEvent(listener.OnChange);
        LanguageManager.SetLanguage(1);

        Assert.Equal(["a", "b", "a"], seen);
    }

    [Fact]
    public void A_callback_that_unregisters_itself_during_the_event_does_not_disturb_the_others()
    {
        using var dictionary = new TestDictionary();
        LanguageManager.Init();
        var seen = new List<string>();
        // Declared before it is assigned because the lambda refers to itself in order to
        // unregister.
        Action? once = null;
        once = () =>
        {
            seen.Add("once");
            LanguageManager.UnregisterLangChangeEvent(once!);
        };
        // The manager is ready, so this runs the callback at once and it removes itself during
        // registration. Neither SetLanguage call below reaches it, while "always" is seen both
        // times.
        LanguageManager.RegisterLangChangeEvent(once);
        LanguageManager.RegisterLangChangeEvent(() => seen.Add("always"));
        seen.Clear();

        LanguageManager.SetLanguage(0);
        LanguageManager.SetLanguage(0);

        Assert.Equal(["always", "always"], seen);
    }

    [Fact]
    public void A_failed_load_raises_no_event()
    {
        using var dictionary = new TestDictionary(text: null);
        var raised = 0;
        LanguageManager.RegisterLangChangeEvent(() => raised++);

        LanguageManager.Init();

        Assert.Equal(0, raised);
        Assert.Single(dictionary.Errors);
        Assert.DoesNotContain(dictionary.LogLines.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// A class rather than a lambda, so that two callbacks can share a method and differ in their
    /// target.
    /// </summary>
    private sealed class Listener(List<string> seen, string name)
    {
        public void OnChange() => seen.Add(name);
    }
}
