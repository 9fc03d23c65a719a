using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>
/// The game's window: resizable, 1280 × 720 to begin with, 60 frames per second with vertical sync until
/// the player's display settings (<see cref="DisplayFollower"/>) say otherwise. The frame cap is held by
/// the program's own <see cref="FramePacer"/>, not the window library's.
/// </summary>
internal static class DesktopWindow
{
    public const int Width = 1280, Height = 720;

    /// <summary>The frames a second the window aims at.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>Opens the window; false when the system has no display to open it on.</summary>
    public static bool TryOpen(string title, bool fullScreen, TextWriter stderr)
    {
        var icon = WindowIcon.DrawAsync(); // drawn on workers while the library opens the window
        if (!TryInit(Width, Height, title, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint, stderr)) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowIcon.Set(icon.Result);
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (it opens the options), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0); // the library's cap sleeps too coarsely: see FramePacer
        if (fullScreen) ToggleFullScreen();
        return true;
    }

    /// <summary>
    /// The window library's own start, with our connection to the display held until its window is open
    /// (see <see cref="DisplayHold"/>) and its warnings watched (see <see cref="WindowStartWatch"/>);
    /// false when there is no display to open it on. The library's warnings are not printed: the one
    /// line the player reads is ours.
    /// </summary>
    public static bool TryInit(int width, int height, string title, ConfigFlags flags, TextWriter stderr)
    {
        if (!DisplayHold.TryTake(out var display)) return false;
        using (display)
        using (WindowStartWatch.Begin(stderr))
        {
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
        }
        return Raylib.IsWindowReady();
    }

    /// <summary>Full screen as a borderless window over the whole monitor: no mode change, instant to leave.</summary>
    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Close() => Raylib.CloseWindow();

    /// <summary>The open window's display, as the player's settings set it, its frame cap held by <paramref name="pacer"/>.</summary>
    public static IDisplayWindow Display(FramePacer pacer) => new RaylibDisplay(pacer);

    private sealed class RaylibDisplay(FramePacer pacer) : IDisplayWindow
    {
        public bool IsFullScreen => DesktopWindow.IsFullScreen;

        public void SetFullScreen(bool on)
        {
            if (IsFullScreen != on) ToggleFullScreen();
        }

        public void SetFrameCap(int framesPerSecond) => pacer.FramesPerSecond = framesPerSecond;

        public void SetVSync(bool on)
        {
            if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
