/*
 * Stages road situations in the live game scene and saves a picture of each. Run loads the scene
 * once, then for each situation calls Fresh to empty the road and place the runner, and Start to
 * play some frames with the runner held in one lane. The pictures share one host and the game's
 * singletons, so what one situation adds must be gone before the next.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Raylib;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using GameController = Zorv.Game.Game.GameController;

namespace Zorv.Preview;

/// <summary>
/// Opens the game scene and photographs what a runner meets: a door line with doors it can and cannot
/// break, far and near (and near once it is stronger), a run at either road edge right after the start, and a
/// row of jetpacks: <c>run-screenshots OUTPUT_FOLDER 540 960</c>.
/// </summary>
internal static class RunScreenshots
{
    /// <summary>
    /// One door is built per entry, left to right. The values are out of order, so weak and strong
    /// doors stand mixed in the line.
    /// </summary>
    private static readonly int[] DoorStrengths = [2, 5, 9, 4, 14, 20];

    public static int Run(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        using var host = PictureWindow.Open(width, height, folder);
        Zorv.Engine.Storage.Settings.SetInt(Zorv.Game.UI.GameUIController.TutorialShownKey, 1);
        Zorv.Game.Content.GameContent.Register();
        SceneManager.LoadScene(Zorv.Game.Content.GameScene.Name);
        // Lets the scene run for 1.5 seconds of game time before its singletons are used with the
        // null-forgiving operator below.
        Frames(host, 90);
        var name = $"{width}x{height}";

        Fresh(host, 0f);
        var levels = LevelManager.Instance!;
        var doors = new List<Door>();
        for (var i = 0; i < DoorStrengths.Length; i++)
        {
            var door = EngineObject.Instantiate(levels.doorTemplate!).GetComponent<Door>()!;
            doors.Add(door);
            // Six doors two units apart stand at x = -5, -3, -1, 1, 3 and 5, which centres the
            // line on the road.
            door.Transform.Position = new Vector3(-5f + 2f * i, 1.5f, 45f);
            door.DoorStrength = DoorStrengths[i];
            // The label is set along with the strength so that the number in the picture matches
            // the door's value.
            door._myText!.Text = DoorStrengths[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Start(host, 0f, 30);
        Shot(host, folder, $"doors-far-{name}");
        foreach (var door in doors)
        {
            // The runner has moved during the 30 frames, so the near distance is measured from its
            // present position: at z = 7 the doors go to z = 25.
            door.Transform.Position = door.Transform.Position with { Z = PlayerController.instance!.Transform.Position.Z + 18f };
        }
        Frames(host, 1);
        Shot(host, folder, $"doors-{name}");
        PlayerController.instance!.OnAddSTRPoints(5);
        Frames(host, 2);
        Shot(host, folder, $"doors-stronger-{name}");
        foreach (var door in doors)
        {
            EngineObject.Destroy(door.GameObject);
        }

        foreach (var x in new[] { -5.5f, 5.5f })
        {
            Fresh(host, x);
            Start(host, x, 6);
            Shot(host, folder, $"edge{(x < 0f ? "-left" : "-right")}-{name}");
        }

        Fresh(host, 0f);
        var template = levels.GamePaths.First(p => p.GetComponentsInChildren<JetpackPowerUp>(true).Length > 0);
        var block = EngineObject.Instantiate(template.GameObject);
        var item = block.GetComponentInChildren<JetpackPowerUp>(true)!;
        // Shifts the block so that the jetpack, when a direct child of it, lands at z = 11: a
        // local z of 4 puts the block at 7.
        block.Transform.Position = new Vector3(0f, 0f, 11f - item.Transform.LocalPosition.Z);
        block.SetActive(true);
        Start(host, 0f, 30);
        Shot(host, folder, $"jetpacks-{name}");
        return 0;
    }

    // A new run with nothing on the road, the runner at x.
    private static void Fresh(RaylibHost host, float x)
    {
        var game = GameController.instance!;
        game.OnReset();
        LevelManager.Instance!.ClearPath();
        PlayerController.instance!.rb!.Position = new Vector3(x, 0f, 0f);
        Frames(host, 2);
    }

    private static void Start(RaylibHost host, float x, int frames)
    {
        var game = GameController.instance!;
        game._gameStarted = true;
        game.OnStartGame();
        // Sets x again before each frame, so sideways movement cannot build up over the run; y and
        // z stay as the game left them.
        for (var i = 0; i < frames; i++)
        {
            var body = PlayerController.instance!.rb!;
            body.Position = body.Position with { X = x };
            Frames(host, 1);
        }
    }

    private static void Frames(RaylibHost host, int n) => PictureWindow.Frames(host, n);

    private static void Shot(RaylibHost host, string folder, string name) => PictureWindow.Shot(host, folder, $"run-{name}");
}
