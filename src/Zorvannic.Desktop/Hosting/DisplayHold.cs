using System.Runtime.InteropServices;

namespace Zorvannic.Desktop;

/// <summary>
/// Our own connection to the X11 display, held while the window library opens its window.
/// <para>
/// A virtual X server (Xvfb, as under xvfb-run) resets itself when its last client leaves and refuses
/// connections while it does. If we connected only to look and then let go, we were that last client:
/// the window library's own connection, a moment later, could land in the reset and be refused, and the
/// library then goes on to set up drawing without a window and dies with a segmentation fault instead
/// of failing. Keeping our connection until the window is open means the server never sees zero
/// clients in between.
/// </para>
/// </summary>
public readonly partial struct DisplayHold : IDisposable
{
    /// <summary>A server in the middle of a reset takes a few milliseconds; this outlasts it with room to spare.</summary>
    private const int Tries = 10, PauseMilliseconds = 20;

    private readonly IntPtr _display;

    private DisplayHold(IntPtr display) => _display = display;

    /// <summary>
    /// Connects to this process's display and keeps the connection until disposed; false when there is
    /// none to connect to. Where windows need no X11 display there is nothing to hold and this is true.
    /// </summary>
    public static bool TryTake(out DisplayHold hold)
    {
        hold = default;
        if (!UsesX11) return true;
        try
        {
            for (int attempt = 1; attempt <= Tries; attempt++)
            {
                var display = XOpenDisplay(null);
                if (display != IntPtr.Zero)
                {
                    hold = new DisplayHold(display);
                    return true;
                }
                if (attempt < Tries) Thread.Sleep(PauseMilliseconds); // a refusal may be a reset that is about to end
            }
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X11 client library: the window library could not open a window either
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
    }

    internal static bool UsesX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
