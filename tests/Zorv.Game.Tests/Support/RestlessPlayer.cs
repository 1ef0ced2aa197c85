using Zorv.Game.Game;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Tests.Support;

/// <summary>
/// A player for a long session: steers like the autopilot for stretches and like a restless hand in
/// between (presses, releases, taps, drags into the walls), and at the end screen takes the continue
/// offer or turns it down. Every choice comes from its own seeded random source.
/// </summary>
internal sealed class RestlessPlayer(GameSession session, int seed)
{
    private readonly Random _random = new(seed);
    private readonly Autopilot _pilot = new(session.Host.Input);
    private bool _steadyHand = true;
    private bool _answered;
    private PlayerController? _counted;

    /// <summary>Chance in [0, 1] that an offer to continue is taken.</summary>
    public double ContinueChance { get; set; } = 0.5;

    /// <summary>Deaths seen so far, continued or not.</summary>
    public int Deaths { get; private set; }

    /// <summary>Continues taken so far.</summary>
    public int Continues { get; private set; }

    /// <summary>Plays one frame: answers the end screen when it asks, otherwise sets the hand and runs the frame.</summary>
    public void PlayFrame()
    {
        var host = session.Host;
        var end = session.Ui._endUI;
        if (session.Game.player is { isDead: true } fallen && fallen != _counted)
        {
            _counted = fallen;
            Deaths++;
        }
        if (end is { IsCountingDown: true } && host.Loop.Foreground is null)
        {
            if (!_answered)
            {
                _answered = true;
                var take = _random.NextDouble() < ContinueChance;
                Continues += take ? 1 : 0;
                session.TapOn(take ? end.countDownObj!.Transform.Find("BtnWatch")!.GameObject : end.btnCancel!);
                return;
            }
        }
        else if (session.Game.player is { isDead: false })
        {
            _answered = false;
        }
        if (_random.Next(_steadyHand ? 150 : 70) == 0)
        {
            _steadyHand = !_steadyHand;
        }
        if (_steadyHand)
        {
            _pilot.Steer();
        }
        else
        {
            RandomSteering.Next(_random, host.Input);
        }
        host.Step();
    }
}
