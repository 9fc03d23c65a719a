namespace Zorvannic.Platform;

/// <summary>
/// The markup of the game's texts: <c>&lt;b&gt;…&lt;/b&gt;</c> for bold,
/// <c>&lt;color=name|#RRGGBB|#RRGGBBAA&gt;…&lt;/color&gt;</c> for colour (nested freely) and newline
/// characters for line breaks. Anything that is not one of these tags — an unknown tag, a colour
/// nobody knows, a closing tag with nothing open — stays in the text as written, so a typo shows
/// on screen instead of silently eating words. A tag left open runs to the end of the text.
/// </summary>
public sealed class RichText
{
    /// <summary>Deeper colour nesting than this is shown as text.</summary>
    public const int MaxColorDepth = 16;

    private readonly List<TextRun> _runs = new();

    private RichText(string source) => Source = source;

    public string Source { get; }

    /// <summary>Runs in reading order; line breaks are runs of their own.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The text without markup, line breaks as '\n' (what a reader of the screen sees).</summary>
    public string PlainText
    {
        get
        {
            var sb = new System.Text.StringBuilder(Source.Length);
            foreach (var r in _runs) sb.Append(r.IsLineBreak ? "\n" : r.Text);
            return sb.ToString();
        }
    }

    public static RichText Parse(string source)
    {
        var text = new RichText(source ?? string.Empty);
        Parse(text.Source, text._runs);
        return text;
    }

    /// <summary>
    /// Appends the runs of <paramref name="source"/> to <paramref name="into"/>. Each run's text is a
    /// single slice of the source (text between tags, unknown tags included), so parsing allocates
    /// one string per run and nothing else.
    /// </summary>
    public static void Parse(string source, List<TextRun> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (string.IsNullOrEmpty(source)) return;

        Span<Rgba> colors = stackalloc Rgba[MaxColorDepth];
        int colorDepth = 0, boldDepth = 0;
        int runStart = 0, i = 0;
        bool tagsAhead = true;

        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '\n' || ch == '\r')
            {
                Flush(source, runStart, i, boldDepth, colors, colorDepth, into);
                if (ch == '\r' && i + 1 < source.Length && source[i + 1] == '\n') i++;
                into.Add(TextRun.LineBreak);
                runStart = ++i;
                continue;
            }
            int close = ch == '<' && tagsAhead ? source.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                if (ch == '<') tagsAhead = false; // no '>' follows: nothing later can be a tag
                i++;
                continue;
            }
            var tag = source.AsSpan(i + 1, close - i - 1);
            var effect = Recognise(tag, boldDepth, colorDepth, out var color);
            if (effect == TagEffect.None)
            {
                i++;
                continue;
            }

            Flush(source, runStart, i, boldDepth, colors, colorDepth, into);
            switch (effect)
            {
                case TagEffect.OpenBold: boldDepth++; break;
                case TagEffect.CloseBold: boldDepth--; break;
                case TagEffect.OpenColor: colors[colorDepth++] = color; break;
                case TagEffect.CloseColor: colorDepth--; break;
            }
            i = close + 1;
            runStart = i;
        }
        Flush(source, runStart, source.Length, boldDepth, colors, colorDepth, into);
    }

    private enum TagEffect { None, OpenBold, CloseBold, OpenColor, CloseColor }

    private static TagEffect Recognise(ReadOnlySpan<char> tag, int boldDepth, int colorDepth, out Rgba color)
    {
        color = default;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) return TagEffect.OpenBold;
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) return boldDepth > 0 ? TagEffect.CloseBold : TagEffect.None;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return colorDepth > 0 ? TagEffect.CloseColor : TagEffect.None;
        if (tag.Length > 6 && tag[..6].Equals("color=", StringComparison.OrdinalIgnoreCase) && colorDepth < MaxColorDepth)
        {
            var value = tag[6..];
            if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
            if (NamedColors.TryParse(value, out color)) return TagEffect.OpenColor;
        }
        return TagEffect.None;
    }

    private static void Flush(string source, int start, int end, int boldDepth, Span<Rgba> colors, int colorDepth, List<TextRun> into)
    {
        if (end <= start) return;
        Rgba? color = colorDepth > 0 ? colors[colorDepth - 1] : null;
        into.Add(new TextRun(source.Substring(start, end - start), boldDepth > 0, color));
    }
}
