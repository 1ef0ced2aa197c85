using Zorv.Engine.Core;
using Zorv.Engine.Input;

namespace Zorv.Engine.Hosting;

public sealed partial class EngineLoop
{
    private IForegroundActivity? _pendingForeground;

    /// <summary>The activity that has the window now, or null while the game runs.</summary>
    public IForegroundActivity? Foreground { get; private set; }

    /// <summary>
    /// Hands the window to <paramref name="activity"/> from the next frame on: the game gets
    /// <c>OnApplicationPause(true)</c>, then no frames and no game time until the activity finishes,
    /// then <c>OnApplicationPause(false)</c>. False (and nothing happens) when another activity has or awaits the window.
    /// </summary>
    public bool RequestForeground(IForegroundActivity activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        if (Foreground is not null || _pendingForeground is not null)
        {
            return false;
        }
        _pendingForeground = activity;
        return true;
    }

    /// <summary>Runs the frame of the foreground activity instead of the game's; false when the game has the window.</summary>
    private bool RunForegroundFrame(double realSeconds)
    {
        if (_pendingForeground is not null)
        {
            Foreground = _pendingForeground;
            _pendingForeground = null;
            SendApplicationPause(true);
            Foreground.Begin();
        }
        var activity = Foreground;
        if (activity is null)
        {
            return false;
        }
        Time.AdvanceRealtime(realSeconds);
        GameInput.Poll();
        var seconds = (float)Math.Max(0, realSeconds);
        var running = activity.Frame(seconds);
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ForegroundFrame(seconds);
        }
        Renderer?.Render();
        if (!running)
        {
            Foreground = null;
            activity.End();
            SendApplicationPause(false);
        }
        return true;
    }
}
