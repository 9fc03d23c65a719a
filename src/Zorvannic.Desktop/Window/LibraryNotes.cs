using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>
/// What the window library tells of the machine while it opens the window and the sound device —
/// the OpenGL vendor, renderer and version, the display's size, the sound backend — heard from its
/// informational lines (which are never printed) for the run's log and bug reports.
/// </summary>
internal static unsafe class LibraryNotes
{
    // The library's own wording, a detail line under the device it opened.
    private static readonly (string Prefix, string Name)[] Wanted =
    {
        ("    > Vendor:", "OpenGL vendor"),
        ("    > Renderer:", "OpenGL renderer"),
        ("    > Version:", "OpenGL version"),
        ("    > Display size:", "display size"),
        ("    > Backend:", "sound backend"),
        ("    > Sample rate:", "sound sample rate"),
    };

    private static readonly List<(string Name, string Value)> Heard = new();

    /// <summary>Takes a line of the library's, keeping it if it tells one of the facts wanted.</summary>
    public static void Hear(string message)
    {
        foreach (var (prefix, name) in Wanted)
            if (message.StartsWith(prefix, StringComparison.Ordinal))
                lock (Heard) Heard.Add((name, message[prefix.Length..].Trim()));
    }

    /// <summary>The facts heard so far, taken out.</summary>
    public static List<(string Name, string Value)> Take()
    {
        lock (Heard)
        {
            var all = new List<(string, string)>(Heard);
            Heard.Clear();
            return all;
        }
    }

    /// <summary>Hears the library's informational lines until disposed (while the sound device opens).</summary>
    public static Listening Listen()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLibraryLog);
        return new Listening();
    }

    public readonly struct Listening : IDisposable
    {
        public void Dispose()
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLibraryLog(int level, sbyte* format, sbyte* args) =>
        Hear(Logging.GetLogMessage((IntPtr)format, (IntPtr)args));
}
