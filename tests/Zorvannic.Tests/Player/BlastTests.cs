using System.Numerics;
using Zorvannic.Player;

namespace Zorvannic.Tests.Player;

[Collection("Hero")]
public class BlastTests
{
    /// <summary>
    /// The few frames stepped here stay well short of the half-second health tick, so slot 0 still
    /// holds its full 100 when a test presses attack.
    /// </summary>
    private static HeroWorld ZeroDimensional(int level = 1, Action<Platform.Scene>? extra = null)
    {
        var w = new HeroWorld(level, extra);
        w.Click(w.Hero.Button0D!);
        w.Step(3);
        return w;
    }

    /// <summary>
    /// The price is 25 + 15 × level: 40 at level one, 85 at four, 100 at five. Paying 100 out of
    /// 100 would leave nothing, so level five is already refused.
    /// </summary>
    [Theory]
    [InlineData(1, 40f, true)]
    [InlineData(2, 55f, true)]
    [InlineData(3, 70f, true)]
    [InlineData(4, 85f, true)]
    [InlineData(5, 100f, false)]
    [InlineData(6, 115f, false)]
    public void ABlastCostsMoreFromLevelToLevelAndFromLevelFiveIsOutOfReach(int level, float cost, bool affordable)
    {
        Assert.Equal(cost, Player0DMovements.BlastCost(level));
        var w = ZeroDimensional(level);
        w.Hero.AttackButtonPress();
        Assert.Equal(affordable ? 100f - cost : 100f, w.Hero.RemainingHealth[0]);
        Assert.Equal(affordable, w.Form0D.particleSystem!.IsEmitting);
        Assert.Equal(!affordable, w.Hero.MyAudioSources.DangerAudioSource!.IsPlaying);
    }

    [Fact]
    public void AFullPointBlastsTwiceAtLevelOneAndIsRefusedTheThirdTime()
    {
        var w = ZeroDimensional();
        w.Hero.AttackButtonPress();
        w.Hero.AttackButtonPress();
        Assert.Equal(20f, w.Hero.RemainingHealth[0]);
        // Paying runs the hit reaction, hence two hits for two blasts, yet the attack sounds and
        // the hurt sound does not.
        Assert.Equal(2, w.Form0D.Hits);
        Assert.False(w.Form0D.MyAudioSources.HurtAudioSource!.IsPlaying);
        Assert.True(w.Form0D.MyAudioSources.AttackAudioSource!.IsPlaying);

        w.Hero.AttackButtonPress();
        Assert.Equal(20f, w.Hero.RemainingHealth[0]);
        Assert.True(w.Hero.MyAudioSources.DangerAudioSource!.IsPlaying);
    }

    [Fact]
    public void EveryEnemyWithinReachIsHurtOnceAndNoneBeyond()
    {
        // The callback runs inside the HeroWorld constructor, so these are set before the press.
        // With the hero at the origin, 2 and 3.5 units are within reach and 7 is not.
        EnemyStandIn a = null!, b = null!, far = null!;
        var w = ZeroDimensional(extra: s =>
        {
            a = HeroWorld.Enemy(s, new Vector3(2f, 0.9f, 0f), "a");
            b = HeroWorld.Enemy(s, new Vector3(0f, 0.9f, -3.5f), "b");
            far = HeroWorld.Enemy(s, new Vector3(-7f, 0.9f, 0f), "far");
        });
        w.Hero.AttackButtonPress();
        Assert.Equal(new[] { w.Form0D.AttackDamage }, a.Damages);
        Assert.Equal(new[] { w.Form0D.AttackDamage }, b.Damages);
        Assert.Empty(far.Damages);
    }

    [Fact]
    public void EachBlastStopsTheParticlesOneSecondAfterItBegan()
    {
        var w = ZeroDimensional();
        var effect = w.Form0D.particleSystem!;
        // Counting from this press, the second blast starts at 0.5 s, the checks fall at 0.95 s
        // and 1.05 s, and the last one at 1.55 s, past the second blast's own stop.
        w.Hero.AttackButtonPress();
        w.Seconds(0.5f);
        w.Hero.AttackButtonPress();
        w.Seconds(0.45f);
        Assert.True(effect.IsEmitting);
        w.Seconds(0.1f);
        // The first blast's stop has cut the second short; the second's own stop is still to come.
        Assert.False(effect.IsEmitting);
        Assert.True(w.Form0D.HasPendingCall(nameof(Player0DMovements.StopAttacking)));
        w.Seconds(0.5f);
        Assert.False(effect.IsEmitting);
        Assert.False(w.Form0D.HasPendingCall(nameof(Player0DMovements.StopAttacking)));
    }
}
