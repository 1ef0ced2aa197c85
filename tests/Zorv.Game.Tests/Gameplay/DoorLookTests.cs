/*
 * Checks how a door shows whether the player can break it, through the mesh and material it is
 * drawn with and through how its two meshes are built. The first test steps a session with two
 * doors of different strength and looks at the frame after each change of the player's points; the
 * second reads the meshes off the door template without stepping. AssertLook judges a standing
 * door through DrawnAt, which picks that door's own item out of what the renderer collects. Points
 * and doors change between frames, so a Host.Step comes before the look is read.
 */
using System.Numerics;
using Zorv.Engine.Rendering;
using Zorv.Game.Content;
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

        AssertLook(session, weak, breakable: true);
        AssertLook(session, strong, breakable: false);

        session.Player.OnAddSTRPoints(3);
        session.Host.Step();
        AssertLook(session, strong, breakable: true);

        // The net change is now 3 - 4 = -1, and that must put even the strength 5 door out of
        // reach, so the starting points sit right at the limit for 5.
        session.Player.OnRemoveSTRPoints(4);
        session.Host.Step();
        AssertLook(session, weak, breakable: false);
        AssertLook(session, strong, breakable: false);

        // The weak door was unbreakable when destroyed, so its particles must keep that material
        // after the body is no longer drawn.
        weak.OnDestroyDoor();
        session.Host.Step();
        Assert.Empty(DrawnAt(session, weak));
        Assert.Same(weak.unbreakableMaterial, weak._myParticle!.GetComponent<ParticleSystemRenderer>()!.SharedMaterial);
        AssertLook(session, strong, breakable: false);
    }

    [Fact]
    public void Each_look_is_the_plain_door_with_its_sign_on_the_front_in_one_mesh()
    {
        using var session = new GameSession();
        var template = session.Levels.doorTemplate!;
        var plain = template.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh!;
        var door = template.GetComponent<Door>()!;
        foreach (var (look, colour) in new[] { (door.breakableMesh!, Palette.DoorBreakable), (door.unbreakableMesh!, Palette.DoorUnbreakable) })
        {
            Assert.True(look.PositionData.Length > plain.PositionData.Length, look.Name);
            // The body comes first, in the look's colour; the sign lies on the front face, within the door's
            // outline but for the ends of the cracks that run off its edges.
            for (var i = 0; i < plain.PositionData.Length; i++)
            {
                Assert.Equal(plain.PositionData[i], look.PositionData[i]);
                Assert.Equal(colour, look.ColorData[i]);
            }
            Assert.Equal(plain.BoundsMax.Z, look.BoundsMax.Z);
            // The minimums are negated so that one range fits all four edges: a plain minimum of
            // -1 and a look minimum of -1.05 compare as 1 and 1.05, inside the 0.06 allowed.
            foreach (var (outline, bound) in new[] { (plain.BoundsMax.X, look.BoundsMax.X), (plain.BoundsMax.Y, look.BoundsMax.Y), (-plain.BoundsMin.X, -look.BoundsMin.X), (-plain.BoundsMin.Y, -look.BoundsMin.Y) })
            {
                Assert.InRange(bound, outline, outline + 0.06f);
            }
            // The front faces -Z, so the sign must stand out from it by at least 0.01 and at most
            // 0.2.
            Assert.InRange(look.BoundsMin.Z, plain.BoundsMin.Z - 0.2f, plain.BoundsMin.Z - 0.01f);
            Assert.Contains(look.ColorData.ToArray(), c => c != colour);
        }
    }

    private static void AssertLook(GameSession session, Door door, bool breakable)
    {
        var drawn = Assert.Single(DrawnAt(session, door));
        Assert.Same(breakable ? door.breakableMesh : door.unbreakableMesh, drawn.Mesh);
        // Without this, a door using one mesh for both looks would pass the check above in either
        // state.
        Assert.NotSame(door.breakableMesh, door.unbreakableMesh);
        Assert.Same(breakable ? door.breakableMaterial : door.unbreakableMaterial, door._myParticle!.GetComponent<ParticleSystemRenderer>()!.SharedMaterial);
    }

    // What the frame draws as the door itself (its debris flies off, so only its body sits at its place).
    private static List<DrawItem> DrawnAt(GameSession session, Door door)
    {
        var list = session.Host.Loop.GetSystem<RenderWorld>().Collect();
        var found = new List<DrawItem>();
        foreach (var item in list.Items)
        {
            // Items drawn with the shared cube mesh are left out even when they sit at the door's
            // position, as they would upset the Assert.Single in AssertLook.
            if (Vector3.Distance(item.World.Translation, door.Transform.Position) < 1e-3f && item.Mesh != Mesh.Cube)
            {
                found.Add(item);
            }
        }
        return found;
    }
}
