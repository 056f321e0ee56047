/*
 * Checks the life of a particle effect: when it emits, how many particles live, how they move and
 * when it counts as playing, paused or stopped. Effect builds a world with one configured effect,
 * and the tests move it on through the world's clock, through Simulate, which leaves that clock
 * alone, or by calling Emit directly. Expected counts follow from the rate, with the first
 * particle born at the start of a cycle. Sampling times often lie between two births, so that
 * rounding cannot change the count.
 */
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Effects;

public class ParticleSystemTests
{
    private static (World world, ParticleSystem ps) Effect(Action<ParticleSystem>? setup = null, bool play = true)
    {
        var world = new World();
        var go = world.CreateObject("effect");
        go.SetActive(false); // set it up before it wakes, as a template does
        var ps = go.AddComponent<ParticleSystem>();
        // This has to be set before the object becomes active, because activation is what starts
        // the effect. It comes before setup, so a setup can still override it.
        ps.playOnAwake = play;
        setup?.Invoke(ps);
        go.SetActive(true);
        return (world, ps);
    }

    /// <summary>
    /// Makes n particles at the start of a single one-second cycle and nothing after, so they all
    /// die together once life has passed.
    /// </summary>
    private static void Burst(ParticleSystem ps, int n, float life)
    {
        ps.looping = false;
        ps.duration = 1f;
        ps.rateOverTime = 0f;
        ps.AddBurst(0f, n);
        ps.startLifetime = life;
    }

