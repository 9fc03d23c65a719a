namespace Zorvannic.Desktop;

/// <summary>
/// Whether a window can open, asked before the window library tries: on Linux and the BSDs the
/// library needs an X11 display (under Wayland, XWayland provides one), and it crashes rather than
/// failing politely when it cannot connect to one, so we look first: cheaply here, and for real by
/// connecting (<see cref="DisplayHold"/>) when the window opens.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage =
        "no display: run with --headless, or under a virtual display such as xvfb-run";

    /// <summary>True when the environment names a display at all (cheap; no connection is made).</summary>
    public static bool NamesDisplay(Func<string, string?> environment)
    {
        if (!DisplayHold.UsesX11) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
