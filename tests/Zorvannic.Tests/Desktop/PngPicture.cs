/*
 * Decodes a PNG held in memory or on disk, so that tests can look at single pixels, count colours
 * or find where matching pixels lie. Decode walks the chunks, checking each checksum, takes the
 * size and colour type from IHDR and gathers the IDAT data. It then inflates that data and undoes
 * each row's filter, which needs the row above already restored. Colour and alpha end up in
 * separate arrays, and a kind of picture it does not handle raises InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zorvannic.Tests.Desktop;

/// <summary>Reads an 8-bit RGB or RGBA PNG into pixels, enough to check what a screenshot or an icon shows.</summary>
public sealed class PngPicture
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    /// <summary>
    /// Three bytes a pixel here and one a pixel in the alpha array, both row by row from the top,
    /// so pixel (x, y) is number y * Width + x in each.
    /// </summary>
    private readonly byte[] _rgb;
    private readonly byte[] _alpha;

    private PngPicture(int width, int height, byte[] rgb, byte[] alpha)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
        _alpha = alpha;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    /// <summary>How opaque a pixel is (255 throughout a picture without alpha).</summary>
    public byte Alpha(int x, int y) => _alpha[y * Width + x];

    /// <summary>The pixels as R, G, B, A bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]) = (_rgb[i * 3], _rgb[i * 3 + 1], _rgb[i * 3 + 2]);
            rgba[i * 4 + 3] = _alpha[i];
        }
        return rgba;
    }

    public static PngPicture Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngPicture Decode(byte[] file)
    {
        if (!file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        // IDAT chunks are pieces of a single zlib stream that may be cut anywhere, so they are
        // joined before inflating; one piece alone need not decompress.
        using var compressed = new MemoryStream();
        for (int at = 8; at < file.Length;)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
            // step of 12 + length to the next. The length counts the data alone, while the
            // checksum covers type and data.
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)) != Crc32(file.AsSpan(at + 4, 4 + length)))
                throw new InvalidDataException($"the {type} chunk's checksum is wrong");
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Within IHDR, byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6 is
                // RGBA) and byte 12 the interlace method.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        var bytes = raw.ToArray();

        // Each inflated row has one filter byte before its pixels, so rows start stride + 1 apart:
        // two RGBA pixels make a stride of 8, and row 1 starts at byte 9.
        int stride = width * channels;
        // Starts as zeros, which is what the filters take as the row above the first. The two
        // buffers then swap after each row, so the restored row becomes the one above.
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgb = new byte[width * height * 3];
        var alpha = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, row, 0, stride);
            Unfilter(filter, row, previous, channels);
            for (int x = 0; x < width; x++)
            {
                for (int c = 0; c < 3; c++)
                    rgb[(y * width + x) * 3 + c] = row[x * channels + c];
                alpha[y * width + x] = channels == 4 ? row[x * 4 + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        return new PngPicture(width, height, rgb, alpha);
    }

    /// <summary>
    /// Restores a row in place, from left to right: the left neighbour has to be restored already
    /// when it is read. Neighbours are bpp bytes apart, so red is filtered against red, and count
    /// as 0 before the first pixel.
    /// </summary>
    private static void Unfilter(int filter, byte[] row, byte[] above, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"filter {filter}"),
            };
            // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
            row[i] = (byte)(row[i] + add);
        }
    }

    /// <summary>The checksum each chunk ends with, bit by bit.</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Negating the lowest bit gives a mask of all ones or all zeros, so the polynomial is
            // mixed in only when the bit shifted out was 1.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left, with ties
    /// going in that order. For 10, 20 and 10 the estimate is 20, so up is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours the picture holds (a blank one holds one).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < _rgb.Length; i += 3) seen.Add(_rgb[i] << 16 | _rgb[i + 1] << 8 | _rgb[i + 2]);
        return seen.Count;
    }

    /// <summary>Mean x of the pixels from row <paramref name="fromY"/> down that match, or NaN when none do.</summary>
    public double MeanX(Func<(byte R, byte G, byte B), bool> match, int fromY = 0)
    {
        double sum = 0;
        long count = 0;
        for (int y = fromY; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (match(this[x, y])) { sum += x; count++; }
        return count == 0 ? double.NaN : sum / count;
    }
}
