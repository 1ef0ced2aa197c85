using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Rendering;
using Zorv.Game.Gameplay;
using Zorv.Game.Content.Characters;
using Zorv.Game.Level;
using Zorv.Game.Localization;

namespace Zorv.Game.Content;

/// <summary>The fixed templates of the game scene: runner, door, first and end blocks, record marker.</summary>
internal static class TrackPieces
{
    /// <summary>The runner: a rigid body with frozen rotation, a capsule, the strength label.</summary>
    public static GameObject Player()
    {
        var root = GameObject.CreateTemplate("Player");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        var label = new GameObject("StrengthText", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.Size = 1.2f;
        text.Color = Palette.Label;
        var player = root.AddComponent<PlayerController>();
        player._speed = 6f;
        player._touchSpeed = 20f;
        player.touchMultiplier = 2f;
        player.jumpForce = 10f;
        player.jetPackUpSpeed = 10f;
        player._myText = text;
        return root;
    }

    /// <summary>The door: tag "Obstacle", a solid box, its renderer and its strength label.</summary>
    public static GameObject Door()
    {
        var root = GameObject.CreateTemplate("Door");
        root.Tag = "Obstacle";
        var size = new Vector3(1.9f, 3f, 0.3f);
        root.AddComponent<BoxCollider>().Size = size;
        // The door's colours are in its meshes: the plain one until it has a strength, then one per look with its sign.
        var face = -size.Z / 2f - 0.02f;
        var plain = new MeshBuilder().WithColor(Palette.Door).AddBox(Vector3.Zero, size);
        var breakable = DoorSigns.AddCracks(new MeshBuilder().WithColor(Palette.DoorBreakable).AddBox(Vector3.Zero, size), face);
        var unbreakable = DoorSigns.AddLock(new MeshBuilder().WithColor(Palette.DoorUnbreakable).AddBox(Vector3.Zero, size), face);
        root.AddComponent<MeshRenderer>().Set(plain.Build("Door"), Palette.Lit(Color.White, "Door"));
        var label = new GameObject("StrengthText", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.2f);
        var text = label.AddComponent<TextMesh>();
        text.Size = 1.2f;
        text.Color = Color.White;
        var door = root.AddComponent<Door>();
        door._myText = text;
        door.breakableMesh = breakable.Build("DoorBreakable");
        door.unbreakableMesh = unbreakable.Build("DoorUnbreakable");
        door.breakableMaterial = Palette.Lit(Palette.DoorBreakable, "DoorBreakable");
        door.unbreakableMaterial = Palette.Lit(Palette.DoorUnbreakable, "DoorUnbreakable");
        door._myParticle = RunnerEffects.AddDoorDebris(root.Transform, size, Palette.Lit(Palette.Door, "DoorDebris"));
        return root;
    }

    /// <summary>The first block of every track: a plain stretch of road.</summary>
    public static ScenarioPath FirstBlock(BlockTemplates blocks) => blocks.Bare("FirstBlock", 30f);

    /// <summary>The end block with its "FinishLine" trigger and the "confetti" below it.</summary>
    public static ScenarioPath EndBlock(BlockTemplates blocks)
    {
        var path = blocks.Bare("EndBlock", 40f);
        var finish = new GameObject("FinishLine", path.Transform) { Tag = "Finish" };
        finish.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        // Wider than the road and higher than a jetpack flight: the finish counts wherever the runner crosses it.
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(14f, 12f, 1f);
        trigger.Center = new Vector3(0f, 6f, 0f);
        trigger.IsTrigger = true;
        finish.AddComponent<MeshRenderer>().Set(Checkers(), Palette.Lit(Palette.Finish, "Finish"), shadows: false);
        var arch = new GameObject("Arch", finish.Transform);
        var archMesh = new MeshBuilder()
            .AddBox(new Vector3(-5.9f, 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f))
            .AddBox(new Vector3(5.9f, 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f))
            .AddBox(new Vector3(0f, 5.2f, 0f), new Vector3(12.3f, 0.6f, 0.5f))
            .Build("FinishArch");
        arch.AddComponent<MeshRenderer>().Set(archMesh, Palette.Lit(Palette.Finish, "Arch"));
        var sign = new GameObject("Sign", finish.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 6.4f, 0f);
        var signText = sign.AddComponent<TextMesh>();
        signText.Size = 1.4f;
        signText.Color = Palette.Record;
        LocalizedText.AddTo(sign, "world_finish", forceUpper: true);
        var confetti = new GameObject("confetti", finish.Transform);
        confetti.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        RunnerEffects.AddConfetti(confetti);
        return path;
    }

    /// <summary>The best-distance marker of endless mode: a golden bar across the track.</summary>
    public static GameObject RecordMarker()
    {
        var root = GameObject.CreateTemplate("Record");
        root.AddComponent<MeshRenderer>().Set(Palette.Box(new Vector3(0f, 0.02f, 0f), new Vector3(11f, 0.04f, 0.6f), "Record"), Palette.Lit(Palette.Record, "Record"), shadows: false);
        var label = new GameObject("Label", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.Color = Palette.Record;
        LocalizedText.AddTo(label, "world_best", forceUpper: true);
        return root;
    }

    private static Mesh Checkers()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 11; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                if ((i + row) % 2 == 0)
                {
                    builder.AddBox(new Vector3(-5f + i, 0.03f, row - 0.5f), new Vector3(1f, 0.02f, 1f));
                }
            }
        }
        return builder.Build("FinishCheckers");
    }
}
