using System.Text;

namespace Zorvannic.Desktop;

/// <summary>
/// The program's standard output or error for its notices, which never ends the game: when the
/// stream is closed or full (a terminal that went away, <c>&gt;&amp;-</c>, <c>&gt;/dev/full</c>) a line that
/// cannot be written is dropped, and play goes on.
/// </summary>
public sealed class NoticeWriter : TextWriter
{
    private readonly TextWriter _inner;

    public NoticeWriter(TextWriter inner) => _inner = inner;

    public override Encoding Encoding => _inner.Encoding;

    public override void Write(char value)
    {
        try { _inner.Write(value); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void Write(string? value)
    {
        try { _inner.Write(value); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        try { _inner.Write(buffer, index, count); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void WriteLine(string? value)
    {
        try { _inner.WriteLine(value); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void WriteLine()
    {
        try { _inner.WriteLine(); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    public override void Flush()
    {
        try { _inner.Flush(); }
        catch (Exception e) when (CannotBeWritten(e)) { }
    }

    // A closed descriptor reads as "access denied" (EBADF), a full one as an I/O error.
    private static bool CannotBeWritten(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;
}
