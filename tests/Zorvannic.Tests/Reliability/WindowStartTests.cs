using Zorvannic.Desktop;
using Zorvannic.Tests.Desktop;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Reliability;

/// <summary>How the program opens its window on display servers that are strict or short of what it needs.</summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [OwnDisplayFact]
    public void TheDisplayKeepsAClientFromTheFirstLookUntilTheWindowIsOpen()
    {
        // A virtual server resets when its last client leaves and refuses connections meanwhile; one
        // started with -terminate quits there instead, so a moment without a client is a sure failure
        // here rather than a rare crash on a busy machine.
        var shot = _folder.File("shot.png");
        var result = DesktopProcess.RunOnOwnDisplay(["-terminate"],
            "--frames", "5", "--mute", "--screenshot", shot, "--prefs", _folder.File("prefs.json"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
    }

    [OwnDisplayFact]
    public void ADisplayWithoutOpenGlGetsOneLineAndNoCrash()
    {
        var result = DesktopProcess.RunOnOwnDisplay(["-extension", "GLX"],
            "--frames", "5", "--mute", "--prefs", _folder.File("prefs.json"));

        Assert.True(result.ExitCode == ExitCodes.Usage, $"exit {result.ExitCode}: {result.Stderr}");
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(WindowStartWatch.NoOpenGlMessage, line);
        Assert.Contains("GLX", line);
        Assert.DoesNotContain("   at ", result.Stdout + result.Stderr);
    }

    /// <summary>The window library's warnings as it prints them: the ones it cannot get past, and ones it can.</summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :491", DisplayProbe.NoDisplayMessage)]
    [InlineData("GLFW: Failed to initialize GLFW", DisplayProbe.NoDisplayMessage)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", WindowStartWatch.NoOpenGlMessage + " (GLX: GLX extension not found)")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", WindowStartWatch.NoOpenGlMessage + " (GLX: Failed to create context: GLXBadFBConfig)")]
    [InlineData("GLFW: Failed to initialize Window", WindowStartWatch.NoOpenGlMessage)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to query RandR gamma ramp size", null)]
    [InlineData("GLFW: Error: 65548 Description: X11: Platform does not support window position", null)]
    [InlineData("GLFW: Error: notanumber Description: whatever", null)]
    [InlineData("TEXTURE: Failed to load texture", null)]
    public void OnlyTheWarningsTheLibraryCannotGetPastEndTheStart(string warning, string? expected)
    {
        Assert.Equal(expected, WindowStartWatch.WhyNoWindow(warning));
    }
}
