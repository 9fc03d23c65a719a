/*
 * Runs small worlds with the reduce-flashes setting on and off and compares what is drawn: sparks
 * of a form switch, the danger blink, hurt tints, an enemy's hit flash and the teleport's column.
 * The hero's tests go through Yard, which builds the hero's yard and writes the setting into the
 * engine; the enemy and teleport tests build their own worlds. Since the setting belongs to an
 * engine, a test can change it midway and see which objects follow.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Tests.Enemies;
using Zorvannic.Workbench.Yards;
using T = Zorvannic.Tuning;

namespace Zorvannic.Tests.Look;

/// <summary>"Reduce flashes and screen effects": every flash, burst, glow and blink of the game honours the one setting, from the next one on.</summary>
public class ComfortTests
{
    /// <summary>
    /// The setting is written after the scene is built, so the components under test have to pick
    /// it up while they already exist. The two frames let the scene start before the hero is looked
    /// up.
    /// </summary>
    private static TestWorld Yard(bool calm)
    {
        var world = new TestWorld(HeroYard.Build);
        GameSettings.Of(world.Engine).Set(Setting.ReduceFlashes, calm ? 1 : 0);
        world.Step(2);
        world.Scene.Find<PlayerGeneral>()!.isGodMode = true;
        return world;
    }

    [Theory]
    [InlineData(false, 40, true)]
    [InlineData(true, 12, false)]
    public void ASwitchThrowsFewerSparksAndNoFlashWhenCalm(bool calm, int sparks, bool flash)
    {
        var world = Yard(calm);
        var burst = world.Scene.Find<SwitchBurst>()!;

        world.Scene.Find<PlayerGeneral>()!.Button2D!.Click();
        world.Step();

        Assert.Equal(sparks, burst.Sparks.Burst);
        Assert.True(burst.Sparks.IsPlaying);
        Assert.Equal(flash, burst.Flash.Enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheDangerWarningBlinksOnlyWhenNotCalm(bool calm, bool blinks)
    {
        var world = Yard(calm);
        var hero = world.Scene.Find<PlayerGeneral>()!;
        hero.Button0D!.Click();
        world.Step();
        // With the hero's tasks stopped, the 10 health set next stays put, so the attack is
        // refused for want of health.
        hero.StopAllTasks();
        hero.RemainingHealth[0] = 10f;
        world.Scene.FindObject("AttackButton")!.GetComponent<Button>()!.Click();

        // A set keeps distinct colours only: a steady warning leaves one entry after 60 frames, a
        // blinking one at least two.
        var colours = new HashSet<Rgba>();
        for (int f = 0; f < 60; f++)
        {
            world.Step();
            colours.Add(hero.Player0DHealthSlider!.FillColor);
        }
        Assert.Contains(Palette.Danger, colours);
        Assert.Equal(blinks, colours.Count > 1);
    }

    [Fact]
    public void TheHurtTintsOfAnimatorsAlreadyBuiltSoftenAtOnce()
    {
        var world = Yard(calm: false);
        var hero = world.Scene.Find<PlayerGeneral>()!;
        var animator = hero.Player3D.GetComponent<Animator>()!;
        Assert.Equal(1f, animator.TintStrength);

        GameSettings.Of(world.Engine).Set(Setting.ReduceFlashes, 1);

        Assert.Equal(T.Comfort.TintStrength, animator.TintStrength);
        Assert.Equal(T.Comfort.TintStrength, hero.Player2D.GetChild(0).GetComponent<Animator>()!.TintStrength);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, T.Comfort.FlashStrength)]
    public void AnEnemysHitFlashStartsSofterWhenCalm(bool calm, float strength)
    {
        Moving0DEnemy turret = null!;
        var arena = new EnemyArena((_, scene) =>
            turret = scene.Spawn(EnemyTemplates.Turret, new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<Moving0DEnemy>()!);
        GameSettings.Of(arena.Engine).Set(Setting.ReduceFlashes, calm ? 1 : 0);
        arena.Step(2);
        var shapes = new List<Shape>();
        turret.Object.GetComponentsInDescendants(shapes);
        // A white shape is passed over because a flash towards white would not change it, and the
        // comparison below would prove nothing.
        var shape = shapes.First(s => s.Color != Rgba.White);
        var before = shape.ColorNow(arena.Engine.Time.Now, Rgba.White);

        turret.GetDamage(1f);

        var flashed = shape.ColorNow(arena.Engine.Time.Now, Rgba.White);
        // Strength 1 gives pure white and a smaller one a partial blend; either way the shape
        // keeps its own alpha.
        Assert.Equal(Rgba.Lerp(before, Rgba.White with { A = before.A }, strength), flashed);
    }

    [Fact]
    public void TheTeleportsColumnIsDimmerAndSparserWhenCalm()
    {
        var run = new TestWorld(_ => { }, setUp: PhysicsLayers.Configure);
        // Both copies share one engine, and the first is still measured after the setting is
        // turned off: its burst and glow are fixed when it is instantiated.
        GameSettings.Of(run.Engine).Set(Setting.ReduceFlashes, 1);
        var calm = run.Scene.Instantiate(TeleportEffect.Template);
        GameSettings.Of(run.Engine).Set(Setting.ReduceFlashes, 0);
        var full = run.Scene.Instantiate(TeleportEffect.Template);

        Assert.Equal((int)MathF.Round(T.Teleport.Burst * T.Comfort.SparkShare), calm.GetComponent<ParticleEffect>()!.Burst);
        Assert.Equal(T.Teleport.Burst, full.GetComponent<ParticleEffect>()!.Burst);
        var calmGlows = new List<Shape>();
        var fullGlows = new List<Shape>();
        calm.GetComponents(calmGlows);
        full.GetComponents(fullGlows);
        // Glows are paired by index, which holds because both objects come from the same template.
        for (int i = 0; i < fullGlows.Count; i++)
            Assert.True(calmGlows[i].Color.A < fullGlows[i].Color.A * 0.5f, $"glow {i}");
    }
}
