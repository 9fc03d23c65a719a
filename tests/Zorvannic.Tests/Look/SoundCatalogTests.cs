using System.Numerics;
using Zorvannic.Platform;
using Zorvannic.Scenes;
using Zorvannic.Scenes.Enemies;
using Zorvannic.Scenes.Hero;
using Zorvannic.Scenes.Sounds;

namespace Zorvannic.Tests.Look;

/// <summary>The game's whole sound, clip by clip: off full scale, loops without a click, no two alike, none missing.</summary>
public class SoundCatalogTests
{
    private static readonly IReadOnlyList<CataloguedClip> Catalog = SoundCatalog.All(new Engine(new EngineOptions { Seed = 1 }));

    [Fact]
    public void NoClipReachesFullScale()
    {
        var loud = Catalog.Where(c => ClipMeasure.Of(c.Clip).Peak >= Synth.DbToGain(Synth.DefaultPeakDb) + 1e-4f)
                          .Select(c => $"{c.Name} peaks at {ClipMeasure.Of(c.Clip).PeakDb:0.00} dBFS").ToList();
        Assert.True(loud.Count == 0, string.Join("\n", loud));
        Assert.All(Catalog, c => Assert.True(ClipMeasure.Of(c.Clip).Peak > 0f, $"{c.Name} is silent"));
    }

    [Fact]
    public void EveryLoopEndsWhereItBegins()
    {
        var loops = Catalog.Where(c => c.Loops).ToList();
        Assert.NotEmpty(loops);
        var clicks = loops.Select(c => (c.Name, m: ClipMeasure.Of(c.Clip))).Where(x => !x.m.SeamIsContinuous)
                          .Select(x => $"{x.Name}: a step of {x.m.SeamStep:0.0000} at the seam where the wave moves by {x.m.StepNearSeam:0.0000}").ToList();
        Assert.True(clicks.Count == 0, string.Join("\n", clicks));
    }

    [Fact]
    public void TheSeamTestHearsAClick()
    {
        // A sine cut three quarters into a cycle jumps from its trough back to zero: the click a careless
        // loop makes. Forty-four whole cycles of 440 Hz fill a tenth of a second and come round smoothly.
        var cut = new float[4385];
        for (int i = 0; i < cut.Length; i++) cut[i] = 0.8f * MathF.Sin(2f * MathF.PI * 440f * i / 44100f);
        var whole = new float[4410];
        for (int i = 0; i < whole.Length; i++) whole[i] = 0.8f * MathF.Sin(2f * MathF.PI * 440f * i / 44100f);
        Assert.False(ClipMeasure.Of(new AudioClip("cut", cut)).SeamIsContinuous);
        Assert.True(ClipMeasure.Of(new AudioClip("whole", whole)).SeamIsContinuous);
    }

    [Fact]
    public void EveryClipIsDistinct()
    {
        Assert.Equal(Catalog.Count, Catalog.Select(c => c.Name).Distinct().Count());
        var alike = new List<string>();
        for (int i = 0; i < Catalog.Count; i++)
            for (int j = i + 1; j < Catalog.Count; j++)
            {
                float d = ClipMeasure.Difference(Catalog[i].Clip, Catalog[j].Clip);
                if (d < 0.05f) alike.Add($"{Catalog[i].Name} and {Catalog[j].Name} differ by only {d:0.000}");
            }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    [Fact]
    public void EveryClipTheScenesAskForIsCatalogued()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var library = new ClipLibrary();
        engine.SetService(library);
        engine.Scenes.BuildInBackground = false;
        PhysicsLayers.Configure(engine);
        ZorvannicGame.Register(engine);
        engine.Scenes.Register(2, "every template", BuildEveryTemplate);
        var host = new HeadlessHost(engine);
        foreach (int scene in new[] { ZorvannicGame.MenuScene, ZorvannicGame.LevelScene, 2 })
        {
            engine.Start(scene);
            host.Step(30);
        }
        var asked = library.Clips.Select(c => c.Name).ToList();

        var catalogued = SoundCatalog.All(engine).Select(c => c.Name).ToHashSet();
        var missing = asked.Where(n => !catalogued.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "not in the sound catalog: " + string.Join(", ", missing));
        Assert.NotEmpty(asked);
    }

    [Fact]
    public void SourcesThatLoopPlayCataloguedLoops()
    {
        var world = new TestWorld(BuildEveryTemplate);
        world.Step(5);
        var loops = Catalog.Where(c => c.Loops).Select(c => c.Name).ToHashSet();
        var sources = world.Scene.Objects.SelectMany(o => o.GetComponents<AudioSource>())
                                         .Where(s => s.Loop && s.Clip != null).ToList();
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.True(loops.Contains(s.Clip!.Name), $"{s.Object.Name} loops {s.Clip.Name}, which is not made as a loop"));
    }

    /// <summary>The hero's yard with one of every enemy template: what the level's combatants ask for.</summary>
    private static void BuildEveryTemplate(Scene scene)
    {
        HeroPlayground.Build(scene);
        var kinds = EnemyTemplates.EnemyList();
        for (int i = 0; i < kinds.Length; i++) scene.Spawn(kinds[i], new Vector3(-6f + 2f * i, 1f, -4f), Vector3.Zero);
        scene.Spawn(EnemyTemplates.FireBall, new Vector3(0f, 1f, -8f), Vector3.Zero);
        scene.GetSystem<NavigationGrid>().Build();
    }
}
