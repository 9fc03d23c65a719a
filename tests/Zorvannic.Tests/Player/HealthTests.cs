/*
 * Covers the health rules: the periodic drain and recovery, hits, guarding, god mode and the bars.
 * Health is kept per form in RemainingHealth, indexed by dimension, with the solid form in slot 3
 * active at the start. Tests set a slot directly, then either run one tick of the health task or
 * call DealDamage, and compare exact values.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Player;

[Collection("Hero")]
public class HealthTests
{
    /// <summary>Runs the health task exactly once more (it ticks every half second from the first frame).</summary>
    private static void OneTick(HeroWorld w) => w.Seconds(0.5f);

    /// <summary>
    /// The drain is 1 + level / 3 in whole numbers: level 5 gives 1 + 1 = 2, level 30 gives 1 + 10
    /// = 11. The inactive forms gain 1 whatever the level.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 2f)]
    [InlineData(5, 2f)]
    [InlineData(6, 3f)]
    [InlineData(30, 11f)]
    public void TheActiveFormDrainsByLevelWhileTheOthersRecover(int level, float drain)
    {
        var w = new HeroWorld(level);
        w.Hero.RemainingHealth[0] = 50f;
        w.Hero.RemainingHealth[2] = 50f;
        OneTick(w);
        Assert.Equal(100f - drain, w.Hero.RemainingHealth[3]);
        Assert.Equal(51f, w.Hero.RemainingHealth[0]);
        // Already full, so recovery adds nothing.
        Assert.Equal(100f, w.Hero.RemainingHealth[1]);
        Assert.Equal(51f, w.Hero.RemainingHealth[2]);
    }

    [Fact]
    public void RecoveryStopsAtFullAndEveryTickRefreshesEveryBar()
    {
        var w = new HeroWorld();
        // One point of recovery would make 100.5, so the cap has to cut it to 100.
        w.Hero.RemainingHealth[2] = 99.5f;
        w.Hero.RemainingHealth[0] = 42f;
        OneTick(w);
        Assert.Equal(100f, w.Hero.RemainingHealth[2]);
        for (int d = 0; d < 4; d++)
            Assert.Equal(w.Hero.RemainingHealth[d] / 100f, w.Hero.PlayerHealthSliders[d]!.Value, 5);
        Assert.Equal(0.43f, w.Hero.PlayerHealthSliders[0]!.Value, 5);
    }

    [Fact]
    public void NothingChangesWhileTheActiveFormHasTenOrLess()
    {
        var w = new HeroWorld();
        // Ten is the limit itself: the drain needs more than ten. The recovery stops along with
        // it, so slot 1 stays at 40 through two ticks.
        w.Hero.RemainingHealth[3] = 10f;
        w.Hero.RemainingHealth[1] = 40f;
        OneTick(w);
        OneTick(w);
        Assert.Equal(10f, w.Hero.RemainingHealth[3]);
        Assert.Equal(40f, w.Hero.RemainingHealth[1]);
    }

    [Fact]
    public void TenAndAHalfDrainsOnceToNineAndAHalfThenStops()
    {
        var w = new HeroWorld(level: 1);
        // The limit is tested before draining, not after, so a single tick may take the value
        // below ten.
        w.Hero.RemainingHealth[3] = 10.5f;
        OneTick(w);
        Assert.Equal(9.5f, w.Hero.RemainingHealth[3]);
        OneTick(w);
        OneTick(w);
        Assert.Equal(9.5f, w.Hero.RemainingHealth[3]);
    }

    [Fact]
    public void FromLevelThirtyOneTickCanDrainTheActiveFormToDeath()
    {
        var w = new HeroWorld(level: 30);
        // Just above the limit, so the drain of 11 applies. 10.5 - 11 would be -0.5, but health is
        // held at 0 and the form dies.
        w.Hero.RemainingHealth[3] = 10.5f;
        OneTick(w);
        Assert.Equal(0f, w.Hero.RemainingHealth[3]);
        Assert.True(w.Form3D.isDead);
        Assert.False(w.Hero.AllInputs.ActiveSelf);
    }

    [Fact]
    public void AHitEqualToTheHealthLeftKillsWithoutAFlinch()
    {
        var w = new HeroWorld();
        // Damage equal to the health left counts as lethal, and a lethal hit skips the hit
        // reaction.
        w.Hero.RemainingHealth[3] = 30f;
        w.Hero.DealDamage(30f);
        Assert.Equal(0, w.Form3D.Hits);
        Assert.Equal(0f, w.Hero.RemainingHealth[3]);
        Assert.True(w.Form3D.isDead);
        Assert.False(w.Hero.AllInputs.ActiveSelf);
        Assert.Equal(0f, w.Hero.PlayerHealthSliders[3]!.Value);
    }

    [Fact]
    public void ANonLethalHitFlinchesShowsSparksAndCosts()
    {
        var w = new HeroWorld();
        w.Hero.DealDamage(20f);
        Assert.Equal(1, w.Form3D.Hits);
        Assert.Equal(80f, w.Hero.RemainingHealth[3]);
        Assert.True(w.Form3D.HealthParticle!.IsPlaying);
        // The hit is counted during the call, but the animator changes state only once a frame
        // runs.
        w.Step();
        Assert.Equal("Hitted", w.Form3D.MyAnimator!.CurrentState);
    }

    [Fact]
    public void AGuardedHitCostsNothingButStillFlinchesWithoutSparks()
    {
        var w = new HeroWorld();
        // The key stays held after this frame, so the guard is still up when the hit comes.
        w.Frame(i => i.SetKey(Key.K, true));
        w.Step();
        Assert.True(w.Form3D.OnGuard);

        w.Hero.DealDamage(20f);
        Assert.Equal(100f, w.Hero.RemainingHealth[3]);
        Assert.Equal(1, w.Form3D.Hits);
        Assert.False(w.Form3D.HealthParticle!.IsPlaying);
        w.Step();
        Assert.Equal("Hitted", w.Form3D.MyAnimator!.CurrentState);
    }

    [Fact]
    public void GodModeIgnoresHitsButNotTheDrain()
    {
        var w = new HeroWorld();
        w.Hero.isGodMode = true;
        // Five times the full health, yet the call stops before the hit reaction.
        w.Hero.DealDamage(500f);
        Assert.Equal(0, w.Form3D.Hits);
        Assert.Equal(100f, w.Hero.RemainingHealth[3]);
        // The drain does not pass through the check for god mode, so it still takes its point.
        OneTick(w);
        Assert.Equal(99f, w.Hero.RemainingHealth[3]);
    }

    [Fact]
    public void HitsGoToTheActiveFormOnly()
    {
        var w = new HeroWorld();
        w.Click(w.Hero.Button2D!);
        w.Hero.DealDamage(25f);
        Assert.Equal(75f, w.Hero.RemainingHealth[2]);
        Assert.Equal(100f, w.Hero.RemainingHealth[3]);
        Assert.Equal(1, w.Form2D.Hits);
        Assert.Equal(0, w.Form3D.Hits);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void InGodModeTheDashAndTheBlastAreFree(int dimension)
    {
        var w = new HeroWorld();
        w.Hero.isGodMode = true;
        w.Click(dimension == 1 ? w.Hero.Button1D! : w.Hero.Button0D!);
        w.Hero.AttackButtonPress();
        Assert.Equal(100f, w.Hero.RemainingHealth[dimension]);
        // The price normally arrives as a hit, so no hit here means that nothing was charged.
        Assert.Equal(0, ((IRecordingForm)w.Active).Hits);
        Assert.True(dimension == 1 ? w.Form1D.isAttacking : w.Form0D.particleSystem!.IsEmitting);

        // The refusal for lack of health still holds.
        w.Hero.RemainingHealth[dimension] = 10f;
        // Forty frames outlast a dash, so the press is not ignored for coming during one. The
        // health tick in between changes nothing, because ten is not above the limit, and ten is
        // too little for either attack.
        w.Step(40);
        w.Hero.AttackButtonPress();
        Assert.True(w.Hero.MyAudioSources.DangerAudioSource!.IsPlaying);
    }
}
