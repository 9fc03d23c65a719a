using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// A painter that needs no window: it draws the canvas shapes into a picture of its own, antialiased,
/// one unit to a pixel, for pictures made before any window exists (an icon, a file written at build
/// time). Each shape covers a pixel by how far the pixel's centre lies inside its edge, so edges stay
/// smooth at every size and a stroke thinner than a pixel fades instead of breaking up. It has no font:
/// text is refused.
/// </summary>
public sealed class PixelCanvas : ICanvasPainter
{
    /// <summary>Red, green, blue and alpha, each premultiplied by alpha, 0..1, row by row from the top.</summary>
    private readonly float[] _pixels;

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour at a pixel, with straight (not premultiplied) alpha.</summary>
    public Rgba this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            float a = _pixels[i + 3];
            if (a <= 0f) return Rgba.Clear;
            return new Rgba(ToByte(_pixels[i] / a), ToByte(_pixels[i + 1] / a), ToByte(_pixels[i + 2] / a), ToByte(a));
        }
    }

    /// <summary>The picture as bytes R, G, B, A (straight alpha), row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = this[x, y];
                int i = (y * Width + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        return bytes;
    }

    public void FillRect(Rect rect, Rgba color)
    {
        // Axis-aligned edges: the exact share of each pixel the rectangle covers.
        Cover(rect, color, (x, y) => Overlap(x, rect.X, rect.Right) * Overlap(y, rect.Y, rect.Bottom));
    }

    /// <summary><paramref name="roundness"/> is 0 (square) to 1 (the shorter side fully round).</summary>
    public void FillRoundedRect(Rect rect, float roundness, Rgba color) => FillRoundedRect(rect, roundness, color, color);

    /// <summary>A rounded rectangle whose colour goes from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRoundedRect(Rect rect, float roundness, Rgba top, Rgba bottom)
    {
        float radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(rect.Width, rect.Height) / 2f;
        var centre = rect.Center;
        var half = new Vector2(rect.Width, rect.Height) / 2f;
        Cover(rect, top, bottom, (x, y) => Inside(RoundedBox(new Vector2(x, y) - centre, half, radius)));
    }

    /// <summary>An outline inside the rectangle, as the window's painter draws it.</summary>
    public void StrokeRect(Rect rect, float thickness, Rgba color)
    {
        if (thickness <= 0f) return;
        var centre = rect.Center;
        var half = new Vector2(rect.Width, rect.Height) / 2f;
        var inner = Vector2.Max(half - new Vector2(thickness), Vector2.Zero);
        Cover(rect, color, (x, y) =>
        {
            var p = new Vector2(x, y) - centre;
            return Inside(MathF.Max(RoundedBox(p, half, 0f), -RoundedBox(p, inner, 0f)));
        });
    }

    public void FillCircle(Vector2 centre, float radius, Rgba color)
    {
        if (radius <= 0f) return;
        var (diameter, alpha) = AtLeastAPixel(radius * 2f);
        Cover(Rect.Centered(centre, diameter, diameter), Fainter(color, alpha),
              (x, y) => Inside(Vector2.Distance(new Vector2(x, y), centre) - diameter / 2f));
    }

    /// <summary>A ring centred on <paramref name="radius"/>, half its thickness on either side.</summary>
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Rgba color)
    {
        if (thickness <= 0f) return;
        var (t, alpha) = AtLeastAPixel(thickness);
        float outer = radius + t / 2f;
        Cover(Rect.Centered(centre, outer * 2f, outer * 2f), Fainter(color, alpha),
              (x, y) => Inside(MathF.Abs(Vector2.Distance(new Vector2(x, y), centre) - radius) - t / 2f));
    }

    /// <summary>A band of the given thickness with square ends at the two points, as the window's painter draws it.</summary>
    public void DrawLine(Vector2 start, Vector2 end, float thickness, Rgba color)
    {
        float length = Vector2.Distance(start, end);
        if (thickness <= 0f || length <= 0f) return;
        var (t, alpha) = AtLeastAPixel(thickness);
        var along = (end - start) / length;
        var middle = (start + end) / 2f;
        var half = new Vector2(length / 2f, t / 2f);
        var corner = Vector2.Min(start, end) - new Vector2(t);
        var span = Vector2.Abs(end - start) + new Vector2(2f * t);
        Cover(new Rect(corner.X, corner.Y, span.X, span.Y), Fainter(color, alpha), (x, y) =>
        {
            var p = new Vector2(x, y) - middle;
            return Inside(RoundedBox(new Vector2(Vector2.Dot(p, along), along.X * p.Y - along.Y * p.X), half, 0f));
        });
    }

    /// <summary>Lays another picture of the same size over this one, at <paramref name="opacity"/>.</summary>
    public void DrawPicture(PixelCanvas picture, float opacity = 1f)
    {
        if (picture.Width != Width || picture.Height != Height)
            throw new ArgumentException($"a {picture.Width} × {picture.Height} picture laid over a {Width} × {Height} one", nameof(picture));
        opacity = Math.Clamp(opacity, 0f, 1f);
        var over = picture._pixels;
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            float keep = 1f - over[i + 3] * opacity;
            for (int c = 0; c < 4; c++) _pixels[i + c] = over[i + c] * opacity + _pixels[i + c] * keep;
        }
    }

    /// <summary>
    /// Softens the whole picture, about as a Gaussian blur of this standard deviation in pixels would (three
    /// box blurs each way), so shapes drawn here can glow when laid over another picture.
    /// </summary>
    public void Blur(float deviation)
    {
        // Three boxes of width w give a variance of 3 (w² − 1) / 12 = deviation².
        int radius = (int)MathF.Round((MathF.Sqrt(4f * deviation * deviation + 1f) - 1f) / 2f);
        if (radius <= 0) return;
        var line = new float[Math.Max(Width, Height) * 4];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < Height; y++) BoxBlur(y * Width * 4, 4, Width, radius, line);
            for (int x = 0; x < Width; x++) BoxBlur(x * 4, Width * 4, Height, radius, line);
        }
    }

    /// <summary>One box blur along a row or column of <paramref name="count"/> pixels, the picture's edge treated as transparent.</summary>
    private void BoxBlur(int start, int step, int count, int radius, float[] line)
    {
        for (int i = 0; i < count; i++)
            for (int c = 0; c < 4; c++) line[i * 4 + c] = _pixels[start + i * step + c];
        float width = 2 * radius + 1;
        Span<float> sum = stackalloc float[4];
        for (int i = -radius; i < count; i++)
        {
            // The window ends at i + radius; write its mean at i.
            for (int c = 0; c < 4; c++)
            {
                int entering = i + radius, leaving = i - radius - 1;
                if (entering < count) sum[c] += line[entering * 4 + c];
                if (leaving >= 0) sum[c] -= line[leaving * 4 + c];
            }
            if (i >= 0)
                for (int c = 0; c < 4; c++) _pixels[start + i * step + c] = MathF.Max(0f, sum[c] / width);
        }
    }

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color, bool bold) =>
        throw new NotSupportedException("a pixel canvas has no font: it draws shapes, not text");

    public Vector2 MeasureText(string text, float size, bool bold) =>
        throw new NotSupportedException("a pixel canvas has no font: it draws shapes, not text");

    /// <summary>Lays the colour over every pixel of the box by the share <paramref name="coverage"/> gives its centre.</summary>
    private void Cover(Rect box, Rgba color, Func<float, float, float> coverage) => Cover(box, color, color, coverage);

    /// <summary>As <see cref="Cover(Rect, Rgba, Func{float, float, float})"/>, the colour going from top to bottom of the box.</summary>
    private void Cover(Rect box, Rgba top, Rgba bottom, Func<float, float, float> coverage)
    {
        if ((top.A == 0 && bottom.A == 0) || box.Width <= 0f || box.Height <= 0f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(box.X - 1f)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(box.Right + 1f));
        int y0 = Math.Max(0, (int)MathF.Floor(box.Y - 1f)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(box.Bottom + 1f));
        for (int y = y0; y <= y1; y++)
        {
            var color = top == bottom ? top : Rgba.Lerp(top, bottom, (y + 0.5f - box.Y) / box.Height);
            float a = color.A / 255f, r = color.R / 255f * a, g = color.G / 255f * a, b = color.B / 255f * a;
            for (int x = x0; x <= x1; x++)
            {
                float share = coverage(x + 0.5f, y + 0.5f);
                if (share <= 0f) continue;
                int i = (y * Width + x) * 4;
                float keep = 1f - a * share;
                _pixels[i] = r * share + _pixels[i] * keep;
                _pixels[i + 1] = g * share + _pixels[i + 1] * keep;
                _pixels[i + 2] = b * share + _pixels[i + 2] * keep;
                _pixels[i + 3] = a * share + _pixels[i + 3] * keep;
            }
        }
    }

    /// <summary>How much of the pixel centred on <paramref name="centre"/> lies between two lines.</summary>
    private static float Overlap(float centre, float from, float to) =>
        Math.Clamp(MathF.Min(centre + 0.5f, to) - MathF.Max(centre - 0.5f, from), 0f, 1f);

    /// <summary>A pixel's share of a shape from the signed distance of its centre to the edge (negative inside).</summary>
    private static float Inside(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>The signed distance from a point to a box of half-size <paramref name="half"/> with corners of this radius.</summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// A shape thinner than a pixel drawn a pixel thick and fainter by as much, so it covers about as much
    /// ink as it should instead of vanishing between pixel centres.
    /// </summary>
    private static (float Thickness, float Alpha) AtLeastAPixel(float thickness) =>
        thickness >= 1f ? (thickness, 1f) : (1f, thickness);

    private static Rgba Fainter(Rgba color, float alpha) => alpha >= 1f ? color : color.WithAlpha(color.A / 255f * alpha);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
