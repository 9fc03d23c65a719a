/*
 * Plays the registered game with an autoplay bot and judges where it gets to. Two tests drive
 * BotRun frame by frame until a condition holds, and then read the engine, the scene or the level
 * records; the third runs the whole program through Program.Run and reads its output and
 * preference file. Tests that need a level to be cleared carry an attribute that builds a level
 * once and skips them when its boss lacks a BossGeneral. The test that stops when the boss fight
 * begins needs no such check.
 */
using System.Text.Json;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Tests.Preferences;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Reliability;

/// <summary>A test that needs a level whose boss can die; skipped while the level's arena holds a stand-in.</summary>
public sealed class LevelBossFactAttribute : FactAttribute
{
    /// <summary>
    /// Lazy and static, so the level is built at most once, when the first attribute is
    /// constructed, and later ones reuse the answer. The engine is never started; the scene is only
    /// built and searched.
    /// </summary>
    private static readonly Lazy<bool> HasBoss = new(() =>
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        var level = engine.Scenes.Build(GameScenes.Level);
        return level.Find<LevelController>()?.Boss?.GetComponent<BossGeneral>() != null;
    });

    public LevelBossFactAttribute()
    {
        if (!HasBoss.Value) Skip = "the level's arena holds a stand-in for the boss: no level can be cleared yet";
    }
}

/// <summary>The bot on the real game, from the main menu, through nothing but the on-screen controls.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheBotStartsAGameClearsTheFieldAndIsCarriedToTheArena()
    {
        var run = new BotRun(seed: 7);

        // The limit is 60 * 180 = 10,800 frames, which is three minutes at 60 frames a second.
        bool inArena = run.RunUntil(() => run.BossFightStarted, maxFrames: 60 * 180);

        Assert.True(inArena, "the boss fight did not start within three minutes of play");
        var controller = run.Engine.Scenes.Active!.Find<LevelController>()!;
        // The field counts as cleared when the enemies counter object has no children left.
        Assert.Equal(0, controller.EnemiesCounterObject!.ChildCount);
        var hero = run.Engine.Scenes.Active.Find<PlayerGeneral>()!;
        Assert.Equal(3, hero.CurrentDimension);
        Assert.True(hero.Player3D.Position.X < -110f, $"the hero stands at {hero.Player3D.Position}, not in the arena");
        Assert.True(run.Session.Bot.Hands.Taps > 5, "the bot did not play through taps");
    }

    [LevelBossFact]
    public void WithoutGodModeTheBotClearsTheFirstLevelInNineSeedsOfTen()
    {
        int cleared = 0;
        var seen = new List<string>();
        int[] seeds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
        foreach (int seed in seeds)
        {
            var run = new BotRun(seed);
            Assert.True(run.RunUntil(() => run.Records.Count > 0, maxFrames: 60 * 60 * 5), $"seed {seed}: the first level did not end in five minutes");
            // Read after the level has ended; a scene without a hero counts as not being in god
            // mode.
            Assert.False(run.Engine.Scenes.Active!.Find<PlayerGeneral>()?.isGodMode ?? false);
            var first = run.Records[0];
            // Every seed's record is kept, so that a failure of the total shows all ten outcomes
            // and not just the count.
            seen.Add($"seed {seed}: {first}");
            Assert.Equal(1, first.Level);
            if (first.Result == LevelResult.Cleared) cleared++;
        }
        // One lost level in ten is tolerated, but a level that does not end within its 18,000
        // frames fails at once.
        Assert.True(cleared >= 9, string.Join("\n", seen));
    }

    [LevelBossFact]
    public void ThreeHeadlessLevelsFromTheCommandLineEndWellAndLeaveARecord()
    {
        var prefs = _folder.File("preferences.json");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(["--headless", "--autoplay", "--seed", "7", "--levels", "3", "--prefs", prefs], stdout, stderr, _ => null);

        Assert.True(code == ExitCodes.Done, stderr.ToString());
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length); // one per level and the summary
        Assert.All(lines[..3], l => Assert.StartsWith("level ", l));
        Assert.StartsWith("autoplay: 3 levels", lines[3]);
        // The record must have reached the file by the time Program.Run returns, since it is read
        // back from disk here.
        var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(prefs))!;
        Assert.True(stored[MyTags.PLAYERPREF_RECORD_LEVEL] >= 1, File.ReadAllText(prefs));
    }
}
