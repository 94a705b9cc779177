/*
 * Drives a ParticleSystem through an EngineRuntime on a manual clock and checks its burst, its
 * capped stream, its end and its place in the scene's ParticleRegistry. Stage builds a system that
 * does not start by itself; a test then adjusts it, calls Play and steps the runtime before
 * reading the particles. The step counts are matched to the lifetimes set in Stage, so changing
 * one means reworking the other.
 */
using System.Numerics;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Fact]
    public void A_burst_flies_out_of_the_object_falls_and_is_gone_after_its_longest_life()
    {
        var (runtime, ps) = Stage(loop: false);
        ps.transform.position = new Vector3(1f, 2f, 3f);
        ps.Play();

        Assert.True(ps.isPlaying);
        Assert.Equal(12, ps.particleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Vector3(1f, 2f, 3f), p.position));
        // Upward in a 30° cone at 2 ± 0.5 m/s.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.velocity.Y >= p.velocity.Length() * MathF.Cos(MathF.PI / 6f) - 1e-4f));

        runtime.Run(30);
        Assert.True(ps.isPlaying);
        // The fastest particle leaves at 2 + 0.5 = 2.5, and falling at 4 for 0.49 s takes off
        // 1.96, so upward speed must be under 0.54. Stage sets no fall rate, so the 4 rests on the
        // system's own default.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.velocity.Y < 2.5f * MathF.Cos(0f) - 4f * 0.49f));
        // The longest life is 1 + 0.1 = 1.1 s. At about 60 steps a second that is 66 steps, and
        // this brings the total to 70.
        runtime.Run(40);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_looping_system_keeps_streaming_within_its_cap_until_stopped_then_runs_dry()
    {
        var (runtime, ps) = Stage(loop: true);
        // At 120 a second and lives of about 1 s the stream would hold some 120 particles, so the
        // cap of 20 is what limits it.
        ps.rate = 120f;
        ps.maxParticles = 20;
        ps.Play();

        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            runtime.Run(1);
            // The peak is taken at every step because a count read only at the end would miss a
            // brief overshoot.
            most = Math.Max(most, ps.particleCount);
        }
        Assert.True(ps.isPlaying);
        // Full up to the cap, never past it; old particles retire and the stream tops it up again.
        Assert.Equal(20, most);
        Assert.InRange(ps.particleCount, 14, 20);

        ps.Stop();
        runtime.Run(80);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Play_while_playing_throws_no_second_burst_and_size_and_colour_follow_life()
    {
        var (_, ps) = Stage(loop: false);
        ps.Play();
        ps.Play();
        Assert.Equal(12, ps.particleCount);

        Assert.Equal(ps.startSize, ps.SizeAt(0f));
        Assert.Equal(ps.endSize, ps.SizeAt(1f));
        Assert.Equal(ps.endColor, ps.ColorAt(1f));
    }

    [Fact]
    public void A_scene_keeps_a_register_of_its_shown_systems_for_the_renderer()
    {
        var (runtime, ps) = Stage(loop: false);
        var registry = ParticleRegistry.Of(ps.gameObject.scene!);
        Assert.Contains(ps, registry.Systems);

        ps.gameObject.SetActive(false);
        Assert.DoesNotContain(ps, registry.Systems);
        ps.gameObject.SetActive(true);
        // The object is active again by now, so an empty register shows that destruction removes
        // the system, not the earlier deactivation.
        Component.Destroy(ps.gameObject);
        runtime.Run(1);
        Assert.Empty(registry.Systems);
    }

    private static (EngineRuntime, ParticleSystem) Stage(bool loop)
    {
        var runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        // The run's own seed, so every run throws the same particles.
        GameRandom.InitState(20261223);
        runtime.SceneManager.Register("Fx", _ => { });
        var scene = runtime.SceneManager.LoadSceneNow("Fx");
        var template = new GameObject("Fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = loop;
        ps.burst = 12;
        ps.lifetime = 1f;
        ps.lifetimeSpread = 0.1f;
        ps.speed = 2f;
        ps.speedSpread = 0.5f;
        ps.coneAngle = 30f;
        // The object joins the scene only after its settings are in place, with playOnAwake off,
        // so the burst waits for the test's own Play and uses the position set before it.
        scene.Add(template);
        return (runtime, ps);
    }
}
