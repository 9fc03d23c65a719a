/*
 * Checks the coordinator that owns the health of the four bodies: healing of the resting ones, the
 * switch after a hit below half, the switch by random draw, the end of switching at death, and
 * where a new body appears. Each test builds a fresh BossArena, starts the fight, sets health or
 * lands blows, lets time pass and reads the current dimension, the pending calls and the bars.
 * Tests of the random switch first search for a seed with the draws they need, then reseed the
 * engine just before the fight starts, because the order of draws decides the outcome.
 */
using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Tests.Bosses;

public class BossGeneralTests
{
    /// <summary>
    /// The delayed call is found by this name, both when a test schedules it and when it asks
    /// whether one is pending, so it must match the method's name on the boss.
    /// </summary>
    private const string SwitchCall = "SetDimensionWithBetterHealth";

    /// <summary>
    /// The amounts fit one point plus one for each full ten levels: 9 still gives 1, 10 gives 2 and
    /// 20 gives 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(9, 1f)]
    [InlineData(10, 2f)]
    [InlineData(20, 3f)]
    public void RestingBodiesHealByLevelEveryHalfSecondAndTheFightingOneDoesNot(int level, float perTick)
    {
        var arena = new BossArena(level);
        arena.StartFight();
        arena.Step();
        // Starts low enough that healing can't reach the cap: at level 20 two ticks lead to 10 + 2
        // * 3 = 16. Writing the entries directly is not a hit, so it asks for no switch.
        for (int d = 0; d < 4; d++) arena.Boss.RemainingHealth[d] = 10f;

        arena.Seconds(1.2f); // two half-second ticks

        for (int d = 0; d < 3; d++) Assert.Equal(10f + 2f * perTick, arena.Boss.RemainingHealth[d]);
        Assert.Equal(10f, arena.Boss.RemainingHealth[3]);
        // The bar shows a share of the body's total, not points, and healing must update it as
        // well.
        Assert.Equal((10f + 2f * perTick) / arena.Boss.TotalHealth[2], arena.Bars.Bar2D.Value, 5);
    }

    [Fact]
    public void HealingStopsAtFullHealthWithTheBarAtOne()
    {
        var arena = new BossArena(level: 20);
        arena.StartFight();
        arena.Step();
        // One point short of full, while a tick at level 20 adds 3, so the first tick would
        // overshoot without a cap.
        arena.Boss.RemainingHealth[0] = arena.Boss.TotalHealth[0] - 1f;

        arena.Seconds(1.1f);

        Assert.Equal(arena.Boss.TotalHealth[0], arena.Boss.RemainingHealth[0]);
        Assert.Equal(1f, arena.Bars.Bar0D.Value);
        Assert.Equal(1f, arena.Bars.Bar1D.Value);
    }

    [Fact]
    public void AHitThatLeavesExactlyHalfSchedulesNothing()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();

        // The limit is strict: exactly half is not below half. The three seconds that follow
        // outlast the two-second delay yet end before the shortest random stay.
        arena.Form3D.GetDamage(arena.Boss.TotalHealth[3] / 2f);

