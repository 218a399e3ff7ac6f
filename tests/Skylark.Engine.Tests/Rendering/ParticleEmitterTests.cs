/*
 * Plays a ParticleEmitter on a seeded runtime and checks births, deaths, motion and looks by
 * reading its live particles. Emitter builds the scene and applies the test's settings before any
 * frame runs; the test then advances time with Tick, RunFrames or RunFor. Equal minimum and
 * maximum values take chance out of a setting, and a lifetime of 10 s outlasts the run, so that
 * counts and velocities can be worked out by hand.
 */
using System.Numerics;
using Skylark.Engine.Rendering;

namespace Skylark.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The object stands away from the origin, so that positions mistaken for local ones would show
    /// in the tests that measure them.
    /// </summary>
    private static (Runtime runtime, ParticleEmitter emitter) Emitter(Action<ParticleEmitter> configure, int seed = 7, bool active = true)
    {
        ParticleEmitter emitter = null!;
        var runtime = SceneFixture.Load(scene =>
        {
            var obj = scene.CreateObject("Effect");
            obj.Transform.Position = new Vector3(10f, 20f, 30f);
            emitter = obj.AddComponent<ParticleEmitter>();
            configure(emitter);
            obj.SetActive(active);
        }, seed);
        return (runtime, emitter);
    }

    private static void Rain(ParticleEmitter e)
    {
        e.Rate = 200f;
        e.Shape = EmitterShape.Box;
        e.ShapeSize = new Vector3(40f, 0f, 40f);
        e.Spread = 10f;
        e.MinSpeed = 20f;
        e.MaxSpeed = 30f;
        e.MinLifetime = 0.5f;
        e.MaxLifetime = 1.5f;
        e.GravityScale = 1f;
        e.StartColor = Color.White;
        e.StartColorAlt = Color.Blue;
    }

    private static Particle[] Snapshot(ParticleEmitter e) => e.Particles.ToArray();

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        var (a, ea) = Emitter(Rain, seed: 3);
        var (b, eb) = Emitter(Rain, seed: 3);
        var (c, ec) = Emitter(Rain, seed: 4);
        a.RunFor(2f);
        b.RunFor(2f);
        c.RunFor(2f);

        // At 200 births a second and lifetimes of 0.5 to 1.5 s, about 200 particles are alive
        // after 2 s. The bound makes sure that the comparison is not between near-empty lists.
        Assert.True(ea.ParticleCount > 100);
        Assert.Equal(Snapshot(ea), Snapshot(eb));
        Assert.NotEqual(Snapshot(ea).Select(p => p.Position), Snapshot(ec).Select(p => p.Position));
    }

    [Fact]
    public void The_rate_gives_birth_to_that_many_particles_per_second()
    {
        var (runtime, e) = Emitter(x => { x.Rate = 50f; x.MinLifetime = x.MaxLifetime = 10f; });
        runtime.RunFor(2f);
        // 50 a second for 2 s makes 100, and none dies within its 10 s. One either way allows for
        // rounding in the frame times.
        Assert.InRange(e.ParticleCount, 99, 101);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_once_emission_stops()
    {
        var (runtime, e) = Emitter(x => { x.Rate = 100f; x.MinLifetime = 0.5f; x.MaxLifetime = 1f; x.Duration = 1f; });
        runtime.RunFor(0.9f);
        Assert.True(e.IsEmitting);
        // Particles live at least 0.5 s, so the 50 or so born in the last half second must still
        // be there.
        Assert.True(e.ParticleCount > 40);
        runtime.RunFor(0.2f);
        Assert.False(e.IsEmitting);
        // This reaches 2.2 s. Births ended at about 1 s and the longest life is 1 s, so the last
        // particle is gone by about 2 s.
        runtime.RunFor(1.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Bursts_come_at_once_and_then_every_interval()
    {
        var (once, single) = Emitter(x => { x.Rate = 0f; x.BurstCount = 30; x.MinLifetime = x.MaxLifetime = 10f; });
        once.Tick(1f / 60f);
        Assert.Equal(30, single.ParticleCount);
        once.RunFor(2f);
        Assert.Equal(30, single.ParticleCount);

        var (repeat, fireworks) = Emitter(x => { x.Rate = 0f; x.BurstCount = 30; x.BurstInterval = 0.5f; x.MinLifetime = x.MaxLifetime = 10f; });
        repeat.RunFor(1.2f);
        // Bursts fall at 0, 0.5 and 1 s, and the next would come at 1.5 s: 3 × 30 = 90.
        Assert.Equal(90, fireworks.ParticleCount);
    }

    [Fact]
    public void Gravity_and_drag_change_the_velocity()
    {
        var (runtime, e) = Emitter(x => { x.Rate = 0f; x.BurstCount = 1; x.MinSpeed = x.MaxSpeed = 0f; x.GravityScale = 1f; x.MinLifetime = x.MaxLifetime = 10f; });
        // This tick only gives birth. The 50 frames after it add up to 1 s, and the narrow
        // tolerance below leaves no room for a further 0.02 s of gravity.
        runtime.Tick(0.02f);
        runtime.RunFrames(50, 50f);
        var p = e.Particles[0];
        Assert.Equal(-ParticleEmitter.StandardGravity, p.Velocity.Y, 0.01f);
        // Falling from rest for 1 s covers about 4.9 units, so 4 leaves a margin for the step
        // method.
        Assert.True(p.Position.Y < 20f - 4f, $"fell to {p.Position.Y}");

        var (dragged, d) = Emitter(x => { x.Rate = 0f; x.BurstCount = 1; x.MinSpeed = x.MaxSpeed = 10f; x.Drag = 1f; x.MinLifetime = x.MaxLifetime = 10f; });
        dragged.Tick(0.02f);
        dragged.RunFrames(50, 50f);
        // A drag of 1 for 1 s leaves 10 × e^-1, about 3.68. Taking off 2% in each of 50 steps
        // gives about 3.64, so the range admits either way of stepping.
        Assert.InRange(d.Particles[0].Velocity.Length(), 3f, 4f);
    }

    [Fact]
    public void Particles_leave_within_the_spread_around_the_emitters_forward_axis()
    {
        var (runtime, e) = Emitter(x =>
        {
            x.Rate = 0f;
            x.BurstCount = 500;
            x.Spread = 20f;
            x.MinLifetime = x.MaxLifetime = 10f;
            // A quarter turn about X tips the forward axis from +Z to straight down, which tells
            // the emitter's own axis from a fixed world one.
            x.Transform.Rotation = GameMath.Euler(90f, 0f, 0f);
        });
        runtime.Tick(1f / 60f);
        var forward = e.Transform.Forward;
        Assert.Equal(-1f, forward.Y, 0.001f);
        // The widest of 500 angles must stay within 20 degrees and also pass 10, so that a beam
        // with no spread fails. The clamp matters because rounding can push the dot product just
        // above 1, where Acos returns NaN.
        float widest = 0f;
        foreach (var p in e.Particles)
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), forward), -1f, 1f)) * GameMath.Rad2Deg);
        Assert.InRange(widest, 10f, 20.01f);
    }

    [Fact]
    public void Births_stop_at_the_particle_limit()
    {
        var (runtime, e) = Emitter(x => { x.Rate = 1000f; x.MaxParticles = 64; x.MinLifetime = x.MaxLifetime = 10f; });
        runtime.RunFor(1f);
        Assert.Equal(64, e.ParticleCount);
    }

    [Fact]
    public void Shapes_keep_births_inside_them()
    {
        var (runtime, e) = Emitter(x => { x.Rate = 0f; x.BurstCount = 300; x.Shape = EmitterShape.Sphere; x.ShapeSize = new Vector3(3f); x.MinSpeed = x.MaxSpeed = 0f; x.MinLifetime = x.MaxLifetime = 10f; });
        runtime.Tick(1f / 60f);
        float farthest = 0f;
        foreach (var p in e.Particles) farthest = MathF.Max(farthest, Vector3.Distance(p.Position, new Vector3(10f, 20f, 30f)));
        // At zero speed the particles stay where they were born. The lower bound of 2 shows that
        // births spread through the sphere of radius 3 instead of gathering at its centre.
        Assert.InRange(farthest, 2f, 3.001f);
    }

    [Fact]
    public void Deactivating_the_object_clears_the_particles_and_activating_plays_again()
    {
        var (runtime, e) = Emitter(x => { x.Rate = 100f; x.MinLifetime = x.MaxLifetime = 10f; });
        runtime.RunFor(0.5f);
        Assert.True(e.ParticleCount > 0);
        Assert.Contains(e, RenderWorld.Of(runtime).ParticleEmitters);

        e.SceneObject.SetActive(false);
        // Checked before another frame runs: switching the object off must clear the particles and
        // the render list at once.
        Assert.Equal(0, e.ParticleCount);
        Assert.DoesNotContain(e, RenderWorld.Of(runtime).ParticleEmitters);
        runtime.RunFor(0.5f);
        Assert.Equal(0, e.ParticleCount);

        e.SceneObject.SetActive(true);
        runtime.RunFor(0.5f);
        Assert.True(e.ParticleCount > 0);
    }

    [Fact]
    public void Colour_and_size_move_from_birth_to_end_values_over_life()
    {
        var (runtime, e) = Emitter(x =>
        {
            x.Rate = 0f; x.BurstCount = 1; x.MinLifetime = x.MaxLifetime = 1f;
            // With both start colours alike there is one possible birth colour.
            x.StartColor = x.StartColorAlt = new Color(1f, 0.5f, 0f);
            x.EndTint = new Color(1f, 0f, 0f, 0f);
            x.StartSize = 1f; x.EndSize = 3f;
        });
        runtime.Tick(0.02f);
        runtime.RunFrames(25, 50f);
        var p = e.Particles[0];
        // Born in the first tick and then aged 25 × 0.02 = 0.5 s of a 1 s life, the particle is
        // halfway: size from 1 to 3 gives 2, green from 0.5 to 0 gives 0.25 and alpha from 1 to 0
        // gives 0.5.
        Assert.Equal(0.5f, p.NormalizedAge, 0.01f);
        Assert.Equal(2f, e.SizeOf(p), 0.02f);
        var c = e.ColorOf(p);
        Assert.Equal(0.25f, c.G, 0.01f);
        Assert.Equal(0.5f, c.A, 0.01f);
    }
}
