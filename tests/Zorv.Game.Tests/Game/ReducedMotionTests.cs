/*
 * Checks that the reduced-motion setting stops the camera shake of a breaking door and thins out
 * its debris. BreakADoor plays the same door hit with the setting on or off and returns the peaks
 * it saw, and the test compares the two results. Door, strength and frame count are the same in
 * both runs, so the setting is the one input that differs.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Game.Game;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Game;

public sealed class ReducedMotionTests
{
    /// <summary>Breaks one door and reports how far the camera strayed and the most door debris seen at once.</summary>
    private static (float Shake, int Particles) BreakADoor(bool reduced)
    {
        using var session = new GameSession();
        // Set once the session exists, because each launch starts the game's static state afresh.
        GameSettings.ReducedMotion = reduced;
        session.ClearTrack();
        var door = session.PlaceDoor(new Vector3(0f, 1.5f, 5f), 1);
        session.Player._myStrength = 10;
        var camera = session.Game.GameCamera!.Transform;
        var rest = camera.LocalPosition;
        session.StartAndRun(0.1f);
        var shake = 0f;
        var particles = 0;
        var broke = false;
        for (var frame = 0; frame < 150; frame++)
        {
            session.Host.Step();
            shake = MathF.Max(shake, Vector2.Distance(new Vector2(camera.LocalPosition.X, camera.LocalPosition.Y), new Vector2(rest.X, rest.Y)));
            if (door.Exists())
            {
                // A broken door has its collider switched off; the flag keeps that even after the
                // door is gone.
                broke |= !door.GetComponent<Engine.Physics.Collider>()!.Enabled;
                foreach (var system in door.GetComponentsInChildren<ParticleSystem>())
                {
                    particles = Math.Max(particles, system.ParticleCount);
                }
            }
        }
        Assert.True(broke, "the door did not break");
        return (shake, particles);
    }

    [Fact]
    public void Reduced_motion_keeps_the_camera_still_and_sheds_particles()
    {
        var normal = BreakADoor(reduced: false);
        var reduced = BreakADoor(reduced: true);

        Assert.True(normal.Shake > 0.01f, $"the normal break shook {normal.Shake}");
        Assert.Equal(0f, reduced.Shake);
        Assert.True(normal.Particles > 0);
        // Some debris must remain, and the 2 is slack on the scaled count.
        Assert.InRange(reduced.Particles, 1, normal.Particles * GameSettings.ReducedParticles + 2);
    }
}
