using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Rendering;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Level.Blocks;

namespace Zorv.Game.Content;

/// <summary>
/// Turns block data files into path-block templates: markers, road, door line, walls, points, jump triggers
/// and jetpacks. What never moves and takes no shadow (the road's edges and the walls) is one mesh per
/// block, coloured per vertex, so it draws in one call; the walls keep their colliders on objects of their own.
/// </summary>
internal sealed class BlockTemplates
{
    private const float RoadWidth = 11f;

    // Half the width of a jetpack's trigger.
    private const float JetpackHalfWidth = 1f;
    private readonly Material _road = Palette.Lit(Palette.Road, "Road");
    private readonly Material _fixed = Palette.Lit(Color.White, "Fixed");
    private readonly Material _jump = Palette.Lit(Palette.Jump, "Jump");
    private readonly Material _points = Palette.Lit(Palette.PointValues[0], "Points");
    private readonly Material _jetpackGlow = new(Palette.Jetpack, name: "JetpackPad") { Lit = false };
    private readonly Mesh _jetpackTanks = JetpackTanks();
    private readonly Mesh _jetpackPad = new MeshBuilder().AddDisc(0.02f, 0.85f, 24, facingUp: true).Build("JetpackPad");
    private readonly Mesh _pointsMesh = Palette.Box(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), "Points");
    private readonly GameObject? _icon;

    public BlockTemplates(GameObject? icon) => _icon = icon;

    /// <summary>A template for <paramref name="file"/>.</summary>
    public ScenarioPath Build(BlockFile file)
    {
        var root = GameObject.CreateTemplate(file.Name);
        var path = root.AddComponent<ScenarioPath>();
        path.pathDifficulty = file.Difficulty;
        path.startPos = Marker(root, "Start", file.Start?.ToVector3() ?? Vector3.Zero);
        path.endPos = Marker(root, "End", file.End?.ToVector3() ?? new Vector3(0f, 0f, file.Length));
        path.doors = DoorLine(file.Doors);
        path.lineFlownOver = file.Doors is { } line && JetpacksAcrossRoad(file.Jetpacks, (file.Start?.Z ?? 0f) + line.ZDepth);
        var geometry = AddRoad(root, file.Length);
        foreach (var wall in file.Walls)
        {
            AddWall(root, wall, geometry);
        }
        AddFixed(root, geometry);
        foreach (var p in file.Points)
        {
            AddPoints(root, p);
        }
        foreach (var jump in file.Jumps)
        {
            AddJump(root, jump);
        }
        foreach (var item in file.Jetpacks)
        {
            AddJetpack(root, item);
        }
        return path;
    }

    /// <summary>A bare block of <paramref name="length"/> with its markers and road, no doors.</summary>
    public ScenarioPath Bare(string name, float length)
    {
        var root = GameObject.CreateTemplate(name);
        var path = root.AddComponent<ScenarioPath>();
        path.pathDifficulty = SelectDifficulty.None;
        path.startPos = Marker(root, "Start", Vector3.Zero);
        path.endPos = Marker(root, "End", new Vector3(0f, 0f, length));
        path.doors = new DoorsLine { doors = new List<DoorObj>() };
        AddFixed(root, AddRoad(root, length));
        return path;
    }

    private static Transform Marker(GameObject root, string name, Vector3 at)
    {
        var marker = new GameObject(name, root.Transform);
        marker.Transform.LocalPosition = at;
        return marker.Transform;
    }

    private static DoorsLine DoorLine(BlockDoorLine? line)
    {
        var slots = new List<DoorObj>();
        if (line is not null)
        {
            foreach (var slot in line.Slots)
            {
                slots.Add(new DoorObj
                {
                    difficulty = slot.Difficulty,
                    childDoorDistance = new List<int>(slot.ChildDistances),
                    childDoorsDifficulty = new List<SelectDifficulty>(slot.ChildDifficulties),
                });
            }
        }
        return new DoorsLine { totalDoors = slots.Count, zDepth = line?.ZDepth ?? 0f, doors = slots };
    }

    /// <summary>The road, which shadows fall on, and its edges in the block's fixed geometry, returned for the walls to join.</summary>
    private MeshBuilder AddRoad(GameObject root, float length)
    {
        var road = new GameObject("Road", root.Transform);
        road.AddComponent<MeshRenderer>().Set(Palette.Box(new Vector3(0f, 0.01f, length / 2f), new Vector3(RoadWidth, 0.02f, length), "Road"), _road, shadows: false);
        return new MeshBuilder()
            .WithColor(Palette.RoadEdge)
            .AddBox(new Vector3(-RoadWidth / 2f - 0.15f, 0.1f, length / 2f), new Vector3(0.3f, 0.2f, length))
            .AddBox(new Vector3(RoadWidth / 2f + 0.15f, 0.1f, length / 2f), new Vector3(0.3f, 0.2f, length));
    }

    /// <summary>The block's fixed geometry as one renderer; it throws no shadow and takes none (its box spans the walls' height).</summary>
    private void AddFixed(GameObject root, MeshBuilder geometry)
    {
        var go = new GameObject("Fixed", root.Transform);
        var renderer = go.AddComponent<MeshRenderer>().Set(geometry.Build(root.Name + " fixed"), _fixed, shadows: false);
        renderer.ReceiveShadows = false;
    }

    private static void AddWall(GameObject root, BlockWall wall, MeshBuilder geometry)
    {
        var go = new GameObject("Wall", root.Transform) { Layer = PlayerController.WallLayer };
        go.Transform.LocalPosition = new Vector3(wall.X, 0f, wall.Z + wall.Length / 2f);
        var size = new Vector3(wall.Width, 1.2f, wall.Length);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        geometry.WithColor(Palette.Wall).AddBox(go.Transform.LocalPosition + box.Center, size);
    }

    private void AddPoints(GameObject root, BlockPoints p)
    {
        var go = new GameObject("Points", root.Transform) { Tag = "Points" };
        go.Transform.LocalPosition = new Vector3(p.X, 1f, p.Z);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;
        new GameObject("Model", go.Transform).AddComponent<MeshRenderer>().Set(_pointsMesh, _points);
        var points = go.AddComponent<Points>();
        points._valueChance = p.Chance;
        points._forceValueTo = p.Force;
        points.pointColor = Palette.PointValues;
        points.ParticleOBJ = _icon;
    }

    private void AddJump(GameObject root, BlockJump jump)
    {
        var go = new GameObject("JumpTrigger", root.Transform) { Tag = "JumpTrigger" };
        go.Transform.LocalPosition = new Vector3(jump.X, 0f, jump.Z);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(jump.Width, 1f, 1f);
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        go.AddComponent<MeshRenderer>().Set(Palette.Box(new Vector3(0f, 0.06f, 0f), new Vector3(jump.Width, 0.12f, 1.4f), "JumpPad"), _jump, shadows: false);
    }

    // A power-up looks nothing like the points cubes: twin tanks standing on a glowing pad. The tanks are one
    // mesh, coloured per vertex; the pad glows unlit, so it is a mesh of its own.
    private void AddJetpackLook(Transform item)
    {
        var pad = new GameObject("Pad", item);
        pad.Transform.LocalPosition = new Vector3(0f, -0.99f, 0f);
        pad.AddComponent<MeshRenderer>().Set(_jetpackPad, _jetpackGlow, shadows: false);
        new GameObject("Tanks", item).AddComponent<MeshRenderer>().Set(_jetpackTanks, _fixed);
    }

    private static Mesh JetpackTanks()
    {
        var builder = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            builder.WithColor(Palette.JetpackTank).AddMesh(Mesh.Capsule, new Vector3(side * 0.3f, 0.1f, 0f), new Vector3(0.5f, 0.62f, 0.5f));
            builder.WithColor(Palette.JetpackChrome).AddMesh(Mesh.Sphere, new Vector3(side * 0.3f, 0.74f, 0f), new Vector3(0.28f, 0.2f, 0.28f));
            builder.AddMesh(Mesh.Cylinder, new Vector3(side * 0.3f, -0.56f, 0f), new Vector3(0.3f, 0.12f, 0.3f));
        }
        builder.AddMesh(Mesh.Cube, new Vector3(0f, 0.1f, 0.18f), new Vector3(0.7f, 0.8f, 0.14f));
        return builder.Build("JetpackTanks");
    }

    /// <summary>True when the jetpacks standing before <paramref name="lineZ"/> leave no gap across the road that a runner could pass through.</summary>
    private static bool JetpacksAcrossRoad(List<BlockItem> jetpacks, float lineZ)
    {
        var covered = -RoadWidth / 2f;
        // Each pass takes in every trigger that reaches the covered edge; a gap stops the growth.
        for (var grown = true; grown && covered < RoadWidth / 2f;)
        {
            grown = false;
            foreach (var item in jetpacks)
            {
                if (item.Z < lineZ && item.X - JetpackHalfWidth <= covered && item.X + JetpackHalfWidth > covered)
                {
                    covered = item.X + JetpackHalfWidth;
                    grown = true;
                }
            }
        }
        return covered >= RoadWidth / 2f;
    }

    private void AddJetpack(GameObject root, BlockItem item)
    {
        var go = new GameObject("Jetpack", root.Transform) { Tag = "PowerUp" };
        go.Transform.LocalPosition = new Vector3(item.X, 1f, item.Z);
        var trigger = go.AddComponent<BoxCollider>();
        // As wide as a lane: a row of jetpacks on the six lanes leaves no gap a runner could pass through.
        trigger.Size = new Vector3(2f * JetpackHalfWidth, 2f, 1f);
        trigger.IsTrigger = true;
        AddJetpackLook(go.Transform);
        go.AddComponent<JetpackPowerUp>();
    }
}
