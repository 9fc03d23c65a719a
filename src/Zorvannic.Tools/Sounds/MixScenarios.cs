using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using T = Zorvannic.Tuning;

namespace Zorvannic.Tools.Sounds;

/// <summary>The moments of play whose mix is rendered and measured, each at the volumes the game plays them.</summary>
public static class MixScenarios
{
    /// <summary>When the pile-up strikes: the music has settled by then.</summary>
    public const float PileUpAt = 1f;

    private const int DeadChannel = 3;

    public static IReadOnlyList<MixScenario> All(Engine engine) => [DeathPileUp(engine)];

    /// <summary>
    /// The loudest moment the game makes: five kinds of enemy die in the same frame (one blast can do it)
    /// while the hero's danger warning sounds, over the first level's music.
    /// </summary>
    public static MixScenario DeathPileUp(Engine engine)
    {
        var library = ClipLibrary.Of(engine);
        var danger = HeroSounds.For(engine).Danger;
        var cues = new List<MixCue>
        {
            new(LevelMusic.For(engine).Tracks[0], 0f, T.Level.MusicVolume, AudioBus.Music, Loop: true),
            new(danger, PileUpAt, T.Hero.DangerVolume),
        };
        float longest = danger.Length;
        foreach (var kind in new[] { EnemySounds.Swordsman, EnemySounds.Brute, EnemySounds.Walker, EnemySounds.Stalker, EnemySounds.Dasher })
        {
            var death = library.Get(EnemySounds.Death(kind));
            cues.Add(new(death, PileUpAt, AudioSourceTypes.Volumes[DeadChannel]));
            longest = MathF.Max(longest, death.Length);
        }
        return new MixScenario("deaths pile-up", PileUpAt + longest + 0.5f, cues.ToArray());
    }
}
