/*
 * Feeds a game session random pointer input, one frame per Step call. When the current action's
 * frames run out, Choose picks a new one, and Step then plays its drag, if any, and holds until
 * the next choice. The same seed in the supplied Random repeats the same choices.
 */
using Zorv.Engine.Core;

namespace Zorv.Game.Tests.Support;

/// <summary>Random pointer input: drags held for a while, releases, quick taps and swipes to the edges.</summary>
internal sealed class RandomPlayer(GameSession session, Random random)
{
    /// <summary>
    /// Set to at least _dragFrames, so a drag held throughout reaches its target before the next
    /// choice.
    /// </summary>
    private int _framesLeft;
    private float _dragTo;
    private int _dragFrames;

    public void Step()
    {
        var host = session.Host;
        if (_framesLeft <= 0)
        {
            Choose();
        }
        _framesLeft--;
        if (host.Input.IsHeld && _dragFrames > 0)
        {
            var x = host.Input.Position.X;
            // Covers an equal share of the remaining way: from 0 to 100 in 4 frames gives 25, 50,
            // 75, 100. The last share is the whole rest, so it lands on the target.
            host.DragTo(x + (_dragTo - x) / _dragFrames, host.Input.Position.Y, 1);
            _dragFrames--;
            return;
        }
        host.Step();
    }

    private void Choose()
    {
        var host = session.Host;
        var width = Screen.Width;
        var y = 300f + (float)random.NextDouble() * 400f;
        switch (random.Next(5))
        {
            case 0:
                // A quick tap.
                host.Tap((float)random.NextDouble() * width, y);
                _framesLeft = random.Next(1, 20);
                break;
            case 1:
                // Let go for a while.
                if (host.Input.IsHeld)
                {
                    host.Release();
                }
                _framesLeft = random.Next(5, 90);
                break;
            case 2:
                // A swipe to one edge of the screen, held there.
                Press(y);
                _dragTo = random.Next(2) == 0 ? 0f : width;
                _dragFrames = random.Next(1, 8);
                _framesLeft = _dragFrames + random.Next(10, 120);
                break;
            // Takes rolls 3 and 4, so drags come up twice as often as any other action.
            default:
                // A drag to anywhere, held for a while.
                Press(y);
                _dragTo = (float)random.NextDouble() * width;
                _dragFrames = random.Next(1, 30);
                _framesLeft = _dragFrames + random.Next(0, 60);
                break;
        }
    }

    private void Press(float y)
    {
        var host = session.Host;
        // A pointer already down is usually kept, so the new drag continues from where it is; one
        // time in three it is lifted and pressed elsewhere.
        if (!host.Input.IsHeld || random.Next(3) == 0)
        {
            if (host.Input.IsHeld)
            {
                host.Release();
            }
            host.Press((float)random.NextDouble() * Screen.Width, y);
        }
    }
}
