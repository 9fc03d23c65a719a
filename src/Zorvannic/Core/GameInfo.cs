namespace Zorvannic.Core;

/// <summary>Facts about the game that hosts show.</summary>
public static class GameInfo
{
    public const string Title = "Zorvannic";
}
