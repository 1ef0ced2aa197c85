/*
 * Builds the jetpack as a template: one merged mesh for the rigid body and, on each side, a flame
 * and a spark emitter as children of the root. Build makes everything and returns the root,
 * calling Sparks once per side. Positions are relative to the bone that wears it, and since the
 * model faces +z, negative z puts the pack behind the back. Flames and sparks stay out of the
 * merged mesh because they need unlit materials and their own shadow settings.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// The worn jetpack (resource "jetpack"): twin red tanks with a grey frame and nozzles, flames and a
/// trail of sparks, made to sit on the back when put at the chest bone "Spine2".
/// </summary>
public static class JetpackModel
{
    /// <summary>The resource path.</summary>
    public const string ResourcePath = "jetpack";

    /// <summary>Makes the template.</summary>
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("jetpack");
        var flame = new Material(Color.FromRgb(0xFFB21E), name: "Jetpack flame") { Lit = false };
        // The frame, tanks, caps and nozzles never move against each other: one mesh, coloured per vertex.
        var body = new MeshBuilder();
        body.WithColor(Color.FromRgb(0x5B6272)).AddMesh(Mesh.Cube, new Vector3(0f, 0f, -0.24f), new Vector3(0.36f, 0.4f, 0.08f));
        foreach (var side in new[] { -1f, 1f })
        {
            // Tanks 0.17 wide at 0.13 either side of the middle leave a gap of 0.09 between them.
            var x = side * 0.13f;
            body.WithColor(Color.FromRgb(0xE5363B)).AddMesh(Mesh.Capsule, new Vector3(x, 0f, -0.34f), new Vector3(0.17f, 0.26f, 0.17f));
            body.WithColor(Color.FromRgb(0xD6DAE2)).AddMesh(Mesh.Sphere, new Vector3(x, 0.27f, -0.34f), new Vector3(0.1f, 0.08f, 0.1f));
            // No colour is set here, so the nozzle keeps the light grey chosen for the cap just
            // before; a reordering would recolour it.
            body.AddMesh(Mesh.Cylinder, new Vector3(x, -0.3f, -0.34f), new Vector3(0.1f, 0.05f, 0.1f));
        }
        var shell = new GameObject("Body", root.Transform).AddComponent<MeshRenderer>();
        shell.Mesh = body.Build("Jetpack");
        // White leaves the vertex colours of the merged mesh as they are.
        shell.SharedMaterial = new Material(Color.White, name: "Jetpack");
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 0.13f;
            var fire = new GameObject("Flame", root.Transform);
            // The flame is centred 0.15 below the nozzle, which with meshes two units tall is the
            // sum of their half heights, 0.05 and 0.1, so the two just meet.
            fire.Transform.LocalPosition = new Vector3(x, -0.45f, -0.34f);
            fire.Transform.LocalScale = new Vector3(0.08f, 0.1f, 0.08f);
            var renderer = fire.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Capsule;
            renderer.SharedMaterial = flame;
            renderer.CastShadows = false;
            Sparks(root, new Vector3(x, -0.42f, -0.34f));
        }
        return root;
    }

    private static void Sparks(GameObject root, Vector3 at)
    {
        var go = new GameObject("Exhaust", root.Transform);
        go.Transform.LocalPosition = at;
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.PlayOnAwake = true;
        sparks.Duration = 1f;
        // With lifetimes of 0.2 to 0.4 seconds, 40 a second keeps about 12 sparks alive per
        // emitter, and some 16 at most.
        sparks.EmissionRate = 40f;
        sparks.StartLifetime = new FloatRange(0.2f, 0.4f);
        sparks.StartSpeed = new FloatRange(2f, 4f);
        sparks.StartSize = new FloatRange(0.05f, 0.1f);
        sparks.Direction = -Vector3.UnitY;
        sparks.SpreadAngle = 12f;
        // World space leaves sparks where they were emitted as the wearer moves on, which draws
        // the trail; in local space they would travel along with the pack.
        sparks.SimulationSpace = ParticleSpace.World;
        sparks.StartColors = [Color.FromRgb(0xFFD23F), Color.FromRgb(0xFF8A1E), Color.FromRgb(0xFFF2B0)];
        sparks.ColorOverLifeEnd = new Color(1f, 0.4f, 0.2f, 0f);
        sparks.SizeOverLifeEnd = 0.3f;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.SharedMaterial = new Material(Color.White, name: "Sparks") { Lit = false };
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }
}
