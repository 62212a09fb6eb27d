/*
 * Tests particle emission by counting live particles after known stretches of time. Emitter builds
 * a system with a fixed start speed and a chosen rate and lifetime, and tests then emit by hand,
 * by burst or by rate, so that counts follow from rate times seconds, capped by the maximum. Other
 * tests look at stopping, simulation space, frozen time, cloning and seeded randomness, where
 * positions or whole particles are compared.
 */
using System.Numerics;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Effects;

public class ParticleSystemTests : EngineTest
{
    // Set up while inactive, as a scene builder does, then switched on.
    static ParticleSystem Emitter(float rate = 0f, float lifetime = 0.5f, bool playOnEnable = false)
    {
        var o = Make("Emitter", active: false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = playOnEnable;
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        // Equal bounds take the randomness out of the speed, so distance travelled can be computed
        // exactly.
        ps.StartSpeedMin = ps.StartSpeedMax = 2f;
        o.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_lives_its_start_lifetime_then_is_gone()
    {
        var ps = Emitter(lifetime: 0.5f);
        // Emit works on a system that is not playing, since Emitter leaves PlayOnEnable off by
        // default.
        ps.Emit(12);
        Assert.Equal(12, ps.ParticleCount);
        Runtime.StepSeconds(0.45f);
        Assert.Equal(12, ps.ParticleCount);
        // At speed 2 a particle is 0.9 from its origin after 0.45 s. The next 0.1 s takes its age
        // to 0.55 s, past its lifetime.
        foreach (var p in ps.Particles) Assert.Equal(2f * 0.45f, p.Position.Length(), 2);
        Runtime.StepSeconds(0.1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_its_rate_each_second_up_to_max_particles()
    {
        // The 5 s lifetime outlasts the 3 s of the test, so no particle dies and the count equals
        // the number emitted.
        var ps = Emitter(rate: 10f, lifetime: 5f, playOnEnable: true);
        Assert.True(ps.IsPlaying);
        Runtime.StepSeconds(1f);
        Assert.Equal(10, ps.ParticleCount);
        Runtime.StepSeconds(1f);
        Assert.Equal(20, ps.ParticleCount);

        ps.MaxParticles = 25;
        // The rate alone would bring the count to 30, so the cap of 25 must hold here, and also
        // against the direct Emit below.
        Runtime.StepSeconds(1f);
        Assert.Equal(25, ps.ParticleCount);
        ps.Emit(10);
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void A_cycle_that_does_not_loop_bursts_once_and_stops_playing_when_its_particles_die()
    {
        var ps = Emitter(lifetime: 0.5f);
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.BurstCount = 5;
        ps.Play();
        // The burst comes with the Play call itself, before any frame has run.
        Assert.Equal(5, ps.ParticleCount);
        Runtime.StepSeconds(0.3f);
        // At 0.3 s the 0.2 s cycle is over, so emission has ended, but the particles live for 0.5
        // s and keep the system playing until they die.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(5, ps.ParticleCount);
        Runtime.StepSeconds(0.3f);
        Assert.False(ps.IsPlaying);

        ps.Play();
        // The second Play finds the system already playing and must not burst again, or the count
        // would be 10.
        ps.Play();
        Assert.Equal(5, ps.ParticleCount);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 0)]
    public void Stop_lets_the_live_particles_finish_unless_it_clears_them(bool clear, int left)
    {
        var ps = Emitter(rate: 20f, lifetime: 1f, playOnEnable: true);
        var child = Make("Sparks", ps.SceneObject).AddComponent<ParticleSystem>();
        child.RateOverTime = 20f;
        child.StartLifetime = 1f;
        // A rate of 20 for 0.2 s makes 4 particles in parent and child, and their 1 s lifetime
        // carries them past the end of the test.
        Runtime.StepSeconds(0.2f);
        ps.Stop(withChildren: true, clear: clear);
        // After Stop the system no longer counts as playing even with particles still alive,
        // unlike a cycle that runs out by itself.
        Assert.False(ps.IsPlaying);
        Assert.False(child.IsPlaying);
        Runtime.StepSeconds(0.2f);
        Assert.Equal(left, ps.ParticleCount);
        Assert.Equal(left, child.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void World_particles_stay_where_they_were_emitted_and_local_ones_move_with_the_emitter(ParticleSimulationSpace space, float expectedX)
    {
        var ps = Emitter(lifetime: 5f);
        // With no speed of its own the particle can change its place in the world just through the
        // emitter's move.
        ps.StartSpeedMin = ps.StartSpeedMax = 0f;
        ps.SimulationSpace = space;
        ps.Emit(1);
        Frame();
        ps.Transform.Position = new Vector3(5, 0, 0);
        Frame();
        // Stored positions are in the simulation space, so they go through ToWorld before
        // comparison: a world particle stays at X = 0, a local one is carried to 5.
        var p = ps.ToWorld(ps.Particles[0].Position);
        Assert.Equal(expectedX, p.X, 4);
    }

    [Fact]
    public void Particles_stand_still_at_time_scale_zero()
    {
        var ps = Emitter(rate: 10f, lifetime: 2f, playOnEnable: true);
        ps.Gravity = 1f;
        Runtime.StepSeconds(0.5f);
        var before = ps.Particles.ToArray();

        Runtime.Clock.TimeScale = 0f;
        Frame(30);
        // Whole particles are compared, not just their number, so a change under gravity would
        // show as well as new emission.
        Assert.Equal(before, ps.Particles.ToArray());

        Runtime.Clock.TimeScale = 1f;
        Frame();
        Assert.NotEqual(before[0].Position, ps.Particles[0].Position);
    }

    [Fact]
    public void A_clone_takes_the_settings_but_none_of_the_live_particles()
    {
        var ps = Emitter(rate: 20f, lifetime: 2f, playOnEnable: true);
        ps.MaxParticles = 50;
        Runtime.StepSeconds(0.5f);
        var copy = SceneObject.Clone(ps);
        // Half a second at a rate of 20 gives the original 10 particles. The copy starts from zero
        // but plays on its own, so after another half second it has 10 and the original 20.
        Assert.Equal(10, ps.ParticleCount);
        Assert.Equal(0, copy.ParticleCount);
        Assert.Equal(50, copy.MaxParticles);
        Assert.True(copy.IsPlaying);
        Runtime.StepSeconds(0.5f);
        Assert.Equal(10, copy.ParticleCount);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Emission_is_repeatable_from_a_seed()
    {
        var ps = Emitter();
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 1f;
        // The upper bound stays at 2, so speeds are now drawn at random and the seed has something
        // to control.
        ps.StartSpeedMin = 0.5f;
        GameRandom.Seed(5);
        ps.Emit(10);
        var first = ps.Particles.ToArray();
        // Without clearing, the second list would hold 20 particles and could not equal the first.
        ps.Clear();
        GameRandom.Seed(5);
        ps.Emit(10);
        Assert.Equal(first, ps.Particles.ToArray());
        Assert.All(first, p => Assert.InRange(p.Position.Length(), 0f, 1f));
        // Ten different velocities show that the particles really vary; a system ignoring
        // randomness would pass the equality check above.
        Assert.Equal(10, first.Select(p => p.Velocity).Distinct().Count());
    }
}
