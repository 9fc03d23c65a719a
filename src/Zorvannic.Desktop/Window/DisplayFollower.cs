using Zorvannic.Core;

namespace Zorvannic.Desktop;

/// <summary>What the program can do to its window's display: full screen, the frame cap, vertical sync.</summary>
internal interface IDisplayWindow
{
    bool IsFullScreen { get; }
    void SetFullScreen(bool on);

    /// <summary>Frames per second to hold to; <see cref="GameSettings.Unlimited"/> holds to none.</summary>
    void SetFrameCap(int framesPerSecond);

    void SetVSync(bool on);
}

/// <summary>
/// Keeps the window as the player's display settings say, from the start and whenever they change
/// (the settings page, F11). Two options of one run win over the settings without changing them:
/// <c>--fullscreen</c> starts in full screen, and <c>--fps N</c> holds the frame cap at N for the whole
/// run (0: no cap, and no vertical sync either, so the real speed of the window can be measured).
/// </summary>
internal sealed class DisplayFollower
{
    private readonly GameSettings _settings;
    private readonly IDisplayWindow _window;
    private readonly int? _fpsForTheRun;
    private (bool FullScreen, int FrameCap, bool VSync) _seen;

    public DisplayFollower(GameSettings settings, IDisplayWindow window, int? fpsForTheRun)
    {
        _settings = settings;
        _window = window;
        _fpsForTheRun = fpsForTheRun;
    }

    public void Start(bool fullScreenForTheRun)
    {
        _seen = Wanted;
        SetFullScreen(fullScreenForTheRun || _seen.FullScreen);
        _window.SetFrameCap(_fpsForTheRun ?? _seen.FrameCap);
        _window.SetVSync(_fpsForTheRun != GameSettings.Unlimited && _seen.VSync);
    }

    /// <summary>Each frame: what changed in the settings since the last look reaches the window.</summary>
    public void Follow()
    {
        var wanted = Wanted;
        if (wanted == _seen) return;
        if (wanted.FullScreen != _seen.FullScreen) SetFullScreen(wanted.FullScreen);
        if (_fpsForTheRun == null && wanted.FrameCap != _seen.FrameCap) _window.SetFrameCap(wanted.FrameCap);
        if (_fpsForTheRun != GameSettings.Unlimited && wanted.VSync != _seen.VSync) _window.SetVSync(wanted.VSync);
        _seen = wanted;
    }

    /// <summary>The full-screen key: the window switches, and the setting follows it.</summary>
    public void ToggleFullScreen()
    {
        bool on = !_window.IsFullScreen;
        SetFullScreen(on);
        _settings.Set(Setting.FullScreen, on ? 1 : 0);
        _seen.FullScreen = on;
    }

    private (bool FullScreen, int FrameCap, bool VSync) Wanted => (_settings.FullScreen, _settings.FrameCap, _settings.VSync);

    private void SetFullScreen(bool on)
    {
        if (_window.IsFullScreen != on) _window.SetFullScreen(on);
    }
}
