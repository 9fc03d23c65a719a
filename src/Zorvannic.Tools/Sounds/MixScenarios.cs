using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using T = Zorvannic.Tuning;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// The moments of play whose mix is rendered and measured, each at the volumes the game plays them and
/// from where the camera would hear them: the hero's own sounds centred, the foes' panned by their
/// place on the screen. Clips are named as the catalog names them, so a renamed sound is caught here.
/// </summary>
public static class MixScenarios
{
    /// <summary>When the pile-up strikes: the music has settled by then.</summary>
    public const float PileUpAt = 1f;

    public const string PileUpName = "mix: five deaths and the danger warning over the music";

    private const int DeadChannel = 3;

    public static IReadOnlyList<MixScenario> All(Engine engine)
    {
        var catalog = SoundCatalog.All(engine);
        return [DeathPileUp(engine), DangerOverTheMusic(engine, catalog), Fight(engine, catalog), BossTurn(engine, catalog)];
    }

    /// <summary>
    /// The loudest moment the game makes: five kinds of enemy die in the same frame (one blast can do it)
    /// while the hero's danger warning sounds, over the first level's music, every one in the middle.
    /// </summary>
    public static MixScenario DeathPileUp(Engine engine)
    {
        var library = ClipLibrary.Of(engine);
        var danger = HeroSounds.For(engine).Danger;
        var cues = new List<MixCue>
        {
            LevelTrack(engine),
            new(danger, PileUpAt, T.Hero.DangerVolume),
        };
        float longest = danger.Length;
        foreach (var kind in new[] { EnemySounds.Swordsman, EnemySounds.Brute, EnemySounds.Walker, EnemySounds.Stalker, EnemySounds.Dasher })
        {
            var death = library.Get(EnemySounds.Death(kind));
            cues.Add(new(death, PileUpAt, AudioSourceTypes.Volumes[DeadChannel]));
            longest = MathF.Max(longest, death.Length);
        }
        return new MixScenario(PileUpName, PileUpAt + longest + 0.5f, cues.ToArray());
    }

    /// <summary>The warning a player must hear over the music.</summary>
    public static MixScenario DangerOverTheMusic(Engine engine, IReadOnlyList<CataloguedClip> catalog) =>
        new("mix: the danger warning over the music", 3f, LevelTrack(engine), Cue(catalog, "hero.danger", 1f));

    /// <summary>A melee: two foes closing in from either side, blows both ways, a hit taken, a foe down.</summary>
    public static MixScenario Fight(Engine engine, IReadOnlyList<CataloguedClip> catalog) =>
        new("mix: a fight", 4f, LevelTrack(engine),
            Cue(catalog, "enemy Swordsman steps", 0.2f, -0.3f), Cue(catalog, "enemy Brute steps", 0.5f, 0.35f),
            Cue(catalog, "hero.3d.attack", 0.6f), Cue(catalog, "enemy Swordsman attack", 1f, -0.25f),
            Cue(catalog, "hero.3d.hurt", 1.42f), Cue(catalog, "enemy Brute attack", 1.6f, 0.3f),
            Cue(catalog, "hero.3d.block", 2.2f), Cue(catalog, "hero.3d.attack", 2.6f),
            Cue(catalog, "enemy Swordsman hurt", 2.8f, -0.2f), Cue(catalog, "enemy Walker attack", 3f, 0.6f, 0.8f),
            Cue(catalog, "enemy Swordsman death", 3.3f, -0.2f));

    /// <summary>The boss turning to its 0D form and firing over the hero in his.</summary>
    public static MixScenario BossTurn(Engine engine, IReadOnlyList<CataloguedClip> catalog) =>
        new("mix: the boss's turn", 4f, LevelTrack(engine),
            Cue(catalog, "boss war cry", 0.5f, 0.2f), Cue(catalog, "boss dimension change", 1.5f, 0.2f),
            Cue(catalog, "hero.0d.hurt", 2f), Cue(catalog, "boss nova", 2.6f, 0.15f),
            Cue(catalog, "hero.0d.attack", 3f), Cue(catalog, "boss 0D hurt", 3.2f, 0.15f));

    private static MixCue LevelTrack(Engine engine) => new(LevelMusic.For(engine).Tracks[0], 0f, T.Level.MusicVolume, AudioBus.Music, Loop: true);

    /// <summary>A clip of the catalog at its source's volume, on the bus its role plays on.</summary>
    private static MixCue Cue(IReadOnlyList<CataloguedClip> catalog, string name, float at, float pan = 0f, float distance = 1f)
    {
        var c = catalog.FirstOrDefault(c => c.Name == name)
                ?? throw new InvalidOperationException($"a mix plays \"{name}\", which is not in the sound catalog");
        var bus = c.Role switch { SoundRole.Music => AudioBus.Music, SoundRole.Interface => AudioBus.Interface, _ => AudioBus.Effects };
        return new MixCue(c.Clip, at, c.Volume, bus, c.Loops, pan, distance);
    }
}
