using System.Buffers.Binary;
using System.Text;

namespace Zorvannic.Packaging;

/// <summary>
/// Writes a macOS icon file: the "icns" container of PNG pictures, each under the four-letter type that
/// names its size and pixel density.
/// </summary>
public static class IcnsFile
{
    /// <summary>The types whose pictures may be PNGs (macOS 10.7 and later), with their sides in pixels.</summary>
    public static readonly IReadOnlyList<(string Type, int Pixels)> Types =
    [
        ("icp4", 16), ("ic11", 32),   // 16 pt, and at double density
        ("icp5", 32), ("ic12", 64),   // 32 pt
        ("ic07", 128), ("ic13", 256), // 128 pt
        ("ic08", 256), ("ic14", 512), // 256 pt
        ("ic09", 512), ("ic10", 1024), // 512 pt
    ];

    private const int HeaderSize = 8;

    /// <summary>An icon holding every type of <see cref="Types"/>, each picture drawn by <paramref name="pngOfSize"/>.</summary>
    public static byte[] Encode(Func<int, byte[]> pngOfSize) =>
        Encode(Types.Select(t => (t.Type, pngOfSize(t.Pixels))).ToList());

    public static byte[] Encode(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        int total = HeaderSize + entries.Sum(e => HeaderSize + e.Png.Length);
        using var file = new MemoryStream(total);
        WriteHeader(file, "icns", total);
        foreach (var (type, png) in entries)
        {
            if (type.Length != 4 || !Ascii.IsValid(type)) throw new ArgumentException($"\"{type}\" is not a four-letter type", nameof(entries));
            WriteHeader(file, type, HeaderSize + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }

    /// <summary>A type and a big-endian length that counts the header itself.</summary>
    private static void WriteHeader(Stream file, string type, int length)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        file.Write(header);
    }
}
