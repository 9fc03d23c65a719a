/*
 * Checks what the boss's four bodies do when they are struck, killed, pushed out of the level,
 * left or entered again, and when the 3D body cries out or its axe sounds. Each test builds its
 * own BossArena, so no state passes between tests. The usual path is StartFight, a Step so that
 * the boss's tasks begin, then SwitchBossTo unless the 3D body is wanted; after that the test acts
 * on the body directly and reads the result from the boss, the level, the animator or the sound
 * channels. The helpers at the end find a body or channel by number and turn lost health into a
 * count of blasts.
 */
using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Tests.Bosses;

public class BossFormTests
{
    // ---- the hit rule and the deaths ----------------------------------------------------------------

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void ABlowOnABodyLowersTheBossHealthOfThatBodyNotItsOwn(int dimension)
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        // The 3D body fights first, so it needs no switch. For the others SwitchBossTo fills the
        // wanted body and leaves the rest at 1, so the health rule picks it and the blow starts
        // from full health.
        if (dimension != 3) arena.SwitchBossTo(dimension);
        var form = Body(arena, dimension);
        float before = form.Health;

        form.GetDamage(7f);

        // The blow is booked with the coordinator: its entry for this dimension drops from the
        // total by 7, while the enemy's own Health stays as it was.
        Assert.Equal(arena.Boss.TotalHealth[dimension] - 7f, arena.Boss.RemainingHealth[dimension]);
        Assert.Equal(before, form.Health);
        Assert.True(form.ImAlive);
        Assert.False(arena.Boss.isDead);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void ABlowThatLeavesHealthFlinchesWhateverTheOtherBodiesHave(int dimension)
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        if (dimension != 3) arena.SwitchBossTo(dimension);
        // Empties the resting bodies, so the boss lives by the struck body alone; a rule that
        // looked at the other entries could take this blow for a death.
        for (int d = 0; d < 4; d++) if (d != dimension) arena.Boss.RemainingHealth[d] = 0f;
        var animator = Body(arena, dimension).Object.GetComponent<Animator>()!;

        Body(arena, dimension).GetDamage(1f);
        arena.Step();

        Assert.True(animator.IsInState(EnemyAnimations.Hurt));
        Assert.True(HurtChannel(arena, dimension).IsPlaying);
        Assert.False(arena.Boss.isDead);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void ABlowThatLeavesTheLineOrThePointHealthOnlyFlashesIt(int dimension)
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        arena.SwitchBossTo(dimension);
        var shape = arena.Boss.DimensionList[dimension].GetComponentInDescendants<Shape>()!;

        Body(arena, dimension).GetDamage(1f);

        // Read without a step in between, so GetDamage itself must start the flash.
        Assert.True(shape.IsFlashing);
        foreach (var channel in arena.Boss.DimensionList[dimension].GetComponents<AudioSource>()) Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void AKillingBlowOnThePointClearsTheLevelAtOnceAndThePointStaysSilent()
    {
        // The hero stands where the blasts reach him; the quiet seconds at the end would prove
        // nothing with a hero out of range.
        var arena = new BossArena(heroAt: new Vector3(2f, 0.9f, 0f));
        arena.StartFight();
        arena.Step();
        arena.SwitchBossTo(0);

        arena.Form0D.GetDamage(1000f);

        // No frame has run since the blow, so the level must be completed within GetDamage; there
        // is no fall to wait for.
        Assert.True(arena.Level.LevelCompleted);
        Assert.True(arena.Boss.isDead);
        Assert.False(arena.Form0D.ImAlive);
        Assert.False(arena.Form0D.CanAttack);
        Assert.True(arena.Boss.Boss0D.ActiveInHierarchy);
        // Blasts come about every 1.8 s, so five seconds without lost health cover more than one
        // that would have been due.
        float hurt = arena.HeroDamage;
        arena.Seconds(5f);
        Assert.Equal(hurt, arena.HeroDamage);
    }

    [Fact]
    public void AKillingBlowOnTheLineClearsTheLevelAtOnceAndTheLineVanishes()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        arena.SwitchBossTo(1);

        arena.Form1D.GetDamage(1000f);

