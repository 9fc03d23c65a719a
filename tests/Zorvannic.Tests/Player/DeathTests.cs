/*
 * Follows each form through its death: when game over is reported, what is hidden or silenced, and
 * what still runs afterwards. A test picks a form by dimension, deals 100 damage to empty its full
 * health, and reads the counters kept by the recording forms. The point and the line report within
 * the damage call itself, while the flat and solid forms report later from their fall animation.
 */
using System.Numerics;
using Zorvannic.Core;

namespace Zorvannic.Tests.Player;

[Collection("Hero")]
public class DeathTests
{
    /// <summary>
    /// Takes the dimension as an index into the buttons. The solid form is active from the start,
    /// so 3 skips the click.
    /// </summary>
    private static HeroWorld In(int dimension)
    {
        var w = new HeroWorld();
        var buttons = new[] { w.Hero.Button0D!, w.Hero.Button1D!, w.Hero.Button2D!, w.Hero.Button3D! };
        if (dimension != 3) w.Click(buttons[dimension]);
        w.Step(3);
        return w;
    }

    /// <summary>
    /// Relies on playerMovementsList being ordered by dimension. The cast holds because HeroWorld
    /// puts a recording form in each slot.
    /// </summary>
    private static IRecordingForm Form(HeroWorld w, int dimension) => (IRecordingForm)w.Hero.playerMovementsList[dimension];

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void ThePointAndTheLineReportGameOverAtOnce(int dimension, bool musicOff)
    {
        var w = In(dimension);
        w.Game.isMusicOff = musicOff;
        w.Hero.DealDamage(100f);
        // No frame has been stepped since the damage, so the report must come from the call
        // itself.
        Assert.Equal(1, Form(w, dimension).GameOvers);
        Assert.True(w.Hero.playerMovementsList[dimension].isDead);
        Assert.Equal(!musicOff, w.Hero.playerMovementsList[dimension].MyAudioSources.DeadAudioSource!.IsPlaying);
        Assert.False(w.Hero.AllInputs.ActiveSelf);
    }

    [Fact]
    public void TheLineIsHiddenWhenItDies()
    {
        var w = In(1);
        w.Hero.DealDamage(100f);
        Assert.False(w.Hero.Player1D.GetComponent<Platform.Shape>()!.Enabled);
        Assert.False(w.Hero.Player1D.GetComponent<Platform.Trail>()!.Enabled);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void TheFlatAndSolidFormsReportGameOverFromTheirFall(int dimension)
    {
        var w = In(dimension);
        w.Hero.DealDamage(100f);
        Assert.Equal(0, Form(w, dimension).GameOvers);
        // The animator enters the fall only when a frame runs.
        w.Step();
        var animator = w.Hero.playerMovementsList[dimension].MyAnimator!;
        Assert.Equal(MyTags.DIE_ANIMATION_NAME, animator.CurrentState);
        w.Seconds(1f);
        // A little over one second into the fall there is no report yet, and by about one and a
        // half seconds there is exactly one.
        Assert.Equal(0, Form(w, dimension).GameOvers);
        w.Seconds(0.5f);
        Assert.Equal(1, Form(w, dimension).GameOvers);
    }

    /// <summary>Enemies that keep hitting a dead form must not replay its fall and so put off the end.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AFormDiesOnceHowEverOftenItIsHitAfterwards(int dimension)
    {
        var w = In(dimension);
        w.Hero.DealDamage(100f);
        // Twelve rounds of 0.2 s make 2.4 s, longer than the fall. Each gap is shorter than the
        // fall, so a replay at every hit would keep the report from coming.
        for (int i = 0; i < 12; i++)
        {
            w.Seconds(0.2f);
            w.Hero.DealDamage(10f);
        }
        Assert.Equal(1, Form(w, dimension).GameOvers);
        // The killing blow does not run the hit reaction either, so the count stays at zero.
        Assert.Equal(0, Form(w, dimension).Hits);
        Assert.Equal(MyTags.DIE_ANIMATION_NAME, w.Hero.playerMovementsList[dimension].MyAnimator!.CurrentState);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    public void ADeadFormNoLongerRuns(int dimension)
    {
        var w = In(dimension);
        // Lets the form settle on the ground first, so that x moves afterwards only if it runs.
        w.Step(20);
        w.Hero.DealDamage(100f);
        var body = w.Hero.playerMovementsList[dimension].MyBody!;
        float x = w.Hero.playerMovementsList[dimension].Object.Position.X;
        // The stick shown again: only the death itself may keep the form from running.
        w.Hero.AllInputs.SetActive(true);
        w.HoldJoystick(1f, 0f);
        w.Seconds(0.5f);
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.Equal(x, w.Hero.playerMovementsList[dimension].Object.Position.X, 3);
    }

    [Fact]
    public void ThePointKeepsWakingEnemiesAfterItDied()
    {
        EnemyStandIn enemy = null!;
        // The enemy starts 30 units away and is switched off and brought near only after the
        // death, so being enabled again must come from something that still runs then.
        var w = new HeroWorld(extra: s => enemy = HeroWorld.Enemy(s, new Vector3(0f, 0.9f, -30f)));
        w.Click(w.Hero.Button0D!);
        w.Hero.DealDamage(100f);
        enemy.Enabled = false;
        enemy.Object.Position = w.Hero.Player0D.Position + new Vector3(2f, 0f, 0f);
        w.Step(2);
        Assert.True(enemy.Enabled);
    }
}
