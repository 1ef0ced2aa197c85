/*
 * Drives particle systems through a headless host with a fixed 0.02 s frame and checks emission,
 * ageing, motion, looks and memory use. A test sets up a system, calls Play, and then steps the
 * host, since particles appear during a step and not in Play itself. Expected counts follow from
 * burst size, rate, duration and lifetime, so changing the shared helper's defaults shifts many of
 * them. The allocation tests read the current thread's counter before and after the work they
 * measure, and nothing else may run in between.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// One burst at time 0 in a 0.2 s emission window. Zero speed keeps particles where they were
    /// emitted, so tests about motion set their own speed or gravity.
    /// </summary>
    private static ParticleSystem Effect(string name = "Effect", Transform? parent = null, int burst = 10, float lifetime = 0.5f)
    {
        var p = new GameObject(name, parent).AddComponent<ParticleSystem>();
        p.Duration = 0.2f;
        p.StartLifetime = lifetime;
        p.StartSpeed = 0f;
        p.Bursts.Add(new ParticleBurst(0f, burst));
        return p;
    }

    [Fact]
    public void A_copy_made_after_one_was_destroyed_takes_its_buffer_and_none_of_its_particles()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var template = GameObject.CreateTemplate("Effect").AddComponent<ParticleSystem>();
        template.Duration = 1f;
        template.StartLifetime = 5f;
        template.MaxParticles = 2_000;
        template.Bursts.Add(new ParticleBurst(0f, 2_000));
        // Returns the bytes this thread allocated while copying the template and finding its
        // particle system.
        long Copy(out ParticleSystem copy)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            copy = EngineObject.Instantiate(template.GameObject).GetComponent<ParticleSystem>()!;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // This unmeasured copy takes the one-time costs of the first instantiation, which would
        // otherwise inflate the fresh figure. It also stays alive, so its buffer is not up for
        // reuse.
        Copy(out _);
        var fresh = Copy(out var first);
        host.Step();
        first.Play();
        host.Step();
        Assert.True(first.ParticleCount > 0);
        EngineObject.Destroy(first.GameObject);
        // Destroy alone is not enough: the step completes the teardown, and only then can the next
        // copy pick up the buffer.
        host.Step();

        var reused = Copy(out var second);
        host.Step();

        // A buffer of 2,000 particles is some 140 KB: the second copy did not make one.
        Assert.True(fresh - reused > 100_000, $"a fresh copy {fresh} B, one after a destroyed copy {reused} B");
        // The reused buffer held live particles when its owner was destroyed. The new owner must
        // start with a count of zero.
        Assert.Equal(0, second.ParticleCount);
        second.Play();
        host.Step();
        Assert.True(second.ParticleCount > 0);
    }

    [Fact]
    public void Copies_destroyed_together_give_their_buffers_back_without_allocating()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var template = GameObject.CreateTemplate("Debris").AddComponent<ParticleSystem>();
        template.MaxParticles = 16;
        // As many as a long level's doors carry: more than the shelf would hold had it grown as buffers came back.
        var copies = new List<ParticleSystem>();
        for (var i = 0; i < 700; i++)
        {
            copies.Add(EngineObject.Instantiate(template.GameObject).GetComponent<ParticleSystem>()!);
        }
        // Brings all the copies through a frame before they are destroyed, so that work is outside
        // the measurement.
        host.Step();
        foreach (var copy in copies)
        {
            EngineObject.Destroy(copy.GameObject);
        }

        // The counter is read after the Destroy calls, so the figure covers just the step that
        // tears the 700 systems down. Even one small allocation fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        var returned = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(returned == 0, $"{returned:N0} B allocated while {copies.Count} systems were torn down");
        Assert.All(copies, c => Assert.False(c.Exists()));
    }

    /// <summary>
    /// A burst alone, a rate alone, and both in a loop. In the last case particles live 2.5 s while
    /// the loop lasts 1 s, so several rounds are alive together and the buffer must be large enough
    /// for the overlap.
    /// </summary>
    [Theory]
    [InlineData(40, 0f, false, 1f)]
    [InlineData(0, 50f, false, 1f)]
    [InlineData(5, 30f, true, 2.5f)]
    public void A_copy_gets_its_buffer_when_made_and_its_emissions_allocate_nothing(int burst, float rate, bool looping, float lifetime)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var template = GameObject.CreateTemplate("Effect").AddComponent<ParticleSystem>();
        template.Duration = 1f;
        template.Looping = looping;
        template.StartLifetime = lifetime;
        template.EmissionRate = rate;
        template.Bursts.Add(new ParticleBurst(0f, burst));
        var copy = EngineObject.Instantiate(template.GameObject).GetComponent<ParticleSystem>()!;
        host.Step();

        copy.Play();
        // Copying, the first step and Play come before this reading, so setup may allocate but the
        // following 200 frames may not. They last 4 s, long enough for the looping case to repeat
        // several times.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The highest count seen shows that particles were really emitted; without it, a system
        // that did nothing would also allocate nothing.
        var most = 0;
        for (var frame = 0; frame < 200; frame++)
        {
            host.Step();
            most = Math.Max(most, copy.ParticleCount);
        }

        Assert.True(most > 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_burst_lives_its_lifetime_and_then_the_system_ends()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var p = Effect();
        Assert.False(p.IsPlaying);
        p.Play();
        host.Step();
        Assert.Equal(10, p.ParticleCount);
        Assert.True(p.IsPlaying);

        // Time so far is 0.02 + 0.44 = 0.46 s, just short of the 0.5 s lifetime. The next 0.1 s
        // passes it.
        host.RunSeconds(0.44f);
        Assert.Equal(10, p.ParticleCount);
        host.RunSeconds(0.1f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void Play_with_children_starts_every_system_below_and_without_only_this_one()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var parent = Effect("Door debris");
        var child = Effect("Chips", parent.Transform, burst: 4);
        var grandchild = Effect("Dust", child.Transform, burst: 3);

        // False limits Play to this system, so the child and grandchild stay at zero.
        parent.Play(false);
        host.Step();
        Assert.Equal((10, 0, 0), (parent.ParticleCount, child.ParticleCount, grandchild.ParticleCount));

        // One second outlasts the 0.5 s lifetime, so the first burst is gone and the parent shows
        // 10 after replaying, not 20.
        host.RunSeconds(1f);
        parent.Play();
        host.Step();
        Assert.Equal((10, 4, 3), (parent.ParticleCount, child.ParticleCount, grandchild.ParticleCount));
        Assert.True(grandchild.IsPlaying);
    }

    [Fact]
    public void A_rate_emits_that_many_particles_a_second_and_a_loop_repeats_its_bursts()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var rate = new GameObject("Rate").AddComponent<ParticleSystem>();
        rate.Duration = 1f;
        rate.EmissionRate = 50f;
        rate.StartLifetime = 10f;
        var loop = Effect("Loop", lifetime: 10f);
        loop.Looping = true;
        rate.Play();
        loop.Play();
        host.RunSeconds(1.02f);
        // 50 a second over a 1 s duration is 50 particles, none of which expire within their 10 s
        // lifetime. The range allows one fewer for rounding of the summed frame times.
        Assert.InRange(rate.ParticleCount, 49, 50);
        Assert.False(rate.IsEmitting);
        // A 0.2 s loop starts at 0, 0.2, 0.4, 0.6, 0.8 and 1.0 s, which is six bursts of 10 within
        // 1.02 s. The long lifetime keeps all of them.
        Assert.Equal(60, loop.ParticleCount);
        Assert.True(loop.IsEmitting);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_particles_live_out_unless_cleared()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var p = Effect(lifetime: 1f);
        p.Looping = true;
        p.Play();
        host.Step();
        // The system loops every 0.2 s, so without this call more bursts would follow during the
        // next half second. A count still at 10 shows that emission ended while the existing
        // particles lived on.
        p.Stop();
        Assert.False(p.IsPlaying);
        host.RunSeconds(0.5f);
        Assert.Equal(10, p.ParticleCount);
        // Clearing takes effect at once, with no step needed before the count is read.
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_drag_slows_them()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var falling = Effect("Falling", burst: 1, lifetime: 5f);
        falling.GravityModifier = 1f;
        var slowed = Effect("Slowed", burst: 1, lifetime: 5f);
        slowed.StartSpeed = 10f;
        slowed.SpreadAngle = 0f;
        slowed.Drag = 2f;
        falling.Play();
        slowed.Play();
        host.RunSeconds(1f);
        // One second of fall at 9.81 m/s² covers about 4.9 units; the range leaves room for the
        // error of stepping in 0.02 s frames.
        Assert.InRange(falling.GetParticle(0).Position.Y, -5.2f, -4.6f);
        // Without drag the particle would rise 10 units. Speed decaying exponentially at rate 2
        // gives 10 / 2 × (1 - e^-2), about 4.3.
        Assert.InRange(slowed.GetParticle(0).Position.Y, 3f, 6f);
        // With a spread of zero the particle keeps exactly to the default upward direction, so
        // there is no sideways drift.
        Assert.Equal(0f, slowed.GetParticle(0).Position.X, 3);
    }

    [Fact]
    public void Directions_stay_within_the_spread_angle()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var p = Effect(burst: 100, lifetime: 5f);
        p.StartSpeed = 1f;
        p.Direction = Vector3.UnitX;
        p.SpreadAngle = 30f;
        p.Play();
        host.RunFrames(10);
        for (var i = 0; i < p.ParticleCount; i++)
        {
            // Particles start at the origin and fly straight, so a normalized position is the
            // direction of flight. The extra half degree in the limit absorbs rounding.
            var d = Vector3.Normalize(p.GetParticle(i).Position);
            Assert.True(Vector3.Dot(d, Vector3.UnitX) >= MathF.Cos(30.5f * MathUtil.Deg2Rad), $"particle {i} goes {d}");
        }
    }

    /// <summary>
    /// The object moves 5 units after emission. GetParticle reports world positions in both spaces:
    /// a world particle stays at 0, a local one is carried along to 5.
    /// </summary>
    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void World_particles_stay_behind_and_local_ones_move_with_the_object(ParticleSpace space, float expectedX)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var p = Effect(burst: 1, lifetime: 5f);
        p.SimulationSpace = space;
        p.Play();
        host.Step();
        p.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step();
        Assert.Equal(expectedX, p.GetParticle(0).Position.X, 3);
    }

    [Fact]
    public void Colour_and_size_change_over_life()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var p = Effect(burst: 1, lifetime: 1f);
        p.StartSize = 2f;
        p.StartColor = new Color(1f, 0.5f, 0f);
        p.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        p.SizeOverLifeStart = 0.5f;
        p.SizeOverLifeEnd = 1.5f;
        p.Play();
        host.RunSeconds(0.5f);
        var view = p.GetParticle(0);
        // Halfway through life the size factor is midway between 0.5 and 1.5, so the size is 2 × 1
        // = 2. Size and alpha are changing at this moment, hence the loose precision.
        Assert.Equal(2f, view.Size, 1);
        Assert.Equal(0.5f, view.Color.A, 1);
        // The end colour multiplies the start colour: white leaves green at 0.5. Blending towards
        // white itself would give 0.75 here.
        Assert.Equal(0.5f, view.Color.G, 3);
    }

    [Fact]
    public void A_palette_gives_each_particle_one_of_its_colours()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var p = Effect(burst: 60, lifetime: 1f);
        Color[] palette = [Color.Red, Color.Green, Color.Blue];
        p.StartColors = palette;
        p.Play();
        host.Step();
        var seen = new HashSet<Color>();
        for (var i = 0; i < p.ParticleCount; i++)
        {
            seen.Add(p.GetParticle(i).Color);
        }
        // Equality of sets checks both ways: no colour outside the palette or mixed from it, and
        // none left out, which 60 particles make all but certain.
        Assert.Equal(palette.ToHashSet(), seen);
    }

    [Fact]
    public void The_cap_drops_what_would_pass_it()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var p = Effect(burst: 500);
        p.MaxParticles = 64;
        p.Play();
        host.Step();
        // The burst asks for 500; the first 64 fill the cap and the rest are dropped without an
        // error.
        Assert.Equal(64, p.ParticleCount);
    }

    [Fact]
    public void Deactivating_clears_and_a_finished_one_shot_plays_again()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var p = Effect(lifetime: 2f);
        p.Play();
        // Half a second is past the 0.2 s emission window but well within the 2 s lifetime. The
        // first burst is still alive when Play runs again, which makes 10 + 10 = 20.
        host.RunSeconds(0.5f);
        Assert.False(p.IsEmitting);
        p.Play();
        host.Step();
        Assert.Equal(20, p.ParticleCount);

        p.GameObject.SetActive(false);
        // Deactivation clears immediately, without a step. The count of 10 after reactivating and
        // playing shows that none of the old 20 return.
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        p.GameObject.SetActive(true);
        p.Play();
        host.Step();
        Assert.Equal(10, p.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var template = GameObject.CreateTemplate("Puff");
        var effect = template.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = true;
        effect.Bursts.Add(new ParticleBurst(0f, 3));
        var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        host.Step();
        Assert.Equal(3, copy.ParticleCount);
        // The template has the same PlayOnAwake setting but is never active in the scene, so only
        // the copy emits.
        Assert.Equal(0, effect.ParticleCount);
    }
}