        Assert.False(arena.Boss.HasPendingCall(SwitchCall));
        Assert.Equal(0.5f, arena.Bars.Bar3D.Value);
        arena.Seconds(3f);
        Assert.Equal(3, arena.Boss.CurrentDimension);
    }

    [Fact]
    public void AHitJustBelowHalfSwitchesTwoSecondsLaterToTheHealthiestBody()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();

        arena.Form3D.GetDamage(arena.Boss.TotalHealth[3] / 2f + 0.01f);

        Assert.True(arena.Boss.HasPendingCall(SwitchCall));
        // The two checks close in on the delay from both sides: no switch at 1.9 s, done at 2.1 s.
        arena.Seconds(1.9f);
        Assert.Equal(3, arena.Boss.CurrentDimension);
        arena.Seconds(0.2f);
        // Every resting body is whole; the 2D body has the largest health of them.
        Assert.Equal(2, arena.Boss.CurrentDimension);
        Assert.True(arena.Boss.Boss2D.ActiveSelf);
        Assert.False(arena.Boss.Boss3D.ActiveSelf);
    }

    [Fact]
    public void EveryHitBelowHalfAsksForItsOwnSwitch()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();

        // The first hit asks for a switch at 2 s, the second, a second later, for one at 3 s. At
        // 2.1 s the first has happened and the second must still be pending, so calls are neither
        // merged nor cancelled.
        arena.Form3D.GetDamage(45f);
        arena.Seconds(1f);
        arena.Form3D.GetDamage(5f);
        arena.Seconds(1.1f);
        Assert.Equal(2, arena.Boss.CurrentDimension);
        Assert.True(arena.Boss.HasPendingCall(SwitchCall));
    }

    [Theory]
    [InlineData(40f, 60f, 60f, 30f, 1)] // equal maxima: the lowest index
    [InlineData(0f, 0f, 0f, 0f, 2)]     // nothing left anywhere: the 2D body
    [InlineData(10f, 10f, 10f, 30f, 3)] // the fighting body is still the healthiest: it stays
    [InlineData(50f, 20f, 20f, 30f, 0)]
    public void TheSwitchByHealthPicksTheMostHealthLeft(float h0, float h1, float h2, float h3, int expected)
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        var health = new[] { h0, h1, h2, h3 };
        for (int d = 0; d < 4; d++) arena.Boss.RemainingHealth[d] = health[d];

        // Runs the health rule directly, without a hit and its delay, so the four numbers alone
        // decide.
        arena.Boss.CallLater(SwitchCall, 0f);
        arena.Step(2);

        Assert.Equal(expected, arena.Boss.CurrentDimension);
        for (int d = 0; d < 4; d++) Assert.Equal(d == expected, arena.Boss.DimensionList[d].ActiveSelf);
    }

    [Fact]
    public void AHitLargerThanTheHealthLeftEmptiesTheBarAndNoFurther()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();

        arena.Form3D.GetDamage(500f);

        Assert.Equal(0f, arena.Boss.RemainingHealth[3]);
        Assert.Equal(0f, arena.Bars.Bar3D.Value);
    }

    [Fact]
    public void ARandomDrawOfTheFightingDimensionChangesNothingAndPlaysNothing()
    {
        // The draw has to name the body that already fights, so the seed is chosen for a second
        // draw of 3.
        var (seed, wait) = DrawsFor(dimension => dimension == 3);
        var arena = new BossArena();
        arena.StartFightWithDraws(seed);
        KeepTheAxeAway(arena);

        arena.Seconds(wait + 0.2f);

        Assert.Equal(3, arena.Boss.CurrentDimension);
        Assert.True(arena.Boss.Boss3D.ActiveSelf);
        for (int d = 0; d < 3; d++) Assert.False(arena.Boss.DimensionList[d].ActiveSelf);
        Assert.False(arena.Boss.MyAudioSource!.IsPlaying);
    }

    [Fact]
    public void ARandomDrawOfAnotherDimensionSwitchesWithTheChangeSound()
    {
        var (seed, wait) = DrawsFor(dimension => dimension != 3);
        // Replays the same seed to learn which body the coordinator will pick.
        int drawn = SecondDraw(seed);
        var arena = new BossArena();
        arena.StartFightWithDraws(seed);
        KeepTheAxeAway(arena);

        // Stops just before the drawn stay ends, then passes it, which ties the switch to the draw
        // and not to some earlier cause.
        arena.Seconds(wait - 0.2f);
        Assert.Equal(3, arena.Boss.CurrentDimension);
        arena.Seconds(0.4f);

        Assert.Equal(drawn, arena.Boss.CurrentDimension);
        Assert.True(arena.Boss.MyAudioSource!.IsPlaying);
    }

    [Fact]
    public void TheChangeSoundIsSilentWithSoundOff()
    {
        var arena = new BossArena(musicOff: true);
        arena.StartFight();
        arena.Step();

        // The switch still takes place, so the silence can't come from a boss that stayed as it
        // was.
        arena.SwitchBossTo(1);

        Assert.Equal(1, arena.Boss.CurrentDimension);
        Assert.False(arena.Boss.MyAudioSource!.IsPlaying);
    }

    [Fact]
    public void AfterTheDeathTheRandomSwitchNeverComes()
    {
        var (seed, wait) = DrawsFor(dimension => dimension != 3);
        var arena = new BossArena();
        arena.StartFightWithDraws(seed);
        KeepTheAxeAway(arena);

        // The body is disabled here but still takes the blow, because GetDamage is called directly
        // and needs no frame.
        arena.Form3D.GetDamage(1000f);
        // Sixteen more seconds exceed the longest stay of 15, so a second draw would have come due
        // as well.
        arena.Seconds(wait + 16f);

        Assert.True(arena.Boss.isDead);
        Assert.Equal(3, arena.Boss.CurrentDimension);
        Assert.True(arena.Boss.Boss3D.ActiveSelf);
    }

    [Fact]
    public void AfterTheDeathSwitchesAskedForBeforeItFindTheBossDead()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();

        arena.Form3D.GetDamage(50f);
        Assert.True(arena.Boss.HasPendingCall(SwitchCall));
        // The first hit leaves the boss alive with a switch pending, and this one kills it before
        // that switch is due. Three seconds later the call has run out without changing the body.
        arena.Form3D.GetDamage(30f);
        arena.Seconds(3f);

        Assert.True(arena.Boss.isDead);
        Assert.Equal(3, arena.Boss.CurrentDimension);
    }

    [Fact]
    public void HealingGoesOnAfterTheDeath()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        arena.Boss.RemainingHealth[1] = 10f;

        arena.Form3D.GetDamage(1000f);
        arena.Seconds(1.2f);

        // Two ticks of one point at level 1 lift the resting body from 10 to 12.
        Assert.Equal(12f, arena.Boss.RemainingHealth[1]);
    }

    [Fact]
    public void TheFirstSwitchAwayFrom3DPutsTheNewBodyWhereThe3DBodyStood()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        var walkedTo = new Vector3(1f, T.Boss.Place3D.Y, -4f);
        arena.Boss.Boss3D.Position = walkedTo;
        arena.Step();

        arena.SwitchBossTo(1);

        // The boss's object followed the 3D body, which is back at its place under it, where it stood.
        var root = arena.Boss.Object.Position;
        // The tolerance leaves room for the few frames in which the 3D body can still walk.
        AssertNear(walkedTo - T.Boss.Place3D, root, 0.2f);
        Assert.Equal(T.Boss.Place3D, arena.Boss.Boss3D.LocalPosition);
        Assert.Equal(root + T.Boss.Place1D, arena.Form1D.InitialPosition);
        AssertNear(root + T.Boss.Place1D, arena.Boss.Boss1D.Position);
    }

    [Fact]
    public void ASwitchIntoThePointFixesThePointWhereTheBossNowStands()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        var walkedTo = new Vector3(-5f, T.Boss.Place3D.Y, 3f);
        arena.Boss.Boss3D.Position = walkedTo;
        arena.Step();

        arena.SwitchBossTo(0);
        // Extra frames show that the point holds its place after the switch, not just at the
        // moment of entry.
        arena.Step(5);

        var root = arena.Boss.Object.Position;
        AssertNear(walkedTo - T.Boss.Place3D, root, 0.2f);
        Assert.Equal(root + T.Boss.Place0D, arena.Form0D.InitialPosition);
        AssertNear(root + T.Boss.Place0D, arena.Boss.Boss0D.Position);
    }

    /// <summary>
    /// The 3D body would reach the standing hero within the stay and draw its own attack waits; held
    /// back, it leaves the coordinator's draws alone.
    /// </summary>
    private static void KeepTheAxeAway(BossArena arena)
    {
        arena.Form3D.Enabled = false;
        arena.Step();
    }

    /// <summary>
    /// A seed under which the coordinator's first two draws, taken as the fight starts, are a stay of
    /// 10 to 15 seconds and a dimension the test wants. Nothing else in the arena draws before them.
    /// </summary>
    private static (int Seed, float Wait) DrawsFor(Func<int, bool> wanted)
    {
        // Tries seeds upwards from 1 until one fits; a condition no draw can meet would loop
        // without end. The two draws must keep the coordinator's order and ranges, or the seed
        // predicts something else.
        for (int seed = 1; ; seed++)
        {
            var random = new RandomSource(seed);
            float wait = random.Range(BossGeneral.ShortestStayInForm, BossGeneral.LongestStayInForm);
            if (wanted(random.Range(0, 4))) return (seed, wait);
        }
    }

    private static int SecondDraw(int seed)
    {
        var random = new RandomSource(seed);
        // The stay is drawn and dropped, because it moves the generator on to the draw of the
        // dimension.
        random.Range(BossGeneral.ShortestStayInForm, BossGeneral.LongestStayInForm);
        return random.Range(0, 4);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
