/*
 * Drives two seeded bot runs headlessly, frame by frame, and checks the game after a long pause
 * and under overlong frames. Both tests wait with RunUntil, whose second argument caps the wait so
 * that a stuck game fails instead of hanging. The pause test takes the input hook from the bot,
 * compares a snapshot of the scene, then hands the hook back. The stall test checks positions
 * after each long frame through the helpers at the end.
 */
using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// The real level, played by the bot, left paused in the options for minutes or hit by frames that
/// stall for two seconds: afterwards it is the same game, and it plays on to the boss.
/// </summary>
public sealed class PauseAndStallTests
{
    /// <summary>
    /// 10,800 steps, which is three minutes at 60 frames a second; it also caps both waits for the
    /// boss.
    /// </summary>
    private const int ThreeMinutes = 60 * 60 * 3;

    [Fact]
    public void ThreeMinutesPausedInTheOptionsChangeNothingAndPlayGoesOnAfterwards()
    {
        var run = new BotRun(seed: 3);
        // At least one enemy must be alive here, or the later comparisons of enemies would pass
        // with nothing to compare.
        Assert.True(run.RunUntil(() => run.InLevel && run.Session.Levels.FramesInLevel > 600 && Alive(run).Count > 0, 60 * 120),
            "no fight under way after ten seconds of the level");

        // The bot lets go; a finger of the test's own opens the options, as a player would.
        var hands = new BotHands();
        run.Host.BeforeFrame = e => hands.Apply(e.Input);
        Assert.True(run.RunUntil(() => hands.Tap(ControlWith(run, Glyph.Gear)), 120), "the options button could not be tapped");
        Assert.True(run.RunUntil(() => run.Engine.Time.TimeScale == 0f, 120), "the options did not pause the game");

        var hero = run.Scene.Find<PlayerGeneral>()!;
        // Copied into an array, so that later changes to the hero's health cannot alter the
        // snapshot too.
        var health = hero.RemainingHealth.ToArray();
        var enemies = Alive(run);
        var places = enemies.ConvertAll(e => e.Object.Position);
        double now = run.Engine.Time.Now;
        for (int frame = 0; frame < ThreeMinutes; frame++)
        {
            run.Step();
            Assert.Equal(0f, run.Engine.Time.TimeScale);
        }

        // Exact equality is meant: a paused clock may not advance by even a rounding error.
        Assert.Equal(now, run.Engine.Time.Now);
        Assert.Equal(health, hero.RemainingHealth.ToArray());
        for (int i = 0; i < enemies.Count; i++)
        {
            Assert.True(enemies[i].ImAlive, $"{enemies[i].Object.Name} died during the pause");
            Assert.True(Vector3.Distance(places[i], enemies[i].Object.Position) < 1e-4f, $"{enemies[i].Object.Name} moved during the pause");
        }

        Assert.True(run.RunUntil(() => hands.Tap(CaptionedButton(run, "Back")), 240), "the options' Back could not be tapped");
        Assert.True(run.RunUntil(() => run.Engine.Time.TimeScale == 1f, 240), "closing the options did not resume the game");
        // The bot gets its input hook back; without this nobody would play on to the boss.
        run.Host.BeforeFrame = run.Session.BeforeFrame;
        Assert.True(run.RunUntil(() => run.BossFightStarted, ThreeMinutes), "after the pause the bot did not reach the boss");
    }

    [Fact]
    public void FramesThatStallForTwoSecondsLeaveTheLevelWholeAndPlayable()
    {
        var run = new BotRun(seed: 7);
        Assert.True(run.RunUntil(() => run.InLevel, 60 * 30));
        int stalls = 0;
        for (int frame = 0; frame < ThreeMinutes && !run.BossFightStarted; frame++)
        {
            // True on frames 199, 399, 599 and so on, so the five stalls required below need at
            // least 1,000 frames before the boss.
            bool stall = frame % 200 == 199;
            double before = run.Engine.Time.Now;
            run.Step(stall ? 2f : HeadlessHost.FrameTime);
            if (!stall) continue;
            stalls++;
            // A two-second frame may move game time by MaxFrame at most; the 1e-6 only absorbs
            // rounding.
            Assert.InRange(run.Engine.Time.Now - before, 0.0, GameTime.MaxFrame + 1e-6);
            AssertEverythingStandsInTheWorld(run);
        }
        Assert.True(run.BossFightStarted, $"after {stalls} stalls the bot did not reach the boss");
        Assert.True(stalls >= 5, $"only {stalls} stalls");
    }

    private static void AssertEverythingStandsInTheWorld(BotRun run)
    {
        // Outside a level there may be no hero to find, so nothing is checked then.
        if (!run.InLevel) return;
        var hero = run.Scene.Find<PlayerGeneral>()!;
        foreach (var form in hero.DimensionList) AssertInTheWorld(form.Name, form.Position);
        foreach (var enemy in Alive(run)) AssertInTheWorld(enemy.Object.Name, enemy.Object.Position);
    }

    private static void AssertInTheWorld(string who, Vector3 p)
    {
        // Tested before the ranges so that a NaN or infinite coordinate is reported as such, not
        // as having left the world.
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{who} is at {p}");
        // The field's floor is at 0, the arena's at 10; nothing should ever be far below the field.
        Assert.True(p.Y > -2f && p.Y < 30f, $"{who} left the world: {p}");
        Assert.True(p.X > -160f && p.X < 20f && MathF.Abs(p.Z) < 15f, $"{who} left the field: {p}");
    }

    private static List<MovingEnemy> Alive(BotRun run)
    {
        var all = new List<MovingEnemy>();
        run.Scene.FindAll(all);
        // Enemies that count as alive but sit inactive in the scene are left out.
        return all.FindAll(e => e.ImAlive && e.Object.ActiveInHierarchy);
    }

    private static PressableControl ControlWith(BotRun run, Glyph glyph)
    {
        var controls = new List<PressableControl>();
        run.Scene.FindAll(controls);
        return controls.Find(c => c.Glyph == glyph && c.Visible) ?? throw new InvalidOperationException($"no {glyph} control shown");
    }

    private static Button CaptionedButton(BotRun run, string caption)
    {
        var buttons = new List<Button>();
        run.Scene.FindAll(buttons);
        // A visible match wins; otherwise the first hidden one is returned, or null if no button
        // has the caption, where ControlWith would throw.
        return buttons.Find(b => b.Caption == caption && b.Visible) ?? buttons.Find(b => b.Caption == caption)!;
    }
}
