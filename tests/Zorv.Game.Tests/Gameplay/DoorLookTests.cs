using System.Numerics;
using Zorv.Engine.Rendering;
using Zorv.Game.Gameplay;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

public sealed class DoorLookTests
{
    [Fact]
    public void A_door_shows_whether_the_runner_can_break_it_and_follows_its_strength()
    {
        using var session = new GameSession();
        session.ClearTrack();
        var weak = session.PlaceDoor(new Vector3(-1f, 1.5f, 30f), 5);
        var strong = session.PlaceDoor(new Vector3(1f, 1.5f, 30f), 8);
        session.Host.Step();

        AssertLook(weak, breakable: true);
        AssertLook(strong, breakable: false);

        session.Player.OnAddSTRPoints(3);
        session.Host.Step();
        AssertLook(strong, breakable: true);

        session.Player.OnRemoveSTRPoints(4);
        session.Host.Step();
        AssertLook(weak, breakable: false);
        AssertLook(strong, breakable: false);

        weak.OnDestroyDoor();
        session.Host.Step();
        Assert.False(weak.breakableSign!.ActiveSelf);
        Assert.False(weak.unbreakableSign!.ActiveSelf);
    }

    private static void AssertLook(Door door, bool breakable)
    {
        Assert.Equal(breakable, door.breakableSign!.ActiveSelf);
        Assert.Equal(!breakable, door.unbreakableSign!.ActiveSelf);
        Assert.Same(breakable ? door.breakableMaterial : door.unbreakableMaterial, door.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotSame(door.breakableMaterial, door.unbreakableMaterial);
    }
}
