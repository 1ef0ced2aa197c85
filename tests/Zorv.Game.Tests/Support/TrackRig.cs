using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Game.Content;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Level.Blocks;

namespace Zorv.Game.Tests.Support;

/// <summary>
/// A bare scene for path blocks: a level manager with the game's door template and an orthographic
/// camera at the origin looking along +z, sized so that a world point (x, y, z) lands on screen
/// y = y + height / 2 exactly. A runner stand-in carries the strength the doors are drawn against.
/// </summary>
internal sealed class TrackRig : IDisposable
{
    public const int Width = 720;
    public const int Height = 1280;

    public TrackRig(int strength = 5, int seed = 1)
    {
        Host = new HeadlessHost(Width, Height, 1f / 60f, seed: seed);
        Host.Build(() =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = Height / 2f;
            camera.NearClipPlane = -1000f;
            Levels = new GameObject("LevelManager").AddComponent<LevelManager>();
            Levels.doorTemplate = TrackPieces.Door();
            Runner = new GameObject("Runner").AddComponent<PlayerController>();
        });
        Runner._myStrength = strength;
        Host.Step();
        // The bare manager has no templates and says so; the tests look at what follows.
        Host.LogLines.Clear();
    }

    public HeadlessHost Host { get; }

    public LevelManager Levels { get; private set; } = null!;

    public PlayerController Runner { get; private set; } = null!;

    /// <summary>Clones the template of <paramref name="json"/> into the scene and makes its doors, as the level manager does.</summary>
    public ScenarioPath Place(string json, Vector3 at)
    {
        var file = BlockFileLoader.Parse("test.json", json) ?? throw new InvalidOperationException("bad test block");
        var template = new BlockTemplates(null).Build(file);
        var block = EngineObject.Instantiate(template.GameObject);
        var path = block.GetComponent<ScenarioPath>()!;
        path.OnStart();
        block.Transform.Position = at;
        return path;
    }

    public static string Block(string slots, float zDepth = 20f, float length = 40f) =>
        $$"""{ "name": "Test", "difficulty": "Normal", "length": {{length}}, "doors": { "zDepth": {{zDepth}}, "slots": [{{slots}}] } }""";

    public void Dispose() => Host.Dispose();
}
