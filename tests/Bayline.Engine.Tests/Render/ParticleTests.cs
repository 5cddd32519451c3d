/*
 * Exercises the particle system's emission, playback states, motion, appearance over life, copying
 * and memory use. Tests get a world and a configured system from Emitter, advance them in fixed
 * ticks with Run, or call Emit for an exact number of particles, and then inspect the live ones.
 * Emitter hands over the World undisposed, so each test wraps it in a using block. Expected counts
 * follow from rate, burst times and lifetime, and hold only while those settings and the tick
 * length fit together.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Render;

public class ParticleTests
{
    private static (World world, ParticleSystem ps) Emitter(Action<ParticleSystem> configure)
    {
        var world = new World();
        var ps = world.CreateObject("fx").AddComponent<ParticleSystem>(p =>
        {
            // Set before the test's own settings so those can override them. With no rate and a 10
            // s life, particles appear or die within a short test only where it asks for that.
            p.Rate = 0f;
            p.LifetimeMin = p.LifetimeMax = 10f;
            configure(p);
        });
        return (world, ps);
    }

    private static void Run(World world, float seconds, float step = 0.02f)
    {
        // Adding 0.02 repeatedly in floats can land just short of the target and cause an extra
        // tick. The small margin prevents this, so 0.1 s is five ticks.
        for (float t = 0f; t < seconds - 1e-4f; t += step) world.Tick(step);
    }

    [Theory]
    [InlineData(50f, 1f, 1000, 50)]     // a steady rate
    [InlineData(50f, 1f, 20, 20)]       // capped by the maximum
    [InlineData(7.5f, 2f, 1000, 15)]    // fractions carry over between frames
    public void The_rate_emits_particles_per_second_up_to_the_maximum(float rate, float seconds, int max, int expected)
    {
        var (world, ps) = Emitter(p => { p.Rate = rate; p.MaxParticles = max; });
        using (world)
        {
            Run(world, seconds);
            // The 10 s life outlasts every run, so the live count equals the number emitted. At
            // 7.5 per second a 0.02 s tick earns only 0.15 of a particle, so dropping fractions
            // would emit none; 2 s must give 15. One fewer is accepted because the last fraction
            // may round to just under a whole.
            Assert.InRange(ps.ParticleCount, expected - 1, expected);
        }
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_of_a_looping_system()
    {
        var (world, ps) = Emitter(p =>
        {
            p.Duration = 1f;
            p.Bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 5)];
        });
        using (world)
        {
            // The checks fall at 0.1, 0.6, 1.1 and 1.6 s, each shortly after a burst at 0, 0.5,
            // 1.0 and 1.5 s, giving 10, 15, 25 and 30.
            Run(world, 0.1f);
            Assert.Equal(10, ps.ParticleCount);
            Run(world, 0.5f);
            Assert.Equal(15, ps.ParticleCount);
            Run(world, 0.5f);  // into the second cycle
            Assert.Equal(25, ps.ParticleCount);
            Run(world, 0.5f);
            Assert.Equal(30, ps.ParticleCount);
        }
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_cycle_and_stops_playing_when_its_last_particle_dies()
    {
        var (world, ps) = Emitter(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.Rate = 20f;
            p.LifetimeMin = p.LifetimeMax = 0.3f;
            p.Bursts = [new ParticleBurst(0f, 30)];
        });
        using (world)
        {
            Run(world, 0.2f);
            Assert.True(ps.IsPlaying);
            Assert.True(ps.IsEmitting);
            // At 0.6 s the cycle has been over for 0.1 s and the opening burst has died at 0.3 s,
            // but particles emitted after that are still alive. By 1.0 s even those born at 0.5 s
            // are gone.
            Run(world, 0.4f);
            Assert.False(ps.IsEmitting);
            Assert.True(ps.IsPlaying);   // its last particles still fly
            Assert.True(ps.ParticleCount > 0);
            Run(world, 0.4f);
            Assert.Equal(0, ps.ParticleCount);
            Assert.False(ps.IsPlaying);

            ps.Play();                   // and it can be fired again
            Run(world, 0.04f);
            // Two ticks are enough, because the burst at time 0 fires again on replay.
            Assert.True(ps.ParticleCount >= 30);
        }
    }

    [Fact]
    public void Stop_ends_emission_at_once_and_live_particles_finish_unless_cleared()
    {
        var (world, ps) = Emitter(p => { p.Rate = 100f; p.LifetimeMin = p.LifetimeMax = 0.5f; });
        using (world)
        {
            Run(world, 0.3f);
            int alive = ps.ParticleCount;
            ps.Stop();
            // An explicit stop clears IsPlaying at once even with particles in flight, unlike a
            // one-shot system that runs out by itself.
            Assert.False(ps.IsPlaying);
            Run(world, 0.1f);
            // No particle is older than 0.4 s here, short of the 0.5 s life, so some must remain,
            // and none may be added. The next 0.5 s outlasts the youngest.
            Assert.InRange(ps.ParticleCount, 1, alive);
            Run(world, 0.5f);
            Assert.Equal(0, ps.ParticleCount);

            ps.Play();
            Run(world, 0.2f);
            ps.Stop(clear: true);
            Assert.Equal(0, ps.ParticleCount);

            ps.Play();
            Run(world, 0.2f);
            ps.GameObject.SetActive(false);  // a hidden effect leaves nothing behind
            Assert.Equal(0, ps.ParticleCount);
        }
    }

    [Fact]
    public void World_space_particles_stay_where_they_were_born_while_local_ones_ride_with_the_emitter()
    {
        foreach (var space in new[] { ParticleSpace.World, ParticleSpace.Local })
        {
            // Without automatic play or speed, the five emitted particles are the only ones, and
            // any change in their position comes from moving the emitter.
            var (world, ps) = Emitter(p => { p.Space = space; p.SpeedMin = p.SpeedMax = 0f; p.PlayOnAwake = false; });
            using (world)
            {
                ps.Emit(5);
                ps.Transform.Position = new Vector3(10f, 0f, 0f);
                Run(world, 0.1f);
                foreach (var p in ps.Particles)
                {
                    float x = ps.WorldPosition(p).X;
                    Assert.Equal(space == ParticleSpace.World ? 0f : 10f, x, 3);
                }
            }
        }
    }

    [Fact]
    public void Particles_leave_along_the_emitters_turned_direction_and_fall_under_gravity()
    {
        var (world, ps) = Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.Direction = Vector3.UnitZ;
            p.Spread = 0f;
            p.SpeedMin = p.SpeedMax = 5f;
            p.Gravity = new Vector3(0f, -10f, 0f);
        });
        using (world)
        {
            // Turned before Emit, so the particles are born with the rotated direction.
            ps.Transform.Rotation = MathX.FromEuler(0f, 90f, 0f); // forward becomes +x
            ps.Emit(3);
            Run(world, 1f);
            foreach (var p in ps.Particles)
            {
                Assert.Equal(5f, p.Position.X, 1);
                Assert.Equal(0f, p.Position.Z, 3);
                // The exact fall is 10 × 1² / 2 = 5 m; the margin allows for error from stepping,
                // which at 0.02 s is about 0.1 m.
                Assert.InRange(p.Position.Y, -5.3f, -4.7f); // half g t squared
            }
        }
    }

    [Fact]
    public void Spread_keeps_every_direction_inside_its_cone()
    {
        var (world, ps) = Emitter(p => { p.PlayOnAwake = false; p.Spread = 30f; p.Direction = Vector3.UnitY; p.SpeedMin = p.SpeedMax = 1f; });
        using (world)
        {
            ps.Emit(200);
            float widest = 0f;
            foreach (var p in ps.Particles) widest = MathF.Max(widest, MathX.Angle(p.Velocity, Vector3.UnitY));
            // The upper limit leaves room for rounding only. The lower one shows that 200
            // particles really fan out, since a system ignoring Spread would pass the upper limit
            // alone.
            Assert.InRange(widest, 20f, 30.01f);
        }
    }

    [Fact]
    public void Size_and_colour_change_over_life_from_start_to_end()
    {
        var (world, ps) = Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.LifetimeMin = p.LifetimeMax = 1f;
            p.SizeMin = p.SizeMax = 2f;
            p.SizeStart = 1f; p.SizeEnd = 0f;
            p.ColorOverLife = [Color.Yellow, new Color(1f, 0.4f, 0f), new Color(0.2f, 0.2f, 0.2f, 0f)];
        });
        using (world)
        {
            ps.Emit(1);
            // Read before any tick, so the particle has age 0 and shows its starting size, 2 × 1,
            // and the first colour.
            Assert.Equal(2f, ps.CurrentSize(ps.Particles[0]), 3);
            Assert.Equal(Color.Yellow, ps.CurrentColor(ps.Particles[0]));
            Run(world, 0.5f);
            var mid = ps.Particles[0];
            // Half way through life the size factor is 0.5, giving 2 × 0.5 = 1, and the colour has
            // reached the middle of the three entries, whose green is 0.4.
            Assert.Equal(1f, ps.CurrentSize(mid), 1);
            Assert.Equal(0.4f, ps.CurrentColor(mid).G, 1);
            Run(world, 0.25f);
            // At three quarters of life the colour is midway between the last two entries, so
            // alpha is halfway from 1 to 0.
            Assert.Equal(0.5f, ps.CurrentColor(ps.Particles[0]).A, 1);
        }
    }

    [Fact]
    public void A_frozen_game_freezes_its_particles()
    {
        var (world, ps) = Emitter(p => { p.Rate = 50f; p.SpeedMin = p.SpeedMax = 3f; });
        using (world)
        {
            Run(world, 0.2f);
            int count = ps.ParticleCount;
            var first = ps.Particles[0].Position;
            world.Time.TimeScale = 0f;
            // Ticks still arrive with time scaled to 0, so exact equality is expected: no births,
            // no deaths and no movement.
            Run(world, 0.5f);
            Assert.Equal(count, ps.ParticleCount);
            Assert.Equal(first, ps.Particles[0].Position);
        }
    }

    [Fact]
    public void A_copied_emitter_has_its_own_particles_and_settings()
    {
        var (world, ps) = Emitter(p => { p.Rate = 50f; p.Bursts = [new ParticleBurst(0f, 3)]; p.StartColors = [Color.Red]; });
        using (world)
        {
            Run(world, 0.2f);
            var copy = world.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
            // The source has live particles from its burst and rate at this point, so a count of 0
            // shows that they are not carried over.
            Assert.Equal(0, copy.ParticleCount);
            // Both edits change the collections in place, so a list or array shared between the
            // two systems would show up in the original.
            copy.Bursts.Add(new ParticleBurst(0.5f, 1));
            copy.StartColors![0] = Color.Green;
            Assert.Single(ps.Bursts);
            Assert.Equal(Color.Red, ps.StartColors![0]);
            Run(world, 0.2f);
            Assert.True(copy.ParticleCount > 0);
        }
    }

    [Fact]
    public void Simulating_a_full_system_allocates_nothing()
    {
        var (world, ps) = Emitter(p =>
        {
            // Lives of 0.2 to 0.6 s at 400 per second keep roughly 80 to 240 particles alive, so
            // births, deaths, bursts, drag and the floor are all in play while allocations are
            // measured.
            p.Rate = 400f; p.MaxParticles = 300; p.LifetimeMin = 0.2f; p.LifetimeMax = 0.6f;
            p.Gravity = new Vector3(0, -9.81f, 0); p.Drag = 0.5f; p.FloorHeight = -1f;
            p.Bursts = [new ParticleBurst(0.1f, 20)]; p.Duration = 0.3f;
        });
        using (world)
        {
            // Fills the system and runs its code once before measuring, so first-use costs are not
            // counted.
            Run(world, 0.5f);
            // The runtime's own tier-up of freshly compiled code can allocate on this thread now and then; a
            // system that truly allocates does so in every pass, so the quietest of a few passes must read 0.
            long fewest = long.MaxValue;
            // Ends at the first pass that allocates nothing, and gives up after four.
            for (int pass = 0; pass < 4 && fewest > 0; pass++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 300; i++)
                {
                    ps.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
                    // Update is called directly rather than through world.Tick, so the count
                    // covers the particle system and not the rest of the world.
                    ps.Update();
                }
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            // Guards against an empty system, for which zero allocations would prove nothing.
            Assert.True(ps.ParticleCount > 50);
            Assert.Equal(0, fewest);
        }
    }
}
