using System.Text;

namespace Zorvannic.Desktop;

/// <summary>A writer that shows what it is given on another at once and keeps its lines, for a log that is not there yet.</summary>
internal sealed class HeardLines(TextWriter shown) : TextWriter
{
    private readonly StringBuilder _text = new();

    public override Encoding Encoding => shown.Encoding;

    /// <summary>The lines written so far (a last one without its line end included).</summary>
    public IEnumerable<string> Lines => _text.ToString().Split(NewLine, StringSplitOptions.RemoveEmptyEntries);

    public override void Write(char value)
    {
        _text.Append(value);
        shown.Write(value);
    }

    public override void Write(string? value)
    {
        _text.Append(value);
        shown.Write(value);
    }

    public override void Write(char[] buffer, int index, int count)
    {
        _text.Append(buffer, index, count);
        shown.Write(buffer, index, count);
    }
}