    [Fact]
    public void an_effect_is_stopped_only_after_its_last_particle_dies()
    {
        var (world, ps) = Effect(p => Burst(p, 5, 2f));
        Assert.True(ps.isPlaying && ps.isEmitting && !ps.isStopped);
        // The cycle ended at 1 s, so emission is over, but the particles live until 2 s and keep
        // the effect from being stopped.
        world.Advance(1.2f, 0.05f);
        Assert.False(ps.isEmitting);
        Assert.False(ps.isStopped);
        Assert.Equal(5, ps.particleCount);
        world.Advance(0.75f, 0.05f); // 1.95 s: still alive
        Assert.False(ps.isStopped);
        // 2.05 s is past the lifetime of 2 s.
        world.Advance(0.1f, 0.05f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void stop_ends_emission_while_the_particles_live_out_and_play_starts_a_new_cycle()
    {
        var (world, ps) = Effect(p => { p.rateOverTime = 20f; p.startLifetime = 1f; });
        world.Advance(0.5f, 0.05f);
        int alive = ps.particleCount;
        // Births come every 0.05 s from time 0, which makes 10 before 0.5 s; the eleventh falls on
        // 0.5 s itself, where rounding decides.
        Assert.InRange(alive, 10, 11);
        ps.Stop();
        Assert.False(ps.isEmitting);
        Assert.False(ps.isStopped);
        // At 1.1 s the particles born in the first 0.1 s have lived out their second, while later
        // ones remain.
        world.Advance(0.6f, 0.05f);
        Assert.True(ps.particleCount < alive && ps.particleCount > 0, $"{ps.particleCount} of {alive}");
        // By 1.6 s even a particle born at 0.5 s is dead.
        world.Advance(0.5f, 0.05f);
        Assert.True(ps.isStopped);

        ps.Play();
        Assert.True(ps.isEmitting);
        Assert.Equal(0f, ps.time);
        ps.Clear();
        world.Advance(0.5f, 0.05f);
        Assert.InRange(ps.particleCount, 10, 11);
        // Clear removes the living particles but does not end emission, unlike Stop.
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void simulate_advances_an_effect_without_time_passing_and_holds_it_until_play()
    {
        var (world, ps) = Effect(p => { p.rateOverTime = 10f; p.startLifetime = 10f; p.startSpeed = 1f; p.shape = ParticleShape.Point; });
        ps.Simulate(1f);
        Assert.Equal(0.0, world.time.time);
        // Births fall at 0, 0.1 and so on up to 0.9 s; the one due at 1 s is not yet counted.
        Assert.Equal(10, ps.particleCount);
        Assert.Equal(1f, ps.time, 4);
        Assert.True(ps.isPaused && !ps.isPlaying);
        var ages = ps.particles.ToArray().Select(p => p.age).Order().ToArray();
        Assert.Equal(0.1f, ages[0], 3); // born at 0.9 s
        Assert.Equal(1f, ages[^1], 3); // born at the start

        // Simulate left the effect paused, so frames of the world do not move it.
        world.StepFrames(10);
        Assert.Equal(1f, ps.time, 4);
        ps.Play();
        world.StepFrames(5, 0.05f);
        Assert.Equal(1.25f, ps.time, 3);
        // From 1 s to 1.25 s the births at 1, 1.1 and 1.2 s are added to the first 10.
        Assert.Equal(13, ps.particleCount);

        // A restart drops the 13 particles and begins at 0, so births from 0 to 0.4 s give 5.
        ps.Simulate(0.5f, restart: true);
        Assert.Equal(0.5f, ps.time, 4);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void simulate_leaves_a_stopped_effect_alone_unless_restarted()
    {
        var (_, ps) = Effect(p => Burst(p, 3, 1f), play: false);
        Assert.True(ps.isStopped);
        // A stopped effect does not start emitting through Simulate alone, so the burst at time 0
        // does not happen.
        ps.Simulate(0.5f);
        Assert.Equal(0, ps.particleCount);
        // The restart runs the burst, and at 0.5 s its particles are halfway through their life of
        // 1 s.
        ps.Simulate(0.5f, restart: true);
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void one_large_step_gives_the_same_particles_as_many_small_ones()
    {
        void Setup(ParticleSystem p)
        {
            p.rateOverTime = 7f;
            p.AddBurst(0.3f, 4);
            p.duration = 0.8f;
            p.startDelay = 0.25f;
            p.startLifetime = 10f;
            // A range makes each start speed a random draw. The positions compared below can match
            // only if both effects draw the same values in the same order.
            p.startSpeed = new FloatRange(1f, 4f);
            p.gravityModifier = 1f;
            p.shape = ParticleShape.Sphere;
        }
        var (_, big) = Effect(Setup);
        var (_, small) = Effect(Setup);
        big.Simulate(2f);
        // 200 steps of 0.01 s make the same 2 s. Less the delay of 0.25 s that leaves 1.75 s,
        // which is two cycles of 0.8 s and 0.15 s of a third.
        for (int i = 0; i < 200; i++) small.Simulate(0.01f);
        Assert.Equal(small.particleCount, big.particleCount);
        // By the rate: 6 in the first cycle of 0.8 s, 6 in the second, 2 in the 0.15 s of the third; bursts at 0.55 s and 1.35 s.
        Assert.Equal(6 + 6 + 2 + 4 + 4, big.particleCount);
        var a = big.particles.ToArray();
        var b = small.particles.ToArray();
        // Comparing by index also requires both effects to keep their particles in the same order.
        // Gravity is on, so the movement too must not depend on the step size.
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(b[i].age, a[i].age, 3);
            Assert.True(Vector3.Distance(a[i].position, b[i].position) < 1e-3f, $"particle {i}: {a[i].position} vs {b[i].position}");
        }
    }

    /// <summary>
    /// Births lie 1/rate apart from 0, so at rate 10 the time 0.45 s has seen those at 0, 0.1, 0.2,
    /// 0.3 and 0.4, which is 5. The burst row sees 0.5, 1.5 and 2.5 s within 2.6 s, which is 3.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, false, 1f, 0.45f, 5)]  // rate only, the first at the start of the cycle
    [InlineData(10f, 0f, false, 1f, 3f, 10)]    // a single cycle then nothing more
    [InlineData(10f, 0f, true, 1f, 2.95f, 30)]  // looping
    [InlineData(0f, 0.5f, true, 1f, 2.6f, 3)]   // a burst at 0.5 of every cycle
    [InlineData(10f, 0f, true, 1f, 0.85f, 9)]
    public void rate_and_bursts_emit_their_counts_per_cycle(float rate, float burstAt, bool loop, float duration, float seconds, int expected)
    {
        var (world, ps) = Effect(p =>
        {
            p.rateOverTime = rate;
            // A burst time of 0 in the data means that the row has no burst.
            if (burstAt > 0f) p.AddBurst(burstAt, 1);
            p.looping = loop;
            p.duration = duration;
            // A lifetime far longer than the test keeps particles from dying, so the living count
            // is the number emitted.
            p.startLifetime = 100f;
        });
        world.Advance(seconds, 0.02f);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void the_start_delay_holds_emission_back()
    {
        var (world, ps) = Effect(p => { p.startDelay = 0.5f; p.AddBurst(0f, 4); p.rateOverTime = 0f; });
        world.Advance(0.48f, 0.02f);
        Assert.Equal(0, ps.particleCount);
        // The effect already counts as emitting while it waits out its delay.
        Assert.True(ps.isEmitting);
        // 0.52 s is just past the delay, and the burst at 0 of the cycle comes with it.
        world.Advance(0.04f, 0.02f);
        Assert.Equal(4, ps.particleCount);
    }

    public static TheoryData<ParticleShape> Shapes => new() { ParticleShape.Point, ParticleShape.Sphere, ParticleShape.Cone, ParticleShape.Ring };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void each_shape_emits_from_where_it_says_in_the_direction_it_says(ParticleShape shape)
    {
        var (_, ps) = Effect(p =>
        {
            p.shape = shape;
            p.shapeRadius = 2f;
            p.shapeAngle = 30f;
            p.startSpeed = 1f;
            p.rateOverTime = 0f;
            // The limit equals the number emitted below, so none is dropped.
            p.maxParticles = 500;
        });
        // Moving the effect away from the origin shows that particles start relative to it; the
        // checks subtract this centre again.
        ps.transform.position = new Vector3(10, 0, 0);
        ps.Emit(500);
        Assert.Equal(500, ps.particleCount);
        foreach (var p in ps.particles)
        {
            var pos = p.position - new Vector3(10, 0, 0);
            var dir = p.velocity;
            // The start speed is 1, so the velocity has unit length and can serve as the direction
            // in the checks below.
            Assert.Equal(1f, dir.Length(), 3);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.True(pos.Length() < 1e-5f);
                    break;
                case ParticleShape.Sphere:
                    Assert.True(pos.Length() <= 2.0001f);
                    // Close to the centre a position gives no dependable direction, so those
                    // particles are let through. A dot product above 0.999 allows less than 3
                    // degrees of deviation.
                    Assert.True(pos.Length() < 1e-3f || Vector3.Dot(Vector3.Normalize(pos), dir) > 0.999f, "outwards");
                    break;
                case ParticleShape.Cone:
                    Assert.True(MathF.Abs(pos.Y) < 1e-5f && new Vector2(pos.X, pos.Z).Length() <= 2.0001f, "from the base disc");
                    Assert.True(MathEx.Angle(Vector3.UnitY, dir) <= 30.01f, $"within the cone: {dir}");
                    break;
                case ParticleShape.Ring:
                    Assert.True(MathF.Abs(pos.Y) < 1e-5f && MathF.Abs(pos.Length() - 2f) < 1e-3f, "on the circle");
                    Assert.True(MathF.Abs(dir.Y) < 1e-5f && Vector3.Dot(Vector3.Normalize(pos), dir) > 0.999f, "outwards along the ground");
                    break;
            }
        }
        // Spread out, not all the same draw.
        Assert.True(ps.particles.ToArray().Select(p => p.velocity).Distinct().Count() > (shape == ParticleShape.Point ? 400 : 100));
    }

    [Fact]
    public void particles_fall_under_gravity_and_fade_and_shrink_over_their_life()
    {
        var (world, ps) = Effect(p =>
        {
            // One particle with a life of 2 s is exactly halfway after the 1 s that is simulated.
            Burst(p, 1, 2f);
            p.shape = ParticleShape.Cone;
            p.shapeRadius = 0f;
            // With radius and angle both 0 the cone shrinks to one line straight up, so only Y
            // matters.
            p.shapeAngle = 0f;
            p.startSpeed = 5f;
            p.gravityModifier = 1f;
            p.startSize = 0.4f;
            p.startColor = new Color(1f, 0.5f, 0f);
            p.colorOverLifetime = ColorGradient.Fade();
            p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        world.Advance(1f, 0.01f);
        var q = ps.particles[0];
        // Height is 5 - 4.905 = 0.095 and velocity 5 - 9.81 = -4.81. Two decimals are strict
        // enough to matter: at 0.01 s steps, moving by the velocity after each gravity change
        // would end about 0.05 too low.
        Assert.Equal(5f * 1f - 0.5f * 9.81f, q.position.Y, 2);
        Assert.Equal(5f - 9.81f, q.velocity.Y, 2);
        ps.GetParticle(0, out _, out float size, out var colour);
        // Half of the start size of 0.4, as the size curve falls from 1 to 0; the alpha is
        // likewise half.
        Assert.Equal(0.2f, size, 2);
        Assert.True(Vector4.Distance(new Vector4(1f, 0.5f, 0f, 0.5f), colour.ToVector4()) < 1e-2f, $"faded to half: {colour}");
    }

    [Fact]
    public void world_space_particles_stay_behind_when_the_effect_moves_and_local_ones_go_along()
    {
        foreach (var space in new[] { ParticleSimulationSpace.World, ParticleSimulationSpace.Local })
        {
            var (_, ps) = Effect(p => { p.simulationSpace = space; p.startSpeed = 0f; p.shape = ParticleShape.Point; p.rateOverTime = 0f; });
            ps.Emit(1);
            ps.transform.position = new Vector3(0, 0, 5);
            // The effect moved 5 along Z after the particle was born. In world space the particle
            // stays at 0, in local space it follows to 5.
            var where = ps.WorldPosition(ps.particles[0]);
            Assert.Equal(space == ParticleSimulationSpace.World ? 0f : 5f, where.Z, 4);
        }
    }

    [Fact]
    public void the_renderer_reads_world_positions_and_sizes_scaled_with_the_effect()
    {
        var (world, ps) = Effect(p =>
        {
            p.simulationSpace = ParticleSimulationSpace.Local;
            p.startSpeed = 0f;
            p.shape = ParticleShape.Point;
            p.rateOverTime = 0f;
            p.startSize = 0.5f;
            p.blendMode = ParticleBlendMode.Additive;
        });
        ps.Emit(1);
        // The particle already exists when the effect is moved and scaled. In local space it takes
        // on both: the position becomes that of the effect and the size 0.5 * 0.5 = 0.25.
        ps.transform.position = new Vector3(1, 2, 3);
        ps.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        world.Step(0.01f);
        ps.GetParticle(0, out var at, out float size, out var color);
        Assert.Equal(new Vector3(1, 2, 3), at);
        Assert.Equal(0.25f, size, 4);
        Assert.Equal(Color.white, color);
        Assert.True(ps.additive);
    }

    [Fact]
    public void emission_beyond_max_particles_is_dropped()
    {
        var (world, ps) = Effect(p => { p.maxParticles = 50; p.rateOverTime = 1000f; p.startLifetime = 5f; });
        // The rate would give about 1000 particles in this second, and none die within it, so only
        // the limit keeps the count at 50.
        world.Advance(1f, 0.02f);
        Assert.Equal(50, ps.particleCount);
        Assert.Equal(50, ps.particles.Length);
    }

    [Fact]
    public void child_effects_play_stop_and_simulate_with_their_parent_when_asked()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var parent = root.AddComponent<ParticleSystem>();
        var child = world.CreateObject("sparks", root.transform).AddComponent<ParticleSystem>();
        var grandchild = world.CreateObject("smoke", child.transform).AddComponent<ParticleSystem>();
        foreach (var p in new[] { parent, child, grandchild }) { p.rateOverTime = 10f; p.startLifetime = 5f; }
        // Stop reaches children and grandchildren by default. No particle is alive yet, so they
        // are stopped at once and not merely done emitting.
        parent.Stop();
        Assert.True(child.isStopped && grandchild.isStopped);

        parent.Play();
        Assert.True(child.isEmitting && grandchild.isEmitting);
        parent.Simulate(1f);
        Assert.Equal(10, grandchild.particleCount);
        // Only the parent gets a second second and reaches 20; the lifetime of 5 s keeps the
        // earlier particles in the count.
        parent.Simulate(1f, withChildren: false);
        Assert.Equal(20, parent.particleCount);
        Assert.Equal(10, child.particleCount);

        parent.Stop(withChildren: false);
        Assert.True(child.isEmitting);
        parent.Stop();
        // After Stop the children still hold living particles and so are not yet stopped; Clear
        // reaches them as well and removes what holds them back.
        parent.Clear();
        Assert.True(child.isStopped && grandchild.isStopped);
    }

    [Fact]
    public void an_effect_that_goes_inactive_is_cleared_and_plays_again_from_the_start_when_it_comes_back()
    {
        var (world, ps) = Effect(p => { p.rateOverTime = 10f; p.startLifetime = 5f; });
        world.Advance(0.95f, 0.05f);
        Assert.Equal(10, ps.particleCount);
        // Going inactive does not let the particles live out as Stop does: the effect is stopped
        // immediately.
        ps.gameObject.SetActive(false);
        Assert.True(ps.isStopped);
        world.Advance(1f, 0.05f);
        // Coming back active starts it again because playOnAwake is set, at time 0 and with none
        // of the old 10 particles.
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        Assert.Equal(0f, ps.time);
        Assert.Equal(0, ps.particleCount);
    }
}
