/*
 * Checks the bot kinds on the first level in two ways. Play runs the whole program headless for
 * one level and hands back its exit code and printed lines, while the other tests step a BotRun
 * and look at input, hero and records after its frames. Those tests first run until a level is
 * active, then take a baseline such as the tap count or the hero's position, because getting
 * through the menu takes taps of its own. God mode is switched on where a level must last until
 * its time limit.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Tests.Preferences;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// The idle and newcomer bots on the real first level: what each may press, how a level that nothing
/// ends is ended, and what the first minutes give a hero who stands still.
/// </summary>
public sealed class BotKindsTests : IDisposable
{
    /// <summary>
    /// 6,000 frames, 100 seconds at 60 a second: ten seconds more than the 5,400 frames after which
    /// a level is ended as alive, so a loop with this limit also sees that record.
    /// </summary>
    private const int LevelFrames = 60 * 100;

    /// <summary>What every bot's line for a level ends with: how long the hero lasted, his first blow, the open door.</summary>
    private static readonly Regex Times = new(@"  survived \d+\.\d s  first hit (\d+\.\d s|-)  door (\d+\.\d s|-)$");

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("full")]
    [InlineData("idle")]
    [InlineData("newcomer")]
    public void EveryBotsLevelLineEndsWithTheLevelsTimes(string bot)
    {
        var (code, lines, stderr) = Play(["--bot", bot, "--seed", "4"]);

        Assert.True(code == ExitCodes.Done, stderr);
        Assert.Equal(2, lines.Length); // the level and the summary
        Assert.StartsWith("level    1: number   1  ", lines[0]);
        Assert.Matches(Times, lines[0]);
        Assert.StartsWith("autoplay: 1 levels", lines[1]);
    }

    [Fact]
    public void AHeadlessLevelThatNothingEndsReadsAliveAfterNinetySecondsAndExitsWell()
    {
        // The hook subscribes before the run, so god mode is set as soon as a scene with a hero is
        // activated; a scene without one, such as the menu, does not match the pattern.
        var (code, lines, stderr) = Play(["--bot", "idle", "--seed", "4"], setup =>
            setup.Engine.Scenes.Activated += scene =>
            {
                if (scene.Find<PlayerGeneral>() is { } hero) hero.isGodMode = true;
            });

        Assert.True(code == ExitCodes.Done, stderr);
        // Blows cost a god nothing, so none counts as struck.
        Assert.Contains("  alive      frames   5400  ", lines[0]);
        // 5,400 frames at 60 a second give the 90.0 seconds, and a dash stands for a time that was
        // never set.
        Assert.EndsWith("  survived 90.0 s  first hit -  door -", lines[0]);
    }

    /// <summary>
    /// Runs one headless autoplay level on this test's own preference file, with the bot's
    /// arguments added last. Empty lines are dropped from the output, so callers can index lines
    /// directly: the level first, then the summary.
    /// </summary>
    private (int Code, string[] Lines, string Stderr) Play(string[] bot, Action<GameSetup>? prepare = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string[] args = ["--headless", "--autoplay", "--levels", "1", "--prefs", _folder.File("preferences.json"), .. bot];
        int code = Program.Run(args, stdout, stderr, _ => null, prepare);
        return (code, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), stderr.ToString());
    }

    [Fact]
    public void TheIdleBotTapsItsWayInThenPressesNothing()
    {
        var run = new BotRun(seed: 3, kind: BotKind.Idle);
        Assert.True(run.RunUntil(() => run.InLevel, 60 * 30), "the idle bot did not get into a level");
        // Taken once the level is active, so that any later tap shows up as a difference.
        int tapsToGetIn = run.Session.Bot.Hands.Taps;
        var hero = run.Scene.Find<PlayerGeneral>()!;
        var start = hero.Player3D.Position;

        // Ends at the level's record or at the frame limit, whichever comes first; the hero may
        // fall well before the limit.
        for (int frame = 0; frame < LevelFrames && run.Records.Count == 0; frame++)
        {
            run.Step();
            Assert.Equal(Vector2.Zero, run.Engine.Input.LeftStick);
            Assert.False(run.Engine.Input.PointerHeld, $"frame {frame}: the idle bot touched the screen");
        }

        Assert.True(tapsToGetIn > 0, "the menu was not played through its buttons");
        Assert.Equal(tapsToGetIn, run.Session.Bot.Hands.Taps);
        Assert.Equal(3, hero.CurrentDimension);
        // Only X and Z are compared, so a change of height does not count as walking.
        Assert.True(Vector2.Distance(new(start.X, start.Z), new(hero.Player3D.Position.X, hero.Player3D.Position.Z)) < 1.5f,
                    $"the hero went from {start} to {hero.Player3D.Position}: only the enemies' shoving may move him");
    }

    [Fact]
    public void TheNewcomerKeepsToTheSwordNeverGuardsAndReachesTheDoor()
    {
        var run = new BotRun(seed: 1, kind: BotKind.Newcomer);
        Assert.True(run.RunUntil(() => run.InLevel, 60 * 30), "the newcomer did not get into a level");
        var hero = run.Scene.Find<PlayerGeneral>()!;
        // Index 3 holds the movements for dimension 3, the one the hero is asserted to be in at
        // the end; the cast fails the test if another type sits there.
        var sword = (Player3DMovements)hero.playerMovementsList[3];
        int switches = 0;
        // Subscribed after the level is active, so only switches made during play are counted.
        hero.DimensionChanged += _ => switches++;
        int tapsToGetIn = run.Session.Bot.Hands.Taps;

        for (int frame = 0; frame < LevelFrames && run.Records.Count == 0; frame++)
        {
            run.Step();
            Assert.False(sword.OnGuard, $"frame {frame}: the newcomer guarded");
            Assert.False(run.Session.Bot.Hands.Touching?.Object == hero.GuardButton, $"frame {frame}: the newcomer touched the guard");
        }

        Assert.Equal(0, switches);
        Assert.Equal(3, hero.CurrentDimension);
        Assert.True(run.Session.Bot.Hands.Taps > tapsToGetIn + 10, "the newcomer hardly pressed anything");
        // Exactly one record must exist, which also shows that the level ended within the frame
        // limit.
        var level = Assert.Single(run.Records);
        Assert.NotNull(level.Times.Door);
    }

    [Fact]
    public void ALevelNothingEndsIsEndedAfterNinetySecondsAsAliveAndTheBotStartsAgainFromTheMenu()
    {
        var run = new BotRun(seed: 2, kind: BotKind.Idle);
        Assert.True(run.RunUntil(() => run.InLevel, 60 * 30));
        // Kept so that the next level can be told from this one by reference.
        var level = run.Scene;
        level.Find<PlayerGeneral>()!.isGodMode = true;

        Assert.True(run.RunUntil(() => run.Records.Count > 0, LevelFrames));

        var record = run.Records[0];
        Assert.Equal(LevelResult.Alive, record.Result);
        Assert.Equal(60 * 90, record.Frames);
        // The 0.02 seconds of slack is a little more than one frame, 1/60 or about 0.0167 seconds.
        Assert.InRange(record.Times.Survived, Bots.PatientLevelSeconds, Bots.PatientLevelSeconds + 0.02);
        Assert.Null(record.Times.FirstHit); // blows cost a god nothing, so none struck him
        Assert.Null(record.Times.Door);
        // The record arrives before the scene changes; one more frame makes the menu active.
        run.Step();
        Assert.Equal(GameScenes.Menu, run.Engine.Scenes.ActiveIndex);
        // InLevel alone would not prove a restart, so the active scene must also be a different
        // object from the first level.
        Assert.True(run.RunUntil(() => run.InLevel && run.Scene != level, 60 * 30), "the bot did not start again");
        Assert.Single(run.Records);
    }

    [Fact]
    public void AHeroWhoStandsStillIsNotHitInTheFirstSixSecondsOutlastsTwentyAndFallsBeforeNinety()
    {
        var seen = new List<string>();
        for (int seed = 1; seed <= 10; seed++)
        {
            var run = new BotRun(seed, kind: BotKind.Idle);
            // Up to 1,800 frames to get in plus 6,000 for the level, since this run starts at the
            // menu.
            Assert.True(run.RunUntil(() => run.Records.Count > 0, 60 * 30 + LevelFrames), $"seed {seed}: the level did not end");
            var level = run.Records[0];
            seen.Add($"seed {seed}: {level}");
            Assert.Equal(1, level.Level);
            // A hero who was never hit has no first hit time, and that passes too.
            Assert.True(level.Times.FirstHit is null or >= 6.0, string.Join("\n", seen));
            Assert.True(level.Times.Survived >= 20.0, string.Join("\n", seen));
            // GameOver is what shows that he fell before the limit; a hero who held out for ninety
            // seconds would be recorded as Alive.
            Assert.True(level.Result == LevelResult.GameOver, string.Join("\n", seen));
        }
    }
}
