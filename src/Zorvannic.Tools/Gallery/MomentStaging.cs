using Zorvannic.Platform;
using Zorvannic.Workbench.Tours;

namespace Zorvannic.Tools.Gallery;

/// <summary>
/// <c>--moment NAME</c>: plays the game to one moment worth a picture (the menu's intro, a form in a
/// fight, the door's question, a boss form…) by doing what a player would — pressing on-screen buttons,
/// choosing forms — plus the few shortcuts a film crew takes (enemies placed in view, the fight already
/// won), then ends the run so that <c>--screenshot</c> writes that frame. Made for the gallery script.
/// </summary>
public sealed class MomentStaging
{
    public const string Option = "--moment", SizeOption = "--window-size", WindowShotOption = "--window-shot";

    private readonly Engine _engine;
    private readonly IEnumerator<bool> _script;
    private readonly Action<string> _log;
    private readonly string? _windowShot;
    private (int Width, int Height)? _windowSize;
    private bool _done;

    private MomentStaging(Engine engine, IEnumerator<bool> script, Request request, Action<string> log)
    {
        _engine = engine;
        _script = script;
        _windowSize = request.WindowSize;
        _windowShot = request.WindowShot;
        _log = log;
        engine.FrameEnded += Advance;
    }

    /// <summary>
    /// What the command line asked to stage; <see cref="WindowShot"/> is a file for the whole window
    /// (bars included) as last shown, where <c>--screenshot</c> keeps the game's picture alone.
    /// </summary>
    public sealed record Request(string Moment, (int Width, int Height)? WindowSize, string? WindowShot);

    /// <summary>
    /// Takes <c>--moment NAME</c> (and <c>--window-size WxH</c>) out of the arguments; false (with the
    /// reason) for an unknown moment or a bad size.
    /// </summary>
    public static bool TryTake(IReadOnlyList<string> args, out IReadOnlyList<string> rest, out Request? request, out string error)
    {
        request = null;
        string? moment = null, windowShot = null;
        (int, int)? windowSize = null;
        error = "";
        rest = args;
        var kept = new List<string>(args.Count);
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == Option)
            {
                if (i + 1 >= args.Count || !Moments.Names.Contains(args[i + 1]))
                {
                    error = $"{Option} needs one of: {string.Join(", ", Moments.Names)}";
                    return false;
                }
                moment = args[++i];
            }
            else if (args[i] == SizeOption)
            {
                if (i + 1 >= args.Count || !TryParseSize(args[i + 1], out var size))
                {
                    error = $"{SizeOption} needs a size such as 1920x1080 (each side 320 to 4096)";
                    return false;
                }
                windowSize = size;
                i++;
            }
            else if (args[i] == WindowShotOption)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{WindowShotOption} needs a file";
                    return false;
                }
                windowShot = args[++i];
            }
            else kept.Add(args[i]);
        }
        if ((windowSize != null || windowShot != null) && moment == null)
        {
            error = $"{SizeOption} and {WindowShotOption} go with {Option}";
            return false;
        }
        if (moment != null) request = new Request(moment, windowSize, windowShot);
        rest = kept;
        return true;
    }

    // The window's own pixels as the last frame left them on screen: the picture with its bars.
    private void SaveWindow(string path)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        if (!Raylib_cs.Raylib.ExportImage(image, path)) _log($"could not write the window's picture {path}");
        Raylib_cs.Raylib.UnloadImage(image);
    }

    private static bool TryParseSize(string text, out (int, int) size)
    {
        size = default;
        var parts = text.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h)) return false;
        if (w < 320 || h < 180 || w > 4096 || h > 4096) return false;
        size = (w, h);
        return true;
    }

    /// <summary>The scene a moment starts in, so the program can start there.</summary>
    public static string SceneOf(string moment) => Moments.SceneOf(moment);

    /// <summary>Starts staging the requested moment on the engine's frames.</summary>
    public static MomentStaging Attach(Engine engine, Request request, Action<string> log) =>
        new(engine, Moments.Script(request.Moment, new Stage(engine)), request, log);

    private void Advance()
    {
        if (_done) return;
        if (_windowSize is var (w, h) && Raylib_cs.Raylib.IsWindowReady())
        {
            Raylib_cs.Raylib.SetWindowSize(w, h);
            _windowSize = null;
        }
        if (Moments.Advance(_script, _log)) return;
        if (_windowShot != null) SaveWindow(_windowShot);
        _done = true;
        _engine.FrameEnded -= Advance;
        _engine.Quit();
    }
}