        Assert.True(arena.Level.LevelCompleted);
        Assert.True(arena.Boss.isDead);
        Assert.False(arena.Boss.Boss1D.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void AKillingBlowOnAFigurePlaysItsFallAndTheLevelIsClearedWhenItEnds(int dimension)
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        if (dimension != 3) arena.SwitchBossTo(dimension);
        var form = Body(arena, dimension);
        var animator = form.Object.GetComponent<Animator>()!;

        form.GetDamage(1000f);
        arena.Step();

        Assert.True(arena.Boss.isDead);
        Assert.False(form.ImAlive);
        Assert.True(animator.IsInState(MyTags.DIE_ANIMATION_NAME));
        Assert.True(DeadChannel(arena, dimension).IsPlaying);
        // A figure's death has two steps: the boss counts as dead at once, but the level stays
        // open while the fall plays.
        Assert.False(arena.Level.LevelCompleted);

        // Blows during the fall change nothing: no health is taken, no flinch replaces the fall.
        arena.Seconds(0.5f);
        // Gives the dead body some health again, so that a blow that still counted would show as a
        // drop from 3 instead of hiding behind an entry already at zero.
        arena.Boss.RemainingHealth[dimension] = 3f;
        form.GetDamage(5f);
        arena.Step();
        Assert.Equal(3f, arena.Boss.RemainingHealth[dimension]);
        Assert.True(animator.IsInState(MyTags.DIE_ANIMATION_NAME));

        // With the half second above, about two seconds have passed since the killing blow, enough
        // for the fall to end. The dead body must still be the current one and still be visible.
        arena.Seconds(1.5f);
        Assert.True(arena.Level.LevelCompleted);
        Assert.Equal(dimension, arena.Boss.CurrentDimension);
        Assert.True(form.Object.ActiveInHierarchy);
        if (dimension == 3) Assert.False(arena.Form3D.Agent.Enabled);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ABodyOutOfTheLevelClearsItAlthoughTheBossHasHealthExceptThePoint(int dimension, bool clears)
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        if (dimension != 3) arena.SwitchBossTo(dimension);

        // Off the far end of the level, below its highest ledge: the line's height is held, its x is free.
        Body(arena, dimension).Object.Position = new Vector3(-120f, 0.5f, 0f);
        arena.Step(3);

        Assert.Equal(clears, arena.Level.LevelCompleted);
        Assert.True(arena.Boss.RemainingHealth[dimension] > 0f);
    }

    // ---- the resets at a switch -----------------------------------------------------------------------

    [Fact]
    public void EnteringTheLineEndsADashCutShortAndRenewsItsLine()
    {
        var arena = new BossArena(heroAt: new Vector3(-2f, 0.9f, 0f));
        arena.StartFight();
        arena.Step();
        arena.SwitchBossTo(1);
        var line = arena.Form1D;
        // Waits at most 240 frames for the line to dash at the nearby hero; the assertion after
        // the loop tells a real dash from a wait that ran out.
        for (int i = 0; i < 240 && !line.isAttacking; i++) arena.Step();
        Assert.True(line.isAttacking);

        // Leaving mid-dash ends the dash's own timer with the object: the line is left dashing.
        arena.SwitchBossTo(3);
        Assert.True(line.isAttacking);
        // Moves the boss while the line rests, so the start position from the first entry is out
        // of date and the last assertion can tell a renewed one from a stale one.
        arena.Boss.Boss3D.Position = new Vector3(4f, T.Boss.Place3D.Y, 2f);
        arena.Step();
        arena.SwitchBossTo(1);

        Assert.False(line.isAttacking);
        Assert.False(line.IHittedThePlayer);
        Assert.Equal(MyTags.ENEMY_TAG, line.Engine.Layers.LayerToName(line.Object.Layer));
        Assert.True(line.CanAttack);
        Assert.Equal(arena.Boss.Object.Position + T.Boss.Place1D, line.InitialPosition);
    }

    [Fact]
    public void ThePointRunsTwoBlastCyclesOnItsFirstEntryAndOneOnLaterEntries()
    {
        var arena = new BossArena(heroAt: new Vector3(2f, 0.9f, 0f));
        arena.StartFight();
        arena.Step();

        arena.SwitchBossTo(0);
        // Two cycles with two blasts each make 4 in this span; a later entry runs one cycle and
        // makes 2.
        float first = BlastsIn(arena, 4.6f);
        arena.SwitchBossTo(3);
        float between = BlastsIn(arena, 0.1f);
        arena.SwitchBossTo(0);
        float later = BlastsIn(arena, 4.6f);

        // Each cycle blasts about every 1.8 s: twice in 4.6 s.
        Assert.Equal(4, first);
        Assert.Equal(0, between);
        Assert.Equal(2, later);
    }

    [Fact]
    public void LeavingThePointStopsItsBlasts()
    {
        var arena = new BossArena(heroAt: new Vector3(2f, 0.9f, 0f));
        arena.StartFight();
        arena.Step();
        arena.SwitchBossTo(0);
        arena.SwitchBossTo(1);
        // Keep the line from dashing at the hero while the point would have blasted.
        arena.HeroAt = new Vector3(30f, 0.9f, 0f);

        Assert.Equal(0, BlastsIn(arena, 4f));
    }

    [Fact]
    public void ThePlaneKeepsTheDepthOfItsCreationOnFirstEntryAndIsRenewedOnLeaving()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        // The depth the plane was built at, 0 plus its place's own z. The 3D body then walks to z
        // = 5, so a plane that took its depth from there would fail the checks below.
        float creationDepth = BossArena.BossStart.Z + T.Boss.Place2D.Z;
        arena.Boss.Boss3D.Position = new Vector3(2f, T.Boss.Place3D.Y, 5f);
        arena.Step();

