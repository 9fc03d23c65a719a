using System.Text;

namespace Zorvannic.Desktop;

/// <summary>A reused buffer that hands strings to the window library as zero-terminated UTF-8, without garbage per call.</summary>
internal sealed class Utf8Text
{
    private byte[] _bytes = new byte[256];

    public byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        return _bytes;
    }
}
