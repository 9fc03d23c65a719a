using System.Numerics;
using Raylib_cs;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Desktop;

/// <summary>
/// The windowed loop: devices into the engine's input, one engine frame (which ends with the sound
/// device's refill), then the picture drawn and shown letterboxed. The program's own keys (unless the player
/// moved them): F9 saves the run's replay, F11 toggles full screen, F12 saves a screenshot in the user's
/// pictures folder; the window follows the player's display settings. Playing a replay, the recording's
/// input and frame times take the devices' place.
/// </summary>
internal sealed class WindowRun : IDisposable
{
    private readonly Engine _engine;
    private readonly GameSetup _setup;
    private readonly TextWriter _log;
    private readonly Func<string, string?> _environment;
    private readonly PictureTarget _picture = new();
    // Made when a world is first drawn: the first picture is the curtain, and its shaders would only delay it.
    private RaylibWorldPainter? _world;
    private readonly Func<IWorldPainter> _worldPainter;
    private readonly bool _plainLook;
    private readonly RaylibCanvasPainter _canvas = new();
    private readonly SteadyLookPainter _interface;
    private readonly FrameDrawer _drawer = new();
    private readonly DeviceReader _devices = new();
    private readonly FramePacer _pacer = FramePacer.System();
    private readonly IAudioDevice? _audio;
    private readonly GameSettings _settings;
    private readonly DisplayFollower _display;
    private Letterbox _pictureBox;
    private int _requestedWidth, _requestedHeight;
    private Workbench.Autoplay.AutoplaySession? _bot;
    private int? _levels;
    private string? _screenshots; // found at the first F12
    private readonly FrameTimeLog? _frameTimes;

    /// <summary>A developer's switch, not an option: the world drawn without its look (see <see cref="RaylibWorldPainter.PlainLook"/>).</summary>
    public const string PlainWorldVariable = "ZORVANNIC_PLAIN_WORLD";

    private WindowRun(GameSetup setup, ProgramOptions options, Func<string, string?> environment, TextWriter log)
    {
        _setup = setup;
        _engine = setup.Engine;
        _settings = GameSettings.Of(_engine);
        _interface = new SteadyLookPainter(_canvas, new LookTextures(_canvas));
        _pacer.FramesPerSecond = DesktopWindow.FramesPerSecond;
        _display = new DisplayFollower(_settings, DesktopWindow.Display(_pacer), options.Fps);
        _log = log;
        _environment = environment;
        _frameTimes = FrameTimeLog.From(environment);
        // For the window benchmark only: what the world's look (shadows, marks, haze, sky, finishes) costs a frame.
        _plainLook = environment(PlainWorldVariable) == "1";
        _worldPainter = WorldPainter;
        var facts = _engine.GetService<SystemFacts>();
        NoteDisplay(facts);
        if (!options.Mute)
        {
            _audio = RaylibAudioDevice.TryOpen(_engine.Log);
            if (_audio != null) _engine.SetService(_audio);
        }
        NoteSound(facts, options.Mute);
        _engine.Screen.ResolutionRequested += OnResolutionRequested;
    }

    /// <summary>The run in the window the program opened (and closes).</summary>
    public static int InOpenWindow(GameSetup setup, ProgramOptions options, Func<string, string?> environment, TextWriter stderr)
    {
        using var run = new WindowRun(setup, options, environment, stderr);
        run._display.Start(options.FullScreen);
        run._bot = options.Autoplay ? AutoplayWindow.Start(options, stderr) : null;
        run._levels = options.Levels;
        return run.Loop(options.Frames, options.ScreenshotPath);
    }

