using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Desktop;

/// <summary>What the command line asked for; unset values fall back to the program's defaults.</summary>
public sealed record ProgramOptions
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Seed of the game's random source; null picks one (fixed when headless, so runs repeat).</summary>
    public int? Seed { get; init; }

    public string? ScreenshotPath { get; init; }
    public string? PreferencesPath { get; init; }
    public bool FullScreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>The frame cap of this run (0: none, and no vertical sync), over the player's setting; null keeps the setting.</summary>
    public int? Fps { get; init; }

    /// <summary>A scene name or index, resolved once the game's scenes are registered.</summary>
    public string? Scene { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's version and end.</summary>
    public bool Version { get; init; }

    /// <summary>A bot plays through the on-screen controls (see Zorvannic.Autoplay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: stop after this many levels have ended; null plays on.</summary>
    public int? Levels { get; init; }

    /// <summary>With <see cref="Autoplay"/>: which bot plays.</summary>
    public BotKind Bot { get; init; } = BotKind.Full;

    /// <summary>Write the run's replay to this file as it goes.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this replay instead of a new run.</summary>
    public string? ReplayPath { get; init; }
}
