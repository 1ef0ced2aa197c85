/*
 * Photographs the character skins in a real window, either lined up in a scene built here or
 * inside the game scene. Each entry point creates a host, registers content, loads a scene and
 * then alternates between advancing frames and saving a picture. The frame counts act as the
 * timing: they decide which moment of an animation or effect is caught. In the gallery the poses
 * follow on from each other in one scene, so reordering them changes the later pictures. The
 * effects come last, played in front of the fallen skins.
 */
using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Raylib;
using Zorv.Engine.Rendering;
using Zorv.Game.Content.Characters;

namespace Zorv.Bench;

/// <summary>
/// Draws every skin side by side in a window and saves pictures of them idling, mid-run, mid-jump,
/// flying with the jetpack and fallen as rag dolls: <c>dotnet run --project bench/Zorv.Bench -- gallery OUTPUT_FOLDER</c>.
/// </summary>
internal static class SkinGallery
{

    /// <summary>Plays the game scene's first level for a few seconds and photographs the running skin with its smoke.</summary>
    public static int RunGame(string folder, string skin)
    {
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new RaylibHostOptions { Width = 540, Height = 960, DataDirectory = folder, VSync = false });
        // Stored before the scene loads, so whatever reads the setting during start-up finds the
        // chosen skin.
        Zorv.Engine.Storage.Settings.SetString("curr_skin", skin);
        Zorv.Game.Content.GameContent.Register();
        SceneManager.LoadScene(Zorv.Game.Content.GameScene.Name);
        // The controller instance is used without a null check below, so the scene needs these
        // frames to come up first.
        Frames(host, 90);
        var game = Zorv.Game.Game.GameController.instance!;
        // Starts the run from code, with no tap needed on the start screen.
        game._gameStarted = true;
        game.OnStartGame();
        Frames(host, 100);
        Shot(host, folder, $"game-{skin}-a");
        // The second picture comes 37 frames later, to show the run and its smoke at another
        // moment.
        Frames(host, 37);
        Shot(host, folder, $"game-{skin}-b");
        return 0;
    }

    /// <summary>Opens the game scene's skins menu and photographs it with its previews turning.</summary>
    public static int RunMenu(string folder)
    {
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new RaylibHostOptions { Width = 540, Height = 960, DataDirectory = folder, VSync = false });
        // Marks the tutorial as shown before the scene loads, so that it doesn't cover the menu.
        Zorv.Engine.Storage.Settings.SetInt(Zorv.Game.UI.GameUIController.TutorialShownKey, 1);
        Zorv.Game.Content.GameContent.Register();
        SceneManager.LoadScene(Zorv.Game.Content.GameScene.Name);
        Frames(host, 90);
        Zorv.Game.UI.GameUIController.instance!.OnClickSkin();
        Frames(host, 60);
        Shot(host, folder, "menu-a");
        Frames(host, 90);
        Shot(host, folder, "menu-b");
        // Photographed 20 frames after closing begins, to catch the menu on its way out.
        Zorv.Game.UI.GameUIController.instance!._skinMenu!.OnClose();
        Frames(host, 20);
        Shot(host, folder, "menu-closing");
        return 0;
    }

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new RaylibHostOptions { Width = 1600, Height = 560, DataDirectory = folder, VSync = false });
        // Must come before the scene loads, because Build fetches the skin templates from
        // Resources.
        CharacterContent.Register();
        SceneManager.Register("Gallery", Build);
        SceneManager.LoadScene("Gallery");
        Frames(host, 2);
        var skins = new List<Animator>();
        foreach (var root in SceneManager.ActiveScene!.RootObjects)
        {
            // Only the skins carry an Animator on their root object; the sun, camera and floor are
            // passed over.
            if (root.GetComponent<Animator>() is { } a)
            {
                skins.Add(a);
            }
        }
        Frames(host, 50);
        Shot(host, folder, "idle");
        foreach (var a in skins)
        {
            // Turns the backs to the camera. No frames are run before the picture, so the pose
            // matches the idle one.
            a.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
        }
        Shot(host, folder, "idle-back");
        foreach (var a in skins)
        {
            a.Transform.EulerAngles = new Vector3(0f, 120f, 0f);
            a.SetTrigger("stand");
        }
        Frames(host, 20);
        Shot(host, folder, "stand-a");
        // The two pictures show the stand animation 20 and 50 frames after its trigger; 60 more
        // frames pass before the run begins.
        Frames(host, 30);
        Shot(host, folder, "stand-b");
        Frames(host, 60);
        foreach (var a in skins)
        {
            a.Transform.EulerAngles = new Vector3(0f, 165f, 0f);
        }
        foreach (var a in skins)
        {
            a.SetBool("isRunning", true);
        }
        Frames(host, 40);
        Shot(host, folder, "run-a");
        // Six frames further on, the legs are at another point of the stride.
        Frames(host, 6);
        Shot(host, folder, "run-b");
        foreach (var a in skins)
        {
            a.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        }
        Shot(host, folder, "run-side");
        foreach (var a in skins)
        {
            a.Transform.EulerAngles = new Vector3(0f, 165f, 0f);
        }
        for (var i = 0; i < skins.Count; i++)
        {
            // Alternates the two jump styles along the row: even positions get 0 and odd ones 1.
            // The style is set before the trigger so that it is in place when the jump starts.
            skins[i].SetFloat("jumpStyle", i % 2);
            skins[i].SetTrigger("jump");
        }
        Frames(host, 22);
        Shot(host, folder, "jump");
        foreach (var a in skins)
        {
            a.SetTrigger("startJetpack");
            // The jetpack is attached to a spine bone and so moves with the body. Each skin must
            // have that bone, while the backpack is optional and is hidden where present.
            var spine = a.Transform.FindDeep("Spine2")!;
            EngineObject.Instantiate(Resources.Load<GameObject>(JetpackModel.ResourcePath)!, spine);
            a.Transform.FindDeep("astronaut_backpack")?.GameObject.SetActive(false);
        }
        Frames(host, 40);
        Shot(host, folder, "fly");
        foreach (var a in skins)
        {
            Ragdoll(a);
        }
        Frames(host, 150);
        Shot(host, folder, "ragdoll");
        Effects(host, folder);
        return 0;
    }

    /// <summary>Plays each effect in front of the fallen skins and photographs it at its fullest.</summary>
    private static void Effects(RaylibHost host, string folder)
    {
        // The skins stand at z 0 and the camera at z -7.2, so a negative z puts an effect in front
        // of them; the confetti goes behind, at z 2.
        var smoke = EngineObject.Instantiate(Resources.Load<GameObject>(RunnerEffects.RunSmokePath)!);
        smoke.Transform.Position = new Vector3(-3.5f, 0.05f, -1.5f);
        var glow = EngineObject.Instantiate(Resources.Load<GameObject>(RunnerEffects.PointsGlowPath)!);
        glow.Transform.Position = new Vector3(3.5f, 1.2f, -1.5f);
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(0f, 1.2f, -1f);
        var debris = RunnerEffects.AddDoorDebris(door.Transform, new Vector3(1.8f, 2.4f, 0.3f));
        var wood = new Material(Color.FromRgb(0x34C46A));
        debris.GetComponent<ParticleSystemRenderer>()!.SharedMaterial = wood;
        // The debris has a second particle system as its first child, which needs the same
        // material to match in colour.
        debris.Transform.GetChild(0).GetComponent<ParticleSystemRenderer>()!.SharedMaterial = wood;
        // A half turn about the vertical axis points the debris's Z axis towards the camera.
        debris.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var confetti = RunnerEffects.AddConfetti(new GameObject("confetti"));
        confetti.Transform.Position = new Vector3(0f, 0f, 2f);
        confetti.Play(true);
        // Confetti gets a head start: it is 29 frames old in the picture, the other effects 9.
        Frames(host, 20);
        smoke.GetComponent<ParticleSystem>()!.Play(true);
        glow.GetComponent<ParticleSystem>()!.Play(true);
        debris.Play(true);
        Frames(host, 9);
        Shot(host, folder, "effects");
    }

    /// <summary>
    /// Hands a skin over from animation to physics. The Animator is switched off so that it no
    /// longer drives the bones, then the colliders that Build disabled are enabled and their bodies
    /// released.
    /// </summary>
    private static void Ragdoll(Animator a)
    {
        // Looks for the name a copied object may carry first, then for the plain one.
        var jet = a.Transform.FindDeep("jetpack(Clone)") ?? a.Transform.FindDeep("jetpack");
        if (jet is not null)
        {
            EngineObject.Destroy(jet.GameObject);
        }
        a.Enabled = false;
        foreach (var c in a.GetComponentsInChildren<Collider>(true))
        {
            c.Enabled = true;
            // A collider with no body on its own object is only enabled.
            if (c.GetComponent<Rigidbody>() is { } rb)
            {
                rb.IsKinematic = false;
            }
        }
        var pelvis = a.Transform.FindDeep("Pelvis")!.GetComponent<Rigidbody>()!;
        // A small push up and towards the camera, so the skins topple forwards instead of sinking
        // on the spot. It is given once the bodies are no longer kinematic.
        pelvis.Velocity = new Vector3(0f, 1f, -2.5f);
    }

    private static void Frames(RaylibHost host, int n) => BenchFrames.Run(host, n);

    private static void Shot(RaylibHost host, string folder, string name) => BenchFrames.Shot(host, Path.Combine(folder, $"skins-{name}.png"));

    /// <summary>
    /// Builds the gallery scene when it is loaded: light, camera, floor and one copy of each skin
    /// in a row.
    /// </summary>
    private static void Build()
    {
        RenderSettings.AmbientColor = new Color(0.55f, 0.58f, 0.65f);
        // Fog starts at 60, far beyond the skins about 7 away from the camera, so it leaves their
        // colours alone.
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 200f;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 1.9f, -7.2f);
        camera.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 38f;
        cam.ClearColor = Color.FromRgb(0xA9C8F5);

        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        // Half the box's height below the origin, so its top lies at local y 0, where scaling the
        // floor doesn't move it. The rag dolls land on it.
        floor.GetComponent<BoxCollider>()!.Center = new Vector3(0f, -0.5f, 0f);
        var ground = floor.AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Cube;
        ground.SharedMaterial = new Material(Color.FromRgb(0xE8E4F4));
        floor.Transform.LocalScale = new Vector3(40f, 0.02f, 40f);

        var looks = SkinLooks.All;
        for (var i = 0; i < looks.Count; i++)
        {
            var template = Resources.Load<GameObject>(SkinTemplates.PathPrefix + looks[i].Name)!;
            var skin = EngineObject.Instantiate(template);
            skin.Name = looks[i].Name;
            // Centres the row on x 0 with 1.45 between neighbours: five skins would stand at -2.9,
            // -1.45, 0, 1.45 and 2.9.
            skin.Transform.Position = new Vector3((i - (looks.Count - 1) * 0.5f) * 1.45f, 0f, 0f);
            skin.Transform.EulerAngles = new Vector3(0f, 165f, 0f);
            // Kept off while the Animator moves the bones; Ragdoll turns them on again. Passing
            // true includes inactive children.
            foreach (var c in skin.GetComponentsInChildren<Collider>(true))
            {
                c.Enabled = false;
            }
        }
    }
}
