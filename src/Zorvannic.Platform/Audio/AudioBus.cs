namespace Zorvannic.Platform;

/// <summary>
/// Where a source's sound goes in the mix. Each bus has a gain of its own under the master
/// (<see cref="AudioMix"/>), so a player can turn the music down without touching the effects.
/// </summary>
public enum AudioBus
{
    /// <summary>The world's sounds: what the hero, the enemies and the level make (the default).</summary>
    Effects,

    /// <summary>Tracks and jingles.</summary>
    Music,

    /// <summary>Menus and panels.</summary>
    Interface,
}
