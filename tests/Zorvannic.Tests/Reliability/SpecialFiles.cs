using System.Diagnostics;
using System.Net.Sockets;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// Things that are not regular files — FIFOs, sockets, device nodes — made in a test's own temporary
/// folder (never the system's own), and what the system says a path is.
/// </summary>
public static class SpecialFiles
{
    /// <summary>Device nodes can only be made by root.</summary>
    public static bool CanMakeDevices => OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess;

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>: "fifo", "socket", "folder", "zero" or "null" (character devices, root only).</summary>
    /// <returns>What must stay alive while the thing is used (the socket's listener), or null.</returns>
    public static IDisposable? Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo": Run("mkfifo", path); return null;
            case "folder": Directory.CreateDirectory(path); return null;
            case "zero": Run("mknod", path, "c", "1", "5"); return null; // reads as endless zeros, as /dev/zero does
            case "null": Run("mknod", path, "c", "1", "3"); return null; // reads as empty, as /dev/null does
            case "full": Run("mknod", path, "c", "1", "7"); return null; // every write fails: the disk is full
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                socket.Listen();
                return socket;
            default: throw new ArgumentException($"no such kind: {kind}", nameof(kind));
        }
    }

    /// <summary>What the system calls the thing at <paramref name="path"/> ("fifo", "character special file", "regular file", …).</summary>
    public static string TypeOf(string path) => Run("stat", "-c", "%F", path).Trim();

    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {errors.Result}");
        return output.Result;
    }
}

/// <summary>A case that needs kinds of files only Linux makes (FIFOs, sockets in the file system); skipped elsewhere.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "FIFOs and sockets in the file system are made the Linux way here";
    }
}

/// <summary>A case with device nodes of its own making, which only root may make; skipped for other users.</summary>
public sealed class DeviceTheoryAttribute : TheoryAttribute
{
    public DeviceTheoryAttribute()
    {
        if (!SpecialFiles.CanMakeDevices) Skip = "only root makes device nodes (run the suite as root to try them)";
    }
}

/// <summary>A test of how the program meets Unix file descriptors and file kinds; skipped elsewhere.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "this is about Unix file descriptors and file kinds";
    }
}
