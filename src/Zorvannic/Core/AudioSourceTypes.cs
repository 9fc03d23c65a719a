using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// A combatant's six sound channels (movement, attack, hurt, dead, block, jump), bound once from the
/// audio sources of its object, in component order, and the six clips its settings name. Each play
/// operation is silent while the game state's sound switch is off.
/// </summary>
public sealed class AudioSourceTypes
{
    public const int ChannelCount = 6;

    /// <summary>Each channel's volume, in channel order (movement, attack, hurt, dead, block, jump).</summary>
    public static readonly IReadOnlyList<float> Volumes = new[] { 1f, 0.5f, 0.5f, 1f, 0.5f, 0.5f };

    public AudioSource? MovementsAudioSource;
    public AudioSource? AttackAudioSource;
    public AudioSource? HurtAudioSource;
    public AudioSource? DeadAudioSource;
    public AudioSource? BlockAudioSource;
    public AudioSource? JumpAudioSource;

    /// <summary>
    /// Binds the channels to the first six sources, giving each the clip of the same index and its
    /// channel's volume; their other settings stay as the scene made them. With fewer than six sources
    /// or clips, no channel is bound at all.
    /// </summary>
    public void AudioSourceInstance(IReadOnlyList<AudioSource> audioSources, IReadOnlyList<AudioClip?> clips)
    {
        if (audioSources.Count < ChannelCount || clips.Count < ChannelCount) return;
        MovementsAudioSource = audioSources[0];
        AttackAudioSource = audioSources[1];
        HurtAudioSource = audioSources[2];
        DeadAudioSource = audioSources[3];
        BlockAudioSource = audioSources[4];
        JumpAudioSource = audioSources[5];
        for (int i = 0; i < ChannelCount; i++)
        {
            audioSources[i].Clip = clips[i];
            audioSources[i].Volume = Volumes[i];
        }
    }

    public void MovementsSound() => PlayChannel(MovementsAudioSource);
    public void JumpSound() => PlayChannel(JumpAudioSource);
    public void HurtSound() => PlayChannel(HurtAudioSource);
    public void AttackSound() => PlayChannel(AttackAudioSource);
    public void DeadSound() => PlayChannel(DeadAudioSource);
    public void BlockSound() => PlayChannel(BlockAudioSource);

    /// <summary>Plays from the start (restarting it if it plays) unless the sound is switched off.</summary>
    private static void PlayChannel(AudioSource? channel)
    {
        if (channel == null || GameplayController.IsMusicOffIn(channel.Engine)) return;
        channel.Play();
    }
}
