/*
 * Plays one unsteered run for twelve seconds and writes the track, a sample of the runner each
 * second and the host's log to a text file, with no asserts, so only an exception fails it.
 */
using Zorv.Engine.Core;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Game;

public sealed class SmokeTests
{
    [Fact]
    public void Run()
    {
        using var s = new GameSession();
        var o = new System.Text.StringBuilder();
        o.AppendLine($"player {s.Player.Transform.Position} blocks {s.Levels._currPaths.Count} started {s.Game._gameStarted}");
        foreach (var p in s.Levels._currPaths) o.AppendLine($"  {p.Name} {p.Transform.Position} active {p.GameObject.ActiveSelf} set {p.StrengthsSet}");
        s.PressToStart();
        for (var i = 0; i < 12; i++)
        {
            s.Host.RunSeconds(1f);
            // The null checks let a sample be written even when there is no runner.
            o.AppendLine($"t {Time.Elapsed:F1} player {s.Player?.Transform.Position} str {s.Player?._myStrength} dead {s.Player?.isDead} rig {s.Game.CameraContainer!.Transform.Position} blocks {s.Levels._currPaths.Count}");
        }
        foreach (var l in s.Host.LogLines.Lines) o.AppendLine($"{l.Level} {l.Message}");
        File.WriteAllText("/tmp/smoke.txt", o.ToString());
    }
}
