/*
 * Checks a particle effect's bursts, steady rate, particle cap, colours, simulation space, motion,
 * seeding and template copies from the outside. Each test gets an engine and an effect from Make,
 * moves time on with Run or with single steps of one Frame, then reads the particle count or the
 * particles themselves. Time passes only through those calls and the engine is seeded, so the
 * expected counts follow from adding up the steps taken so far.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Particles;

public class ParticleEffectTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// The cycle lasts 1 s and particles live 5 s, longer than the runs that keep this lifetime, so
    /// there ParticleCount equals the number emitted so far. A test that sets a shorter lifetime
    /// must allow for deaths in its counts.
    /// </summary>
    private static (Engine engine, ParticleEffect fx) Make(Action<ParticleEffect>? setup = null, int seed = 7)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        ParticleEffect fx;
        using (engine.Batch())
        {
            // setup runs inside the batch, together with the creation, so that settings such as
            // PlayOnAwake = false are in place before the effect gets going.
            fx = engine.CreateObject("dust").AddComponent<ParticleEffect>();
            fx.Duration = 1f;
            fx.StartLifetime = new MinMax(5f);
            setup?.Invoke(fx);
        }
        return (engine, fx);
    }

    /// <summary>
    /// Time moves in steps of Frame, so tests check a few frames either side of an event, such as
    /// 0.45 s and 0.55 s for a burst at 0.5 s, and not on the exact moment.
    /// </summary>
    private static void Run(Engine engine, float seconds) => HeadlessRunner.RunFor(engine, seconds, Frame);

    [Fact]
    public void Replacing_the_bursts_restarts_the_cycle_and_setting_the_same_ones_again_changes_nothing()
    {
        var (engine, fx) = Make();
        Run(engine, 0.5f);
        Assert.Equal(0, fx.ParticleCount);

        // Half the cycle is gone by now, so a burst at time 0 can fire on the next step only if
        // the new list restarts the clock.
        fx.SetBursts((0f, 10));
        engine.Step(Frame);
        Assert.Equal(10, fx.ParticleCount);

        // The game sets the same burst every moving frame: still one burst per cycle.
        for (int i = 0; i < 50; i++)
        {
            // If setting an equal list restarted the cycle as well, each pass would add 10 more
            // particles.
            fx.SetBursts((0f, 10));
            engine.Step(Frame);
        }
        Assert.Equal(10, fx.ParticleCount);
        // The 51 steps since the restart make 0.85 s; another 0.2 s passes the cycle's end at 1 s,
        // and the burst fires a second time.
        Run(engine, 0.2f);
        Assert.Equal(20, fx.ParticleCount);

        // A burst of zero particles counts as a different list, so it replaces the old one. Two
        // more cycles then add nothing, and the 20 remain because the oldest is only about 3 s
        // into its 5 s life.
        fx.SetBursts((0f, 0));
        Run(engine, 2f);
        Assert.Equal(20, fx.ParticleCount);
    }

    [Fact]
    public void A_burst_fires_when_the_cycle_clock_reaches_its_time_once_per_cycle()
    {
        var (engine, fx) = Make(f => f.SetBursts((0.5f, 3), (1f, 99)));
        Run(engine, 0.45f);
        Assert.Equal(0, fx.ParticleCount);
        Run(engine, 0.1f);
        Assert.Equal(3, fx.ParticleCount);
        // The clock goes from 0.55 s to 1.55 s, past the second cycle's burst at 1.5 s: 3 + 3 = 6.
        Run(engine, 1f);
        Assert.Equal(6, fx.ParticleCount); // the burst at the cycle's length never fires
    }

    [Fact]
    public void With_a_set_of_start_colours_each_particle_takes_one_of_them_and_all_of_them_come_up()
    {
        Color[] confetti = [Color.Red, Color.Green, Color.Blue];
        var (engine, fx) = Make(f => f.StartColors = confetti);
        // Emit adds its particles at once, with no step needed. With 60 picks from three colours,
        // a fair draw practically never leaves one out, and the fixed seed keeps the result the
        // same on each run.
        fx.Emit(60);
        var colours = fx.Particles.ToArray().Select(p => p.StartColor).ToList();
        Assert.All(colours, c => Assert.Contains(c, confetti));
        Assert.Equal(3, colours.Distinct().Count());
    }

    [Fact]
    public void Bursts_set_while_stopped_wait_for_play()
    {
        var (engine, fx) = Make(f => f.PlayOnAwake = false);
        fx.SetBursts((0f, 4));
        // Engine time that passes while the effect is stopped must not use up the burst at time 0.
        Run(engine, 0.5f);
        Assert.Equal(0, fx.ParticleCount);

        fx.Play();
        engine.Step(Frame);
        Assert.Equal(4, fx.ParticleCount);
    }

    [Fact]
    public void A_one_shot_emits_one_cycle_and_its_particles_fade_and_die_at_their_lifetime()
    {
        var (engine, fx) = Make(f =>
        {
            f.Looping = false;
            f.StartLifetime = new MinMax(0.5f);
            f.RateOverTime = 10f;
            f.SetBursts((0f, 5));
        });
        // After one frame the steady rate has earned only 10 / 60 of a particle, so the count is
        // the burst's 5 alone.
        engine.Step(Frame);
        Assert.Equal(5, fx.ParticleCount);
        Run(engine, 0.25f);
        Assert.All(fx.Particles.ToArray(), p => Assert.InRange(p.Color.A, 0.01f, 0.99f));

        // The clock is now near 1.27 s: emission ended at 1 s and the burst's particles died at
        // about 0.5 s. IsPlaying is already false while late particles are still alive; IsFinished
        // is checked only once those have died too.
        Run(engine, 1f);
        Assert.False(fx.IsPlaying);
        Assert.InRange(fx.ParticleCount, 1, 10); // the steady rate's last half second lives on
        Run(engine, 0.5f);
        Assert.True(fx.IsFinished);
    }

    [Fact]
    public void Emission_stops_at_the_particle_cap()
    {
        var (engine, fx) = Make(f =>
        {
            f.MaxParticles = 20;
            f.SetBursts((0f, 50));
        });
        engine.Step(Frame);
        Assert.Equal(20, fx.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 3f)]
    public void World_particles_stay_put_when_the_node_moves_and_local_ones_follow(ParticleSpace space, float followed)
    {
        var (engine, fx) = Make(f =>
        {
            f.SimulationSpace = space;
            // With no speed of their own, the particles can change world position only by
            // following the node, by 0 or by 3.
            f.StartSpeed = new MinMax(0f);
            f.SetBursts((0f, 1));
        });
        engine.Step(Frame);
        var before = fx.WorldPosition(fx.Particles[0]);

        fx.Transform.Position += new Vector3(3f, 0f, 0f);
        engine.Step(Frame);

        Assert.Equal(before.X + followed, fx.WorldPosition(fx.Particles[0]).X, 4);
    }

    [Fact]
    public void Gravity_and_start_speed_move_particles_along_the_emission_direction()
    {
        var (engine, fx) = Make(f =>
        {
            f.SpreadAngle = 0f;
            f.StartSpeed = new MinMax(2f);
            f.Direction = Vector3.UnitX;
            f.Gravity = new Vector3(0f, -10f, 0f);
            f.SetBursts((0f, 1));
        });
        // The node is turned before the first step because the burst takes its direction when it
        // is emitted there.
        fx.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f); // local +x turns to world -z
        engine.Step(Frame);
        // Half a second at -10 gives -5 along y, while the start speed of 2 is untouched along -z.
        Run(engine, 0.5f);

        var p = fx.Particles[0];
        Assert.Equal(-2f, p.Velocity.Z, 3);
        Assert.Equal(-5f, p.Velocity.Y, 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_only_live_copies_emit()
    {
        // Each call builds its own engine, so equal arrays can come only from the seed; the radius
        // and the spread bring the random draws into the positions.
        static Vector3[] Positions(int seed)
        {
            var (engine, fx) = Make(f => { f.ShapeRadius = 1f; f.SpreadAngle = 90f; f.SetBursts((0f, 8)); }, seed);
            Run(engine, 0.3f);
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Positions(1), Positions(1));
        Assert.NotEqual(Positions(1), Positions(2));

        var engine = new Engine();
        var template = engine.CreateTemplate("puff").AddComponent<ParticleEffect>();
        template.Looping = false;
        template.SetBursts((0f, 6));
        // The copy carries the burst over and emits it, while the template stays at zero through
        // the same step.
        var copy = engine.Instantiate(template.GameObject).GetComponent<ParticleEffect>()!;
        engine.Step(Frame);
        Assert.Equal(6, copy.ParticleCount);
        Assert.Equal(0, template.ParticleCount);
        Assert.Equal(1, copy.BurstCount);
    }
}
