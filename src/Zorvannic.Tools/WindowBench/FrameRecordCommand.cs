/*
 * Steps a replay through the real engine in an open window and dumps the chosen frames as
 * positional text. Run prepares the replay, the game and then the window, and for each kept frame
 * has the drawer paint through a PrimitiveRecording given both painters. Write turns that
 * recording into lines, with AddColor and WriteLine fixing how colours and numbers look. The lines
 * carry no field names, so a reader depends on the order and count of the numbers after each word.
 */
using System.Globalization;
using Raylib_cs;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Tools.RenderBench;

namespace Zorvannic.Tools.WindowBench;

/// <summary>
/// <c>--record-frames REPLAY OUT FROM TO EVERY</c>: plays a replay as the window does and writes down
/// every primitive of every <c>EVERY</c>-th frame from <c>FROM</c> to <c>TO</c> — the world's and the
/// interface's, as the game asked its painters for them — to a text file the window benchmark's bare
/// program draws again, so that both sides of the benchmark draw the same scene.
/// </summary>
internal static class FrameRecordCommand
{
    public const string Option = "--record-frames";
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// Gives Usage when the replay, the game or the window cannot be set up, and Failed when the
    /// replay departs or no frame was written. The interval is a divisor and must not be 0.
    /// </summary>
    public static int Run(string replayPath, string outPath, int from, int to, int every, TextWriter stdout, TextWriter stderr)
    {
        StableHashing.Fix(); // as the program does, so the replay plays as it was recorded
        if (!ReplayRun.TryLoad(replayPath, stderr, out var replay)) return ExitCodes.Usage;
        if (!GameSetup.TryCreateForReplay(replay.Header, new ProgramOptions { ReplayPath = replayPath }, stderr, out var setup, out var error))
        {
            stderr.WriteLine(error);
            return ExitCodes.Usage;
        }
        if (!DesktopWindow.TryInit(Width, Height, "Zorvannic frame recording", 0, stderr))
        {
            stderr.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.Usage;
        }
        // The window is open from here on, so every way out passes the finally. The using
        // declarations belong to this block and are disposed before the window closes.
        try
        {
            var engine = setup.Engine;
            var player = new ReplayPlayer(replay, engine);
            using var picture = new PictureTarget();
            picture.EnsureSize(Width, Height);
            using var world = new RaylibWorldPainter { TargetSize = picture.Size };
            var canvas = new RaylibCanvasPainter();
            var drawer = new FrameDrawer();
            engine.Screen.Width = Width;
            engine.Screen.Height = Height;
            engine.Start(setup.StartScene);
            int written = 0;
            using var file = new StreamWriter(outPath, append: false);
            while (player.Frame < to && player.HasNextFrame() && !player.AtEnd())
            {
                engine.Input.BeginFrame();
                player.NextFrame(out float frameTime);
                engine.Frame(frameTime);
                // Past a departure the scene is no longer the recorded one, so the run stops;
                // frames already written stay in the file.
                if (player.CheckFrame() is { } departure)
                {
                    stderr.WriteLine($"{replayPath} departs at frame {player.Frame}: {departure}");
                    return ExitCodes.Failed;
                }
                // From 100 with every 30 keeps 100, 130, 160 and so on. Skipped frames have still
                // been simulated, because later ones build on their state.
                if (player.Frame < from || (player.Frame - from) % every != 0) continue;
                var recording = new PrimitiveRecording(world, canvas);
                picture.BeginDrawing();
                drawer.Draw(engine.ActiveScene, recording, recording);
                picture.EndDrawing();
                Write(file, recording);
                written++;
            }
            stdout.WriteLine($"{Option}: {written} frames of {replayPath} written to {outPath}");
            // A range the replay never reaches leaves an empty file and counts as a failure.
            return written > 0 ? ExitCodes.Done : ExitCodes.Failed;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>One frame: a line with the view, then one line a primitive (a word, its numbers, text last).</summary>
    private static void Write(TextWriter file, PrimitiveRecording recording)
    {
        var v = recording.View;
        var line = new List<float>();
        // Eleven numbers here and four colours of four make 27 on a frame line.
        line.AddRange([v.CameraPosition.X, v.CameraPosition.Y, v.CameraPosition.Z, v.CameraRotation.X, v.CameraRotation.Y,
                       v.CameraRotation.Z, v.CameraRotation.W, v.FieldOfViewDegrees, v.LightDirection.X, v.LightDirection.Y, v.LightDirection.Z]);
        AddColor(line, v.LightColor);
        AddColor(line, v.Ambient);
        AddColor(line, v.SkyTop);
        AddColor(line, v.SkyHorizon);
        WriteLine(file, "frame", line);
        foreach (var p in recording.Primitives)
        {
            line.Clear();
            // The kind decides how many numbers precede the colour: a sphere has 4, a triangle 9.
            // A kind without a case would get its colour alone.
            switch (p.Kind)
            {
                case PrimitiveKind.Box:
                    var m = p.Transform;
                    // Row by row: a reader that fills columns first would get the transpose.
                    line.AddRange([m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44]);
                    break;
                case PrimitiveKind.Sphere or PrimitiveKind.Glow:
                    line.AddRange([p.A.X, p.A.Y, p.A.Z, p.Size]);
                    break;
                case PrimitiveKind.Capsule or PrimitiveKind.Cylinder or PrimitiveKind.Line or PrimitiveKind.DropShadow:
                    line.AddRange([p.A.X, p.A.Y, p.A.Z, p.B.X, p.B.Y, p.B.Z, p.Size, p.Size2]);
                    break;
                case PrimitiveKind.Triangle:
                    line.AddRange([p.A.X, p.A.Y, p.A.Z, p.B.X, p.B.Y, p.B.Z, p.C.X, p.C.Y, p.C.Z]);
                    break;
                case PrimitiveKind.FillRect or PrimitiveKind.FillRoundedRect or PrimitiveKind.StrokeRect:
                    line.AddRange([p.Rect.X, p.Rect.Y, p.Rect.Width, p.Rect.Height, p.Size]);
                    break;
                case PrimitiveKind.FillCircle or PrimitiveKind.StrokeCircle:
                    // Canvas shapes lie flat, so only X and Y of their points are written.
                    line.AddRange([p.A.X, p.A.Y, p.Size, p.Size2]);
                    break;
                case PrimitiveKind.CanvasLine:
                    line.AddRange([p.A.X, p.A.Y, p.B.X, p.B.Y, p.Size]);
                    break;
                case PrimitiveKind.Text:
                    line.AddRange([p.A.X, p.A.Y, p.Size, p.Bold ? 1f : 0f]);
                    break;
            }
            AddColor(line, p.Color);
            // The word is the enum member's name in lower case, such as "fillroundedrect", so
            // renaming a member changes the file format.
            WriteLine(file, p.Kind.ToString().ToLowerInvariant(), line, p.Kind == PrimitiveKind.Text ? p.Text : null);
        }
    }

    private static void AddColor(List<float> line, Rgba c) => line.AddRange([c.R, c.G, c.B, c.A]);

    private static void WriteLine(TextWriter file, string word, List<float> numbers, string? text = null)
    {
        file.Write(word);
        foreach (var n in numbers)
        {
            file.Write(' ');
            // "R" lets each float read back exactly, and the invariant culture keeps the decimal
            // point on every machine.
            file.Write(n.ToString("R", CultureInfo.InvariantCulture));
        }
        if (text != null)
        {
            file.Write(' ');
            // Line breaks become spaces to keep one primitive on one line. The text may hold
            // spaces itself, so it is whatever follows the eight numbers of a text line.
            file.Write(text.Replace('\n', ' ').Replace('\r', ' '));
        }
        file.WriteLine();
    }
}
