using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// A moment of play as it reaches the master, before any gain or limiter of the device: the level's
/// music and the clips that sound over it, each at the volume its scene plays it at, centred and
/// summed, so the report shows what the clips themselves put into the mix. Clips are named as the
/// catalog names them.
/// </summary>
public sealed record MomentMix(string Name, string Music, float Seconds, params (string Clip, float At)[] Clips)
{
    /// <summary>The level's first track, which the moments play under their clips.</summary>
    public const string LevelMusic = "";

    /// <summary>
    /// The moments the report mixes: the worst pile-up of rewards (a blast that kills five foes
    /// within a few frames), the warning a player must hear over the music, a melee, and the boss.
    /// </summary>
    public static readonly MomentMix[] All =
    {
        new("mix: five deaths over the music", LevelMusic, 4f,
            ("enemy Swordsman death", 1f), ("enemy Walker death", 1.02f), ("enemy Turret death", 1.04f),
            ("enemy Dasher death", 1.06f), ("enemy Stalker death", 1.08f)),
        new("mix: the danger warning over the music", LevelMusic, 3f, ("hero.danger", 1f)),
        new("mix: a fight", LevelMusic, 4f,
            ("enemy Swordsman steps", 0.2f), ("enemy Brute steps", 0.5f), ("hero.3d.attack", 0.6f),
            ("enemy Swordsman attack", 1f), ("hero.3d.hurt", 1.42f), ("enemy Brute attack", 1.6f),
            ("hero.3d.block", 2.2f), ("hero.3d.attack", 2.6f), ("enemy Swordsman hurt", 2.8f),
            ("enemy Walker attack", 3f), ("enemy Swordsman death", 3.3f)),
        new("mix: the boss's turn", LevelMusic, 4f,
            ("boss war cry", 0.5f), ("boss dimension change", 1.5f), ("hero.0d.hurt", 2f),
            ("boss nova", 2.6f), ("hero.0d.attack", 3f), ("boss 0D hurt", 3.2f)),
    };

    /// <summary>The moment's samples. A missing clip is named, so a renamed sound is caught here.</summary>
    public float[] Mix(IReadOnlyList<CataloguedClip> catalog)
    {
        var samples = new float[Synth.Samples(Seconds)];
        var music = Music == LevelMusic
            ? catalog.First(c => c.Group == SoundCatalog.Level && c.Role == SoundRole.Music)
            : Find(catalog, Music);
        var loop = music.Clip.Samples;
        for (int i = 0; i < samples.Length; i++) samples[i] = loop[i % loop.Length] * music.Volume;
        foreach (var (name, at) in Clips)
        {
            var clip = Find(catalog, name);
            int offset = Synth.Samples(at);
            var s = clip.Clip.Samples;
            for (int i = 0; i < s.Length && offset + i < samples.Length; i++) samples[offset + i] += s[i] * clip.Volume;
        }
        return samples;
    }

    private CataloguedClip Find(IReadOnlyList<CataloguedClip> catalog, string name) =>
        catalog.FirstOrDefault(c => c.Name == name)
        ?? throw new InvalidOperationException($"the moment \"{Name}\" plays \"{name}\", which is not in the sound catalog");
}
