/*
 * Lays out an icon as a 6-byte header, one 16-byte entry per picture, then the PNG bytes in the
 * same order. Count and sizes are checked before anything is written, and each entry's offset
 * follows from the lengths of the pictures before it.
 */
using System.Buffers.Binary;

namespace Zorvannic.Packaging;

/// <summary>
/// Writes a Windows icon file: a directory of pictures, each stored as a PNG (which Windows reads in
/// icons since Vista), from 1 to 256 pixels square.
/// </summary>
public static class IcoFile
{
    private const int HeaderSize = 6, EntrySize = 16;
    private const ushort IconType = 1, Planes = 1, BitsPerPixel = 32;

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        // The count has to fit the header's 16-bit field.
        if (pictures.Count is 0 or > ushort.MaxValue) throw new ArgumentException($"an icon of {pictures.Count} pictures", nameof(pictures));
        foreach (var (size, _) in pictures)
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), $"a {size} × {size} picture (an icon's are 1 to 256 pixels)");

        using var file = new MemoryStream();
        var header = new byte[HeaderSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), IconType);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        file.Write(header);

        // The first picture starts right after the directory: with two pictures at 6 + 16 × 2 =
        // 38, and a first PNG of 100 bytes puts the second at 138.
        int offset = HeaderSize + EntrySize * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            var entry = new byte[EntrySize];
            entry[0] = entry[1] = (byte)(size % 256); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), Planes);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), BitsPerPixel);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            file.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) file.Write(png);
        return file.ToArray();
    }
}
