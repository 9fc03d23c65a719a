/*
 * Encodes text as UTF-8 without a byte order mark and writes bytes under a folder, replacing a
 * file already there; the text overload ends in the byte one.
 */
using System.Text;

namespace Zorvannic.Packaging;

/// <summary>Writes the files of a build, making their folders.</summary>
public static class Files
{
    public static void Write(string folder, string relativePath, string text, bool executable = false) =>
        Write(folder, relativePath, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text), executable);

    public static void Write(string folder, string relativePath, byte[] bytes, bool executable = false)
    {
        var path = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, bytes);
        // The execute bits are added to the mode the file already has; on Windows the flag changes
        // nothing.
        if (executable && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }
}
