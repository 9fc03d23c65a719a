using Zorvannic.Core;

namespace Zorvannic.Packaging;

/// <summary>How the game introduces itself to the player's system: one id, one name, one summary for every build.</summary>
public static class PlayerApp
{
    /// <summary>The reverse-domain id: the desktop entry's and icon's name on Linux, the bundle identifier on macOS.</summary>
    public const string Id = "org.zorvannic.Zorvannic";

    public static string Name => GameInfo.Title;

    public const string Summary = "Fight in four dimensions at once";

    public static readonly string[] Description =
    [
        "Zorvannic is a single-player action game. Its hero lives in four dimensions at once — a 3D sword " +
        "fighter, a 2D runner-jumper, a 1D dasher and a 0D blaster — and switches between those forms while " +
        "fighting four kinds of enemies through endless numbered levels.",
        "Each level ends with a boss that has four forms of its own. Every model, animation, sound and text in " +
        "the game comes from its own code.",
    ];

    public const string Developer = "The Zorvannic developers";
    public const string DeveloperId = "org.zorvannic";

    /// <summary>No licence has been chosen for the game yet: all rights reserved.</summary>
    public const string License = "LicenseRef-proprietary";

    public static readonly string[] Keywords = ["dimensions", "sword", "platformer", "boss", "arcade"];

    /// <summary>The file the icon's pictures are named after on Linux (without extension).</summary>
    public const string IconName = Id;

    /// <summary>The icon's file in the Windows executable and in the Mac bundle.</summary>
    public const string IconFileName = "Zorvannic";

    /// <summary>The Mac application bundle's folder.</summary>
    public static string BundleName => Name + ".app";
}
