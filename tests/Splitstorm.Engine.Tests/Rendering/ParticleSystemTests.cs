/*
 * Checks how a particle system emits, ages, moves and removes its particles, by running a real
 * scene without a window and reading the live particles back. The Effect helper builds a runner
 * and one system with its steady rate switched off, lets the test configure it while the scene
 * loads, and returns both. A test then advances the runner by frames or seconds and compares
 * counts, positions, sizes or colours. The expected numbers rest on the runner's default frame of
 * 0.02 seconds, so 50 frames make one second.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    [Fact]
    public void A_burst_emits_on_the_first_frame_and_its_particles_die_after_their_lifetime()
    {
        var (runner, effect) = Effect(system =>
        {
            system.Bursts.Add(new ParticleBurst(0f, 5));
            system.StartLifetime = 1f;
        });

        runner.Frame();
        Assert.Equal(5, effect.ParticleCount);
        // The particles have age 0 after the emitting frame. Another 48 frames bring them to 0.96
        // s, just under the lifetime of 1 s, and 3 more to 1.02 s, just past it.
        runner.Frames(48);
        Assert.Equal(5, effect.ParticleCount);
        runner.Frames(3);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_looping_cycle_repeats_its_bursts_and_a_single_cycle_stops_emitting_at_its_end()
    {
        var (looping, loopingEffect) = Effect(system =>
        {
            system.Duration = 0.5f;
            system.Bursts.Add(new ParticleBurst(0.1f, 3));
        });
        // Cycles start at 0, 0.5 and 1.0 s, so the burst fires at 0.1, 0.6 and 1.1 s and gives 3 x
        // 3 = 9. The count also needs a default lifetime long enough for the first burst to be
        // alive at 1.2 s.
        looping.RunSeconds(1.2f);
        Assert.Equal(9, loopingEffect.ParticleCount);
        Assert.True(loopingEffect.IsPlaying);

        var (once, onceEffect) = Effect(system =>
        {
            system.Duration = 0.5f;
            system.Loop = false;
            system.Bursts.Add(new ParticleBurst(0.1f, 3));
            // A burst placed exactly at the end of the cycle still belongs to it, so the single
            // cycle gives 3 + 2 = 5 particles.
            system.Bursts.Add(new ParticleBurst(0.5f, 2));
        });
        once.RunSeconds(1.2f);
        Assert.Equal(5, onceEffect.ParticleCount);
        Assert.False(onceEffect.IsPlaying);
    }

    /// <summary>
    /// With a frame of 0.02 s, 1e-4 means about 200 cycles in a frame and 1e-9 about 20 million.
    /// Dividing the frame by float.Epsilon overflows a float to infinity, so a cycle count worked
    /// out that way can't be used as a loop bound or cast to an integer.
    /// </summary>
    [Theory]
    [InlineData(1e-9f)]
    [InlineData(1e-4f)]
    [InlineData(float.Epsilon)]
    public void A_cycle_far_shorter_than_a_frame_ends_the_frame_with_its_bursts_capped_by_the_maximum(float duration)
    {
        var (runner, effect) = Effect(system =>
        {
            system.Duration = duration;
            system.MaxParticles = 50;
            system.Bursts.Add(new ParticleBurst(0f, 1));
        });

        runner.Frames(3);

        Assert.Equal(50, effect.ParticleCount);
        // The clock must still lie inside the cycle after so many wraps, which also rules out NaN
        // and negative remainders.
        Assert.InRange(effect.CycleTime, 0f, duration);
    }

    [Fact]
    public void The_steady_rate_emits_per_second_of_game_time_and_stop_lets_live_particles_finish()
    {
        var (runner, effect) = Effect(system =>
        {
            system.EmissionRate = 20f;
            system.StartLifetime = 10f;
        });

        runner.RunSeconds(1f);
        // 20 per second for one second gives 20, or 19 when rounding in the summed frame times
        // leaves the last particle just short of due. The lifetime of 10 s keeps deaths out of the
        // count.
        Assert.InRange(effect.ParticleCount, 19, 20);

        effect.Stop();
        var live = effect.ParticleCount;
        runner.RunSeconds(1f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(live, effect.ParticleCount);
        Assert.True(effect.HasLiveParticles);

        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_other_ones()
    {
        // Builds a fresh runner per call, so equal results can come from nothing but the seed.
        // Random speeds and noise give the seed something to change besides the number of
        // particles.
        static Vector3[] Positions(int seed)
        {
            var (runner, effect) = Effect(
                system =>
                {
                    system.Bursts.Add(new ParticleBurst(0f, 20));
                    system.StartSpeed = ParticleRange.Between(1f, 4f);
                    system.NoiseStrength = 2f;
                },
                seed);
            runner.Frames(10);
            return effect.Particles.ToArray().Select(particle => particle.Position).ToArray();
        }

        Assert.Equal(Positions(7), Positions(7));
        Assert.NotEqual(Positions(7), Positions(8));
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_the_lifetime()
    {
        var (runner, effect) = Effect(system =>
        {
            system.Bursts.Add(new ParticleBurst(0f, 1));
            system.StartLifetime = 1f;
            system.StartSize = 2f;
            system.StartColor = new Color(1f, 0.5f, 1f);
            system.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            system.ColorOverLifetime = Gradient.Evenly(Color.White, new Color(0f, 1f, 1f, 0f));
        });

        runner.Frame();
        // 25 frames of 0.02 s after the emitting frame put the particle at half of its 1 s
        // lifetime. Size is 2 x 0.5 = 1, and the start colour (1, 0.5, 1) times the gradient's
        // middle (0.5, 1, 1, 0.5) gives 0.5 for red, green and alpha.
        runner.Frames(25);
        var particle = effect.Particles[0];
        Assert.Equal(0.5f, particle.Age, 3);
        Assert.Equal(1f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.R, 3);
        Assert.Equal(0.5f, particle.Color.G, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_particles_stay_where_they_were_emitted_and_local_ones_move_with_the_emitter(ParticleSimulationSpace space, float expectedX)
    {
        var (runner, effect) = Effect(system =>
        {
            system.Bursts.Add(new ParticleBurst(0f, 1));
            // Without a speed of its own, a particle can change position only through the
            // emitter's move.
            system.StartSpeed = 0f;
            system.SimulationSpace = space;
        });

        runner.Frame();
        effect.Transform.LocalPosition = new Vector3(10, 0, 0);
        runner.Frame();
        Assert.Equal(expectedX, effect.Particles[0].Position.X, 4);
    }

    [Fact]
    public void A_cone_sends_particles_within_its_half_angle_of_the_emitters_heading()
    {
        var (runner, effect) = Effect(system =>
        {
            system.Bursts.Add(new ParticleBurst(0f, 50));
            system.Shape = ParticleShape.Cone(20f);
            system.SimulationSpace = ParticleSimulationSpace.World;
        });
        effect.Transform.LocalRotation = 90f;

        // The first frame emits and the second moves the particles away from the emitter. The
        // emitter sits at the origin, so a particle's position then gives its heading directly.
        runner.Frames(2);
        foreach (var particle in effect.Particles)
        {
            var heading = MathF.Atan2(particle.Position.Y, particle.Position.X) * 180f / MathF.PI;
            // The emitter faces 90 degrees and the half angle is 20, which allows 70 to 110, plus
            // 0.1 for rounding.
            Assert.InRange(heading, 69.9f, 110.1f);
        }
    }

    [Fact]
    public void Simulating_allocates_nothing_once_warmed_up()
    {
        var (runner, effect) = Effect(system =>
        {
            system.EmissionRate = 200f;
            system.StartLifetime = 0.5f;
            system.NoiseStrength = 1f;
            system.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            system.ColorOverLifetime = Gradient.Evenly(Color.White, Color.Clear);
        });
        // Warms up for two lifetimes, so that the system reaches its steady load of about 200 x
        // 0.5 = 100 live particles before anything is measured.
        runner.RunSeconds(1f);

        // The counter covers this thread alone, so tests running in parallel don't disturb it.
        // Update is called directly to keep the runner's own allocations out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            ((Component)effect).Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass that merely measured an idle system.
        Assert.True(effect.ParticleCount > 50);
    }

    private static (HeadlessRunner Runner, ParticleSystem Effect) Effect(Action<ParticleSystem> configure, int seed = 1)
    {
        var runner = new HeadlessRunner(seed);
        ParticleSystem? effect = null;
        runner.LoadScene(scene =>
        {
            effect = scene.CreateObject("Effect").AddComponent<ParticleSystem>();
            // Set before configure runs, so a test that adds bursts gets exactly those particles,
            // while one that wants a steady rate can still override it.
            effect.EmissionRate = 0f;
            configure(effect);
        });
        return (runner, effect!);
    }
}
