using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// The pictures of steady looks as render textures, one a slot. A picture is drawn at the pixel phase the
/// piece has on the canvas, so laid down at whole pixels it is the piece to the pixel. Its colours are
/// kept premultiplied by their coverage (the piece's own overlaps blended as on the canvas), so laying it
/// down over the frame is one blend, as drawing its shapes one by one would have been; the widget's alpha
/// and tint ride on the quad. Consecutive pictures share one change of the blending.
/// </summary>
internal sealed class LookTextures : ILookPictures, IDisposable
{
    /// <summary>Clear pixels around a piece, so its edges' softening lies inside the picture.</summary>
    private const int Margin = 2;

    private const int Granule = 16;
    private const int MaxSide = 4096;

    /// <summary>All pictures together stay under this many pixels (64 MB).</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    private struct Picture
    {
        public RenderTexture2D Target;
        public bool Loaded;
        public Vector2 TopLeft;
        public int Width, Height;
    }

    private readonly RaylibCanvasPainter _painter;
    private readonly Picture[] _pictures = new Picture[SteadyLookPainter.Capacity];
    private long _pixels;
    private bool _laying;
    private CanvasFit _placedAt;
    private int _placement;

    public LookTextures(RaylibCanvasPainter painter)
    {
        _painter = painter;
        _placedAt = painter.Fit;
    }

    public int Placement
    {
        get
        {
            if (_painter.Fit != _placedAt)
            {
                _placedAt = _painter.Fit;
                _placement++;
            }
            return _placement;
        }
    }

    public bool Render(int slot, ReadOnlySpan<CanvasCall> calls, Rect bounds)
    {
        var fit = _painter.Fit;
        var area = fit.ToWindow(bounds);
        int left = (int)MathF.Floor(area.X) - Margin, top = (int)MathF.Floor(area.Y) - Margin;
        int width = (int)MathF.Ceiling(area.Right) + Margin - left, height = (int)MathF.Ceiling(area.Bottom) + Margin - top;
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || !Fits(slot, width, height)) return false;

        ref var p = ref _pictures[slot];
        EndLaying();
        Raylib.BeginTextureMode(p.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour over colour as on the canvas, coverage added up: the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _painter.Fit = new CanvasFit(fit.Scale, fit.Origin - new Vector2(left, top));
        var full = new WidgetPaint(default, 1f, Rgba.White);
        foreach (ref readonly var call in calls) call.Draw(_painter, full);
        _painter.Fit = fit;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        p.TopLeft = new Vector2(left, top);
        p.Width = width;
        p.Height = height;
        return true;
    }

    public void Lay(int slot, Vector2 shift, float alpha, Rgba tint)
    {
        ref var p = ref _pictures[slot];
        if (!p.Loaded) return;
        var at = p.TopLeft + shift * _painter.Fit.Scale;
        if (!_laying)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _laying = true;
        }
        float strength = alpha * tint.A / 255f;
        var color = new Color(Channel(tint.R * strength), Channel(tint.G * strength), Channel(tint.B * strength), Channel(255f * strength));
        // Render textures are stored bottom-up: the picture's rows are the texture's top ones, turned over.
        var texture = p.Target.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, texture.Height - p.Height, p.Width, -p.Height),
            new Rectangle(MathF.Round(at.X), MathF.Round(at.Y), p.Width, p.Height), Vector2.Zero, 0f, color);
    }

    /// <summary>Back to the canvas's own blending before a shape or a text is drawn.</summary>
    public void EndLaying()
    {
        if (!_laying) return;
        Raylib.EndBlendMode();
        _laying = false;
    }

    public void Free(int slot)
    {
        ref var p = ref _pictures[slot];
        if (!p.Loaded) return;
        _pixels -= (long)p.Target.Texture.Width * p.Target.Texture.Height;
        Raylib.UnloadRenderTexture(p.Target);
        p = default;
    }

    public void Dispose()
    {
        for (int s = 0; s < _pictures.Length; s++) Free(s);
    }

    /// <summary>A texture at least this large for the slot: the one it has when it is not much larger, else a new one within the budget.</summary>
    private bool Fits(int slot, int width, int height)
    {
        ref var p = ref _pictures[slot];
        if (p.Loaded)
        {
            var t = p.Target.Texture;
            if (t.Width >= width && t.Height >= height && (long)t.Width * t.Height <= 2L * Up(width) * Up(height)) return true;
            Free(slot);
        }
        long pixels = (long)Up(width) * Up(height);
        if (_pixels + pixels > MaxPixels) return false;
        p.Target = Raylib.LoadRenderTexture(Up(width), Up(height));
        if (p.Target.Id == 0) return false;
        p.Loaded = true;
        _pixels += pixels;
        return true;
    }

    private static int Up(int pixels) => (pixels + Granule - 1) / Granule * Granule;

    private static byte Channel(float value) => (byte)Math.Clamp(value + 0.5f, 0f, 255f);
}
