/*
 * Exercises a particle emitter placed in a one-object scene: pool limits, lifetime, emission rate,
 * motion, spread, allocation and the blend of size and colour. Build makes the scene and lets each
 * test configure the emitter before any frame the test runs. Tests about game time advance the
 * whole game with Run or Frame, while those about the particle step itself call Simulate with a
 * fixed step. Most turn Emitting off, so that the particles counted come from their own bursts.
 */
using System.Numerics;
using RamArena.Platform.Hosting;
using RamArena.Platform.Rendering;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Rendering;

// Counts what the game thread allocates: run alone, where no other test's games start beside it.
[Collection(RamArena.Tests.TestSupport.AloneCollection.Name)]
public sealed class ParticleEmitterTests
{
    private static (HeadlessGame Game, ParticleEmitter Emitter) Build(Action<ParticleEmitter> configure)
    {
        // Filled in by the scene callback, so the return below relies on Start having run that
        // callback before it comes back.
        ParticleEmitter? emitter = null;
        var game = OneSceneGame.Start(s =>
        {
            var o = s.CreateObject("Sparks");
            o.Transform.Position = new Vector3(1, 2, 3);
            emitter = o.AddComponent<ParticleEmitter>();
            configure(emitter);
        });
        return (game, emitter!);
    }

    [Theory]
    [InlineData(10, 64, 10)]
    [InlineData(64, 64, 64)]
    [InlineData(500, 64, 64)]
    [InlineData(0, 64, 0)]
    public void A_burst_makes_as_many_particles_as_the_pool_has_room_for(int asked, int pool, int expected)
    {
        var (_, e) = Build(e => { e.MaxParticles = pool; e.Emitting = false; });

        int made = e.Burst(asked);

        Assert.Equal(expected, made);
        Assert.Equal(expected, e.AliveCount);
    }

    [Fact]
    public void A_second_burst_into_a_full_pool_adds_nothing_and_keeps_the_old_particles()
    {
        var (_, e) = Build(e => { e.MaxParticles = 8; e.Emitting = false; e.Lifetime = 5f; });
        e.Burst(8);

        Assert.Equal(0, e.Burst(8));
        Assert.Equal(8, e.AliveCount);
    }

    [Fact]
    public void Particles_start_at_the_emitter_and_die_when_their_life_is_over()
    {
        // With no speed and no variance, all 20 share one position and one moment of death: alive
        // at 0.4 s, gone by 0.6 s.
        var (game, e) = Build(e => { e.Emitting = false; e.Lifetime = 0.5f; e.LifetimeVariance = 0f; e.StartSpeed = 0f; });
        e.Burst(20);
        foreach (var p in e.Particles) Assert.Equal(new Vector3(1, 2, 3), p.Position);

        game.Run(0.4f);
        Assert.Equal(20, e.AliveCount);
        game.Run(0.2f);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void A_continuous_emitter_makes_its_rate_per_second_of_game_time()
    {
        var (game, e) = Build(e => { e.Rate = 50f; e.Lifetime = 10f; e.MaxParticles = 500; });

        game.Run(2f);

        // 50 a second for 2 s is 100, with one either way for frame rounding. The 10 s life and
        // the pool of 500 keep deaths and the limit out of the count.
        Assert.InRange(e.AliveCount, 99, 101);
    }

    [Fact]
    public void Particles_stand_still_and_none_are_made_while_the_game_is_frozen()
    {
        // Speed and gravity are set so that any step taken during the freeze would show as a
        // changed position.
        var (game, e) = Build(e => { e.Rate = 50f; e.Lifetime = 10f; e.StartSpeed = 5f; e.GravityFactor = 1f; });
        game.Run(0.2f);
        int alive = e.AliveCount;
        var before = e.Particles[0].Position;

        game.Engine.Clock.TimeScale = 0f;
        game.Run(1f);

        Assert.Equal(alive, e.AliveCount);
        Assert.Equal(before, e.Particles[0].Position);
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_factor()
    {
        var (_, e) = Build(e => { e.Emitting = false; e.StartSpeed = 0f; e.GravityFactor = 0.5f; e.Lifetime = 10f; });
        e.Burst(1);

        // 50 steps of 0.02 s make the one second that the expected speed is worked out for.
        for (int i = 0; i < 50; i++) e.Simulate(0.02f);

        // v = g t: after one second at half gravity the particle falls at 4.905 m/s.
        Assert.Equal(-9.81f * 0.5f, e.Particles[0].Velocity.Y, 3);
        // The emitter stands at y = 2 and the fall in that second is about 2.45 m, so the particle
        // must end below 0.
        Assert.True(e.Particles[0].Position.Y < 2f - 2f);
    }

    [Fact]
    public void Emission_stays_inside_the_cone_of_its_spread()
    {
        var (_, e) = Build(e => { e.Emitting = false; e.Spread = 30f; e.SpeedVariance = 0f; e.StartSpeed = 2f; e.MaxParticles = 400; });
        e.Burst(400);

        // The dot product of two unit vectors is the cosine of the angle between them, and a
        // smaller angle has a larger cosine. Each direction must therefore reach cos 30, about
        // 0.866, less a little for rounding.
        float cosLimit = MathF.Cos(30f * MathF.PI / 180f) - 1e-4f;
        foreach (var p in e.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= cosLimit);
    }

    [Fact]
    public void A_burst_on_start_plays_on_the_first_frame()
    {
        // Emitting is off, so the 12 can only come from the burst on start.
        var (game, e) = Build(e => { e.BurstOnStart = 12; e.Emitting = false; });

        game.Frame();

        Assert.Equal(12, e.AliveCount);
    }

    [Fact]
    public void Running_an_effect_allocates_nothing_once_it_is_going()
    {
        var (game, e) = Build(e => { e.Rate = 200f; e.Lifetime = 0.3f; e.MaxParticles = 100; e.GravityFactor = 1f; e.Drag = 0.5f; });
        // Warms up past the 0.3 s lifetime, so particles have already died and been replaced
        // before counting starts.
        game.Run(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the emitter directly, since a whole game frame would add its own allocations to
        // this thread's count.
        for (int i = 0; i < 200; i++) { e.Simulate(0.02f); e.Burst(5); }
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Size_and_colour_run_from_their_start_to_their_end_values()
    {
        var (_, e) = Build(e =>
        {
            e.StartSize = 1f; e.EndSize = 3f;
            e.StartColor = new Color(1, 0, 0, 1); e.EndColor = new Color(0, 0, 1, 0);
        });

        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), e.ColorAt(0.5f));
        // Half way from 1 to 3 is 2 when the second argument is 0.5. At 0 that argument takes the
        // start size of 1 down to 0.8; the test sets no size variation, so this rests on the
        // emitter's defaults.
        Assert.Equal(2f, e.SizeAt(0.5f, 0.5f), 4);
        Assert.Equal(0.8f, e.SizeAt(0f, 0f), 4);
    }
}
