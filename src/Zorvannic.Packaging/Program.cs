/*
 * Picks a packaging command by the shape of the argument list and hands it to the class that
 * writes the files. The exit code is 0 when done, 1 for a file or access error and 2 for arguments
 * that fit no command; other exceptions are not caught here.
 */
using System.Globalization;

namespace Zorvannic.Packaging;

/// <summary>Writes the player builds' own files; the program's build runs it (see PlayerBuild.targets there).</summary>
public static class Program
{
    public const string Usage = """
        usage: Zorvannic.Packaging COMMAND ...
          linux FOLDER VERSION PROGRAM   the launcher, desktop entry, icons, AppStream metadata and install.sh, into a published Linux folder
          macos FOLDER VERSION PROGRAM   a published macOS folder made into Zorvannic.app, with its Info.plist and icon
          windows-icon FILE              the executable's icon (.ico)
          png SIZE FILE                  one picture of the icon
        """;

    public static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["linux", var folder, var version, var program]:
                    // The date comes from SOURCE_DATE_EPOCH when that is a plain number (86400
                    // gives 1970-01-02), and otherwise is today's in UTC.
                    LinuxFiles.Write(folder, version, program, ReleaseDate());
                    break;
                case ["macos", var folder, var version, var program]:
                    MacBundle.Write(folder, version, program);
                    break;
                case ["windows-icon", var file]:
                    // Path.Combine drops the current folder when the file's path is absolute, so
                    // both kinds of path work.
                    Files.Write(Directory.GetCurrentDirectory(), file, Icons.Ico());
                    break;
                // NumberStyles.None takes digits only, so "+64" and "-1" fail here just as 0 and
                // 4097 do, and go on to the next case.
                case ["png", var size, var file] when int.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out int pixels) && pixels is > 0 and <= 4096:
                    Files.Write(Directory.GetCurrentDirectory(), file, Icons.Png(pixels));
                    break;
                // Has to stand after the case that takes valid sizes. A png command with too few
                // or too many arguments goes to the default instead.
                case ["png", var size, _]:
                    Console.Error.WriteLine($"Zorvannic.Packaging: png: the size \"{size}\" is not a number of pixels from 1 to 4096");
                    return 2;
                default:
                    Console.Error.WriteLine($"Zorvannic.Packaging: no such command: {string.Join(' ', args)}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A macOS folder without its program ends here too, because FileNotFoundException is
            // an IOException.
            Console.Error.WriteLine($"Zorvannic.Packaging: {e.Message}");
            return 1;
        }
    }

    /// <summary>The release's date: the build's, or the one a reproducible build fixes (SOURCE_DATE_EPOCH, seconds since 1970).</summary>
    private static DateOnly ReleaseDate() =>
        long.TryParse(Environment.GetEnvironmentVariable("SOURCE_DATE_EPOCH"), NumberStyles.None, CultureInfo.InvariantCulture, out long seconds)
            ? DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime)
            : DateOnly.FromDateTime(DateTime.UtcNow);
}
