using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Where <c>--screenshot</c> may write, checked once the options are read and the preference file is
/// known: never over the preference file, however the path is spelled (links followed), and never
/// over something that is not a regular file.
/// </summary>
public static class ScreenshotTarget
{
    public static bool IsAcceptable(string? screenshotPath, string? preferencesPath, out string error)
    {
        error = "";
        if (screenshotPath == null) return true;
        if (preferencesPath != null && FilePaths.SameFile(screenshotPath, preferencesPath))
        {
            error = $"--screenshot {screenshotPath}: that is the preference file; name another file for the picture";
            return false;
        }
        var kind = FileKinds.Of(screenshotPath);
        if (kind is FileKind.Missing or FileKind.Regular) return true;
        error = $"--screenshot {screenshotPath}: it is {kind.Describe()}, not a file a picture can be written to";
        return false;
    }
}
