/*
 * Turns a list of styled runs into positioned pieces, line by line. Build splits each run at
 * spaces and hands the words to PlaceWord, which extends the last pending piece, starts another
 * for a new style, or wraps. EndLine then turns the pending line into finished pieces with their x
 * offsets and records its width. The lists and measuring settings are reused, so each Build
 * replaces the earlier result, also for a caller still holding Pieces or LineWidths.
 */
namespace Zorvannic.Platform;

/// <summary>
/// Rich text broken into lines that fit a width: pieces of one style each, with their place on
/// their line. Built only when the text, size or width changes; drawing reads it as it is.
/// </summary>
internal sealed class TextLayout
{
    internal readonly record struct Piece(string Text, float X, int Line, bool Bold, Rgba? Color);

    private struct Pending
    {
        public string Text;
        public bool Bold;
        public Rgba? Color;
        public float Width;
    }

    private readonly List<Piece> _pieces = new();
    private readonly List<float> _lineWidths = new();
    private readonly List<Pending> _line = new();
    private ICanvasPainter _painter = null!;
    private float _size, _wrapWidth;
    private bool _wrap;

    public IReadOnlyList<Piece> Pieces => _pieces;
    public IReadOnlyList<float> LineWidths => _lineWidths;
    public int LineCount => _lineWidths.Count;

    /// <param name="wrapWidth">Lines break between words to fit it; infinity for no wrapping.</param>
    public void Build(IReadOnlyList<TextRun> runs, float size, bool bold, float wrapWidth, ICanvasPainter painter)
    {
        _pieces.Clear();
        _lineWidths.Clear();
        _line.Clear();
        _painter = painter;
        _size = size;
        _wrapWidth = wrapWidth;
        _wrap = !float.IsPositiveInfinity(wrapWidth);
        // No runs give zero lines, whereas a single line break gives two, both of width 0.
        if (runs.Count == 0) return;

        // Spaces are counted across run boundaries, so a gap between two styles survives; those
        // before a line break or at the end of the text are dropped.
        int spaces = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsLineBreak)
            {
                EndLine();
                spaces = 0;
                continue;
            }
            bool runBold = bold || run.Bold;
            var text = run.Text;
            int i = 0;
            while (i < text.Length)
            {
                int j = i;
                if (text[i] == ' ')
                {
                    while (j < text.Length && text[j] == ' ') j++;
                    spaces += j - i;
                }
                else
                {
                    while (j < text.Length && text[j] != ' ') j++;
                    PlaceWord(j - i == text.Length ? text : text.Substring(i, j - i), runBold, run.Color, spaces);
                    spaces = 0;
                }
                i = j;
            }
        }
        EndLine();
    }

    private float Measure(string text, bool bold) => _painter.MeasureText(text, _size, bold).X;

    private void PlaceWord(string word, bool bold, Rgba? color, int spaces)
    {
        // The first word ignores the spaces before it and is never wrapped, so a word wider than
        // the limit overflows on its own line.
        if (_line.Count == 0)
        {
            Add(word, bold, color);
            return;
        }

        float before = 0f;
        // The last piece is left out because its width may change below.
        for (int k = 0; k < _line.Count - 1; k++) before += _line[k].Width;
        var last = _line[^1];
        string gap = spaces == 0 ? string.Empty : spaces == 1 ? " " : new string(' ', spaces);

        if (last.Bold == bold && last.Color == color)
        {
            string joined = string.Concat(last.Text, gap, word);
            // The joined string is measured whole instead of adding up the widths of its parts.
            float width = Measure(joined, bold);
            if (_wrap && before + width > _wrapWidth)
            {
                EndLine();
                Add(word, bold, color);
                return;
            }
            last.Text = joined;
            last.Width = width;
            // Pending is a struct, so the changed copy must be written back.
            _line[^1] = last;
            return;
        }

        // A change of style: the gap stays with the words before it.
        string lastWithGap = gap.Length == 0 ? last.Text : last.Text + gap;
        float lastWidth = gap.Length == 0 ? last.Width : Measure(lastWithGap, last.Bold);
        float wordWidth = Measure(word, bold);
        // With a limit of 100, 60 up to the gap's end plus a word of 45 makes 105 and wraps;
        // exactly 100 still fits. On a wrap the gap is discarded, as the last piece is not yet
        // updated.
        if (_wrap && before + lastWidth + wordWidth > _wrapWidth)
        {
            EndLine();
            Add(word, bold, color, wordWidth);
            return;
        }
        last.Text = lastWithGap;
        last.Width = lastWidth;
        _line[^1] = last;
        Add(word, bold, color, wordWidth);
    }

    /// <summary>
    /// NaN means the width is not measured yet.
    /// </summary>
    private void Add(string text, bool bold, Rgba? color, float width = float.NaN) =>
        _line.Add(new Pending { Text = text, Bold = bold, Color = color, Width = float.IsNaN(width) ? Measure(text, bold) : width });

    private void EndLine()
    {
        int line = _lineWidths.Count;
        float x = 0f;
        for (int k = 0; k < _line.Count; k++)
        {
            var p = _line[k];
            _pieces.Add(new Piece(p.Text, x, line, p.Bold, p.Color));
            x += p.Width;
        }
        _lineWidths.Add(x);
        _line.Clear();
    }
}
