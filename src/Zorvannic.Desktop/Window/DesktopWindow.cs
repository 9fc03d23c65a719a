using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>The game's window: resizable, 1280 × 720 to begin with, about 60 frames per second.</summary>
internal static class DesktopWindow
{
    public const int Width = 1280, Height = 720;

    /// <summary>Opens the window; false when the system has no display to open it on.</summary>
    public static bool TryOpen(string title, bool fullScreen)
    {
        // The library reports its own failures as warnings on stdout; ours is the one line the player reads.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (it opens the options), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        if (fullScreen) ToggleFullScreen();
        return true;
    }

    /// <summary>Full screen as a borderless window over the whole monitor: no mode change, instant to leave.</summary>
    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Close() => Raylib.CloseWindow();
}
