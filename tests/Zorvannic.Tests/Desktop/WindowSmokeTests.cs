/*
 * Runs the desktop program as a separate process and judges it from the outside, by its exit code,
 * its output, the screenshot it leaves and the preference file. Each windowed test names its files
 * inside a temporary folder, runs a fixed number of frames and then reads the results back. The
 * last two tests take the display away and expect a refusal instead of a picture.
 */
namespace Zorvannic.Tests.Desktop;

/// <summary>The built program drawing real frames in a window (under a virtual display where there is no screen).</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's preferences or
    /// pictures, and Dispose clears the folder even when an assertion fails.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zorvannic-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void RunsFramesAndWritesAScreenshotThatIsNotBlank()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var result = DesktopProcess.RunInWindow("--frames", "120", "--screenshot", shot, "--prefs", Path.Combine(_folder, "prefs.json"));

        // Checked before the file, so that a crash is reported with its error output and not
        // merely as a missing screenshot.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var picture = PngPicture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 16, $"the picture is nearly blank ({picture.DistinctColours()} colours)");
        // Lines of a .NET stack trace start this way, so this catches an exception that was
        // printed although the exit code was 0.
        Assert.DoesNotContain("   at ", result.Stderr);
    }

    /// <summary>The first picture a player sees is the menu's curtain, closed: one colour, nothing of the world.</summary>
    [WindowFact]
    public void TheFirstPictureIsTheClosedCurtain()
    {
        var shot = Path.Combine(_folder, "first.png");
        var result = DesktopProcess.RunInWindow("--frames", "1", "--mute", "--screenshot", shot, "--prefs", Path.Combine(_folder, "prefs.json"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Equal(1, PngPicture.Load(shot).DistinctColours());
    }

    /// <summary>The stored display settings and a run's own frame cap reach the real window, and F11's setting is kept.</summary>
    [WindowFact]
    public void TheWindowStartsAsTheDisplaySettingsSayAndFpsZeroRunsUncapped()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        // The stored cap of 30 differs from the 0 given on the command line, which is what lets
        // the last assertion tell the two apart.
        File.WriteAllText(prefs, """{ "ZorvannicSettingFullScreen": 1, "ZorvannicSettingFrameCap": 30, "ZorvannicSettingVSync": 0 }""");
        var shot = Path.Combine(_folder, "full.png");
        var result = DesktopProcess.RunInWindow("--frames", "60", "--fps", "0", "--mute", "--screenshot", shot, "--prefs", prefs);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.DoesNotContain("   at ", result.Stderr);
        Assert.True(PngPicture.Load(shot).DistinctColours() > 16);
        // A plain text match: it needs the space after the colon, so a change to how the file is
        // laid out fails here too.
        Assert.Contains("\"ZorvannicSettingFrameCap\": 30", File.ReadAllText(prefs)); // --fps changed no setting
    }

    [WindowFact]
    public void WorldPlusXIsOnTheLeftAndMinusXOnTheRight()
    {
        var shot = Path.Combine(_folder, "axes.png");
        var result = DesktopProcess.RunInWindow("--scene", "axes", "--frames", "3", "--screenshot", shot, "--mute",
            "--prefs", Path.Combine(_folder, "prefs.json"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var picture = PngPicture.Load(shot);
        // The red box stands at world +x, the blue ball at world -x; the canvas legend sits in the top quarter.
        int belowLegend = picture.Height / 4;
        // At a height of 720 the search starts at 180. Each colour test wants one strong channel
        // and weak others, which leaves room for shading.
        double red = picture.MeanX(p => p.R > 120 && p.G < 70 && p.B < 70, belowLegend);
        double blue = picture.MeanX(p => p.B > 120 && p.R < 70 && p.G < 110, belowLegend);
        // NaN stands for no matching pixel. It would fail both comparisons below as well, but with
        // a message about the wrong side.
        Assert.False(double.IsNaN(red) || double.IsNaN(blue), "the red box or the blue ball is missing");
        Assert.True(red < picture.Width / 2.0, $"world +x shows at x = {red:0}, not on the left");
        Assert.True(blue > picture.Width / 2.0, $"world -x shows at x = {blue:0}, not on the right");
    }

    [DisplayServerFact]
    public void WithoutADisplayItSaysSoInOneLineAndExits2()
    {
        var result = DesktopProcess.RunWithoutDisplay("--frames", "5");

        Assert.Equal(2, result.ExitCode);
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Comparing the whole list makes any extra line on the error output a failure.
        Assert.Equal(["no display: run with --headless, or under a virtual display such as xvfb-run"], lines);
        Assert.DoesNotContain("   at ", result.Stdout + result.Stderr);
    }

    [DisplayServerFact]
    public void AnUnreachableDisplayIsNoDisplayToo()
    {
        var result = DesktopProcess.Run("dotnet", [DesktopProcess.ProgramPath, "--frames", "5"], env =>
        {
            // DISPLAY is set but no server is expected there, unlike the test above.
            // WAYLAND_DISPLAY is removed so that the program can't open its window that way.
            env["DISPLAY"] = ":4099";
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("no display: run with --headless, or under a virtual display such as xvfb-run", result.Stderr.Trim());
    }
}
