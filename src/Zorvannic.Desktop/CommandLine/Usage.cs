using Zorvannic.Core;

namespace Zorvannic.Desktop;

/// <summary>The program's help text.</summary>
public static class Usage
{
    public const string Text =
        $"""
        Usage: Zorvannic.Desktop [options]

          --headless          run without a window: fixed 1/60 s frames, no sound, seed 1 unless --seed
          --frames N          stop after N frames
          --seed N            seed the game's random source, so a run repeats
          --screenshot PATH   write a PNG of the last frame before exiting (needs a window)
          --prefs PATH        keep preferences in this file (else ${GameInfo.PreferencesVariable}, else
                              $XDG_CONFIG_HOME/{GameInfo.PreferencesFolder}/ or ~/.config/{GameInfo.PreferencesFolder}/)
          --fullscreen        start in full screen (F11 toggles it)
          --mute              no sound
          --scene NAME        start in a scene: menu (default), level, sandbox, axes, or an index
          --autoplay          a bot plays, through the on-screen controls only
          --levels N          with --autoplay: stop after N levels, printing one line per level
          --help              show this text

        Exit codes: 0 done, 1 unexpected failure, 2 bad option or no display.
        """;
}
