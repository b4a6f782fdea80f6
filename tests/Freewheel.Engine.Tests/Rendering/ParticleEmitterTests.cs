/*
 * Tests the life of particle emitters: bursts, continuous emission, gravity, hiding and
 * repeatability. Emitter puts a styled emitter into the fixture's runtime, and the host then
 * advances time frame by frame. Expected counts and waits are mostly taken from the emitter's own
 * settings, so retuning a style's numbers seldom breaks a test.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Tests.Ui;

namespace Freewheel.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The style is applied before the component is added because adding it can start play at once:
    /// the burst test finds its particles before a single frame has run.
    /// </summary>
    private static ParticleEmitter Emitter(UiFixture ui, ParticleStyle style, bool play = true)
    {
        var go = ui.Runtime.CreateObject($"{style}Fx");
        var e = new ParticleEmitter { PlayOnEnable = play };
        e.ApplyStyle(style);
        go.AddComponent(e);
        return e;
    }

    [Fact]
    public void A_burst_lives_out_its_lifetime_and_then_the_emitter_stops_playing()
    {
        var ui = new UiFixture();
        var confetti = Emitter(ui, ParticleStyle.Confetti);
        Assert.Equal(confetti.Burst, confetti.ParticleCount);
        // A burst has nothing more to emit once it is out, yet the emitter counts as playing until
        // the last particle is gone.
        Assert.False(confetti.IsEmitting);

        ui.Host.RunSeconds(confetti.Lifetime * 0.5);
        Assert.Equal(confetti.Burst, confetti.ParticleCount);
        Assert.All(confetti.Particles.ToArray(), p => Assert.InRange(p.Progress, 0f, 1f));

        // Together with the first half this makes 1.05 lifetimes, just past the end.
        ui.Host.RunSeconds(confetti.Lifetime * 0.55);
        Assert.Equal(0, confetti.ParticleCount);
        Assert.False(confetti.IsPlaying);
    }

    [Fact]
    public void A_continuous_emitter_keeps_emitting_until_stopped_and_then_drains()
    {
        var ui = new UiFixture();
        var rain = Emitter(ui, ParticleStyle.Rain);
        ui.Host.RunSeconds(0.5);
        // Half a second should give half the rate, within a tenth. This relies on no drop dying in
        // that time.
        Assert.InRange(rain.ParticleCount, (int)(rain.EmissionRate * 0.45f), (int)(rain.EmissionRate * 0.55f));
        Assert.True(rain.IsEmitting);

        // Stopping ends emission only. The drops in flight live on, so the wait covers a full
        // lifetime and a little more.
        rain.Stop();
        ui.Host.RunSeconds(rain.Lifetime + 0.1);
        Assert.Equal(0, rain.ParticleCount);
        Assert.False(rain.IsPlaying);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_freeze_with_game_time()
    {
        var ui = new UiFixture();
        var confetti = Emitter(ui, ParticleStyle.Confetti);
        ui.Host.RunSeconds(2.0);
        var before = confetti.Particles.ToArray();
        Assert.All(before, p => Assert.True(p.Velocity.Y < 0f, "confetti should be falling by now"));

        // Frames still run at scale zero but game time stands still, so the positions must match
        // exactly.
        ui.Runtime.Time.TimeScale = 0f;
        ui.Host.RunSeconds(0.5);
        Assert.Equal(before.Select(p => p.Position), confetti.Particles.ToArray().Select(p => p.Position));
    }

    [Fact]
    public void Hiding_clears_particles_and_showing_plays_again()
    {
        var ui = new UiFixture();
        var snow = Emitter(ui, ParticleStyle.Snow);
        ui.Host.RunSeconds(0.5);
        Assert.True(snow.ParticleCount > 0);
        snow.GameObject.SetActive(false);
        Assert.Equal(0, snow.ParticleCount);
        Assert.DoesNotContain(snow, ui.Runtime.Rendering.Emitters);
        snow.GameObject.SetActive(true);
        Assert.True(snow.IsEmitting);
    }

    [Fact]
    public void The_same_seed_and_name_give_the_same_particles()
    {
        // Each run builds its own runtime and an emitter of the same name, so equal positions
        // cannot come from shared state.
        Vector3[] Run()
        {
            var ui = new UiFixture();
            var e = Emitter(ui, ParticleStyle.Snow);
            ui.Host.RunFrames(30);
            return e.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }
}
