/*
 * Encodes raw RGBA bytes, row after row without padding, as the signature and the chunks IHDR,
 * IDAT and IEND. Encode checks the size, Compress filters and deflates the rows, and WriteChunk
 * frames each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

using Zorvannic.Platform;

namespace Zorvannic.Packaging;

/// <summary>Writes an 8-bit RGBA picture as a PNG.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private const byte ColourTypeRgba = 6, FilterSub = 1;

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture of {width} × {height}");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes for {width} × {height} pixels", nameof(rgba));

        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel. The three bytes after the colour type stay 0: deflate, the
        // standard filter set, no interlacing.
        header[8] = 8;
        header[9] = ColourTypeRgba;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Each row filtered by its left neighbour, which shrinks the flat colours and soft edges of an icon well.</summary>
    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int stride = width * 4;
        // Each row gets one extra byte for its filter type, so a row 2 pixels wide takes 9 bytes.
        var rows = new byte[height * (stride + 1)];
        for (int y = 0; y < height; y++)
        {
            int at = y * (stride + 1);
            rows[at] = FilterSub;
            var row = rgba.Slice(y * stride, stride);
            // The first pixel has no left neighbour and is kept as it is. Differences wrap modulo
            // 256, which a decoder undoes by adding: 10 after 250 is stored as 16.
            for (int i = 0; i < stride; i++)
                rows[at + 1 + i] = (byte)(row[i] - (i >= 4 ? row[i - 4] : 0));
        }
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it has to happen before
        // ToArray.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(rows);
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum runs on from the type into the data and leaves out the length.
        uint crc = Crc32.Update(Crc32.Update(Crc32.Start, typeBytes), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        file.Write(word);
    }
}