        arena.SwitchBossTo(2);
        arena.Step(3);
        Assert.Equal(creationDepth, arena.Form2D.InitialZPosition);
        Assert.Equal(creationDepth, arena.Boss.Boss2D.Position.Z, 4);

        // Leaves the plane as if in mid-attack and gives it a new depth. The three frames let the
        // body move to z = -3, so the value renewed on leaving can be checked against both the
        // body and the number.
        arena.Form2D.CanAttack = false;
        arena.Form2D.InitialZPosition = -3f;
        arena.Step(3);
        arena.SwitchBossTo(3);
        Assert.Equal(arena.Boss.Boss2D.Position.Z, arena.Form2D.InitialZPosition);
        Assert.Equal(-3f, arena.Form2D.InitialZPosition, 4);
        Assert.True(arena.Form2D.CanAttack);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void AFigureLeftInTheMiddleOfItsAttackCycleAttacksAgainWhenItReturns(int dimension)
    {
        // Each hero position lies within the attack range of the body under test: close for the
        // axe, farther off for the fireball.
        var near = dimension == 3 ? new Vector3(1.8f, 0.9f, 0f) : new Vector3(-5f, 0.9f, 0f);
        var arena = new BossArena(heroAt: near);
        arena.StartFight();
        arena.Step();
        if (dimension != 3) arena.SwitchBossTo(dimension);
        var form = Body(arena, dimension);
        for (int i = 0; i < 60 && form.CanAttack; i++) arena.Step();
        Assert.False(form.CanAttack);

        // Switching away must itself make the body ready again, since the wait that would have
        // done so is cut short; the check therefore comes before any return.
        arena.SwitchBossTo(dimension == 3 ? 2 : 3);

        Assert.True(form.CanAttack);
    }

    // ---- the 3D body's greeting and its axe -----------------------------------------------------------

    [Fact]
    public void TheAxeBearerCriesOutOnceAsTheFightStarts()
    {
        var arena = new BossArena();
        var attack = arena.Boss.Boss3D.GetComponents<AudioSource>()[1];
        Assert.False(attack.IsPlaying);

        // No step follows, so the cry has to start while the boss is being activated. The hero is
        // far away, so no attack can use the same channel.
        arena.StartFight();

        Assert.True(attack.IsPlaying);
        Assert.Same(arena.Form3D.AttackClip, attack.Clip);
        // Waits just past the clip's end: a looping or repeated cry would still be heard.
        arena.Seconds(attack.Clip!.Length + 0.1f);
        Assert.False(attack.IsPlaying);
    }

    [Fact]
    public void TheCryIsSilentWithSoundOff()
    {
        var arena = new BossArena(musicOff: true);
        arena.StartFight();

        Assert.False(AttackChannel(arena, 3).IsPlaying);
    }

    [Fact]
    public void TheAxeSoundsOnTheBlockChannel()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();

        arena.Form3D.AxeSound();

        var block = arena.Boss.Boss3D.GetComponents<AudioSource>()[4];
        Assert.True(block.IsPlaying);
        Assert.Same(arena.Form3D.BlockClip, block.Clip);
    }

    // ---- helpers ----------------------------------------------------------------------------------

    private static MovingEnemy Body(BossArena arena, int dimension) =>
        arena.Boss.DimensionList[dimension].GetComponent<MovingEnemy>()!;

    private static AudioSource AttackChannel(BossArena arena, int dimension) => Channel(arena, dimension, 1);
    private static AudioSource HurtChannel(BossArena arena, int dimension) => Channel(arena, dimension, 2);
    private static AudioSource DeadChannel(BossArena arena, int dimension) => Channel(arena, dimension, 3);

    /// <summary>
    /// Channels are told apart by their order among the body's audio sources: 1 attack, 2 hurt, 3
    /// dead, and 4 for the block sound. Adding or reordering sources on a body shifts these
    /// numbers.
    /// </summary>
    private static AudioSource Channel(BossArena arena, int dimension, int channel) =>
        arena.Boss.DimensionList[dimension].GetComponents<AudioSource>()[channel];

    /// <summary>The point's blasts that reached the hero within a span, counted by the health it cost him.</summary>
    private static float BlastsIn(BossArena arena, float seconds)
    {
        // Counts by difference, so earlier damage doesn't matter, but anything else that hurts the
        // hero in this span is counted too. A loss of twice the blast's damage gives 2, and
        // rounding removes float error.
        float before = arena.HeroDamage;
        arena.Seconds(seconds);
        return MathF.Round((arena.HeroDamage - before) / T.Boss0D.Damage);
    }
}
