/*
 * Builds a small playable-looking track out of primitive shapes, so that there is something to
 * show and move through. Register ties the scene's name to Build, which sets the fog and light,
 * lays the blocks end to end along z and then adds the runner with its trailing camera. BuildBlock
 * places everything relative to its block, with door values and point positions drawn from
 * RandomSource. Box and Shape create all the visible meshes, and the DemoRun component added last
 * supplies the movement.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.App;

/// <summary>
/// A stand-in scene shown until the game's own scenes are registered: a track of blocks between low
/// walls, a line of numbered doors on each block, points to pick up, and a runner with its strength
/// over its head running down the track in the fog, followed by the camera.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Demo";

    /// <summary>Length of one track block along z.</summary>
    public const float BlockLength = 20f;

    /// <summary>Doors in each line, at x = −5 + 2i.</summary>
    public const int DoorsPerLine = 6;

    /// <summary>
    /// Half the floor's width: the floor is 11 wide, and the walls start at its edges.
    /// </summary>
    private const float HalfWidth = 5.5f;

    private static readonly Color Sky = Color.FromRgb(0xA9C8F5);
    private static readonly Color TrackLight = Color.FromRgb(0xE8E4F4);
    private static readonly Color TrackDark = Color.FromRgb(0xD6D1EA);
    private static readonly Color Wall = Color.FromRgb(0x7B61E0);
    private static readonly Color Water = Color.FromRgb(0x5FA8E8);
    private static readonly Color Weaker = Color.FromRgb(0x34C46A);
    private static readonly Color Stronger = Color.FromRgb(0xEE4E5A);
    private static readonly Color Runner = Color.FromRgb(0xFF9A2E);
    private static readonly Color Point = Color.FromRgb(0xFFD23F);

    /// <summary>Registers the scene with <paramref name="blocks"/> blocks of track.</summary>
    public static void Register(int blocks = 8) => SceneManager.Register(Name, () => Build(blocks));

    /// <summary>Builds the scene into the scene being loaded; the runner starts with strength 12.</summary>
    public static void Build(int blocks)
    {
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStart = 45f;
        RenderSettings.FogEnd = 120f;
        RenderSettings.AmbientColor = new Color(0.46f, 0.46f, 0.56f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55f, -30f, 0f);
        sun.Intensity = 0.62f;
        sun.Color = new Color(1f, 0.96f, 0.9f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The same colour as the fog, so distant blocks fade into the background instead of
        // standing out against it.
        camera.ClearColor = Sky;
        camera.FieldOfView = 60f;
        // Lies beyond the fog's end at 120, so things are lost in the fog before the clip plane
        // cuts them off.
        camera.FarClipPlane = 200f;

        // The plane is centred on the track and reaches 200 past both ends: with 8 blocks the
        // track covers z 0 to 160 and the water -200 to 360.
        var water = Box("Water", null, new Vector3(0f, -2.5f, blocks * BlockLength * 0.5f), new Vector3(400f, 0.2f, blocks * BlockLength + 400f), Water);
        water.CastShadows = false;

        var path = new GameObject("PathContainer").Transform;
        // Shared by the doors and the runner's label, so the door colours agree with the number
        // over its head.
        const int strength = 12;
        for (var b = 0; b < blocks; b++)
        {
            BuildBlock(path, b, strength);
        }

        var runner = new GameObject("Runner");
        // DemoRun sends the runner back to z = 4 as well, so a change here should be made there
        // too.
        runner.Transform.Position = new Vector3(0f, 0f, 4f);
        var body = Shape("Body", runner.Transform, Mesh.Capsule, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.45f, 0.8f), Runner);
        body.ReceiveShadows = false;
        var head = Shape("Head", runner.Transform, Mesh.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.62f, 0.62f, 0.62f), Runner);
        head.ReceiveShadows = false;
        var label = new GameObject("Strength", runner.Transform).AddComponent<TextMesh>();
        label.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        label.Text = strength.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Size = 0.9f;
        label.Color = Color.White;

        var follow = runner.AddComponent<DemoRun>();
        // Without this the runner still moves but the view stays put, since DemoRun skips the
        // camera while it has none.
        follow.Camera = camera.Transform;
        // Replaces DemoRun's default of 100 with the real length less 2: for 8 blocks the runner
        // starts over at 158, just before the floor ends at 160.
        follow.TrackEnd = blocks * BlockLength - 2f;
    }

    private static void BuildBlock(Transform path, int index, int strength)
    {
        var block = new GameObject($"Block {index}", path).Transform;
        // Children use positions local to the block, so block 3 begins at z = 60 and its doors, 13
        // further on, stand at 73.
        block.LocalPosition = new Vector3(0f, 0f, index * BlockLength);
        // Centred 0.25 below zero and 0.5 thick, the floor has its top at y = 0, the height at
        // which the runner and doors stand. Alternating shades make the blocks, and so the speed,
        // visible.
        var floor = Box("Floor", block, new Vector3(0f, -0.25f, BlockLength * 0.5f), new Vector3(HalfWidth * 2f, 0.5f, BlockLength), index % 2 == 0 ? TrackLight : TrackDark);
        floor.CastShadows = false;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Half the wall's thickness of 0.4 is added to the offset, which puts its inner face
            // exactly on the floor's edge at 5.5.
            var wall = Box("Wall", block, new Vector3(side * (HalfWidth + 0.2f), 0.3f, BlockLength * 0.5f), new Vector3(0.4f, 0.6f, BlockLength), Wall);
            wall.CastShadows = false;
        }

        var doors = new GameObject("Doors Container", block).Transform;
        doors.LocalPosition = new Vector3(0f, 0f, 13f);
        for (var i = 0; i < DoorsPerLine; i++)
        {
            // For strength 12 the bounds passed are 4 and 24, which gives doors on both sides of
            // the runner's strength. A value equal to the strength is coloured as weaker.
            var value = RandomSource.Range(strength / 3, strength * 2);
            var door = new GameObject($"Door {i}", doors) { Tag = "Obstacle" }.Transform;
            // Six doors stand at x = -5, -3, -1, 1, 3 and 5; panels 1.8 wide leave gaps of 0.2.
            // Changing DoorsPerLine alone would push the line off centre.
            door.LocalPosition = new Vector3(-5f + 2f * i, 0f, 0f);
            Box("Panel", door, new Vector3(0f, 1.1f, 0f), new Vector3(1.8f, 2.2f, 0.3f), value <= strength ? Weaker : Stronger);
            var number = new GameObject("Number", door).AddComponent<TextMesh>();
            // The panel's near face is at z = -0.15, so the number floats 0.05 in front of it, on
            // the side from which the runner and camera come.
            number.Transform.LocalPosition = new Vector3(0f, 1.15f, -0.2f);
            number.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            number.Size = 0.85f;
        }

        for (var p = 0; p < 3; p++)
        {
            // The three points lie at z = 3, 5.5 and 8 within the block, all ahead of the door
            // line at 13.
            var point = Shape("Point", block, Mesh.Sphere, new Vector3(RandomSource.Range(-4, 5), 0.45f, 3f + p * 2.5f), new Vector3(0.5f, 0.5f, 0.5f), Point);
            point.GameObject.Tag = "Points";
        }
    }

    private static MeshRenderer Box(string name, Transform? parent, Vector3 position, Vector3 size, Color color) =>
        Shape(name, parent, Mesh.Cube, position, size, color);

    /// <summary>
    /// Position and scale are local, so they are world values when the parent is null. The renderer
    /// is returned so that callers can switch shadows off or tag its object.
    /// </summary>
    private static MeshRenderer Shape(string name, Transform? parent, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each shape gets a material of its own, so recolouring one door leaves the others alone.
        renderer.SharedMaterial = new Material(color, name: name);
        return renderer;
    }
}
