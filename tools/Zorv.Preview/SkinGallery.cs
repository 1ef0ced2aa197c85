/*
 * Poses the skins in one lineup and photographs them after each change. Run registers Build as the
 * scene's builder, loads the scene and collects the Animators from its root objects. It then
 * drives those same instances through idle, stand, run, jump and flight, and finally turns them
 * into rag dolls. The order matters: each pose starts from the state the last one left, and
 * Ragdoll disables the Animators, so nothing animated can follow it. Effects comes last and uses
 * the fallen skins as its backdrop.
 */
using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Raylib;
using Zorv.Engine.Rendering;
using Zorv.Game.Content.Characters;

namespace Zorv.Preview;

/// <summary>
/// Draws every skin side by side in a window and saves pictures of them idling, mid-run, mid-jump,
/// flying with the jetpack and fallen as rag dolls: <c>dotnet run --project tools/Zorv.Preview -- gallery OUTPUT_FOLDER</c>.
/// </summary>
internal static class SkinGallery
{
    /// <summary>Photographs every skin side by side into <paramref name="folder"/>.</summary>
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        using var host = PictureWindow.Open(1600, 560, folder);
        CharacterContent.Register();
        SceneManager.Register("Gallery", Build);
        SceneManager.LoadScene("Gallery");
        PictureWindow.Frames(host, 2);
        var skins = new List<Animator>();
        // The sun, camera and floor are root objects too; having no Animator, they are passed
        // over.
        foreach (var root in SceneManager.ActiveScene!.RootObjects)
        {
            if (root.GetComponent<Animator>() is { } a)
            {
                skins.Add(a);
            }
        }
        PictureWindow.Frames(host, 50);
        PictureWindow.Shot(host, folder, "skins-idle");
        foreach (var a in skins)
        {
            a.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
        }
        // No frames are run in between, since Shot draws a frame of its own and that one already
        // shows the new angle.
        PictureWindow.Shot(host, folder, "skins-idle-back");
        foreach (var a in skins)
        {
            a.Transform.EulerAngles = new Vector3(0f, 120f, 0f);
            a.SetTrigger("stand");
        }
        PictureWindow.Frames(host, 20);
        PictureWindow.Shot(host, folder, "skins-stand-a");
        PictureWindow.Frames(host, 30);
        PictureWindow.Shot(host, folder, "skins-stand-b");
        // Gives the stand animation another second of game time before the running flag is set.
        PictureWindow.Frames(host, 60);
        foreach (var a in skins)
        {
            a.Transform.EulerAngles = new Vector3(0f, 165f, 0f);
        }
        foreach (var a in skins)
        {
            a.SetBool("isRunning", true);
        }
        PictureWindow.Frames(host, 40);
        PictureWindow.Shot(host, folder, "skins-run-a");
        // Six frames plus the one Shot draws put the second picture seven frames after the first,
        // about 0.12 seconds, so it catches another part of the stride.
        PictureWindow.Frames(host, 6);
        PictureWindow.Shot(host, folder, "skins-run-b");
        foreach (var a in skins)
        {
            a.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        }
        PictureWindow.Shot(host, folder, "skins-run-side");
        foreach (var a in skins)
        {
            a.Transform.EulerAngles = new Vector3(0f, 165f, 0f);
        }
        for (var i = 0; i < skins.Count; i++)
        {
            // The remainder alternates 0, 1, 0, 1 along the line, so one picture shows both jump
            // styles side by side.
            skins[i].SetFloat("jumpStyle", i % 2);
            skins[i].SetTrigger("jump");
        }
        // With the frame drawn by Shot, the picture is taken 23 frames, about 0.38 seconds, after
        // the trigger.
        PictureWindow.Frames(host, 22);
        PictureWindow.Shot(host, folder, "skins-jump");
        foreach (var a in skins)
        {
            a.SetTrigger("startJetpack");
            var spine = a.Transform.FindDeep("Spine2")!;
            // Parented to the spine bone, the jetpack follows the body's animation. A skin without
            // a bone named Spine2 would fail here.
            EngineObject.Instantiate(Resources.Load<GameObject>(JetpackModel.ResourcePath)!, spine);
            // Hides a skin's own backpack where the jetpack now sits; skins without one are left
            // as they are.
            a.Transform.FindDeep("astronaut_backpack")?.GameObject.SetActive(false);
        }
        PictureWindow.Frames(host, 40);
        PictureWindow.Shot(host, folder, "skins-fly");
        foreach (var a in skins)
        {
            Ragdoll(a);
        }
        // Two and a half seconds of simulation let the bodies fall before the picture.
        PictureWindow.Frames(host, 150);
        PictureWindow.Shot(host, folder, "skins-ragdoll");
        Effects(host, folder);
        return 0;
    }

    /// <summary>Plays each effect in front of the fallen skins and photographs it at its fullest.</summary>
    private static void Effects(RaylibHost host, string folder)
    {
        var smoke = EngineObject.Instantiate(Resources.Load<GameObject>(RunnerEffects.RunSmokePath)!);
        smoke.Transform.Position = new Vector3(-3.5f, 0.05f, -1.5f);
        var glow = EngineObject.Instantiate(Resources.Load<GameObject>(RunnerEffects.PointsGlowPath)!);
        glow.Transform.Position = new Vector3(3.5f, 1.2f, -1.5f);
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(0f, 1.2f, -1f);
        var debris = RunnerEffects.AddDoorDebris(door.Transform, new Vector3(1.8f, 2.4f, 0.3f), new Material(Color.FromRgb(0x34C46A)));
        // Half a turn about the vertical axis reverses the direction in which the debris faces.
        debris.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var confetti = RunnerEffects.AddConfetti(new GameObject("confetti"));
        confetti.Transform.Position = new Vector3(0f, 0f, 2f);
        // Confetti starts 20 frames ahead of the other effects. At the picture it has played for
        // 30 frames (20 + 9 + 1), while smoke, glow and debris have played for 10.
        confetti.Play(true);
        PictureWindow.Frames(host, 20);
        smoke.GetComponent<ParticleSystem>()!.Play(true);
        glow.GetComponent<ParticleSystem>()!.Play(true);
        debris.Play(true);
        PictureWindow.Frames(host, 9);
        PictureWindow.Shot(host, folder, "skins-effects");
    }

    private static void Ragdoll(Animator a)
    {
        // Looks for the name with the clone suffix first, then the plain one; finding neither is
        // fine, and the skin simply falls without that step.
        var jet = a.Transform.FindDeep("jetpack(Clone)") ?? a.Transform.FindDeep("jetpack");
        if (jet is not null)
        {
            EngineObject.Destroy(jet.GameObject);
        }
        // The Animator has to stop first, or it would go on posing the bones that physics is about
        // to move.
        a.Enabled = false;
        foreach (var c in a.GetComponentsInChildren<Collider>(true))
        {
            // Undoes the switching off in Build. Colliders without a Rigidbody are enabled as
            // well, but only bodies are released from kinematic control.
            c.Enabled = true;
            if (c.GetComponent<Rigidbody>() is { } rb)
            {
                rb.IsKinematic = false;
            }
        }
        var pelvis = a.Transform.FindDeep("Pelvis")!.GetComponent<Rigidbody>()!;
        // A small push up and towards the camera, which stands at negative z, so the bodies topple
        // to the front.
        pelvis.Velocity = new Vector3(0f, 1f, -2.5f);
    }

    private static void Build()
    {
        RenderSettings.AmbientColor = new Color(0.55f, 0.58f, 0.65f);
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
        // A height of 1 centred at -0.5 puts the collider's top at y = 0, the height at which the
        // skins are placed. The vertical scale set below does not move that plane, since zero
        // scaled is still zero.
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
            // Centres the line on x = 0 with 1.45 between neighbours: five looks would stand at
            // -2.9, -1.45, 0, 1.45 and 2.9.
            skin.Transform.Position = new Vector3((i - (looks.Count - 1) * 0.5f) * 1.45f, 0f, 0f);
            skin.Transform.EulerAngles = new Vector3(0f, 165f, 0f);
            foreach (var c in skin.GetComponentsInChildren<Collider>(true))
            {
                // Colliders stay off while the skins are animated, and Ragdoll turns them on again
                // when physics takes over.
                c.Enabled = false;
            }
        }
    }
}
