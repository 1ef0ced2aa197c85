using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;
using Zorv.Engine.UI;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed class LocalizedTextDebugTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly HeadlessHost _host = new(frameTime: Frame);
    private readonly TestDictionary _dictionary = new();

    public void Dispose()
    {
        _host.Dispose();
        _dictionary.Dispose();
    }

    /// <summary>
    /// The label already holds its key when the debug component is added. The component is created
    /// inside the build callback and handed out through the captured variable.
    /// </summary>
    private LocalizedTextDebug MakeLabel(string name = "Debug label")
    {
        LocalizedTextDebug debug = null!;
        _host.Build(() =>
        {
            var go = new GameObject(name);
            go.AddComponent<Text>().Content = "hello";
            debug = go.AddComponent<LocalizedTextDebug>();
        });
        return debug;
    }

    [Fact]
    public void P_and_O_step_through_the_languages_without_wrapping()
    {
        var debug = MakeLabel();
        var label = debug.GetComponent<Text>()!;

        // From pt at 0, three taps of P ask for 1, 2 and 3; the last is refused with a warning and
        // es stays. Three taps of O then ask for 1, 0 and -1, again with the last refused.
        _host.TapKey(Key.P);
        Assert.Equal("Hello", label.Content);
        _host.TapKey(Key.P);
        _host.TapKey(Key.P);
        Assert.Equal("es", LanguageManager.currentLanguage);
        Assert.Equal(["LanguageManager: tried to access index 3 language but it is missing."], _dictionary.Warnings);

        _host.TapKey(Key.O);
        _host.TapKey(Key.O);
        _host.TapKey(Key.O);
        Assert.Equal("pt", LanguageManager.currentLanguage);
        Assert.Equal("Olá", label.Content);
        Assert.Contains("LanguageManager: tried to access index -1 language but it is missing.", _dictionary.Warnings);
    }

    [Fact]
    public void Only_the_newest_debug_label_handles_the_language_keys()
    {
        LocalizedTextDebug second = null!;
        _host.Build(() =>
        {
            for (var i = 0; i < 2; i++)
            {
                var go = new GameObject($"Debug {i}");
                go.AddComponent<Text>().Content = "hello";
                second = go.AddComponent<LocalizedTextDebug>();
            }
        });

        _host.TapKey(Key.P);

        Assert.Same(second, LocalizedTextDebug.instance);
        // If both labels handled the key, one tap would advance two languages and the index would
        // be 2.
        Assert.Equal(1, LanguageManager.currentLanguageIndex);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, 0f, 1f, 0f)]
    [InlineData(new[] { Key.Up, Key.Left }, 0f, -1f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, 0f, -1f)]
    [InlineData(new[] { Key.U }, 2f, -2f, 0f)]
    [InlineData(new[] { Key.I, Key.Right }, 0.5f, 1.5f, 0f)]
    [InlineData(new[] { Key.I }, 0f, 0f, 0f)]
    public void Held_keys_nudge_the_label_and_add_up(Key[] keys, float spacingMult, float x, float y)
    {
        var debug = MakeLabel();
        debug.spacingMult = spacingMult;
        var rect = debug.GetComponent<RectTransform>()!;
        var start = rect.AnchoredPosition;

        foreach (var key in keys)
        {
            _host.Input.SetKey(key, true);
        }
        _host.RunFrames(10);

        var travelled = rect.AnchoredPosition - start;
        // Ten frames of 0.02 make 0.2 seconds, so the label travels 0.2 times moveSpeed in each
        // unit direction. The comparison is to three decimals because the frames add up in
        // floating point.
        var expected = new Vector2(x, y) * 10 * Frame * debug.moveSpeed;
        Assert.Equal(expected.X, travelled.X, 3);
        Assert.Equal(expected.Y, travelled.Y, 3);
    }
}
