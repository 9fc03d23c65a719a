using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zorvannic.BareWorld;

// The window benchmark's yardstick (scripts/window-bench.sh): what a straightforward lit Raylib-cs game
// does to draw the frames the game recorded (Zorvannic.Tools --record-frames): a shadow map from the sun
// with every caster drawn into it, then every box, sphere and cylinder one DrawMesh each with a lit
// material (its colour, and a cylinder's taper, set for each), a capsule as a cylinder and two spheres,
// the triangles, glows and drop shadows with the library's own calls, a gradient sky, and the interface
// with the library's shapes and text. No frame cap. Each recorded frame is drawn STRIDE times in turn
// (the game's frames between two recorded ones), and each frame's time, in milliseconds one a line, is
// written to TIMES at the end.
//
// Usage: Zorvannic.BareWorld FRAMES_FILE COUNT STRIDE TIMES

if (args.Length != 4 || !int.TryParse(args[1], out int count) || !int.TryParse(args[2], out int stride) || count < 1 || stride < 1)
{
    Console.Error.WriteLine("usage: Zorvannic.BareWorld FRAMES_FILE COUNT STRIDE TIMES (COUNT and STRIDE whole numbers ≥ 1)");
    return 2;
}
List<RecordedFrame> frames;
try
{
    frames = RecordedFrame.ReadAll(args[0]);
}
catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"could not read {args[0]}: {e.Message}");
    return 2;
}
if (frames.Count == 0)
{
    Console.Error.WriteLine($"{args[0]} holds no frame");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "bare world");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetTargetFPS(0);

var painter = new BarePainter();
var times = new float[count];
long last = 0;
for (int i = 0; i <= count && !Raylib.WindowShouldClose(); i++)
{
    painter.Draw(frames[i / stride % frames.Count]);
    long now = Stopwatch.GetTimestamp();
    if (last != 0) times[i - 1] = (float)Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
    last = now;
}
using (var writer = new StreamWriter(args[3]))
    foreach (var t in times) writer.WriteLine(t.ToString("0.000", CultureInfo.InvariantCulture));
painter.Dispose();
Raylib.CloseWindow();
return 0;
