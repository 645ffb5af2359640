/*
 * Drives particle systems through fixed time steps and checks emission, ageing, restarting, stop
 * actions, appearance and what the renderer gets to see. Most tests build a one-burst system with
 * Burst, advance it with Frames and then compare exact counts, which works because the step is a
 * power of two and times add up without rounding. A particle has age zero at the end of the frame
 * that emits it, so a life of n steps ends on frame n + 1. The engine, its log and the
 * SimulateLooks switch are static, so tests reset or restore them around their work.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Particles;

[Collection("Engine")]
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// A sixteenth is exact in binary, so four frames are exactly 0.25 s and sixteen exactly 1 s. A
    /// step such as 1/60 would make the frame-accurate expectations below depend on rounding.
    /// </summary>
    private const float Dt = 1f / 16f;
    private readonly MemoryLogSink _log = new();

    public ParticleSystemTests()
    {
        EngineLoop.Reset();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The log is static and would otherwise keep writing to this test's sink during later
        // tests.
        Log.RemoveSink(_log);
        EngineLoop.Reset();
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) EngineLoop.Frame(Dt);
    }

    /// <summary>A system set up the way effect templates are: settings right after adding it.</summary>
    private static ParticleSystem Burst(int count, bool looping, float duration = 1f, float lifetime = 10f, string name = "effect")
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        ps.Looping = looping;
        ps.Duration = duration;
        // With steady emission off, bursts are the only automatic source of particles and counts
        // can be predicted exactly. The default lifetime of 10 s outlasts the short runs, so
        // nothing dies unless a test asks for it.
        ps.RateOverTime = 0f;
        ps.StartLifetime = lifetime;
        ps.AddBurst(0f, count);
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_on_the_first_update_capped_by_max_particles()
    {
        var ps = Burst(30, looping: false);
        var capped = Burst(50, looping: false);
        // Set after the burst was added but before it fires, so the cap has to be applied at
        // emission.
        capped.MaxParticles = 20;
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        Frames(1);

        Assert.Equal(30, ps.ParticleCount);
        Assert.Equal(20, capped.ParticleCount);
        // Further frames inside the same cycle must not fire the burst again.
        Frames(3);
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_on_game_time()
    {
        var ps = Burst(10, looping: false, duration: 0.25f, lifetime: 0.25f);
        Frames(1);
        Assert.Equal(10, ps.ParticleCount);

        // With time stopped, twenty frames add no age. Ageing by real time would kill the
        // particles here, as they live for only four steps.
        Time.TimeScale = 0f;
        Frames(20);
        Assert.Equal(10, ps.ParticleCount);

        Time.TimeScale = 1f;
        // Three steps after birth the age is 0.1875 of 0.25, a normalised 0.75; the fourth step
        // reaches the full lifetime and removes them.
        Frames(3);
        Assert.Equal(10, ps.ParticleCount);
        Assert.InRange(ps.GetParticle(0).NormalizedAge, 0.7f, 0.8f);
        Frames(1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(true, 15, true)]
    [InlineData(false, 5, false)]
    public void Looping_systems_burst_every_cycle_and_one_shots_finish(bool looping, int afterTwoSeconds, bool playing)
    {
        var ps = Burst(5, looping, duration: 1f);

        Frames(33); // 2.0625 s: cycles start at 0, 1 and 2

        Assert.Equal(afterTwoSeconds, ps.ParticleCount);
        Assert.Equal(playing, ps.IsPlaying);
        Assert.True(ps.IsAlive);
        // A looping system's time wraps, leaving 2.0625 - 2 = 0.0625, while a one-shot's stops at
        // its duration. The one-shot is still alive because its particles live for 10 s.
        Assert.Equal(looping ? 0.0625f : 1f, ps.Time, 4);
    }

    [Fact]
    public void Steady_emission_follows_the_rate()
    {
        var ps = new SceneObject("smoke").AddComponent<ParticleSystem>();
        ps.RateOverTime = 20f;
        ps.StartLifetime = 100f;
        // Each frame is due 1.25 particles, so the fraction has to carry over: dropping it would
        // give 16 after a second instead of 20.
        Frames(16);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Setting_the_time_to_zero_and_playing_restarts_a_finished_one_shot()
    {
        var ps = Burst(4, looping: false, duration: 0.25f, lifetime: 0.125f);
        ps.AddBurst(0.125f, 2);
        Frames(8);
        Assert.False(ps.IsAlive);

        // Eight frames have finished both bursts and let their particles die. Rewinding alone is
        // not what is tested here; it is followed by Play because the system has stopped.
        ps.Time = 0f;
        ps.Play();
        Frames(1);
        Assert.Equal(4, ps.ParticleCount);
        Frames(2);
        Assert.Equal(2, ps.ParticleCount); // the first burst died, the second one came
        Assert.True(ps.IsPlaying);

        // Playing a playing system changes nothing; setting its time back replays its bursts.
        ps.Play();
        ps.Time = 0f;
        Frames(1);
        // The two particles from the second burst are one step old, half their life, so they are
        // still there when the rewound first burst adds its four.
        Assert.Equal(4 + 2, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_the_particles()
    {
        var ps = new SceneObject("rain").AddComponent<ParticleSystem>();
        ps.RateOverTime = 32f;
        Frames(4);
        int before = ps.ParticleCount;
        Assert.True(before > 0);

        ps.Stop();
        // The unchanged count below relies on the default start lifetime outlasting these eight
        // frames, half a second.
        Frames(4);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Assert.Equal(before, ps.ParticleCount);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        // Emit works on a stopped system and adds its particles at once, without waiting for a
        // frame.
        ps.Emit(3);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    public void The_stop_action_runs_once_the_last_particle_is_gone(ParticleStopAction action)
    {
        // Emission ends after 0.25 s but the particles live for eight steps, so frame 8 still has
        // them at age 0.4375 and frame 9 removes them. The object must be untouched until then,
        // which shows that the action waits for the particles and not for the duration.
        var ps = Burst(3, looping: false, duration: 0.25f, lifetime: 0.5f);
        ps.StopAction = action;
        var obj = ps.GameObject;

        Frames(8);
        Assert.True(obj.ActiveSelf);
        Assert.False(obj.IsDestroyed);
        Frames(1);

        if (action == ParticleStopAction.Destroy) Assert.True(obj.IsDestroyed);
        else Assert.False(obj.ActiveSelf);
        Assert.DoesNotContain(ps, RenderRegistry.Particles);
    }

    [Fact]
    public void The_host_sees_enabled_systems_and_world_positions_in_either_space()
    {
        var local = Burst(1, looping: false, name: "local");
        var world = Burst(1, looping: false, name: "world");
        foreach (var ps in new[] { local, world })
        {
            // No speed and a point shape put the particle exactly on the emitter, so any
            // difference in position below comes from the simulation space.
            ps.StartSpeed = 0f;
            ps.Shape = ParticleShape.Point;
            ps.Transform.Position = new Vector3(5, 0, 0);
        }
        world.SimulationSpace = ParticleSimulationSpace.World;
        Assert.Contains(local, RenderRegistry.Particles);

        Frames(1);
        // The emitters move after emission and no frame follows. GetParticle must therefore apply
        // the current transform on reading for the local system, while the world one keeps its
        // place of birth.
        local.Transform.Position = new Vector3(5, 3, 0);
        world.Transform.Position = new Vector3(5, 3, 0);

        Assert.Equal(new Vector3(5, 3, 0), local.GetParticle(0).Position);
        Assert.Equal(new Vector3(5, 0, 0), world.GetParticle(0).Position);

        local.GameObject.SetActive(false);
        Assert.DoesNotContain(local, RenderRegistry.Particles);
        local.GameObject.SetActive(true);
        Assert.Contains(local, RenderRegistry.Particles);

        // An index past the end doesn't throw: it gives a default particle and logs an error that
        // names the index.
        Assert.Equal(default, world.GetParticle(7).Position);
        Assert.True(_log.Contains(LogLevel.Error, "particle 7"));
    }

    [Fact]
    public void Gravity_colour_and_size_change_over_a_particle_life()
    {
        var ps = Burst(1, looping: false, lifetime: 1f);
        ps.StartSpeed = 0f;
        ps.Shape = ParticleShape.Point;
        ps.GravityModifier = 1f;
        ps.StartColor = Color.White;
        ps.EndColor = new Color(1, 1, 1, 0);
        ps.StartSize = 2f;
        ps.EndSizeMultiplier = 0f;
        Frames(1);

        // Eight steps bring the particle to half its life of 1 s, so alpha is halfway from 1 to 0
        // and size halfway from 2 to 0. Gravity of 9.81 would give a speed near -4.9 and a drop
        // near 1.2; the looser limits leave room for the integration method.
        Frames(8);
        ref readonly var p = ref ps.GetParticle(0);
        Assert.True(p.Velocity.Y < -4f);
        Assert.True(p.Position.Y < -1f);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(1f, p.Size, 2);
    }

    /// <summary>Each channel goes its own way from the start colour to the end colour, the same in
    /// either space and whether the particles fly straight or sway; a fade-in scales the alpha.</summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 0f, 0f, 0.6f)]
    [InlineData(ParticleSimulationSpace.World, 0f, 0f, 0.6f)]
    [InlineData(ParticleSimulationSpace.World, 1f, 0f, 0.3f)]
    [InlineData(ParticleSimulationSpace.World, 0f, 2f, 0.6f)]
    [InlineData(ParticleSimulationSpace.Local, 1f, 2f, 0.3f)]
    public void Every_colour_channel_moves_from_start_to_end_over_a_life(ParticleSimulationSpace space, float fadeIn, float sway, float alpha)
    {
        var ps = Burst(3, looping: false, lifetime: 1f);
        ps.SimulationSpace = space;
        ps.StartColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        ps.EndColor = new Color(1f, 0f, 0.3f, 0.2f);
        ps.FadeIn = fadeIn;
        ps.Sway = sway;
        Frames(1);

        Frames(8);
        Assert.Equal(3, ps.ParticleCount);
        for (int i = 0; i < 3; i++)
        {
            var c = ps.GetParticle(i).Color;
            // At half life each channel is the mean of its ends: red (0.2 + 1) / 2 = 0.6, green
            // 0.2, blue 0.45, alpha 0.6. A fade-in of 1 is half done by then and halves the alpha
            // to 0.3.
            Assert.Equal(0.6f, c.R, 4);
            Assert.Equal(0.2f, c.G, 4);
            Assert.Equal(0.45f, c.B, 4);
            Assert.Equal(alpha, c.A, 4);
        }
    }

    [Theory]
    [InlineData(ParticleShape.Point, 0f)]
    [InlineData(ParticleShape.Sphere, 2f)]
    [InlineData(ParticleShape.Cone, 2f)]
    public void Shapes_emit_within_their_radius_and_the_seed_repeats_the_pattern(ParticleShape shape, float radius)
    {
        ParticleSystem Make()
        {
            var ps = Burst(40, looping: false);
            ps.Shape = shape;
            ps.ShapeRadius = radius;
            ps.ShapeAngle = 30f;
            ps.StartSpeed = new ParticleRange(1f, 2f);
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.Seed = 42;
            return ps;
        }
        var a = Make();
        var b = Make();
        // No frame runs in this test, so the bursts never fire and the particles are read just as
        // they were born, before any movement could carry them outside the radius.
        a.Emit(40);
        b.Emit(40);

        for (int i = 0; i < 40; i++)
        {
            ref readonly var p = ref a.GetParticle(i);
            // Exact equality, without a tolerance: two systems with the same seed must draw the
            // same numbers in the same order.
            Assert.Equal(p.Position, b.GetParticle(i).Position);
            Assert.True(p.Position.Length() <= radius + 1e-4f);
            Assert.InRange(p.Velocity.Length(), 1f - 1e-4f, 2f + 1e-4f);
            if (shape == ParticleShape.Cone)
            {
                // The cone opens along +Z, so the Z of the unit velocity is the cosine of its
                // angle from the axis. ShapeAngle limits that angle itself, not the full opening.
                float angle = MathF.Acos(Vector3.Normalize(p.Velocity).Z) * MathUtil.Rad2Deg;
                Assert.InRange(angle, 0f, 30.01f);
            }
        }
    }

    [Fact]
    public void A_running_system_allocates_nothing_per_frame()
    {
        var ps = new SceneObject("sparks").AddComponent<ParticleSystem>();
        // At 120 per second and a mean life of 0.75 s about 90 particles are alive, plus a burst,
        // so the cap of 200 isn't the limit.
        ps.MaxParticles = 200;
        ps.RateOverTime = 120f;
        ps.StartLifetime = new ParticleRange(0.5f, 1f);
        ps.EndColor = Color.Clear;
        ps.GravityModifier = 0.5f;
        ps.AddBurst(0.5f, 20);
        ps.Duration = 1f;

        float sum = 0f;
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                ps.Transform.Position = new Vector3(f * 0.01f, 0, 0);
                // Simulating directly keeps the rest of the engine loop out of the measurement.
                ps.Simulate(1f / 60f);
                for (int i = 0; i < ps.ParticleCount; i++) sum += ps.GetParticle(i).Position.X;
            }
        }

        // Two seconds of warm-up let first-call costs and buffer growth happen before the counter
        // is read. The counter covers this thread only, so other threads can't disturb it.
        Run(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured run had real work to do; an empty system would allocate nothing
        // either.
        Assert.True(ps.ParticleCount > 50);
    }

    /// <summary>Counts and lives of one run of a looping, spread-out system with a one-shot beside it.</summary>
    private static List<(int Looping, int OneShot, bool Alive, bool Active)> Run(bool looks, ParticleShape shape = ParticleShape.Cone, float radius = 1f)
    {
        EngineLoop.Reset();
        ParticleSystem.SimulateLooks = looks;
        // The switch is static, so it has to be put back even when the run throws, or later tests
        // would simulate without looks.
        try
        {
            var steady = new SceneObject("steady").AddComponent<ParticleSystem>();
            steady.RateOverTime = 40f;
            steady.StartLifetime = new ParticleRange(0.2f, 1.5f);
            steady.GravityModifier = 1f;
            steady.Sway = 0.5f;
            steady.EndColor = Color.Red;
            steady.SimulationSpace = ParticleSimulationSpace.World;
            steady.Shape = shape;
            steady.ShapeRadius = radius;
            steady.StartSpeed = new ParticleRange(1f, 3f);
            var shot = Burst(25, looping: false, duration: 0.5f, lifetime: 0.8f);
            // Replaces the fixed 0.8 s given to Burst, so that the one-shot's particles die on
            // different frames.
            shot.StartLifetime = new ParticleRange(0.3f, 1.2f);
            shot.StopAction = ParticleStopAction.Disable;
            var rows = new List<(int, int, bool, bool)>();
            // Sixty frames are 3.75 s, well past the longest one-shot life of 1.2 s, so the stop
            // action falls inside the record. One row per frame makes a shift of a single frame
            // visible.
            for (int i = 0; i < 60; i++)
            {
                Frames(1);
                rows.Add((steady.ParticleCount, shot.ParticleCount, shot.IsAlive, shot.GameObject.ActiveSelf));
            }
            return rows;
        }
        finally { ParticleSystem.SimulateLooks = true; }
    }

    [Theory]
    [InlineData(ParticleShape.Cone, 1f)]
    [InlineData(ParticleShape.Cone, 0f)]
    [InlineData(ParticleShape.Point, 1f)]
    [InlineData(ParticleShape.Sphere, 1f)]
    [InlineData(ParticleShape.Ring, 1f)]
    public void Without_the_looks_particles_are_born_and_die_on_the_same_frames(ParticleShape shape, float radius)
    {
        var full = Run(looks: true, shape, radius);
        var bare = Run(looks: false, shape, radius);

        // Lifetimes are random, so equal rows need both runs to draw the same sequence. If
        // switching off the looks changed how many numbers a shape draws, later lives would shift,
        // hence the several shapes and the zero radius.
        Assert.Equal(full, bare);
        Assert.Contains(full, r => r.Looping > 10);
        Assert.False(full[^1].Active); // the one-shot's stop action ran in both runs
    }
}
