using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tools.RenderBench;

/// <summary>
/// <c>--render-bench [N]</c>: frames per second of a busy level frame drawn by the game's painters,
/// against a bare program drawing the same primitives with the window library's own calls, in the same
/// window at the same size, with no frame cap. Four figures: the whole game frame (simulation and
/// drawing), the game's drawing alone, the same without cast shadows (the shadow map's share), and the bare program. With <c>ZORVANNIC_BENCH_PICTURE</c> set
/// to a file, the busy frame is written there, to see what was measured.
/// </summary>
internal static class RenderBenchCommand
{
    public const string Option = "--render-bench";
    public const int DefaultFrames = 600;
    private const int WarmUpFrames = 120;
    private const int Width = 1280, Height = 720;

    public static int Run(int frames, TextWriter stdout, TextWriter stderr)
    {
        // No vsync: the benchmark measures how fast frames can be made.
        if (!DesktopWindow.TryInit(Width, Height, "Zorvannic render benchmark", 0, stderr))
        {
            stderr.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.Usage;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            return Measure(frames, stdout);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Measure(int frames, TextWriter stdout)
    {
        var engine = BusyFrameScene.Start();

        using var picture = new PictureTarget();
        picture.EnsureSize(Width, Height);
        using var world = new RaylibWorldPainter { TargetSize = picture.Size };
        var canvas = new RaylibCanvasPainter();
        using var looks = new SteadyLookPainter(canvas, new LookTextures(canvas)); // the interface as the window draws it
        var drawer = new FrameDrawer();
        var box = Letterbox.Fit(picture.Size, picture.Size);

        for (int i = 0; i < WarmUpFrames; i++) GameFrame();
        long drawn = looks.Drawn, laid = looks.Laid;
        DrawPicture();
        long drawnOnce = looks.Drawn - drawn, laidOnce = looks.Laid - laid;

        // One frame written down: what the bare program will draw.
        var recording = new PrimitiveRecording(world, canvas);
        picture.BeginDrawing();
        drawer.Draw(engine.ActiveScene, recording, recording);
        picture.EndDrawing();
        using var bare = new BareReplay(recording.Primitives, recording.View);
        if (Environment.GetEnvironmentVariable("ZORVANNIC_BENCH_PICTURE") is { Length: > 0 } shot) picture.SavePng(shot, out _);

        // Rounds taken in turn, and the median of each kept, so that a busy machine (the software
        // renderer shares the processor with everything else) slows all three alike.
        var wholeRounds = new List<double>();
        var drawingRounds = new List<double>();
        var unshadowedRounds = new List<double>();
        var bareRounds = new List<double>();
        int perRound = Math.Max(10, frames / Rounds);
        for (int round = 0; round < Rounds; round++)
        {
            wholeRounds.Add(Time(perRound, GameFrame));
            drawingRounds.Add(Time(perRound, () => { DrawPicture(); Present(); }));
            world.Shadows = false;
            unshadowedRounds.Add(Time(perRound, () => { DrawPicture(); Present(); }));
            world.Shadows = true;
            bareRounds.Add(Time(perRound, () => { picture.BeginDrawing(); bare.Draw(picture.Size); picture.EndDrawing(); Present(); }));
        }
        double whole = Median(wholeRounds), drawing = Median(drawingRounds), unshadowed = Median(unshadowedRounds), bareFps = Median(bareRounds);

        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine($"busy frame at {Width} × {Height}, level {BusyFrameScene.Level} with {BusyFrameScene.EnemyCount(engine)} enemies round the hero: "
                         + $"{recording.Primitives.Count} primitives — " + Breakdown(recording));
        int asked = recording.Primitives.Count(p => p.Kind >= PrimitiveKind.FillRect);
        stdout.WriteLine($"the interface: {asked} shapes and texts asked for, {drawnOnce} drawn as they are and {laidOnce} kept pictures laid down");
        stdout.WriteLine($"median of {Rounds} rounds of {perRound} frames each, taken in turn");
        stdout.WriteLine(string.Format(inv, "game frame (simulation + drawing): {0,7:0.0} fps", whole));
        stdout.WriteLine(string.Format(inv, "game drawing alone:                {0,7:0.0} fps", drawing));
        stdout.WriteLine(string.Format(inv, "game drawing, no cast shadows:     {0,7:0.0} fps", unshadowed));
        stdout.WriteLine(string.Format(inv, "bare program, same primitives:     {0,7:0.0} fps", bareFps));
        stdout.WriteLine(string.Format(inv, "ratio drawing / bare: {0:0.00}; whole frame / bare: {1:0.00} (target 0.8)", drawing / bareFps, whole / bareFps));
        return ExitCodes.Done;

        void GameFrame()
        {
            engine.Input.BeginFrame();
            engine.Frame(1f / 60f);
            DrawPicture();
            Present();
        }

        void DrawPicture()
        {
            picture.BeginDrawing();
            drawer.Draw(engine.ActiveScene, world, looks);
            picture.EndDrawing();
            looks.EndFrame();
        }

        void Present()
        {
            Raylib.BeginDrawing();
            picture.Present(box);
            Raylib.EndDrawing();
        }
    }

    private const int Rounds = 7;

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static double Time(int frames, Action frame)
    {
        for (int i = 0; i < 5; i++) frame();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return frames / clock.Elapsed.TotalSeconds;
    }

    private static string Breakdown(PrimitiveRecording r)
    {
        var parts = new List<string>();
        foreach (PrimitiveKind kind in Enum.GetValues<PrimitiveKind>())
        {
            int n = r.Count(kind);
            if (n > 0) parts.Add($"{n} {kind.ToString().ToLowerInvariant()}");
        }
        return string.Join(", ", parts);
    }
}
