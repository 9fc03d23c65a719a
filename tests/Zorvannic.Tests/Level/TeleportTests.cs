/*
 * Drives the teleport at the boss door from the tap on OK to the start of the fight, checking each
 * stage against the run's clock. PressOk prepares the door and returns the moment of the click;
 * RunTo then steps whole frames up to times counted from it. Sound starts at 0.5 s, the hero
 * vanishes at 2.5 s and travel begins at 3 s; the boss appears 2.5 s after arrival. A second test
 * checks which allies come with the boss and where they stand.
 */
using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;
using static Zorvannic.Tests.Level.LevelDoorFixture;

namespace Zorvannic.Tests.Level;

/// <summary>From OK at the boss door to the start of the boss fight, on the level's own clock.</summary>
public class TeleportTests
{
    /// <summary>
    /// Events fall on whole frames, so the checks are placed a frame or two either side of the
    /// nominal time.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Touches the boss door with no enemy left and taps OK; returns the time of the click.</summary>
    private static double PressOk(GameRun run)
    {
        run.Seconds(1f);
        // The enemies have to go before the touch, so that the hero meets the door with none left.
        LeaveEnemies(run, 0);
        Touch(run, BossDoor);
        double clicked = -1;
        // The time is noted inside the button's own listener, so any frames that the tap itself
        // steps do not shift the timeline. The -1 above remains if the click never arrives.
        run.Widget<Button>("OK").AddListener(() => clicked = run.Now);
        run.Tap("OK");
        Assert.True(clicked > 0);
        return clicked;
    }

    private static int Effects(GameRun run)
    {
        int n = 0;
        // Destroyed objects are skipped, so an effect that has played out no longer counts.
        foreach (var o in run.Scene.Objects)
            if (o.Name == "TeleportEffect" && !o.IsDestroyed) n++;
        return n;
    }

    /// <summary>
    /// The first shape found under the 3D form stands for the whole figure.
    /// </summary>
    private static bool HeroDrawn(GameRun run) => run.Hero.Player3D.GetComponentInDescendants<Shape>()!.Enabled;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTeleportRunsOnItsTimelineWithSoundOnOrOff(bool musicOff)
    {
        var run = GameRun.AtLevel(1, g => g.isMusicOff = musicOff);
        var level = run.Level;
        var body = run.Hero.Player3D.GetComponent<Body>()!;

        // OK while in 2D: the 3D form is the one carried.
        run.Step();
        // The hero leaves 3D first, so the later check for dimension 3 proves that the teleport
        // switched him back.
        run.Press(Key.Digit2);
        Assert.Equal(2, run.Hero.CurrentDimension);
        double ok = PressOk(run);
        Assert.Equal(3, run.Hero.CurrentDimension);
        Assert.False(level.Inputs.ActiveSelf);
        Assert.True(body.IsKinematic);
        Assert.Equal(1, Effects(run));

        // An arrival point 24 units away, on the way to the arena.
        var start = run.HeroAt;
        var arrival = level.BossFightStartLocation;
        // Keeps the direction but fixes the distance, which makes the travel time known: 24 units
        // at 12 units a second take 2 s.
        arrival.Position = start + Vector3.Normalize(arrival.Position - start) * 24f;

        RunTo(run, ok + 0.5 + Frame);
        Assert.Equal(!musicOff, level.TeleportAudioSource.IsPlaying);
        RunTo(run, ok + 2.5 - Frame);
        Assert.True(HeroDrawn(run));
        RunTo(run, ok + 2.5 + Frame);
        Assert.False(HeroDrawn(run));
        Assert.False(level.CanMoveToBoss);
        Assert.True(Vector3.Distance(start, run.HeroAt) < 0.01f, "frozen while it waits");

        RunTo(run, ok + 3.0 + Frame);
        Assert.True(level.CanMoveToBoss);
        RunTo(run, ok + 4.0);
        // One second into the travel he should be 12 units along. He covers 0.2 units a frame, so
        // 0.4 allows two frames of rounding.
        Assert.InRange(Vector3.Distance(start, run.HeroAt), 12f - 0.4f, 12f + 0.4f);

        // 3 s of waiting and 2 s of travel: the arrival effect comes 5 s after OK.
        RunTo(run, ok + 5.0 - 2 * Frame);
        Assert.Equal(0, Effects(run)); // the first one has played out
        Assert.True(level.CanMoveToBoss);
        while (level.CanMoveToBoss) run.Step();
        // The later times count from the arrival actually seen, so its rounding to a frame does
        // not add to theirs.
        double arrived = run.Now;
        Assert.InRange(arrived - ok, 5.0 - 2 * Frame, 5.0 + 2 * Frame);
        Assert.True(Vector3.Distance(run.HeroAt, arrival.Position) < 0.01f);
        Assert.Equal(1, Effects(run));

        RunTo(run, arrived + 0.5 + Frame);
        Assert.Equal(!musicOff, level.TeleportAudioSource.IsPlaying);
        RunTo(run, arrived + 2.5 - 2 * Frame);
        Assert.False(level.Boss.ActiveSelf);
        Assert.False(HeroDrawn(run));
        RunTo(run, arrived + 2.5 + 2 * Frame);
        Assert.True(level.Boss.ActiveSelf);
        Assert.True(level.BossSliders.ActiveSelf);
        Assert.True(level.Inputs.ActiveSelf);
        Assert.True(HeroDrawn(run));
        Assert.False(body.IsKinematic);
    }

    /// <summary>
    /// Allies add up with the level: none at 1, a Walker from 2, a Brute as well at 4 and a Dasher
    /// too at 6.
    /// </summary>
    [Theory]
    [InlineData(1, new string[0])]
    [InlineData(2, new[] { "Walker" })]
    [InlineData(3, new[] { "Walker" })]
    [InlineData(4, new[] { "Walker", "Brute" })]
    [InlineData(6, new[] { "Walker", "Brute", "Dasher" })]
    public void TheBossArrivesWithItsAlliesByLevelAndTheDoorNeverCountsThem(int levelNumber, string[] allies)
    {
        var run = GameRun.AtLevel(levelNumber);
        var level = run.Level;
        PressOk(run);
        Assert.True(run.RunUntil(() => level.Boss.ActiveSelf, 12f));

        var found = new List<string>();
        var list = new List<MovingEnemy>();
        run.Scene.FindAll(list);
        // Allies are recognised by having no parent, unlike the level's enemies, which sit under
        // the counter object. The comparison below also fixes their order.
        foreach (var enemy in list)
            if (!enemy.Object.IsDestroyed && enemy.Object.Parent == null) found.Add(enemy.Object.Name);
        Assert.Equal(allies, found);
        Assert.Equal(0, level.EnemiesCounterObject!.ChildCount);
        for (int i = 0; i < allies.Length; i++)
        {
            // Ally places are filled from the first child on, so with two allies only places 0 and
            // 1 are checked.
            var at = level.BossAlliesLocation.GetChild(i).Position;
            Assert.Contains(list, e => !e.Object.IsDestroyed && e.Object.Parent == null && Vector3.Distance(e.Object.Position, at) < 1.5f);
        }
    }

    private static void RunTo(GameRun run, double time)
    {
        while (run.Now < time) run.Step();
    }
}
