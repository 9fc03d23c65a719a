using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// Shows in the level selector which levels are open and which are locked, and why: a row of level
/// chips around the chosen level (open ones numbered, the chosen one in gold, locked ones with a
/// padlock) and a line saying which level opens the next. Told by the panel whenever it shows a level.
/// </summary>
public sealed class LevelLocks : Behaviour
{
    public const string LockedText = "Levels XXX and up are locked:\nclear level YYY to open level XXX.";

    public ButtonScript Buttons = null!;
    public LevelChip[] Chips = Array.Empty<LevelChip>();
    public Label Why = null!;

    public void Show()
    {
        int last = Buttons.LastOpenLevel, chosen = Buttons.SelectedLevel;
        for (int i = 0; i < Chips.Length; i++)
        {
            int level = FirstShown(last, chosen) + i;
            Chips[i].Level = level;
            Chips[i].Shows = level > last ? LevelChip.Look.Locked : level == chosen ? LevelChip.Look.Chosen : LevelChip.Look.Open;
        }
        Why.Text = LockedText.Replace("XXX", (last + 1).ToString()).Replace("YYY", last.ToString());
    }

    /// <summary>The row centres on the chosen level but keeps the first locked ones in sight when it can.</summary>
    private int FirstShown(int last, int chosen) =>
        Math.Max(1, Math.Min(chosen - Chips.Length / 2, last + 2 - (Chips.Length - 1)));
}

/// <summary>One level in the selector's row: a rounded tile with its number, or a padlock when locked.</summary>
public sealed class LevelChip : Widget
{
    public enum Look { Open, Chosen, Locked }

    private static readonly Rgba OpenFill = Rgba.FromHex(0x1E293B), OpenBorder = Rgba.FromHex(0x475569);
    private static readonly Rgba ChosenText = Rgba.FromHex(0x0F172A);
    private static readonly Rgba LockedFill = Rgba.FromHex(0x0B1120), LockedBorder = Rgba.FromHex(0x334155);
    private static readonly Rgba Padlock = Rgba.FromHex(0x64748B);

    private int _level;
    private string _number = "";

    public int Level
    {
        get => _level;
        set
        {
            if (_level == value && _number.Length > 0) return;
            _level = value;
            _number = value.ToString(); // once per change, never per frame
        }
    }

    public Look Shows { get; set; }

    protected override void Draw(ICanvasPainter painter, in WidgetPaint paint)
    {
        var r = paint.Rect;
        var (fill, border) = Shows switch
        {
            Look.Chosen => (Palette.Gold, Palette.Gold),
            Look.Locked => (LockedFill, LockedBorder),
            _ => (OpenFill, OpenBorder),
        };
        CanvasShapes.FillRounded(painter, r, 8f, paint.Apply(fill));
        CanvasShapes.StrokeRounded(painter, r, 8f, 2f, paint.Apply(border));
        if (Shows == Look.Locked) DrawPadlock(painter, r, paint.Apply(Padlock), paint.Apply(LockedFill));
        else DrawNumber(painter, r, paint.Apply(Shows == Look.Chosen ? ChosenText : Palette.Text));
    }

    private void DrawNumber(ICanvasPainter painter, Rect r, Rgba colour)
    {
        float size = r.Height * (_number.Length > 2 ? 0.42f : 0.55f);
        var measured = painter.MeasureText(_number, size, true);
        painter.DrawText(_number, r.Center - measured / 2f, size, colour, true);
    }

    /// <summary>A shackle half hidden by the body below it.</summary>
    private static void DrawPadlock(ICanvasPainter painter, Rect r, Rgba colour, Rgba keyhole)
    {
        float s = MathF.Min(r.Width, r.Height);
        var c = r.Center;
        var body = new Rect(c.X - 0.25f * s, c.Y - 0.04f * s, 0.5f * s, 0.34f * s);
        painter.StrokeCircle(new Vector2(c.X, body.Y), 0.15f * s, 0.07f * s, colour);
        CanvasShapes.FillRounded(painter, body, 0.06f * s, colour);
        painter.FillCircle(new Vector2(c.X, body.Y + body.Height * 0.45f), 0.05f * s, keyhole);
    }
}
