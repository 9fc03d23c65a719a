using System.Runtime.InteropServices;

namespace Zorvannic.Desktop;

/// <summary>
/// Whether a window can open, asked before the window library tries: on Linux and the BSDs the
/// library needs an X11 display (under Wayland, XWayland provides one), and it crashes rather than
/// failing politely when there is none, so we open and close the display ourselves first.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage =
        "no display: run with --headless, or under a virtual display such as xvfb-run";

    /// <summary>True when the environment names a display at all (cheap; no connection is made).</summary>
    public static bool NamesDisplay(Func<string, string?> environment)
    {
        if (!UsesX11) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>True when a window can be opened on this process's display.</summary>
    public static bool CanOpenWindow()
    {
        if (!UsesX11) return true;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X11 client library: the window library could not open a window either
        }
    }

    private static bool UsesX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
