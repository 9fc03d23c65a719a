using System.Text;

namespace Zorvannic.Desktop;

/// <summary>
/// The program's standard output or error for its notices, which never ends the game: when the
/// stream is closed or full (a terminal that went away, <c>&gt;&amp;-</c>, <c>&gt;/dev/full</c>) a line that
/// cannot be written is dropped, and play goes on. Given how to open the stream, it opens it at the
/// first notice: a run with nothing to say never pays for the console's writers (about 10 ms of the
/// start for both).
/// </summary>
public sealed class NoticeWriter : TextWriter
{
    private readonly Lazy<TextWriter> _stream;

    public NoticeWriter(TextWriter inner) => _stream = new Lazy<TextWriter>(inner);

    public NoticeWriter(Func<TextWriter> open) => _stream = new Lazy<TextWriter>(open);

    private TextWriter Inner => _stream.Value;

    public override Encoding Encoding => Inner.Encoding;

    public override void Write(char value)
    {
        try { Inner.Write(value); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void Write(string? value)
    {
        try { Inner.Write(value); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        try { Inner.Write(buffer, index, count); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void WriteLine(string? value)
    {
        try { Inner.WriteLine(value); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void WriteLine()
    {
        try { Inner.WriteLine(); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void Flush()
    {
        if (!_stream.IsValueCreated) return; // nothing said, nothing to flush
        try { Inner.Flush(); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    // A closed descriptor reads as "access denied" (EBADF), a full one as an I/O error.
    private static bool CannotBeWritten(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;
}
