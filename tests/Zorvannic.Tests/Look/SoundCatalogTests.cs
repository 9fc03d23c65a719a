using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Tools.Sounds;
using Zorvannic.Workbench.Yards;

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

    /// <summary>
    /// One role sounds about as loud whoever plays it: a switch of form or a different foe must not
    /// make a hop or a cry jump out. The names list the clips of one role; the spread is in dB.
    /// </summary>
    [Theory]
    [InlineData(3f, "hero.3d.attack", "hero.2d.attack", "hero.1d.attack", "hero.0d.attack")]
    [InlineData(3f, "hero.3d.hurt", "hero.2d.hurt", "hero.1d.hurt", "hero.0d.hurt")]
    [InlineData(3f, "hero.3d.jump", "hero.2d.jump", "hero.1d.jump", "hero.0d.jump")]
    [InlineData(3f, "hero.3d.dead", "hero.2d.dead", "hero.1d.dead", "hero.0d.dead")]
    [InlineData(3f, "hero.3d.movements", "hero.2d.movements", "hero.1d.movements", "hero.0d.movements")]
    [InlineData(5f, "enemy Swordsman hurt", "enemy Brute hurt", "enemy Walker hurt", "enemy Stalker hurt", "enemy Dasher hurt", "enemy Turret hurt")]
    [InlineData(5f, "enemy Swordsman death", "enemy Brute death", "enemy Walker death", "enemy Stalker death", "enemy Dasher death", "enemy Turret death")]
    public void ARoleSoundsAsLoudWhoeverPlaysIt(float spreadDb, params string[] names)
    {
        var loudness = names.Select(n => (n, db: ClipMeasure.Of(Catalog.Single(c => c.Name == n).Clip).LoudnessDb)).ToList();
        float spread = loudness.Max(x => x.db) - loudness.Min(x => x.db);
        Assert.True(spread <= spreadDb, string.Join(", ", loudness.Select(x => $"{x.n} {x.db:0.0} dBFS")));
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
        foreach (int scene in new[] { GameScenes.Menu, GameScenes.Level, 2 })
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

    /// <summary>The hero's yard with one of every enemy template and the boss: what the level's combatants ask for.</summary>
    private static void BuildEveryTemplate(Scene scene)
    {
        HeroYard.Build(scene);
        var kinds = EnemyTemplates.EnemyList();
        for (int i = 0; i < kinds.Length; i++) scene.Spawn(kinds[i], new Vector3(-6f + 2f * i, 1f, -4f), Vector3.Zero);
        scene.Spawn(EnemyTemplates.FireBall, new Vector3(0f, 1f, -8f), Vector3.Zero);
        BossTemplate.Build(scene, new Vector3(12f, 0f, -6f)).Object.SetActive(true);
        scene.GetSystem<NavigationGrid>().Build();
    }
}
