using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// The game's particle effects, made in code: the run-smoke puff, a door's debris (which takes the door's
/// material), the finish line's confetti and the glow burst of a collected point. None plays on its own;
/// the game plays them (with their children).
/// </summary>
public static class RunnerEffects
{
    /// <summary>Resource path of the run-smoke template.</summary>
    public const string RunSmokePath = "Effects/RunSmoke";

    /// <summary>Resource path of the points glow template.</summary>
    public const string PointsGlowPath = "Effects/PointsGlow";

    private static readonly Lazy<Mesh> SharedConfettiMesh = new(() => new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1f, 0.08f, 0.6f)).Build("Confetti"));

    /// <summary>A flat chip of paper, so spinning confetti flickers as it turns.</summary>
    private static Mesh ConfettiMesh => SharedConfettiMesh.Value;

    /// <summary>A small puff of dust kicked up by a footstep, left behind in the world.</summary>
    public static GameObject RunSmoke()
    {
        var root = GameObject.CreateTemplate("RunSmoke");
        var puff = Effect(root, burst: 5, Mesh.Sphere, new Material(Color.FromRgb(0xF1EEE8), name: "Smoke"));
        puff.Duration = 0.1f;
        puff.StartLifetime = new FloatRange(0.45f, 0.7f);
        puff.StartSpeed = new FloatRange(0.6f, 1.4f);
        puff.StartSize = new FloatRange(0.18f, 0.3f);
        puff.SpreadAngle = 75f;
        puff.Drag = 3f;
        puff.SpawnRadius = 0.08f;
        puff.SimulationSpace = ParticleSpace.World;
        puff.ColorOverLifeStart = Color.White.WithAlpha(0.85f);
        puff.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        puff.SizeOverLifeEnd = 2.4f;
        puff.GetComponent<ParticleSystemRenderer>()!.CastShadows = false;
        return root;
    }

    /// <summary>
    /// Adds the debris of a door of <paramref name="doorSize"/> as the child "debris" of
    /// <paramref name="door"/>: chunks bursting forward with a finer spray as its first child. Both have
    /// renderers in <paramref name="material"/>, the door's colour before it has a look; the door gives them
    /// the colour of each look it takes.
    /// </summary>
    public static ParticleSystem AddDoorDebris(Transform door, Vector3 doorSize, Material material)
    {
        var go = new GameObject("debris", door);
        var chunks = Effect(go, burst: 16, Mesh.Cube, material);
        Debris(chunks, doorSize, new FloatRange(0.18f, 0.38f), new FloatRange(4f, 8f));
        var spray = new GameObject("chips", go.Transform);
        var chips = Effect(spray, burst: 24, Mesh.Cube, material);
        Debris(chips, doorSize, new FloatRange(0.07f, 0.14f), new FloatRange(6f, 11f));
        return chunks;
    }

    /// <summary>Makes <paramref name="confetti"/> (the finish line's child "confetti") a burst of spinning paper in bright colours.</summary>
    public static ParticleSystem AddConfetti(GameObject confetti)
    {
        var p = Effect(confetti, burst: 90, ConfettiMesh, new Material(Color.White, name: "Confetti"));
        p.Bursts.Add(new ParticleBurst(0.25f, 60));
        p.Duration = 0.5f;
        p.MaxParticles = 200;
        p.StartLifetime = new FloatRange(2.5f, 3.6f);
        p.StartSpeed = new FloatRange(7f, 13f);
        p.StartSize = new FloatRange(0.18f, 0.3f);
        p.StartSpin = new FloatRange(240f, 720f);
        p.SpreadAngle = 40f;
        p.GravityModifier = 0.45f;
        p.Drag = 1.1f;
        p.SpawnBox = new Vector3(4f, 0.2f, 0.5f);
        p.SimulationSpace = ParticleSpace.World;
        p.StartColors =
        [
            Color.FromRgb(0xFF3F6C), Color.FromRgb(0xFFD23F), Color.FromRgb(0x3FD0FF),
            Color.FromRgb(0x7CE85A), Color.FromRgb(0xB06CFF), Color.FromRgb(0xFF8A1E),
        ];
        p.ColorOverLifeEnd = Color.White.WithAlpha(0.6f);
        return p;
    }

    /// <summary>A quick bright flash with sparks flying out, for a collected point.</summary>
    public static GameObject PointsGlow()
    {
        var root = GameObject.CreateTemplate("PointsGlow");
        var sparks = Effect(root, burst: 14, Mesh.Sphere, new Material(Color.White, name: "Glow") { Lit = false });
        sparks.Duration = 0.1f;
        sparks.StartLifetime = new FloatRange(0.35f, 0.6f);
        sparks.StartSpeed = new FloatRange(2.5f, 5f);
        sparks.StartSize = new FloatRange(0.12f, 0.22f);
        sparks.SpreadAngle = 180f;
        sparks.Drag = 3f;
        sparks.StartColors = [Color.FromRgb(0xFFE45C), Color.FromRgb(0xFFF7C2), Color.FromRgb(0xFFB21E)];
        sparks.SizeOverLifeEnd = 0f;
        sparks.GetComponent<ParticleSystemRenderer>()!.CastShadows = false;

        var flash = new GameObject("flash", root.Transform);
        var halo = Effect(flash, burst: 1, Mesh.Sphere, new Material(Color.FromRgb(0xFFF2A0), name: "Glow") { Lit = false });
        halo.Duration = 0.1f;
        halo.StartLifetime = 0.25f;
        halo.StartSpeed = 0f;
        halo.StartSize = 0.6f;
        halo.ColorOverLifeStart = Color.White.WithAlpha(0.55f);
        halo.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        halo.SizeOverLifeEnd = 1.8f;
        halo.GetComponent<ParticleSystemRenderer>()!.CastShadows = false;
        return root;
    }

    private static void Debris(ParticleSystem p, Vector3 doorSize, FloatRange size, FloatRange speed)
    {
        p.Duration = 0.1f;
        p.StartLifetime = new FloatRange(1.1f, 1.7f);
        p.StartSpeed = speed;
        p.StartSize = size;
        p.StartSpin = new FloatRange(180f, 600f);
        p.Direction = Vector3.Normalize(new Vector3(0f, 0.6f, 1f));
        p.SpreadAngle = 55f;
        p.GravityModifier = 1.6f;
        p.SpawnBox = doorSize * 0.5f;
        p.SimulationSpace = ParticleSpace.World;
        p.SizeOverLifeEnd = 0.4f;
    }

    private static ParticleSystem Effect(GameObject go, int burst, Mesh mesh, Material? material)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Bursts.Add(new ParticleBurst(0f, burst));
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.Mesh = mesh;
        if (material is not null)
        {
            renderer.SharedMaterial = material;
        }
        return p;
    }
}
