using System.Diagnostics;
using System.Security.Cryptography;

namespace Zorvannic.Platform;

/// <summary>
/// Replaces a file whole. The bytes go to a temporary file of a fresh, unpredictable name in the same
/// folder, created exclusively (never through a link, never over anything already there), flushed to
/// disk, then renamed over the file: a reader, or a crash at any moment, finds the old file or the new
/// one, never a mix. The temporary file is removed on every failure; one left by a process that was
/// killed mid-write is removed by <see cref="RemoveStaleTemporaries"/>.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";
    private const int RandomDigits = 16;

    /// <summary>Writes <paramref name="bytes"/> as the file at <paramref name="path"/>, whose folder must exist.</summary>
    /// <exception cref="IOException">Something that is not a regular file is there, or the write failed.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular)) throw new IOException($"it is {kind.Describe()}, not a regular file");
        var temporary = TemporaryNameFor(path);
        bool created = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                if (kind == FileKind.Regular && !OperatingSystem.IsWindows())
                    File.SetUnixFileMode(stream.SafeFileHandle, File.GetUnixFileMode(path)); // the file keeps its mode
                stream.Write(bytes);
                // The data must be on disk before the rename makes it the file, or a power cut could leave it empty.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            if (created) TryDelete(temporary);
            throw;
        }
    }

    /// <summary>A name no one can guess: the file's own, this process's number and random digits.</summary>
    public static string TemporaryNameFor(string path) =>
        $"{path}.{Environment.ProcessId}-{RandomNumberGenerator.GetHexString(RandomDigits, lowercase: true)}{TemporarySuffix}";

    /// <summary>Removes the temporary files of <paramref name="path"/> whose process is gone; those of live processes are being written.</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var prefix = Path.GetFileName(path) + ".";
        string[] names;
        try
        {
            names = Directory.GetFiles(folder, prefix + "*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var name in names)
        {
            if (WriterOf(Path.GetFileName(name), prefix) is int process && process != Environment.ProcessId && !IsRunning(process))
                TryDelete(name);
        }
    }

    /// <summary>The process that wrote a temporary file of this shape, or null for any other name.</summary>
    private static int? WriterOf(string name, string prefix)
    {
        var middle = name.AsSpan(prefix.Length, name.Length - prefix.Length - TemporarySuffix.Length);
        int dash = middle.IndexOf('-');
        if (dash <= 0 || middle.Length - dash - 1 != RandomDigits || !int.TryParse(middle[..dash], out int process)) return null;
        foreach (char c in middle[(dash + 1)..]) if (!char.IsAsciiHexDigitLower(c)) return null;
        return process;
    }

    /// <summary>Whether a process of this number runs now.</summary>
    internal static bool IsRunning(int process)
    {
        try
        {
            using var running = Process.GetProcessById(process);
            return !running.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    internal static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
