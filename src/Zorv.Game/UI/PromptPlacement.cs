using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Game.UI;

/// <summary>
/// Keeps the prompt of a waiting run off the runner. A new run's runner stands low on the screen, under the
/// prompt; a continued one stands where it fell, often right where the prompt sits, so there the prompt
/// moves below it, or above it when below leaves no room.
/// </summary>
public sealed class PromptPlacement : Behaviour
{
    // Screen pixels kept between the prompt and the runner.
    private const float Margin = 16f;

    // From the runner's feet to above its strength label, and half its width, in world units.
    private const float RunnerHeight = 3.4f;
    private const float RunnerHalfWidth = 0.7f;

    private Vector2? _rest;

    /// <summary>Puts the prompt back where the scene placed it.</summary>
    public void Restore()
    {
        if (_rest is { } rest && GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = rest;
        }
    }

    /// <summary>Moves the prompt clear of a runner standing at <paramref name="feet"/>, as the main camera shows it.</summary>
    public void KeepClearOf(Vector3 feet)
    {
        var rect = GetComponent<RectTransform>();
        var camera = Camera.Main;
        var canvas = GetComponentInParent<Canvas>();
        if (rect is null || !camera.Exists() || canvas is null || canvas.ScaleFactor <= 0f)
        {
            return;
        }
        _rest ??= rect.AnchoredPosition;
        rect.AnchoredPosition = _rest.Value;
        var low = camera.WorldToScreenPoint(feet);
        var high = camera.WorldToScreenPoint(feet + new Vector3(0f, RunnerHeight, 0f));
        var side = MathF.Abs(camera.WorldToScreenPoint(feet + new Vector3(RunnerHalfWidth, 0f, 0f)).X - low.X);
        if (low.Z <= 0f)
        {
            return;
        }
        var (min, max) = rect.WorldBounds();
        var runnerBottom = MathF.Min(low.Y, high.Y) - Margin;
        var runnerTop = MathF.Max(low.Y, high.Y) + Margin;
        var clear = max.Y <= runnerBottom || min.Y >= runnerTop || max.X <= low.X - side || min.X >= low.X + side;
        if (clear)
        {
            return;
        }
        // Below the runner if the prompt fits there, else above it.
        var down = max.Y - runnerBottom;
        var shift = min.Y - down >= 0f ? -down : runnerTop - min.Y;
        rect.AnchoredPosition = _rest.Value + new Vector2(0f, shift / canvas.ScaleFactor);
    }
}
