/*
 * Checks that input shorter than a frame reaches the game exactly once, with xdotool making the
 * events on a virtual display. OpenOnButton starts display and host, loads a scene with one large
 * button and puts the pointer on it. A test then calls XDo, which returns only when xdotool has
 * exited, so no frame runs meanwhile, and steps the host until the button's Counter has seen the
 * events.
 */
using System.Diagnostics;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Raylib;
using Zorv.Engine.UI;
using Zorv.Engine.Rendering;

namespace Zorv.App.Tests.Smoke;

/// <summary>Clicks and key taps made on the real window by the X test extension, each shorter than a frame.</summary>
public sealed class DesktopClickTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-clicks-" + Guid.NewGuid().ToString("N"));
    private VirtualDisplay? _display;
    private RaylibHost? _host;

    /// <summary>
    /// Sits on the button and tallies both kinds of input: clicks through the UI's pointer event,
    /// spaces by polling once per update.
    /// </summary>
    private sealed class Counter : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public int Spaces;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;

        protected override void Update()
        {
            if (Zorv.Engine.Input.GameInput.GetKeyDown(Zorv.Engine.Input.Key.Space))
            {
                Spaces++;
            }
        }
    }

    public void Dispose()
    {
        // The window must close before the display it is on.
        _host?.Dispose();
        _display?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    private void XDo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        // Points xdotool at the virtual display, so that it never acts on the developer's own
        // desktop.
        start.Environment["DISPLAY"] = _display!.Name;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        process.WaitForExit();
        // A failed command would otherwise look like input that the game had lost.
        Assert.Equal(0, process.ExitCode);
    }

    private Counter OpenOnButton()
    {
        _display = new VirtualDisplay(forThisProcess: true);
        _host = new RaylibHost(new RaylibHostOptions { VSync = false, Antialiasing = AntialiasingMode.Off, DataDirectory = _folder });
        // Filled in when the scene's builder runs, so it is only returned after frames have been
        // stepped.
        Counter button = null!;
        SceneManager.Register("Clicks", () =>
        {
            var canvas = Canvas.Create("Canvas");
            var rect = RectTransform.Create("Button", canvas.Transform);
            rect.SizeDelta = new Vector2(400f, 400f);
            rect.GameObject.AddComponent<Image>().Color = Color.White;
            button = rect.GameObject.AddComponent<Counter>();
        });
        SceneManager.LoadScene("Clicks");
        _host.Step(1f / 60f);
        // The position is relative to the first window found by title, so that window must exist
        // by now; the frames after it let the host take in the pointer's move.
        XDo("search", "--name", new RaylibHostOptions().Title, "mousemove", "--window", "%1", "270", "480");
        for (var frame = 0; frame < 5; frame++)
        {
            _host.Step(1f / 60f);
        }
        return button;
    }

    // Runs frames until the events made meanwhile have come in (bounded), then a few more to show none counts twice.
    private void RunUntil(Func<bool> done)
    {
        // Waits at least three seconds in all before giving up, and the caller's assertion then
        // reports the count reached.
        for (var frame = 0; frame < 600 && !done(); frame++)
        {
            Thread.Sleep(5);
            _host!.Step(1f / 60f);
        }
        for (var frame = 0; frame < 10; frame++)
        {
            _host!.Step(1f / 60f);
        }
    }

    private void RunFrames(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Thread.Sleep(5);
            _host!.Step(1f / 60f);
        }
    }

    [VirtualScreenFact("xdotool")]
    public void Clicks_shorter_than_a_frame_each_count_once()
    {
        var button = OpenOnButton();

        // Three press-and-release pairs while no frame runs: the window library alone would see none of them.
        XDo("click", "--repeat", "3", "--delay", "1", "1");
        RunUntil(() => button.Clicks >= 3);

        Assert.Equal(3, button.Clicks);
    }

    [VirtualScreenFact("xdotool")]
    public void A_click_on_the_desktop_beside_the_window_is_not_the_games()
    {
        var button = OpenOnButton();

        // The pointer leaves the window straight from the button, then clicks on the desktop far from it.
        XDo("mousemove", "1270", "2040");
        // The host must notice that the pointer has left before the click comes, or the click
        // could be taken at the button's old position.
        RunFrames(20);
        XDo("click", "1");
        RunFrames(30);
        Assert.Equal(0, button.Clicks);

        // Back over the window, a click counts again.
        XDo("search", "--name", new RaylibHostOptions().Title, "mousemove", "--window", "%1", "270", "480");
        RunFrames(20);
        // This click proves that the zero above was not caused by input having stopped altogether.
        XDo("click", "1");
        RunUntil(() => button.Clicks > 0);
        Assert.Equal(1, button.Clicks);
    }

    [VirtualScreenFact("xdotool")]
    public void Key_taps_shorter_than_a_frame_each_count_once()
    {
        var counter = OpenOnButton();

        XDo("key", "--delay", "1", "space", "space", "space");
        // Stops waiting at three, but the extra frames inside RunUntil would reveal a tap counted
        // twice.
        RunUntil(() => counter.Spaces >= 3);

        Assert.Equal(3, counter.Spaces);
    }
}
