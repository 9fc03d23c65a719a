using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// The loudness plan: how loud each kind of sound is heard, in LUFS with its source's volume counted,
/// so that what a player must react to stands out of what plays with it. The cues (a blow coming, the
/// danger warning, the hero hurt) are the loudest; rewards (deaths, jingles) and the sounds of what
/// was just done sit under them; the music sits 7 LU under the cues; steps and hums 10 LU under the
/// music, so that the steps of two or three foes walking at once, which add up, still sit 6 LU under it. Each recipe levels its clip for the source it plays on (<see cref="OnChannel"/>,
/// <see cref="AtVolume"/>), so a channel's volume, which the rules fix, takes nothing from the plan.
/// </summary>
public static class SoundLevels
{
    public const float Cue = -18f;
    public const float Reward = -21f;
    public const float Action = -22f;
    public const float Music = -25f;

    /// <summary>
    /// The menu's track plays with nothing but the menus' own sounds: it sits a little over the level's
    /// music and under them, so that the step from the menu into a fight is a few LU, not a jump.
    /// </summary>
    public const float MenuMusic = -22f;
    public const float Continuous = -35f;
    public const float Interface = -21f;

    /// <summary>The combatants' channels, in the order of their sound set.</summary>
    public const int Movement = 0, Attack = 1, Hurt = 2, Dead = 3, Block = 4, Jump = 5;

    /// <summary>The loudness a clip needs to be heard at <paramref name="heard"/> on a combatant's channel.</summary>
    public static float OnChannel(float heard, int channel) => AtVolume(heard, AudioSourceTypes.Volumes[channel]);

    /// <summary>The loudness a clip needs to be heard at <paramref name="heard"/> through a source at <paramref name="volume"/>.</summary>
    public static float AtVolume(float heard, float volume) => heard - 20f * MathF.Log10(volume);

    /// <summary>A recipe levelled to be heard at <paramref name="heard"/> on a combatant's channel.</summary>
    public static SoundRecipe Heard(this SoundRecipe recipe, float heard, int channel) => recipe.Loudness(OnChannel(heard, channel));
}
