/*
 * Checks how a particle effect starts, stops, loops, pauses and repeats, by running it in a small
 * test world with simulated time. Make builds the world with one effect in it, and each test then
 * plays the effect, advances the world and looks at the live count or at what a RecordingPainter
 * notes down. The timings follow from Make's defaults: bursts of 8, a life of 0.5 s and an
 * emission of 0.3 s.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Rendering;

public class ParticleEffectTests
{
    private static (TestWorld, ParticleEffect) Make(Action<ParticleEffect>? setup = null, bool active = true)
    {
        ParticleEffect fx = null!;
        var world = new TestWorld(scene =>
        {
            // The setup runs before SetActive, so options that matter on activation, such as
            // PlayOnActivate, are already in place when the object is switched on.
            var o = scene.CreateObject("sparks", new Vector3(1, 2, 3));
            fx = o.Add(new ParticleEffect { Burst = 8, Lifetime = 0.5f, Duration = 0.3f, Speed = 1f });
            setup?.Invoke(fx);
            o.SetActive(active);
        });
        return (world, fx);
    }

    [Fact]
    public void PlayBurstsStopLetsTheParticlesFadeOut()
    {
        var (world, fx) = Make();
        Assert.False(fx.IsPlaying);
        fx.Play();
        Assert.True(fx.IsPlaying);
        Assert.Equal(8, fx.LiveCount);
        world.Seconds(0.1f);
        fx.Stop();
        Assert.False(fx.IsPlaying);
        Assert.Equal(8, fx.LiveCount); // still flying
        var painter = RecordingPainter.Draw(world.Scene);
        Assert.Equal(8, painter.Count("glow"));
        // 0.1 s plus 0.5 s is past the 0.5 s lifetime, so the whole burst has died.
        world.Seconds(0.5f);
        Assert.Equal(0, fx.LiveCount);
    }

    [Fact]
    public void ANonLoopingEffectPlaysUntilItsLastParticleDies()
    {
        var (world, fx) = Make(f => f.Rate = 20f);
        fx.Play();
        world.Seconds(0.4f); // emission over after 0.3 s
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        // The burst of 8 plus about 20 × 0.3 = 6 emitted ones; at 0.4 s none has reached its 0.5 s
        // lifetime.
        Assert.InRange(fx.LiveCount, 8 + 4, 8 + 7);
        world.Seconds(0.6f);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void ALoopingEffectBurstsAgainEachPassUntilStopped()
    {
        var (world, fx) = Make(f => { f.Loop = true; f.Lifetime = 0.2f; });
        fx.Play();
        world.Seconds(1f);
        Assert.True(fx.IsPlaying);
        // Passes start at 0, 0.3, 0.6 and 0.9 s; the third burst died at 0.8 s, so one burst is
        // left at 1 s.
        Assert.Equal(8, fx.LiveCount); // the burst of the latest pass
    }

    [Fact]
    public void PlayOnActivateStartsWhenTheObjectIsSwitchedOn()
    {
        var (world, fx) = Make(f => f.PlayOnActivate = true, active: false);
        Assert.False(fx.IsPlaying);
        fx.Play(); // an inactive object plays nothing
        Assert.False(fx.IsPlaying);
        fx.Object.SetActive(true);
        Assert.True(fx.IsPlaying);
        fx.Object.SetActive(false);
        // Switching the object off clears the particles at once, whereas Stop lets them fade.
        Assert.Equal(0, fx.LiveCount);
        fx.Object.SetActive(true);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void ThePoolCapsTheParticlesAndAPauseFreezesThem()
    {
        var (world, fx) = Make(f => { f.Burst = 100; f.Capacity = 10; f.Gravity = 9.81f; });
        fx.Play();
        Assert.Equal(10, fx.LiveCount);
        world.Engine.Time.TimeScale = 0f;
        // Each Draw fills a new painter, so this list stays a fixed snapshot to compare with.
        var before = RecordingPainter.Draw(world.Scene).Drawn;
        world.Seconds(1f);
        Assert.Equal(before, RecordingPainter.Draw(world.Scene).Drawn);
        world.Engine.Time.TimeScale = 1f;
        world.Step();
        Assert.NotEqual(before, RecordingPainter.Draw(world.Scene).Drawn);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSparks()
    {
        var (w1, a) = Make();
        var (w2, b) = Make();
        a.Play();
        b.Play();
        w1.Seconds(0.2f);
        w2.Seconds(0.2f);
        // The lists must match exactly, in order, position, size and colour, though the two worlds
        // are separate.
        Assert.Equal(RecordingPainter.Draw(w1.Scene).Drawn, RecordingPainter.Draw(w2.Scene).Drawn);
    }
}
