/*
 * Starts the level scene from chosen stored values, levels and seeds, and checks what the first
 * frames set up: level number, message, sun angle, enemies and the scene's own limits. The enemy
 * tests read the children of EnemiesCounterObject and match them to spawn points through Points,
 * Nearest and Flat. Where both spawn groups are joined, the first group comes first, so an index
 * below its count identifies the group. One test builds its own engine, because it has to change
 * the scene before the level starts.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Level;

/// <summary>The start of a level on the real level scene: the continue point, the message, the sun, the enemies.</summary>
public class LevelStartTests
{
    /// <summary>
    /// The level played is the stored one plus one, and anything below zero counts as nothing
    /// stored: 3 gives 4, while -2 gives 1 and not -1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(-2, 1)] // a damaged store: no saved game
    public void TheContinuePointIsConsumedAndTheNextLevelIsShown(int? stored, int played)
    {
        var prefs = new MemoryPreferences();
        // With null the key is never written, which covers a first start as distinct from a stored
        // 0.
        if (stored is int s) prefs.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, s);
        var run = new GameRun(GameScenes.Level, prefs);
        run.Step();

        Assert.Equal(played, run.Game.CurrentLevel);
        Assert.Equal("Level " + played, run.Level.DialogueText.Text);
        // The key is back to 0, which by the second row means a start at level 1.
        Assert.Equal(0, prefs.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));
        Assert.True(run.Game.SkipIntro);

        // The message is triggered half a second in, and shows.
        run.Seconds(0.45f);
        Assert.Equal("Hidden", run.Level.DialogueAnimator.CurrentState);
        run.Seconds(0.6f);
        Assert.Equal("Show", run.Level.DialogueAnimator.CurrentState);
        // The state alone does not prove that the text can be seen; about one second in, it must
        // also be almost opaque.
        Assert.True(run.Level.DialogueText.EffectiveAlpha > 0.9f);
    }

    /// <summary>
    /// The change is -20 × (level - 1), so level 10 gives -180. Level 20 must read -380 and not the
    /// equivalent -20, so the angle has to be kept as it was set.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, -20f)]
    [InlineData(4, -60f)]
    [InlineData(10, -180f)]
    [InlineData(20, -380f)] // no wrap: the sun goes round
    public void TheSunSinksTwentyDegreesALevel(int level, float change)
    {
        var run = GameRun.AtLevel(level);
        run.Step();
        var euler = run.Level.LevelDirectionalLight.Object.EulerAngles;
        Assert.Equal(Tuning.Level.SunEuler.X + change, euler.X, 3);
        Assert.Equal(Tuning.Level.SunEuler.Y, euler.Y, 3);
    }

    /// <summary>
    /// The count is the smaller of level + 4 and the number of spawn points: level 18 gives 22,
    /// while level 30 would give 34 and stops at 23.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(4, 8)]
    [InlineData(18, 22)]
    [InlineData(30, 23)] // capped by every spawn point of both groups
    public void LevelPlusFourEnemiesStandOnDistinctSpawnPoints(int level, int expected)
    {
        var run = GameRun.AtLevel(level);
        run.Step();
        var controller = run.Level;
        var counter = controller.EnemiesCounterObject!;
        Assert.Equal(expected, controller.EnemyNumber);
        Assert.Equal(expected, counter.ChildCount);

        var first = Points(controller.FirstLevelEnemyLocations);
        // The order matters: the level 1 check below takes an index under first.Count to mean the
        // first group.
        var all = first.Concat(Points(controller.OtherLevelEnemyLocations)).ToList();
        var taken = new HashSet<int>();
        for (int i = 0; i < counter.ChildCount; i++)
        {
            var enemy = counter.GetChild(i);
            Assert.NotNull(enemy.GetComponent<MovingEnemy>());
            int nearest = Nearest(all, enemy.Position);
            // An enemy may stand up to half a unit off its point; height is left out of the
            // distance.
            Assert.True(Flat(all[nearest] - enemy.Position) < 0.5f, $"{enemy.Name} at {enemy.Position} stands on no spawn point");
            // Add returns false when the index is already in the set, which is how a shared point
            // is caught.
            Assert.True(taken.Add(nearest), $"two enemies on spawn point {nearest}");
            if (level == 1) Assert.True(nearest < first.Count, "level 1 draws from the first group only");
        }
    }

    /// <summary>
    /// The draw is random, so one seed might pick only from the first group. Up to four seeds are
    /// tried, ending at the first that uses the other group.
    /// </summary>
    [Fact]
    public void FromLevelTwoTheOtherGroupIsDrawnFromToo()
    {
        bool usedOther = false;
        for (int seed = 1; seed <= 4 && !usedOther; seed++)
        {
            var run = GameRun.AtLevel(2, seed: seed);
            run.Step();
            var firstCount = run.Level.FirstLevelEnemyLocations.ChildCount;
            var all = Points(run.Level.FirstLevelEnemyLocations).Concat(Points(run.Level.OtherLevelEnemyLocations)).ToList();
            var counter = run.Level.EnemiesCounterObject!;
            for (int i = 0; i < counter.ChildCount; i++)
                usedOther |= Nearest(all, counter.GetChild(i).Position) >= firstCount;
        }
        Assert.True(usedOther);
    }

    [Fact]
    public void TheSceneMeetsTheLimitsTheLevelReliesOn()
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        var level = run.Level;
        // Level 1 draws its five enemies from this group alone, so six points leave one to spare.
        Assert.True(level.FirstLevelEnemyLocations.ChildCount >= 6);
        Assert.True(level.OtherLevelEnemyLocations.ChildCount >= 14);
        Assert.True(level.EnemyList.Length >= 6);
        Assert.True(level.BossAlliesLocation.ChildCount >= 3);
        Assert.False(level.Boss.ActiveSelf);
        Assert.False(level.BossSliders.ActiveSelf);
        var arrival = level.BossFightStartLocation.Position;
        Assert.True(arrival.X < -110f && arrival.Y > 8f);
        // Only the hero's controls, inside the level's own container.
        Assert.Same(level.Inputs, run.Hero.AllInputs.Parent);
        // The music channel starts silent, with no clip.
        Assert.Null(level.backGroundScriptSelector.MyAudioSource.Clip);
    }

    [Fact]
    public void AnEnemyThatDiesLeavesTheCounterObject()
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        var counter = run.Level.EnemiesCounterObject!;
        int before = counter.ChildCount;
        var victim = counter.GetChild(0).GetComponent<MovingEnemy>()!;
        victim.GetDamage(1000f);
        // The enemy may stay in the counter for a while after the fatal damage, so the test allows
        // up to four seconds for it to leave.
        Assert.True(run.RunUntil(() => counter.ChildCount == before - 1, 4f));
        Assert.True(victim.Object.IsDestroyed);
    }

    [Fact]
    public void WithFewerPointsThanEnemiesEveryPointGetsOneAndTheStartFinishes()
    {
        // Level 1 takes five enemies from its first group; here that group holds three.
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        // Registering under the level's index after the game's own registration makes the engine
        // start this trimmed scene.
        engine.Scenes.Register(GameScenes.Level, "Level", scene =>
        {
            // The groups must exist before they can be cut down. Points are detached from the end
            // of the group until three are left, all before the level's first frame places its
            // enemies.
            LevelSceneBuilder.Build(scene);
            var first = scene.FindObject("FirstLevelEnemyLocations")!;
            while (first.ChildCount > 3) first.GetChild(first.ChildCount - 1).SetParent(null);
        });
        engine.Start(GameScenes.Level);
        new HeadlessHost(engine).Step();
        var level = engine.Scenes.Active!.Find<Zorvannic.Level.LevelController>()!;
        // EnemyNumber is the number wanted, not the number placed: five are asked for, and three
        // find a point.
        Assert.Equal(5, level.EnemyNumber); // both groups still count toward the cap
        Assert.Equal(3, level.EnemiesCounterObject!.ChildCount);
    }

    /// <summary>
    /// Keeps the child order, so an index in the list is also the index of the child in its group.
    /// </summary>
    internal static List<Vector3> Points(SceneObject group)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < group.ChildCount; i++) list.Add(group.GetChild(i).Position);
        return list;
    }

    /// <summary>
    /// On a tie the lower index wins. The list must not be empty: the result would be 0, which is
    /// no valid index there.
    /// </summary>
    private static int Nearest(List<Vector3> points, Vector3 at)
    {
        int best = 0;
        for (int i = 1; i < points.Count; i++)
            if (Flat(points[i] - at) < Flat(points[best] - at)) best = i;
        return best;
    }

    /// <summary>
    /// Length over the ground, without height: (3, 9, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
