using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Rich text in a rectangle (see <see cref="RichText"/>): bold and coloured stretches, line breaks,
/// word wrap inside the rectangle's width, and alignment. The parsed text and its lines are kept
/// until the text, the font size or the width changes, so a label that does not change costs
/// nothing but its draw calls.
/// </summary>
public sealed class Label : Widget
{
    private string _text = string.Empty;
    private RichText? _parsed;
    private readonly TextLayout _layout = new();
    private string? _laidOutText;
    private float _laidOutSize, _laidOutWidth;
    private bool _laidOutBold;
    private ICanvasPainter? _laidOutWith;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of a line of letters in canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>The colour of text outside any <c>&lt;color&gt;</c> tag.</summary>
    public Rgba Color { get; set; } = UiTheme.Text;

    /// <summary>All of the text bold, not only <c>&lt;b&gt;</c> stretches.</summary>
    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Break lines between words to fit the width (on by default).</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Drawn under the text, offset by <see cref="ShadowOffset"/>, so text reads over the world; Clear for none.</summary>
    public Rgba ShadowColor { get; set; } = UiTheme.TextShadow;

    public Vector2 ShadowOffset { get; set; } = new(2f, 2f);

    public bool BlocksPointer { get; set; }

    protected internal override bool TakesPointer => BlocksPointer;

    /// <summary>The text's runs, parsed once per text.</summary>
    public RichText Parsed
    {
        get
        {
            if (_parsed == null || !string.Equals(_parsed.Source, _text, StringComparison.Ordinal)) _parsed = RichText.Parse(_text);
            return _parsed;
        }
    }

    /// <summary>The text as the player reads it, without markup.</summary>
    public string PlainText => Parsed.PlainText;

    /// <summary>Lines of the last layout (after a draw).</summary>
    public int LineCount => _layout.LineCount;

    protected override void Draw(ICanvasPainter painter, in WidgetPaint paint)
    {
        if (_text.Length == 0) return;
        var rect = paint.Rect;
        Lay(painter, rect.Width);

        float lineHeight = FontSize * LineSpacing;
        int lines = _layout.LineCount;
        float block = lines == 0 ? 0f : (lines - 1) * lineHeight + FontSize;
        float top = rect.Y + (rect.Height - block) * Alignment.Vertical();
        float across = Alignment.Horizontal();
        var widths = _layout.LineWidths;
        var pieces = _layout.Pieces;
        var shadow = paint.Apply(ShadowColor);
        bool drawShadow = shadow.A > 0 && ShadowOffset != Vector2.Zero;

        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var at = new Vector2(rect.X + (rect.Width - widths[p.Line]) * across + p.X, top + p.Line * lineHeight);
            if (drawShadow) painter.DrawText(p.Text, at + ShadowOffset, FontSize, shadow, p.Bold);
            painter.DrawText(p.Text, at, FontSize, paint.Apply(p.Color ?? Color), p.Bold);
        }
    }

    private void Lay(ICanvasPainter painter, float width)
    {
        float wrapWidth = WordWrap ? width : float.PositiveInfinity;
        if (_laidOutWith == painter && _laidOutSize == FontSize && _laidOutBold == Bold && _laidOutWidth == wrapWidth
            && string.Equals(_laidOutText, _text, StringComparison.Ordinal)) return;
        _layout.Build(Parsed.Runs, FontSize, Bold, wrapWidth, painter);
        _laidOutWith = painter;
        _laidOutText = _text;
        _laidOutSize = FontSize;
        _laidOutBold = Bold;
        _laidOutWidth = wrapWidth;
    }
}
