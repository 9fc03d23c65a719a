namespace Zorvannic.Core;

/// <summary>The game's two scenes by index: the first a run starts in, and the one every level is a fresh load of.</summary>
public static class GameScenes
{
    public const int Menu = 0;
    public const int Level = 1;
}
