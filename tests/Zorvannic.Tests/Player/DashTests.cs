/*
 * Exercises the dash of the one-dimensional form: its price, speed, direction and length, and what
 * walls and enemies do to it. Tests switch a HeroWorld to the line, press attack, and step frames
 * to look at the form during and after the half second a dash lasts. Obstacles are added through
 * the extra callback while the scene is built. The world axes are mirrored against the stick: a
 * push to the right moves the line toward -x.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Player;

[Collection("Hero")]
public class DashTests
{
    private static HeroWorld OneDimensional(int level = 1, Action<Scene>? extra = null)
    {
        var w = new HeroWorld(level, extra);
        w.Click(w.Hero.Button1D!);
        w.Step(3);
        return w;
    }

    /// <summary>
    /// The price is 5 + 5 × level, capped at 35. Level six reaches the cap exactly, and level nine
    /// would give 50 but still pays 35.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 15f)]
    [InlineData(6, 35f)]
    [InlineData(9, 35f)]
    public void ADashCostsMoreFromLevelToLevelUpToThirtyFive(int level, float cost)
    {
        Assert.Equal(cost, Player1DMovements.DashCost(level));
        var w = OneDimensional(level);
        // Read just before the press instead of assuming 100, so only the price shows in the
        // difference.
        float before = w.Hero.RemainingHealth[1];
        w.Hero.AttackButtonPress();
        Assert.Equal(before - cost, w.Hero.RemainingHealth[1]);
        Assert.True(w.Form1D.isAttacking);
        // The price is taken through the hit reaction, so it counts as one hit, but without the
        // hurt sound.
        Assert.Equal(1, w.Form1D.Hits);
        Assert.False(w.Form1D.MyAudioSources.HurtAudioSource!.IsPlaying);
    }

    [Fact]
    public void ADashThatWouldLeaveNothingIsRefusedWithTheDangerSound()
    {
        var w = OneDimensional();
        // Exactly the level-one price: 10 - 10 leaves 0, which is refused. With 10.5, half a point
        // remains and the dash goes ahead.
        w.Hero.RemainingHealth[1] = 10f;
        w.Hero.AttackButtonPress();
        Assert.False(w.Form1D.isAttacking);
        Assert.Equal(10f, w.Hero.RemainingHealth[1]);
        Assert.True(w.Hero.MyAudioSources.DangerAudioSource!.IsPlaying);

        w.Hero.RemainingHealth[1] = 10.5f;
        w.Hero.AttackButtonPress();
        Assert.True(w.Form1D.isAttacking);
        Assert.Equal(0.5f, w.Hero.RemainingHealth[1], 4);
        Assert.False(w.Form1D.isDead);
    }

    [Fact]
    public void TheDashIsIntangibleThreeTimesAsFastAndLastsHalfASecond()
    {
        var w = OneDimensional();
        w.Hero.AttackButtonPress();
        // The layer is what lets the dash pass enemies, so it must change at the press and be
        // restored at the end.
        Assert.Equal("Intangible", w.Scene.Engine.Layers.LayerToName(w.Hero.Player1D.Layer));
        Assert.True(w.Form1D.Hitter!.ActiveSelf);
        // Before any run the dash goes toward world -x.
        Assert.Equal(new Vector3(-3f * w.Form1D.MoveVelocity, 0f, 0f), w.Form1D.MyBody!.Velocity);
        // The velocity must survive a frame of the form's own running step, which with the stick
        // at rest would otherwise stop it.
        w.Step();
        Assert.Equal(new Vector3(-3f * w.Form1D.MoveVelocity, 0f, 0f), w.Form1D.MyBody.Velocity);

        // Slightly over half a second in all, so the end of the dash has surely come.
        w.Seconds(0.52f);
        Assert.False(w.Form1D.isAttacking);
        Assert.False(w.Form1D.Hitter.ActiveSelf);
        Assert.Equal("Player", w.Scene.Engine.Layers.LayerToName(w.Hero.Player1D.Layer));
        Assert.Equal(Vector3.Zero, w.Form1D.MyBody.Velocity);
    }

    [Fact]
    public void ADashAfterALeftwardRunGoesTowardPlusX()
    {
        var w = OneDimensional();
        w.HoldJoystick(-0.6f, 0f);
        // The run's direction is remembered after the stick is let go. The line's speed is 4, so a
        // dash gives 3 × 4 = 12.
        w.ReleaseJoystick();
        w.Hero.AttackButtonPress();
        Assert.Equal(new Vector3(12f, 0f, 0f), w.Form1D.MyBody!.Velocity);
    }

    [Fact]
    public void ASecondPressDuringADashDoesNothingAndCostsNothing()
    {
        var w = OneDimensional();
        w.Hero.AttackButtonPress();
        // Five frames in, the dash is still under way and no health tick has come, so an unchanged
        // value means the press was ignored.
        w.Step(5);
        float after = w.Hero.RemainingHealth[1];
        w.Hero.AttackButtonPress();
        Assert.Equal(after, w.Hero.RemainingHealth[1]);
    }

    [Fact]
    public void AWallStopsTheDashForTheRestOfIt()
    {
        // The wall spans x from -3.25 to -2.75. At 12 units a second a free dash would cover 6
        // units, so it meets the wall about halfway.
        var w = OneDimensional(extra: s => HeroWorld.Ground(s, new Vector3(-3f, 1f, 0.5f), new Vector3(0.5f, 3f, 4f), tag: "Untagged", layer: "Default"));
        w.Hero.AttackButtonPress();
        w.Seconds(0.4f);
        // Still in the dash at 0.4 s: the wall takes the speed but does not end the attack early.
        Assert.True(w.Form1D.isAttacking);
        Assert.True(w.Form1D.MyBody!.Velocity.Length() < 1e-4f, $"{w.Form1D.MyBody.Velocity}");
        Assert.True(w.Hero.Player1D.Position.X > -3f);
    }

    [Fact]
    public void TheDashPassesThroughAnEnemyAndItsHitterReachesIt()
    {
        EnemyStandIn enemy = null!;
        // Set in the dash's way, well within its 6 units, so the line ends beyond it if nothing
        // stops it.
        var w = OneDimensional(extra: s => enemy = HeroWorld.Enemy(s, new Vector3(-2.5f, 0.9f, 0.5f)));
        w.Hero.AttackButtonPress();
        w.Seconds(0.5f);
        Assert.True(w.Hero.Player1D.Position.X < -4f, $"x {w.Hero.Player1D.Position.X}");
        Assert.Contains("Hitter", enemy.TouchedBy);
        // Passing by layer alone leaves the line's collider solid.
        Assert.False(w.Form1D.MyCollider!.IsTrigger);
    }

    /// <summary>
    /// The game lets a dash pass enemies by its layer alone. Where an enemy is solid to the dash, it
    /// stops the line, which turns itself into a trigger; only a dash leaving an enemy makes it solid.
    /// </summary>
    [Fact]
    public void AnEnemySolidToTheDashLeavesTheLineATriggerUntilADashLeavesIt()
    {
        var w = OneDimensional(extra: s =>
        {
            // Makes the two layers collide in this scene, against the usual rules, so that the
            // dash runs into the enemy.
            s.GetSystem<PhysicsWorld>().Matrix.SetCollides(PhysicsLayers.LayerOf(PhysicsLayers.Intangible), PhysicsLayers.LayerOf(PhysicsLayers.Enemy), true);
            HeroWorld.Enemy(s, new Vector3(-2.5f, 0.9f, 0.5f));
        });
        var capsule = w.Form1D.MyCollider!;
        w.Hero.AttackButtonPress();
        Assert.True(w.World.Host.RunUntil(() => capsule.IsTrigger, 30));
        // Outlasts the dash, so the line is at rest inside the enemy's reach and still a trigger.
        w.Seconds(0.6f);
        Assert.False(w.Form1D.isAttacking);
        Assert.True(capsule.IsTrigger);

        // Walked out of the enemy, the leaving is no dash's.
        w.HoldJoystick(1f, 0f);
        // At 4 units a second this covers about 2.4 units, enough to come out on the far side.
        w.Seconds(0.6f);
        Assert.True(w.Hero.Player1D.Position.X < -3.3f, $"x {w.Hero.Player1D.Position.X}");
        Assert.True(capsule.IsTrigger);

        // Back inside, a dash out of it makes the line solid again.
        w.HoldJoystick(-1f, 0f);
        // Comes back about 1.8 units toward +x. This also sets the remembered direction, so the
        // dash below goes on toward +x and out of the enemy.
        w.Seconds(0.45f);
        w.ReleaseJoystick();
        w.Hero.AttackButtonPress();
        Assert.True(w.World.Host.RunUntil(() => !capsule.IsTrigger, 30));
        Assert.True(w.Form1D.isAttacking);
    }

    /// <summary>A dash cut short by a switch leaves no end pending to cut the next one short.</summary>
    [Fact]
    public void TheDashAfterOneCutShortBySwitchingLastsItsFullHalfSecond()
    {
        var w = OneDimensional();
        w.Hero.AttackButtonPress();
        // The first dash would end 0.5 s after its press. With 0.1 s here and six frames of
        // switching, that falls about 0.3 s into the second dash, so a leftover end would show at
        // the 0.45 s check.
        w.Seconds(0.1f);
        w.Click(w.Hero.Button2D!);
        w.Step(3);
        w.Click(w.Hero.Button1D!);
        w.Step(3);
        Assert.False(w.Form1D.isAttacking);

        w.Hero.AttackButtonPress();
        w.Seconds(0.45f);
        Assert.True(w.Form1D.isAttacking);
        Assert.True(w.Form1D.Hitter!.ActiveSelf);
        w.Seconds(0.07f);
        Assert.False(w.Form1D.isAttacking);
    }
}
