using System.Numerics;
using Zorv.Engine.Hosting;

namespace Zorv.Game.Tests.Support;

/// <summary>A restless player's hand: presses, releases and taps anywhere on the lower screen, and drags sideways while it holds.</summary>
internal static class RandomSteering
{
    /// <summary>Sets the input for the next frame from <paramref name="random"/>.</summary>
    public static void Next(Random random, ScriptedInput input)
    {
        var roll = random.Next(100);
        if (roll < 4)
        {
            input.Press(new(random.Next(0, 720), random.Next(100, 900)));
        }
        else if (roll < 7)
        {
            input.Release();
        }
        else if (roll < 8)
        {
            input.Press(new(random.Next(0, 720), random.Next(100, 900)));
            input.Release();
        }
        else if (input.IsHeld)
        {
            input.Position += new Vector2(random.Next(-30, 31), 0f);
        }
    }
}
