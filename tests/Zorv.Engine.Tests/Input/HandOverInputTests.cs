/*
 * Checks the hand-over from scripted input to the player's own, with both sources behind one
 * HandOverInput; presses are set before a host step and read through GameInput after it.
 */
using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;

namespace Zorv.Engine.Tests.Input;

public sealed class HandOverInputTests
{
    [Fact]
    public void The_players_first_press_ends_the_stand_in_lets_go_of_its_hold_and_is_not_passed_on()
    {
        using var host = new HeadlessHost();
        host.Build(() => { });
        var standIn = new ScriptedInput();
        var input = new HandOverInput(standIn, host.Input);
        GameInput.Source = input;

        standIn.Press(new Vector2(100f, 100f));
        standIn.SetKey(Key.D, true);
        host.Step();
        Assert.True(GameInput.PointerHeld && GameInput.GetKey(Key.D));

        host.Input.Press(new Vector2(600f, 900f));
        host.Step();

        Assert.False(input.StandInActive);
        Assert.True(GameInput.PointerUp);
        // The player's press is swallowed in this frame, though its position already shows.
        Assert.False(GameInput.PointerDown);
        Assert.False(GameInput.GetKey(Key.D));
        Assert.Equal(new Vector2(600f, 900f), GameInput.PointerPosition);

        // From now on the player's own presses come through.
        host.Input.Release();
        // Release and press share one step, yet must still give PointerDown.
        host.Input.Press(new Vector2(300f, 300f));
        host.Step();
        Assert.True(GameInput.PointerDown);
        Assert.Equal(new Vector2(300f, 300f), GameInput.PointerPosition);
    }
}
