/*
 * Drives two kinds of component through a headless runner and checks, by journal or by the
 * InUpdates flag, when the frame loop calls them. Idler exposes SetUpdatesIdle to the test and
 * writes its object's name on each update, so the journal shows both who was called and in what
 * order. The particle test watches the same flag as a ParticleSystem starts, runs dry and is given
 * particles by hand.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Tests.Core;

/// <summary>An idle component leaves the per-frame list and comes back in its registration order when it has work again.</summary>
public class IdleUpdateTests
{
    private readonly HeadlessRunner runner = new();
    private readonly List<string> journal = new();

    [Fact]
    public void An_idle_component_is_not_called_and_rejoins_in_its_place()
    {
        Idler first = null!, second = null!;
        runner.LoadScene(scene =>
        {
            first = scene.CreateObject("First").AddComponent<Idler>();
            second = scene.CreateObject("Second").AddComponent<Idler>();
        });
        foreach (var idler in new[] { first, second })
        {
            idler.Journal = journal;
        }

        runner.Frame();
        first.Idle(true);
        // The first frame gave "First", "Second"; these two add only "Second" each, which makes
        // the four entries expected.
        runner.Frames(2);
        Assert.Equal(["First", "Second", "Second", "Second"], journal);
        Assert.False(first.InUpdates);

        journal.Clear();
        first.Idle(false);
        runner.Frame();
        Assert.Equal(["First", "Second"], journal);

        // Idle while disabled, awake again before it is enabled: it is called once enabled, and only then.
        journal.Clear();
        first.Idle(true);
        first.Enabled = false;
        runner.Frame();
        first.Idle(false);
        runner.Frame();
        first.Enabled = true;
        runner.Frame();
        Assert.Equal(["Second", "Second", "First", "Second"], journal);
    }

    [Fact]
    public void A_particle_system_with_nothing_to_show_leaves_the_frame_list_until_it_plays()
    {
        ParticleSystem system = null!;
        runner.LoadScene(scene =>
        {
            system = scene.CreateObject("Burst").AddComponent<ParticleSystem>();
            system.PlayOnAwake = false;
            system.StartLifetime = 0.1f;
            system.EmissionRate = 200f;
        });
        runner.Frames(2);
        Assert.False(system.InUpdates);

        system.Play();
        runner.Frames(5);
        Assert.True(system.InUpdates);
        Assert.True(system.HasLiveParticles);

        system.Stop();
        // Stop ends emission, but particles already out live on, so the ten frames have to outlast
        // the 0.1-second lifetime.
        runner.Frames(10);
        Assert.False(system.HasLiveParticles);
        Assert.False(system.InUpdates);

        system.Emit(3);
        // Checked before a frame runs: Emit itself must put the system back on the list.
        Assert.True(system.InUpdates);
        runner.Frames(10);
        Assert.False(system.InUpdates);
    }

    private sealed class Idler : Behaviour
    {
        public List<string>? Journal { get; set; }

        public void Idle(bool idle) => SetUpdatesIdle(idle);

        /// <summary>
        /// Journal is still null while the scene loads, so a call without one is dropped.
        /// </summary>
        protected internal override void Update() => Journal?.Add(Name);
    }
}
