namespace Zorvannic.Platform;

/// <summary>The display as the game sees it: its size and the resolution the game asked for.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    public int RequestedWidth { get; private set; } = 1280;
    public int RequestedHeight { get; private set; } = 720;
    public bool RequestedFullScreen { get; private set; }

    /// <summary>Raised when the game asks for a resolution; the desktop host fixes its canvas to it.</summary>
    public event Action<int, int, bool>? ResolutionRequested;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedWidth = width;
        RequestedHeight = height;
        RequestedFullScreen = fullScreen;
        ResolutionRequested?.Invoke(width, height, fullScreen);
    }
}
