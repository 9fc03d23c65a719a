using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>
/// Listens to the window library while it opens its window. When its platform layer cannot connect
/// to the display, or cannot make a window with OpenGL, the library reports the error as a warning
/// and carries on regardless, into a segmentation fault a moment later. Hearing such an error, we say
/// what is wrong in one line and end the program ourselves with the exit code of "cannot do that
/// here"; nothing has been played or changed yet, so nothing is lost.
/// </summary>
internal static unsafe class WindowStartWatch
{
    public const string NoOpenGlMessage =
        "no window: the display offers no OpenGL 3.3 to draw with; run with --headless, or install the system's OpenGL drivers (Mesa)";

    // The library's own wording (raylib's desktop platform, with GLFW's error codes underneath).
    private const string LibraryError = "GLFW: Error: ";
    private const string LibraryErrorText = " Description: ";
    private const string NoPlatform = "GLFW: Failed to initialize GLFW";
    private const string NoWindow = "GLFW: Failed to initialize Window";
    private const int ApiUnavailable = 0x10006, VersionUnavailable = 0x10007, FormatUnavailable = 0x10009, PlatformUnavailable = 0x1000E;

    private static TextWriter _stderr = TextWriter.Null;

    /// <summary>Watches until disposed; the library's warnings and notes are heard here and not printed.</summary>
    public static Watching Begin(TextWriter stderr)
    {
        _stderr = stderr;
        // Its informational lines too, for the facts the run's log keeps (LibraryNotes).
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLibraryLog);
        return new Watching();
    }

    public readonly struct Watching : IDisposable
    {
        public void Dispose()
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            _stderr = TextWriter.Null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLibraryLog(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        LibraryNotes.Hear(message);
        if (level >= (int)TraceLogLevel.Error)
            _stderr.WriteLine(message); // its errors were always shown
        else if (WhyNoWindow(message) is string why)
            GiveUp(why);
    }

    /// <summary>Our line for a warning after which the library cannot open its window; null for any other.</summary>
    public static string? WhyNoWindow(string warning)
    {
        if (warning == NoPlatform) return DisplayProbe.NoDisplayMessage;
        if (warning == NoWindow) return NoOpenGlMessage;
        if (!warning.StartsWith(LibraryError, StringComparison.Ordinal)) return null;
        int textAt = warning.IndexOf(LibraryErrorText, StringComparison.Ordinal);
        if (textAt < 0 || !int.TryParse(warning.AsSpan(LibraryError.Length, textAt - LibraryError.Length),
                                        NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return null;
        return code switch
        {
            PlatformUnavailable => DisplayProbe.NoDisplayMessage,
            ApiUnavailable or VersionUnavailable or FormatUnavailable =>
                $"{NoOpenGlMessage} ({warning[(textAt + LibraryErrorText.Length)..]})",
            _ => null, // the library gets past the others (a missing extension, an odd monitor)
        };
    }

    private static void GiveUp(string line)
    {
        _stderr.WriteLine(line);
        _stderr.Flush();
        Environment.Exit(ExitCodes.Usage);
    }
}
