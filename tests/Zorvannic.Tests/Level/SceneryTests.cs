using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Level;

/// <summary>
/// The level's set dressing is only drawn: built with and without it, the level gives play the same
/// ground to walk, the same answers to its rays and the same seeded run.
/// </summary>
public sealed class SceneryTests
{
    private static (Engine Engine, HeadlessHost Host) Level(bool scenery, int seed = 3)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, Preferences = new MemoryPreferences() });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        engine.Scenes.Register(GameScenes.Level, "level", scene => LevelSceneBuilder.Build(scene, scenery));
        engine.Start(GameScenes.Level);
        var host = new HeadlessHost(engine);
        host.Step(); // the navigation grid is built over the colliders as the first frame starts
        return (engine, host);
    }

    private static Scene SceneOf(Engine engine) => engine.Scenes.Active!;

    [Fact]
    public void TheSceneryIsShapesAndNothingPlayCanMeet()
    {
        var scenery = SceneOf(Level(scenery: true).Engine).FindObject("Scenery");
        Assert.NotNull(scenery);
        var components = new List<Component>();
        scenery!.GetComponentsInDescendants(components);
        var shapes = components.OfType<Shape>().Count();
        Assert.True(shapes > 200, $"only {shapes} shapes of set dressing");
        var other = components.Where(c => c is not Shape and not Animator).Select(c => $"{c.Object.Name}: {c.GetType().Name}").ToList();
        Assert.True(other.Count == 0, string.Join(", ", other));
    }

    [Fact]
    public void TheNavigationGridIsTheSameWithAndWithoutTheScenery()
    {
        var with = SceneOf(Level(scenery: true).Engine).GetSystem<NavigationGrid>();
        var without = SceneOf(Level(scenery: false).Engine).GetSystem<NavigationGrid>();
        Assert.True(with.WalkableCellCount > 1000, "the grid was not built");
        Assert.Equal((without.Columns, without.Rows, without.CellCount, without.WalkableCellCount, without.RegionCount),
                     (with.Columns, with.Rows, with.CellCount, with.WalkableCellCount, with.RegionCount));
        foreach (var p in Lattice(step: 0.5f))
            foreach (float y in new[] { 0f, 1.2f, LevelField.PlateauTop, LevelField.ArenaTop })
            {
                var at = p with { Y = y };
                Assert.True(without.IsWalkable(at) == with.IsWalkable(at), $"walkable differs at {at}");
            }
    }

    [Fact]
    public void RaysMeetTheSameThingsWithAndWithoutTheScenery()
    {
        var with = SceneOf(Level(scenery: true).Engine).GetSystem<PhysicsWorld>();
        var without = SceneOf(Level(scenery: false).Engine).GetSystem<PhysicsWorld>();
        int hits = 0;
        foreach (var p in Lattice(step: 1f))
        {
            // Down onto the field and the arena, and along the field at a figure's heights both ways.
            hits += Same(p with { Y = 30f }, -Vector3.UnitY);
            foreach (float y in new[] { 0.4f, 1.5f, 3.5f, LevelField.ArenaTop + 1f })
            {
                Same(p with { Y = y }, Vector3.UnitX);
                Same(p with { Y = y }, -Vector3.UnitZ);
            }
        }
        Assert.True(hits > 1000, "the rays met nothing");

        int Same(Vector3 origin, Vector3 direction)
        {
            bool a = without.Raycast(origin, direction, out var expected, 200f);
            bool b = with.Raycast(origin, direction, out var actual, 200f);
            Assert.True(a == b, $"a ray from {origin} toward {direction} met something only one way");
            if (!a) return 0;
            Assert.Equal(expected.Collider.Object.Name, actual.Collider.Object.Name);
            Assert.Equal(expected.Point, actual.Point);
            return 1;
        }
    }

    [Fact]
    public void ASeededBotRunGoesTheSameWayWithAndWithoutTheScenery()
    {
        // One run after the other: the game state is one per run on a thread.
        var with = BotTrace(scenery: true);
        var without = BotTrace(scenery: false);
        Assert.Equal(without, with);
        Assert.Contains(with, moment => moment.Position.X < -5f);
    }

    /// <summary>Forty seconds of the bot playing the level, noted once a second.</summary>
    private static List<(int Form, Vector3 Position, string Health, int Enemies)> BotTrace(bool scenery)
    {
        var (engine, host) = Level(scenery, seed: 11);
        host.BeforeFrame = new Autoplayer(seed: 11).BeforeFrame;
        var hero = SceneOf(engine).Find<PlayerGeneral>()!;
        var trace = new List<(int, Vector3, string, int)>();
        for (int second = 0; second < 40; second++)
        {
            host.Step(60);
            trace.Add((hero.CurrentDimension, hero.DimensionList[hero.CurrentDimension].Position, string.Join(" ", hero.RemainingHealth), Enemies(engine)));
        }
        return trace;
    }

    private static int Enemies(Engine engine) => SceneOf(engine).Find<LevelController>()!.EnemiesCounterObject?.ChildCount ?? -1;

    /// <summary>Points over the field from the gate to past the keep, across its width and the kerbs.</summary>
    private static IEnumerable<Vector3> Lattice(float step)
    {
        for (float x = LevelField.FieldStartX + 2f; x >= -146f; x -= step)
            for (float z = -LevelField.FieldHalfWidth - 2f; z <= LevelField.FieldHalfWidth + 2f; z += step)
                yield return new Vector3(x, 0f, z);
    }
}
