using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Audio;
using Zorv.Game.Content.Characters;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Level.Blocks;
using Zorv.Game.Replays;
using Zorv.Game.Skins;

namespace Zorv.Game.Content;

/// <summary>The game scene "GameScene": light, sky, floor, camera rig, the track's templates and the game's singletons.</summary>
public static class GameScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "GameScene";

    /// <summary>The game's own folder of block data files, beside its binaries.</summary>
    public static string GameBlockFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Blocks");

    /// <summary>The folder the block data files are read from: the game's own unless <see cref="UseBlockFolder"/> chose another.</summary>
    public static string BlockFolder => _blockFolder ?? GameBlockFolder;

    private static string? _blockFolder;
    private static Lazy<List<BlockFile>> _files = ReadFiles();

    private static Lazy<List<BlockFile>> ReadFiles() => new(static () => BlockFileLoader.LoadDirectory(BlockFolder));

    /// <summary>Builds the game scenes from now on with the block files of <paramref name="folder"/> (null: the game's own), read afresh; for tools that try a set of blocks.</summary>
    public static void UseBlockFolder(string? folder)
    {
        _blockFolder = folder;
        _files = ReadFiles();
    }

    /// <summary>The block files, read once at start-up; broken ones are skipped with an error.</summary>
    public static List<BlockFile> BlockFiles => _files.Value;

    /// <summary>Starts reading the block files on a worker, so the scene finds them read when it is built; the app calls it at launch.</summary>
    public static void ReadBlockFilesAhead() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        try
        {
            _ = _files.Value;
        }
        catch (Exception e)
        {
            // Kept by the lazy value and thrown again where the scene reads the files.
            Log.Error($"The block files could not be read ahead: {e.Message}");
        }
    });

    /// <summary>Builds the scene's objects.</summary>
    public static void Build()
    {
        var recorder = EngineLoop.Require().GetSystem<RunRecorder>();
        recorder.Library ??= ReplayLibrary.InDataFolder();
        RenderSettings.AmbientColor = new Color(0.55f, 0.58f, 0.65f);
        RenderSettings.FogColor = Palette.Fog;
        var sun = new GameObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        var rig = new GameObject("CameraContainer");
        rig.Transform.Position = new Vector3(0f, 10f, -8f);
        rig.Transform.EulerAngles = new Vector3(35f, 0f, 0f);
        var cameraObject = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = Palette.Sky;
        camera.FarClipPlane = 300f;
        camera.CullingMask = ~(1 << SkinsMenuUI.UiCameraLayer);

        var background = new GameObject("BackgroundController").AddComponent<BackgroundController>();
        background.sptBG = camera;
        background.sptsBG = Palette.Skies;

        var floor = new GameObject("Floor") { Tag = "Floor" };
        // The ground the runner stands on is a body of its own: it moves only now and then, while the floor's picture follows the runner.
        var groundObject = new GameObject("FloorCollider") { Tag = "Floor" };
        var ground = groundObject.AddComponent<BoxCollider>();
        ground.Size = new Vector3(60f, 1f, 400f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<MeshRenderer>().Set(Palette.Box(new Vector3(0f, -0.05f, 60f), new Vector3(120f, 0.1f, 400f), "Ground"), Palette.Lit(Palette.Ground, "Ground"), shadows: false);
        // The stretch of road before the first block. It stays there rather than follow the runner: under the
        // blocks' own road it would only be drawn to be hidden, over half the screen.
        var road = new GameObject("Road");
        road.AddComponent<MeshRenderer>().Set(Palette.Box(new Vector3(0f, 0.002f, LevelManager.FirstBlockZ - 30f), new Vector3(11f, 0.004f, 60f), "FloorRoad"), Palette.Lit(Palette.RoadEdge, "FloorRoad"), shadows: false);

        var pointIcon = GameSceneUi.PointIcon();
        var blocks = new BlockTemplates(pointIcon);
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        foreach (var file in BlockFiles)
        {
            levels.GamePaths.Add(blocks.Build(file));
        }
        levels.firstPath = TrackPieces.FirstBlock(blocks).GameObject;
        levels.endPath = TrackPieces.EndBlock(blocks).GameObject;
        levels.doorTemplate = TrackPieces.Door();
        levels.RecordTemplate = TrackPieces.RecordMarker();

        var game = new GameObject("GameController").AddComponent<GameController>();
        game.playerTemplate = TrackPieces.Player();
        game.floorObject = floor;
        game.floorCollider = groundObject.Transform;
        game.ghost = new GameObject("Ghost").AddComponent<Ghost>();

        Points.IconTemplate = pointIcon;
        GameSceneUi.Build();
        // Every screen's sprites are made by now: they and the font go on one atlas page while the splash still shows.
        EngineLoop.Require().GetSystem<UISystem>().PackAtlas();
        SoundDirector.Create();

        new GameObject("SkinSpawner").AddComponent<SkinSpawner>().skins = CharacterContent.SkinNames.ToArray();
        new GameObject("PoolingController").AddComponent<PoolingController>()._templateRunSmoke = Resources.Load<GameObject>(RunnerEffects.RunSmokePath);
    }
}
