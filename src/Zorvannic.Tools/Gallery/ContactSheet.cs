using Raylib_cs;
using Zorvannic.Desktop;

namespace Zorvannic.Tools.Gallery;

/// <summary>
/// <c>--contact-sheet OUT.png IN.png…</c>: pictures side by side at half size, two to a row, so a
/// gallery can be looked over at a glance. Needs no window.
/// </summary>
internal static unsafe class ContactSheet
{
    public const string Option = "--contact-sheet";
    private const int CellWidth = 640, CellHeight = 360, Columns = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter stderr)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        int count = args.Count - 2;
        int rows = (count + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(CellWidth * Math.Min(Columns, count), CellHeight * rows, Color.Black);
        for (int i = 0; i < count; i++)
        {
            var picture = Raylib.LoadImage(args[i + 2]);
            if (picture.Width == 0)
            {
                stderr.WriteLine($"cannot read {args[i + 2]}");
                Raylib.UnloadImage(sheet);
                return ExitCodes.Failed;
            }
            var at = new Rectangle(CellWidth * (i % Columns), CellHeight * (i / Columns), CellWidth, CellHeight);
            Raylib.ImageDraw(&sheet, picture, new Rectangle(0, 0, picture.Width, picture.Height), at, Color.White);
            Raylib.UnloadImage(picture);
        }
        bool written = Raylib.ExportImage(sheet, args[1]);
        Raylib.UnloadImage(sheet);
        return written ? ExitCodes.Done : ExitCodes.Failed;
    }
}
