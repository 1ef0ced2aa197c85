using System.Diagnostics;

namespace Zorv.App.Tests.Smoke;

/// <summary>
/// Presses and holds the mouse in a window of a virtual screen with xdotool, as a player would; does
/// nothing where xdotool is not installed. The button is let go on dispose.
/// </summary>
internal sealed class WindowPointer(string display, string windowName) : IDisposable
{
    public static readonly string? Xdotool = AppProcess.FindOnPath("xdotool");

    private static readonly TimeSpan WindowPatience = TimeSpan.FromSeconds(60);
    private bool _held;

    /// <summary>Waits for the window, then <paramref name="settle"/> more, then holds the button at (x, y) in window points.</summary>
    public void HoldAfterStart(int x, int y, TimeSpan settle)
    {
        if (Xdotool is null)
        {
            return;
        }
        var window = "";
        var waited = Stopwatch.StartNew();
        while (window.Length == 0 && waited.Elapsed < WindowPatience)
        {
            window = Run("search", "--name", windowName).Split('\n')[0].Trim();
            if (window.Length == 0)
            {
                Thread.Sleep(200);
            }
        }
        if (window.Length == 0)
        {
            return;
        }
        Thread.Sleep(settle);
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1");
        _held = true;
    }

    public void Dispose()
    {
        if (_held)
        {
            Run("mouseup", "1");
        }
    }

    private string Run(params string[] args)
    {
        var start = new ProcessStartInfo(Xdotool!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
