/*
 * Makes three particle systems in code, each firing a single burst at time zero and simulated in
 * world space, so pieces already flying do not follow a moving emitter. They differ in ownership:
 * debris gets a new child object under the door, confetti is added to an object the caller
 * supplies, and run smoke comes back as a template to be copied. Playback is left to the callers.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Content;

/// <summary>The particle effects of the game scene: door debris, finish confetti and run smoke.</summary>
internal static class Effects
{
    /// <summary>Chunks of a broken door, thrown forward and falling; the door gives them its look.</summary>
    public static ParticleSystem Debris(Transform door)
    {
        var go = new GameObject("Debris", door);
        var debris = go.AddComponent<ParticleSystem>();
        debris.Duration = 0.2f;
        debris.StartLifetime = new FloatRange(0.8f, 1.4f);
        debris.StartSpeed = new FloatRange(3f, 7f);
        debris.StartSize = new FloatRange(0.25f, 0.5f);
        debris.StartSpin = new FloatRange(-360f, 360f);
        debris.GravityModifier = 1.5f;
        // Not unit length; it points about 31° above +z (atan 0.6). DoorSigns draws the door's
        // front towards −z, so the chunks leave by the far side.
        debris.Direction = new Vector3(0f, 0.6f, 1f);
        debris.SpreadAngle = 55f;
        // Just inside the 1.9 by 3 door face that DoorSigns works in, so chunks start all over the
        // door.
        debris.SpawnBox = new Vector3(1.8f, 2.8f, 0.2f);
        debris.SimulationSpace = ParticleSpace.World;
        debris.Bursts.Add(new ParticleBurst(0f, 24));
        return debris;
    }

    /// <summary>A shower of coloured paper over the finish line.</summary>
    public static ParticleSystem Confetti(GameObject go)
    {
        var confetti = go.AddComponent<ParticleSystem>();
        confetti.Duration = 0.5f;
        confetti.StartLifetime = new FloatRange(1.5f, 2.5f);
        confetti.StartSpeed = new FloatRange(5f, 10f);
        confetti.StartSize = new FloatRange(0.15f, 0.3f);
        confetti.StartSpin = new FloatRange(-540f, 540f);
        confetti.StartColors = [Color.FromRgb(0xFF6B6B), Color.FromRgb(0xFFD43B), Color.FromRgb(0x51CF66), Color.FromRgb(0x339AF0), Color.FromRgb(0xCC5DE8)];
        confetti.GravityModifier = 0.5f;
        confetti.Drag = 1.5f;
        confetti.Direction = Vector3.UnitY;
        confetti.SpreadAngle = 60f;
        // Nearly as wide as the 11-unit road that GameScene lays, and flat, so the paper rises
        // from one line.
        confetti.SpawnBox = new Vector3(10f, 0.5f, 1f);
        confetti.SimulationSpace = ParticleSpace.World;
        confetti.Bursts.Add(new ParticleBurst(0f, 120));
        return confetti;
    }

    /// <summary>A puff of dust at a footstep.</summary>
    public static GameObject RunSmoke()
    {
        var go = GameObject.CreateTemplate("RunSmoke");
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.Duration = 0.1f;
        smoke.StartLifetime = new FloatRange(0.4f, 0.7f);
        smoke.StartSpeed = new FloatRange(0.3f, 0.8f);
        smoke.StartSize = new FloatRange(0.2f, 0.35f);
        smoke.StartColor = new Color(0.95f, 0.92f, 0.86f, 0.8f);
        // Alpha runs from 0.8 to 0, so a puff fades out instead of vanishing at the end of its
        // life.
        smoke.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        smoke.SizeOverLifeEnd = 2f;
        smoke.Direction = Vector3.UnitY;
        smoke.SpreadAngle = 70f;
        smoke.SimulationSpace = ParticleSpace.World;
        smoke.Bursts.Add(new ParticleBurst(0f, 5));
        return go;
    }
}
