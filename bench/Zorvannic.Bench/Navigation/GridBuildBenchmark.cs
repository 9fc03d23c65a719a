/*
 * Times NavigationGrid.Build on the same level from two geometry sources. Setup starts two
 * engines, one with an empty scene and one filled with colliders, so each source has a grid of its
 * own. Each operation rebuilds that grid in place, so creating the grid, the scene or the geometry
 * source is not in the figures.
 */
using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Navigation;

/// <summary>Building the grid of a level-sized area (520 × 80 cells of 0.5) from boxes and from static colliders.</summary>
[MemoryDiagnoser]
public class GridBuildBenchmark
{
    private BoxNavGeometry _boxes = null!;
    private NavigationGrid _boxGrid = null!;
    private NavigationGrid _physicsGrid = null!;
    private PhysicsNavGeometry _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _boxes = BenchLevel.Geometry();
        var plain = new Engine(new EngineOptions { Seed = 1 });
        plain.Scenes.BuildInBackground = false;
        plain.Scenes.Register(0, "boxes", _ => { });
        _boxGrid = plain.Start(0).GetSystem<NavigationGrid>();

        var withColliders = new Engine(new EngineOptions { Seed = 1 });
        withColliders.Scenes.BuildInBackground = false;
        withColliders.Scenes.Register(0, "colliders", BenchLevel.Colliders);
        var scene = withColliders.Start(0);
        withColliders.Frame(1f / 60f);
        _physicsGrid = scene.GetSystem<NavigationGrid>();
        _physics = new PhysicsNavGeometry(scene.GetSystem<PhysicsWorld>());
    }

    [Benchmark]
    public int FromBoxes()
    {
        // Returning the cell count gives the benchmark a result that depends on the grid.
        _boxGrid.Build(_boxes);
        return _boxGrid.CellCount;
    }

    [Benchmark]
    public int FromStaticColliders()
    {
        _physicsGrid.Build(_physics);
        return _physicsGrid.CellCount;
    }
}
