using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Level;

/// <summary>
/// The boss's fight has a track of its own, on the level music's channel: when the boss appears, the
/// channel changes from the level's track to the fight's, as the music selector starts a track (set
/// it, play it unless the sound is off, loop it). Everything else the rules do with the channel, the
/// options' pause and the end jingles that replace the track, then treats the fight's track as the
/// level's. Only a track is replaced: should a jingle hold the channel, it keeps it.
/// </summary>
public sealed class BossFightMusic : Behaviour
{
    public BackGroundScriptSelector Selector = null!;
    public AudioClip Track = null!;

    /// <summary>The boss is built hidden and first activated as its fight starts.</summary>
    protected override void OnCreated()
    {
        var channel = Selector.MyAudioSource;
        if (channel == null || Array.IndexOf(Selector.MyBackGroundMusics, channel.Clip) < 0) return;
        channel.Clip = Track;
        if (!GameplayController.IsMusicOffIn(Engine)) channel.Play();
        channel.Loop = true;
    }
}
