/*
 * Checks a particle effect's emission, ageing, movement, drawing and memory use by stepping a test
 * runtime frame by frame. The Emitter helper builds an effect with fixed lifetime and speed, and
 * each test overrides what it needs. Tests step once before Play so that the component has
 * started, then step on and read the live particles. A step is a sixtieth of a second, so 60 steps
 * are one second of particle life.
 */
using System.Numerics;
using Nonogram.Game.Tests.Platform;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Particles;

namespace Nonogram.Game.Tests.PlatformParticles;

public class ParticleSystemTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own runtime.
    /// Objects are created without being handed the runtime, yet its Step drives them, so it has to
    /// exist first.
    /// </summary>
    private readonly TestRuntime rt = new();

    private static ParticleSystem Emitter(Action<ParticleSystem>? setUp = null)
    {
        var obj = new GameObject("Effect");
        var effect = obj.AddComponent<ParticleSystem>();
        var texture = new Texture2D(4, 4);
        texture.Fill(Color32.White);
        texture.Apply();
        effect.Sprite = Sprite.Whole(texture, 100f);
        // Equal minimum and maximum leave no random spread, which lets tests expect exact
        // positions and death times.
        effect.MinLifetime = effect.MaxLifetime = 1f;
        effect.MinSpeed = effect.MaxSpeed = 0f;
        // Runs last so that a test's settings win over the defaults above.
        setUp?.Invoke(effect);
        return effect;
    }

    [Fact]
    public void It_emits_at_its_rate_and_its_particles_die_at_the_end_of_their_lives()
    {
        var effect = Emitter(e => { e.Rate = 30f; e.MinLifetime = e.MaxLifetime = 2f; });
        rt.Step(); // Start
        effect.Play();
        rt.Step(60);
        // 30 per second for one second is 30 particles; 29 is accepted because rounding may push
        // the last one into the next frame.
        Assert.InRange(effect.AliveCount, 29, 30);

        // Stop ends the emission but leaves living particles to finish, so the effect still counts
        // as alive.
        effect.Stop();
        Assert.True(effect.IsAlive);
        // A life of 2 seconds is 120 steps. After 119 the youngest particle still lives; two more
        // steps pass its end.
        rt.Step(119);
        Assert.True(effect.AliveCount > 0);
        rt.Step(2);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Size_and_colour_run_from_start_to_end_over_a_life_and_gravity_pulls()
    {
        var effect = Emitter(e =>
        {
            e.Burst = 1;
            e.Rate = 0f;
            e.StartSize = 0.2f;
            e.EndSize = 0.6f;
            e.StartColor = new Color(1, 0, 0, 1);
            e.EndColor = new Color(0, 0, 1, 0);
            e.Gravity = new Vector2(0, -6f);
        });
        effect.Transform.Position = new Vector3(1, 2, 0);
        rt.Step();
        effect.Play();
        rt.Step(30);

        var (at, size, colour) = effect.GetParticle(0);
        // 30 steps are half of the one-second life, so each value is midway: size (0.2 + 0.6) / 2
        // = 0.4, and red, blue and alpha 0.5.
        Assert.Equal(0.4f, size, 3);
        Assert.Equal(0.5f, colour.R, 3);
        Assert.Equal(0.5f, colour.B, 3);
        Assert.Equal(0.5f, colour.A, 3);
        Assert.Equal(1f, at.X, 3);
        // The exact fall is 0.75, giving y = 1.25. Adding gravity in steps differs from the
        // formula by about 0.025 here, which the margin of 0.06 covers.
        Assert.InRange(at.Y, 2f - 0.5f * 6f * 0.25f - 0.06f, 2f - 0.5f * 6f * 0.25f + 0.06f); // ½·g·t², stepped per frame
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 3f)]
    public void World_particles_stay_where_they_were_born_and_local_ones_follow_the_object(SimulationSpace space, float expectedX)
    {
        var effect = Emitter(e => { e.Burst = 1; e.Rate = 0f; e.Space = space; });
        rt.Step();
        effect.Play();
        rt.Step(5);
        // The particle was born with the object at x = 0 and has no speed, so any change in its x
        // can only come from this move.
        effect.Transform.Position = new Vector3(3, 0, 0);
        rt.Step(5);
        Assert.Equal(expectedX, effect.GetParticle(0).Position.X, 4);
    }

    [Fact]
    public void A_playing_effect_keeps_the_host_drawing_until_its_last_particle_dies()
    {
        var effect = Emitter(e => { e.Burst = 2; e.Rate = 0f; e.MinLifetime = e.MaxLifetime = 0.5f; });
        rt.Step();
        Assert.False(rt.Runtime.Activity.IsMoving);
        effect.Play();
        // Stopping at once must not cancel the burst. Its particles live 30 steps, so the host is
        // still busy after 20 and idle after 35.
        effect.Stop();
        rt.Step(20);
        Assert.True(rt.Runtime.Activity.IsMoving);
        rt.Step(15);
        Assert.False(rt.Runtime.Activity.IsMoving);
    }

    [Fact]
    public void A_duration_ends_the_emission_by_itself()
    {
        // 60 per second for half a second is 30 particles. Their 5-second life outlasts the test,
        // so the live count equals the number emitted.
        var effect = Emitter(e => { e.Rate = 60f; e.Duration = 0.5f; e.MinLifetime = e.MaxLifetime = 5f; });
        rt.Step();
        effect.Play();
        rt.Step(60);
        Assert.False(effect.IsEmitting);
        Assert.InRange(effect.AliveCount, 29, 30);
    }

    [Fact]
    public void Live_particles_are_drawn_among_the_sprites_by_sorting_order()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var effect = Emitter(e => { e.Burst = 3; e.Rate = 0f; e.SortingOrder = 5; });
        var back = new GameObject("Back").AddComponent<SpriteRenderer>();
        back.Sprite = effect.Sprite;
        back.SortingOrder = 9;
        rt.Step();
        effect.Play();
        rt.Step();

        var list = new DrawList();
        list.Build(rt.Runtime);
        var quads = list.Commands.Where(c => c.Kind == DrawKind.Quad).ToList();
        // Three burst particles and one sprite make four quads, listed in drawing order.
        Assert.Equal(4, quads.Count);
        Assert.Equal(back.Color, quads[^1].Color); // order 9 draws over the particles
    }

    [Fact]
    public void Once_warmed_up_playing_allocates_nothing()
    {
        // At 200 per second with a one-second life the effect would hold 200 particles, so it runs
        // into the cap of 128 and the full-buffer path is measured too.
        var effect = Emitter(e => { e.Rate = 200f; e.MaxParticles = 128; e.MinSpeed = 1f; e.MaxSpeed = 3f; e.Gravity = new Vector2(0, -2); });
        var list = new DrawList();
        rt.Step();
        effect.Play();
        // The warm-up lasts two lifetimes, so births, deaths and the cap have all occurred and
        // reused buffers have grown before counting starts. The same draw list is kept for that
        // reason.
        for (int i = 0; i < 120; i++)
        {
            rt.Step();
            list.Build(rt.Runtime);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            rt.Step();
            list.Build(rt.Runtime);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow pass: an effect that had stopped emitting would allocate nothing
        // either.
        Assert.True(effect.AliveCount > 100);
    }
}