    /// <summary><c>--replay FILE</c> in the window: the recording played at its own pace, its outcome printed.</summary>
    public static int Replay(GameSetup setup, ProgramOptions options, Func<string, string?> environment, TextWriter stdout, TextWriter stderr,
                             ReplayPlayer player, Func<bool> stop)
    {
        if (!DesktopWindow.TryOpen($"{GameInfo.Title}: replay", fullScreen: false, stderr))
        {
            stderr.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.Usage;
        }
        try
        {
            using var run = new WindowRun(setup, options, environment, stderr);
            run._display.Start(options.FullScreen);
            var outcome = run.ReplayLoop(player, options.Frames, stop);
            int code = ReplayRun.Report(outcome, stdout, stderr);
            return run.WriteScreenshot(options.ScreenshotPath) ? code : ExitCodes.Failed;
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private int Loop(int? frames, string? screenshotPath)
    {
        Layout();
        _engine.Start(_setup.StartScene);
        int drawn = 0;
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
        {
            Layout();
            var input = _engine.Input;
            input.BeginFrame();
            _devices.Read(input, _pictureBox, _canvas.Fit);
            ProgramKeys(input);
            _bot?.BeforeFrame(_engine); // --autoplay: the bot's hands after the devices

            _engine.Frame(SteadyFrameTime.Of(Raylib.GetFrameTime(), DesktopWindow.FramesPerSecond));
            _audio?.Update(); // the sound device mixes what the frame told it into the blocks the system has played
            Draw();
            // From the first picture on, a scene's load ends with a collection (not the first: it would delay that picture).
            _engine.Scenes.CollectAfterLoad = true;
            _frameTimes?.Shown();
            if (frames is int n && ++drawn >= n) break;
            if (_bot != null && _levels is int l && _bot.Levels.Count >= l) break;
        }
        _frameTimes?.Write(_log);
        return WriteScreenshot(screenshotPath) ? ExitCodes.Done : ExitCodes.Failed;
    }

    /// <summary>
    /// The recording's frames in place of the devices, which the program's own keys are still read
    /// from. The frames before the replay's <see cref="ReplayHeader.WatchFrom"/> go by without waiting
    /// for the display (a picture now and then keeps the window alive).
    /// </summary>
    private ReplayOutcome ReplayLoop(ReplayPlayer player, int? frames, Func<bool> stop)
    {
        Layout();
        _engine.Start(_setup.StartScene);
        var devices = new InputState();
        while (true)
        {
            if (ReplayRun.Ended(player, _engine, frames, Raylib.WindowShouldClose() || stop()) is { } end)
            {
                _frameTimes?.Write(_log);
                return end;
            }
            Layout();
            devices.BeginFrame();
            _devices.Read(devices, _pictureBox, _canvas.Fit);
            ProgramKeys(devices);
            _engine.Input.BeginFrame();
            player.NextFrame(out float frameTime);
            _engine.Frame(frameTime);
            if (ReplayRun.Checked(player) is { } departure) return departure;
            if (player.Frame >= player.Header.WatchFrom || player.Frame % DesktopWindow.FramesPerSecond == 0)
            {
                Draw();
                _frameTimes?.Shown();
            }
        }
    }

    /// <summary>The program's own keys, read from the devices; then the window follows the display settings.</summary>
    private void ProgramKeys(InputState input)
    {
        if (HostKeysHeard())
        {
            if (Pressed(input, GameAction.SaveReplay)) _engine.GetService<IReplayKeeper>()?.SaveRecentReplay();
            if (Pressed(input, GameAction.FullScreen)) _display.ToggleFullScreen();
            if (Pressed(input, GameAction.Screenshot)) SaveScreenshot();
        }
        _display.Follow();
    }

    private bool WriteScreenshot(string? path)
    {
        if (path == null || _picture.SavePng(path, out var problem)) return true;
        _log.WriteLine($"could not write the screenshot {path}: {problem}");
        return false;
    }

    private static void NoteDisplay(SystemFacts? facts)
    {
        if (facts == null) return;
        int monitor = Raylib.GetCurrentMonitor();
        facts.Add("display", $"{Raylib.GetMonitorName_(monitor)} {Raylib.GetMonitorWidth(monitor)} x {Raylib.GetMonitorHeight(monitor)}, "
                             + $"window {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}");
        foreach (var (name, value) in LibraryNotes.Take()) facts.Add(name, value);
    }

    private void NoteSound(SystemFacts? facts, bool mute)
    {
        if (facts == null) return;
        var heard = LibraryNotes.Take();
        if (mute) facts.Add("sound", "none (--mute)");
        else if (_audio == null) facts.Add("sound", "no device found");
        else facts.Add("sound", heard.Count == 0 ? "a device" : string.Join(", ", heard.Select(h => $"{h.Name} {h.Value}")));
    }

    private bool Pressed(InputState input, GameAction action)
    {
        var key = _settings.KeyOf(action);
        var pad = _settings.PadOf(action);
        return (key != Key.None && input.WasPressed(key)) || (pad != PadButton.None && input.WasPressed(pad));
    }

    /// <summary>The program's own keys act, unless the settings page is waiting for a key to give an action.</summary>
    private bool HostKeysHeard() => _engine.ActiveScene?.TryGetSystem<Canvas>()?.PressCatcher == null;

    /// <summary>Sizes the picture (the window's share in the game's requested shape, else 16:9) and places it and the canvas.</summary>
    private void Layout()
    {
        int windowWidth = Math.Max(1, Raylib.GetScreenWidth()), windowHeight = Math.Max(1, Raylib.GetScreenHeight());
        _engine.Screen.Width = windowWidth;
        _engine.Screen.Height = windowHeight;
        var window = new Vector2(windowWidth, windowHeight);
        // The game's requested resolution gives the picture's shape; its size follows the window, so
        // text and edges stay sharp in a large window instead of being stretched from a small picture.
        var shape = _requestedWidth > 0 ? new Vector2(_requestedWidth, _requestedHeight) : RaylibCanvasPainter.CanvasSize;
        var share = Letterbox.Fit(shape, window).AreaSize;
        _picture.EnsureSize((int)MathF.Round(share.X), (int)MathF.Round(share.Y));
        _pictureBox = Letterbox.Fit(_picture.Size, window);
        _canvas.Fit = CanvasFit.For(_picture.Width, _picture.Height);
        if (_world != null) _world.TargetSize = _picture.Size;
    }

    private RaylibWorldPainter WorldPainter()
    {
        if (_world != null) return _world;
        _world = new RaylibWorldPainter { PlainLook = _plainLook, TargetSize = _picture.Size };
        if (!_world.ShaderIsValid) _log.WriteLine("the lighting shader did not compile: the world is drawn unlit");
        return _world;
    }

    private void Draw()
    {
        _picture.BeginDrawing();
        var bars = _canvas.Fit.Origin;
        _drawer.Draw(_engine.ActiveScene, _worldPainter, _interface, canvasFillsPicture: bars.X < 0.5f && bars.Y < 0.5f);
        _picture.EndDrawing();
        _interface.EndFrame(); // the steady looks of this frame get their pictures, outside its drawing

        Raylib.BeginDrawing();
        _picture.Present(_pictureBox);
        Raylib.EndDrawing();
        _pacer.WaitForDueTime(); // where the window library would sleep, but to the time
    }

    // The game picks the resolution it draws at; the window stays a window (F11 or --fullscreen change that).
    private void OnResolutionRequested(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        _requestedWidth = width;
        _requestedHeight = height;
    }

    private void SaveScreenshot()
    {
        _screenshots ??= ScreenshotFolder.Resolve(_environment, _engine.Log);
        var path = ScreenshotFolder.NextFile(_screenshots, DateTime.Now);
        _engine.Log(_picture.SavePng(path, out var problem) ? $"screenshot saved: {path}" : $"could not save the screenshot {path}: {problem}");
    }

    public void Dispose()
    {
        _engine.Screen.ResolutionRequested -= OnResolutionRequested;
        _audio?.Dispose();
        _world?.Dispose();
        _interface.Dispose();
        _picture.Dispose();
    }
}
