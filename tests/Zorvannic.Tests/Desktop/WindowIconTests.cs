using System.Diagnostics;
using System.Globalization;
using Zorvannic.Core;

namespace Zorvannic.Tests.Desktop;

/// <summary>The window's icon, read back from the X server the way a window manager reads it.</summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zorvannic-window-icon-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowIconFact]
    public void TheWindowCarriesTheGameIconAtEachSize()
    {
        var icons = DesktopProcess.WhileRunningInWindow(
            ["--frames", "3000", "--mute", "--prefs", Path.Combine(_folder, "prefs.json")],
            (program, display) => ReadIcons(WindowOf(program, display), display));

        Assert.Equal(Zorvannic.Desktop.WindowIcon.Sizes, icons.Select(i => i.Size));
        foreach (var (size, argb) in icons)
            Assert.True(Argb(GameIcon.Draw(size).ToRgba()).SequenceEqual(argb), $"the {size} × {size} icon on the window is not the game's");
    }

    /// <summary>Each picture of _NET_WM_ICON: its size and its pixels as the property holds them (alpha, red, green, blue in one number).</summary>
    private static List<(int Size, uint[] Argb)> ReadIcons(string window, string display)
    {
        // The window is up before its icon is set: wait for the property.
        var values = Poll(() =>
        {
            // xprop reads a quarter of a megabyte of a property unless told more; the icons hold about 360 kB.
            var text = Run(display, "xprop", "-id", window, "-len", "16777216", "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+\n", "_NET_WM_ICON");
            int at = text.IndexOf('=');
            return text.StartsWith("_NET_WM_ICON=", StringComparison.Ordinal) && at >= 0 ? text[(at + 1)..] : null;
        }, "the window's _NET_WM_ICON property");
        var numbers = values.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        var icons = new List<(int, uint[])>();
        for (int at = 0; at < numbers.Length;)
        {
            int width = (int)numbers[at], height = (int)numbers[at + 1];
            Assert.Equal(width, height);
            icons.Add((width, numbers[(at + 2)..(at + 2 + width * height)]));
            at += 2 + width * height;
        }
        return icons;
    }

    /// <summary>The program's window: among the windows named after the game, the one whose _NET_WM_PID is the program's.</summary>
    private static string WindowOf(Process program, string display) => Poll(() =>
    {
        if (program.HasExited) throw new InvalidOperationException("the program ended before its window could be read");
        foreach (var line in Run(display, "xwininfo", "-root", "-tree").Split('\n'))
        {
            var fields = line.Trim().Split(' ', 2);
            if (fields.Length < 2 || !fields[1].StartsWith($"\"{GameInfo.Title}\"", StringComparison.Ordinal)) continue;
            if (Run(display, "xprop", "-id", fields[0], "_NET_WM_PID").Trim().EndsWith($"= {program.Id}", StringComparison.Ordinal)) return fields[0];
        }
        return null;
    }, "the program's window");

    private static T Poll<T>(Func<T?> find, string what) where T : class
    {
        for (int i = 0; i < 600; i++)
        {
            if (find() is T found) return found;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"{what} did not appear within a minute");
    }

    private static string Run(string display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output.Result;
    }

    private static uint[] Argb(byte[] rgba)
    {
        var argb = new uint[rgba.Length / 4];
        for (int i = 0; i < argb.Length; i++)
            argb[i] = (uint)rgba[i * 4 + 3] << 24 | (uint)rgba[i * 4] << 16 | (uint)rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2];
        return argb;
    }
}

/// <summary>
/// A test that reads a window's properties from an X server; skipped, with the reason, where there is no
/// X display to open a window on or no xprop and xwininfo (x11-utils) to read it with.
/// </summary>
public sealed class WindowIconFactAttribute : FactAttribute
{
    public WindowIconFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) Skip = "window icons are read from an X server, which this system has not";
        else if (DesktopProcess.Xvfb == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display and no Xvfb here (install xvfb to run the window tests)";
        else if (DesktopProcess.FindOnPath("xprop") == null || DesktopProcess.FindOnPath("xwininfo") == null)
            Skip = "no xprop or xwininfo here (install x11-utils to read the window's icon)";
    }
}
