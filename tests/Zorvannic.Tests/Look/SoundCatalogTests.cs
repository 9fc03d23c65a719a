/*
 * Measures the synthesised clips of the game and fails with a list of the offenders, so one run
 * names every clip that breaks a rule. The catalog and its report are static and shared: peak,
 * loudness and repeat checks read the report's rows, while loop, distance and likeness checks work
 * on the samples. Two tests feed made-up rows and waves to the measures to show that they do catch
 * faults. The last two run real scenes and compare the clips these use with the catalog by name.
 */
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
    /// <summary>
    /// Built once for the class from a fixed seed, so the tests that read it measure the same
    /// clips.
    /// </summary>
    private static readonly IReadOnlyList<CataloguedClip> Catalog = SoundCatalog.All(new Engine(new EngineOptions { Seed = 1 }));

    /// <summary>
    /// Lazy, because the report covers the whole catalog: it is computed when a test first asks for
    /// it, then reused.
    /// </summary>
    private static readonly Lazy<SoundReport> Report = new(() => SoundReport.Of(Catalog));

    /// <summary>
    /// The report holds rows of other kinds too; only those for single clips pass.
    /// </summary>
    private static IEnumerable<ReportRow> Clips => Report.Value.Rows.Where(r => r.Kind == SoundReport.ClipKind);

    [Fact]
    public void EveryClipPeaksUnderMinusOneDbtpWithoutDcAndSounds()
    {
        // The report's own rules: true peak at most -1 dBTP, DC within 0.005, no loop clicking.
        var faults = Clips.Select(r => (r.Name, Faults: SoundRenderCommand.FaultsOf(r), r.TruePeakDb, r.Dc)).Where(x => x.Faults.Length > 0)
                          .Select(x => $"{x.Name}: {x.Faults} ({x.TruePeakDb:0.00} dBTP, DC {x.Dc:0.0000})").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // States the limits again in plain numbers, so loosening FaultsOf alone would not let a
        // clip through. The peak has 0.001 dB of slack for rounding, and a loudness that is not
        // finite, as silence gives, fails.
        Assert.All(Clips, r => Assert.True(r.TruePeakDb <= -1f + 1e-3f && MathF.Abs(r.Dc) <= 0.005f && float.IsFinite(r.Lufs), r.Name));
    }

    [Fact]
    public void TheClipRulesCatchAPeakOverTheCeilingAndAnOffset()
    {
        // A row just inside the limits: its peak of -1.2 is under -1 and its DC of 0.004 is under
        // 0.005. The cases below change one value each, so the fault found can only come from that
        // value.
        var fine = new ReportRow(SoundReport.ClipKind, "fine", "", "", 1f, float.NaN, 1f, -20f, -1f, -1.2f, 0.004f, true, "", 10f);
        Assert.Equal("", SoundRenderCommand.FaultsOf(fine));
        Assert.Contains("true peak", SoundRenderCommand.FaultsOf(fine with { TruePeakDb = -0.9f }));
        // The offset is negative on purpose: the rule must look at its size, not its sign.
        Assert.Contains("DC", SoundRenderCommand.FaultsOf(fine with { Dc = -0.006f }));
    }

    [Fact]
    public void EveryLoopEndsWhereItBegins()
    {
        var loops = Catalog.Where(c => c.Loops).ToList();
        // Without a loop in the catalog the check below would pass while testing nothing.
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
        // 4385 samples at 44100 Hz hold 4385 × 440 / 44100, about 43.75 cycles, so the wave stops
        // near -0.8 and restarts at 0.
        for (int i = 0; i < cut.Length; i++) cut[i] = 0.8f * MathF.Sin(2f * MathF.PI * 440f * i / 44100f);
        var whole = new float[4410];
        // 4410 samples hold exactly 44 cycles, so the step from the last sample to the first is
        // like any other step of the wave.
        for (int i = 0; i < whole.Length; i++) whole[i] = 0.8f * MathF.Sin(2f * MathF.PI * 440f * i / 44100f);
        Assert.False(ClipMeasure.Of(new AudioClip("cut", cut)).SeamIsContinuous);
        Assert.True(ClipMeasure.Of(new AudioClip("whole", whole)).SeamIsContinuous);
    }

    /// <summary>
    /// The loudness plan, as heard (a clip's loudness with its source's volume): the cues a player must
    /// react to are the loudest of the fight, the music sits 6 to 8 LU under them, and the steps and
    /// hums at least 6 LU under the music.
    /// </summary>
    [Fact]
    public void TheCuesStandOutOfTheMusicAndTheMusicOutOfTheSteps()
    {
        // Rows carry the role as lower-case text, so the enum's name is lowered to match; without
        // that no row would be found.
        float[] Heard(SoundRole role) => Clips.Where(r => r.Role == role.ToString().ToLowerInvariant()).Select(r => r.HeardLufs).ToArray();
        string Of(SoundRole role) => string.Join(", ", Clips.Where(r => r.Role == role.ToString().ToLowerInvariant()).Select(r => $"{r.Name} {r.HeardLufs:0.0}"));
        var cues = Heard(SoundRole.Cue);
        var music = Heard(SoundRole.Music);

        // Medians are compared here, so one unusual clip does not decide the gap between cues and
        // music.
        Assert.InRange(SoundReport.Median(cues) - SoundReport.Median(music), 6f, 8f);
        // The strictest pairing: the quietest cue against the loudest clip of the role, with 0.5
        // LU allowed. With a loudest reward at -20, no cue may be under -20.5.
        foreach (var role in new[] { SoundRole.Reward, SoundRole.Action, SoundRole.Music })
            Assert.True(cues.Min() >= Heard(role).Max() - 0.5f, $"a cue is quieter than a {role}: cues {Of(SoundRole.Cue)}; {role}: {Of(role)}");
        // Again the extremes: the loudest step or hum must lie 6 LU below the quietest track.
        Assert.True(Heard(SoundRole.Continuous).Max() <= music.Min() - 6f, $"steps and hums: {Of(SoundRole.Continuous)}; music: {Of(SoundRole.Music)}");
    }

    [Fact]
    public void EveryTrackPlaysAMinuteBeforeItRepeats()
    {
        // The count is checked first, so a track that lost its role cannot slip past the minute
        // rule unnoticed.
        var tracks = Clips.Where(r => r.Role == "music").ToList();
        Assert.Equal(5, tracks.Count); // three for the levels, the boss's fight, the menu
        Assert.All(tracks, t => Assert.True(t.RepeatsAfter >= 60f, $"{t.Name} repeats after {t.RepeatsAfter:0.0} s"));
    }

    private static readonly string[] EnemyAttacks =
    [
        EnemySounds.Attack(EnemySounds.Swordsman).Name, EnemySounds.Attack(EnemySounds.Brute).Name,
        EnemySounds.Attack(EnemySounds.Walker).Name, EnemySounds.Attack(EnemySounds.Stalker).Name,
        EnemySounds.Dash(EnemySounds.Dasher).Name, EnemySounds.Blast(EnemySounds.Turret).Name,
    ];

    private static readonly string[] HeroAttacks = ["hero.3d.attack", "hero.2d.attack", "hero.1d.attack", "hero.0d.attack"];

    private static readonly string[] BossAttacks = [BossSounds.WarCry.Name, BossSounds.Axe.Name, BossSounds.Throw.Name, BossSounds.Lunge.Name, BossSounds.Nova.Name];

    private static readonly EnemySounds.Voice[] Kinds =
        [EnemySounds.Swordsman, EnemySounds.Brute, EnemySounds.Walker, EnemySounds.Stalker, EnemySounds.Dasher, EnemySounds.Turret];

    /// <summary>
    /// Upper case, as the boss's clip names have it ("boss 3D hurt"); the hero's are lower case
    /// ("hero.3d.hurt"). A wrong case would make the lookup in TooNear throw.
    /// </summary>
    private static readonly string[] Forms = ["3D", "2D", "1D", "0D"];

    /// <summary>The spectral distance from each clip of <paramref name="these"/> to its nearest in <paramref name="others"/> (itself left out), under the least allowed.</summary>
    private static List<string> TooNear(IEnumerable<string> these, IEnumerable<string> others, float least)
    {
        // Envelopes are taken once per clip and looked up by name, so names must be unique and
        // every name passed in must be in the catalog.
        var envelope = Catalog.ToDictionary(c => c.Name, c => SpectralEnvelope.Of(c.Clip.Samples, c.Clip.SampleRate));
        // Only the nearest neighbour is judged: if that one is far enough, the rest are too.
        // Distance is asked from the first list to the second, so clips that appear only in the
        // second are not compared with one another.
        return these.Select(a => (a, near: others.Where(b => b != a).Select(b => (b, d: SpectralEnvelope.Distance(envelope[a], envelope[b]))).MinBy(x => x.d)))
                    .Where(x => x.near.d < least).Select(x => $"{x.a} is {x.near.d:0.0} dB from {x.near.b} (at least {least:0.0})").ToList();
    }

    [Fact]
    public void EachKindsAttackIsFarFromEveryOtherAttack()
    {
        // Half the median distance between two of the game's clips: a swing tells its kind.
        float least = Report.Value.MedianDistance / 2f;
        // An enemy's attack is held against all the attacks, the other enemies' included. The
        // boss's are held only against the enemies', so two boss attacks may sound alike without
        // failing here.
        var near = TooNear(EnemyAttacks, EnemyAttacks.Concat(HeroAttacks).Concat(BossAttacks), least)
            .Concat(TooNear(BossAttacks, EnemyAttacks, least)).ToList();
        Assert.True(near.Count == 0, string.Join("\n", near));
    }

    [Fact]
    public void EachKindsHurtAndDeathStandApartFromTheOthersTheHerosAndTheBosss()
    {
        // A third of the median, a looser bound than the half asked of attacks.
        float least = Report.Value.MedianDistance / 3f;
        string[] Hurts() => Kinds.Select(v => EnemySounds.Hurt(v).Name).ToArray();
        string[] Deaths() => Kinds.Select(v => EnemySounds.Death(v).Name).ToArray();
        var heroHurts = new[] { "3d", "2d", "1d", "0d" }.Select(d => $"hero.{d}.hurt");
        var heroDeaths = new[] { "3d", "2d", "1d", "0d" }.Select(d => $"hero.{d}.dead");
        var bossHurts = Forms.Select(f => $"boss {f} hurt").ToArray();
        var bossDeaths = Forms.Select(f => $"boss {f} death").ToArray();
        // Hurts are compared with hurts and deaths with deaths; a kind's own hurt and death may be
        // close to each other. The boss's clips are checked against the enemies' but not among
        // themselves.
        var near = TooNear(Hurts(), Hurts().Concat(heroHurts).Concat(bossHurts), least)
            .Concat(TooNear(Deaths(), Deaths().Concat(heroDeaths).Concat(bossDeaths), least))
            .Concat(TooNear(bossHurts, Hurts(), least)).Concat(TooNear(bossDeaths, Deaths(), least)).ToList();
        Assert.True(near.Count == 0, string.Join("\n", near));
    }

    [Fact]
    public void EveryClipIsDistinct()
    {
        // A repeated name would also break the lookups by name in the other tests.
        Assert.Equal(Catalog.Count, Catalog.Select(c => c.Name).Distinct().Count());
        var alike = new List<string>();
        // Starting j after i visits each pair once and leaves out a clip against itself, whose
        // difference would be nothing.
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
        // A fresh engine, because the library that records the clips must be in place before any
        // scene is built and asks for one.
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var library = new ClipLibrary();
        engine.SetService(library);
        // Scenes are built in the foreground, so their clips are requested within this test's own
        // run and not on another thread.
        engine.Scenes.BuildInBackground = false;
        PhysicsLayers.Configure(engine);
        ZorvannicGame.Register(engine);
        engine.Scenes.Register(2, "every template", BuildEveryTemplate);
        var host = new HeadlessHost(engine);
        // The thirty frames after each start also catch clips asked for while the scene runs, not
        // only those requested as it is built.
        foreach (int scene in new[] { GameScenes.Menu, GameScenes.Level, 2 })
        {
            engine.Start(scene);
            host.Step(30);
        }
        // The names are copied before the catalog is built from the same engine, so nothing that
        // step might add can count as asked for.
        var asked = library.Clips.Select(c => c.Name).ToList();

        var catalogued = SoundCatalog.All(engine).Select(c => c.Name).ToHashSet();
        var missing = asked.Where(n => !catalogued.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "not in the sound catalog: " + string.Join(", ", missing));
        // An empty library would leave nothing missing, so the check above means something only if
        // clips were asked for.
        Assert.NotEmpty(asked);
    }

    [Fact]
    public void SourcesThatLoopPlayCataloguedLoops()
    {
        var world = new TestWorld(BuildEveryTemplate);
        world.Step(5);
        // The catalog's loop flag says which clips were made to join end to start; a looping
        // source with another clip could click at each turn.
        var loops = Catalog.Where(c => c.Loops).Select(c => c.Name).ToHashSet();
        // Sources that have no clip are left out, which also makes the later reads of the clip's
        // name valid.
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
        // The enemies stand in a row two units apart, from x = -6: the fourth, at i = 3, stands at
        // x = 0.
        for (int i = 0; i < kinds.Length; i++) scene.Spawn(kinds[i], new Vector3(-6f + 2f * i, 1f, -4f), Vector3.Zero);
        scene.Spawn(EnemyTemplates.FireBall, new Vector3(0f, 1f, -8f), Vector3.Zero);
        // The boss is switched on explicitly so that its components take part in the scene.
        BossTemplate.Build(scene, new Vector3(12f, 0f, -6f)).Object.SetActive(true);
        // The grid comes last, when everything has been placed, so that it is built from the
        // finished yard.
        scene.GetSystem<NavigationGrid>().Build();
    }
}
