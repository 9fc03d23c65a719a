using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// The pictures of steady looks as render textures, one a slot. A picture is drawn at the pixel phase the
/// piece has on the canvas, so laid down at whole pixels it is the piece to the pixel. It is drawn first
/// into a scratch texture with the coverage of its overlapping shapes added up (premultiplied colour, as
/// blending them one by one over the canvas would mix them), then turned into straight colour and
/// coverage in its own texture, so that it is laid down with the canvas's own blending like any shape —
/// no change of the blending between a picture and the shapes around it, which would end the library's
/// batch each time. The widget's alpha and tint ride on the quad.
/// </summary>
internal sealed class LookTextures : ILookPictures, IDisposable
{
    /// <summary>Clear pixels around a piece, so its edges' softening lies inside the picture.</summary>
    private const int Margin = 2;

    private const int Granule = 16;
    private const int MaxSide = 4096;

    /// <summary>All pictures together stay under this many pixels (64 MB).</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    /// <summary>Premultiplied colour back to straight colour.</summary>
    private const string StraightenSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = t.a > 0.0 ? vec4(t.rgb / t.a, t.a) : vec4(0.0);
        }
        """;

    private struct Picture
    {
        public RenderTexture2D Target;
        public bool Loaded;
        public Vector2 TopLeft;
        public int Width, Height;
    }

    private readonly RaylibCanvasPainter _painter;
    private readonly Picture[] _pictures = new Picture[SteadyLookPainter.Capacity];
    private Picture _scratch;
    private Shader _straighten;
    private long _pixels;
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
        if (_straighten.Id == 0) _straighten = Raylib.LoadShaderFromMemory(null, StraightenSource);
        Raylib.BeginTextureMode(_scratch.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _painter.Fit = new CanvasFit(fit.Scale, fit.Origin - new Vector2(left, top));
        var full = new WidgetPaint(default, 1f, Rgba.White);
        foreach (ref readonly var call in calls) call.Draw(_painter, full);
        _painter.Fit = fit;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(p.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_straighten);
        Raylib.DrawTextureRec(_scratch.Target.Texture, TopRows(_scratch.Target.Texture, width, height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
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
        var color = new Color(tint.R, tint.G, tint.B, (byte)Math.Clamp(tint.A * alpha + 0.5f, 0f, 255f));
        Raylib.DrawTexturePro(p.Target.Texture, TopRows(p.Target.Texture, p.Width, p.Height),
            new Rectangle(MathF.Round(at.X), MathF.Round(at.Y), p.Width, p.Height), Vector2.Zero, 0f, color);
    }

    public bool LaysExactly(int slot, Vector2 shift)
    {
        var pixels = shift * _painter.Fit.Scale;
        return MathF.Abs(pixels.X - MathF.Round(pixels.X)) < 1f / 64f && MathF.Abs(pixels.Y - MathF.Round(pixels.Y)) < 1f / 64f;
    }

    public void Free(int slot) => Free(ref _pictures[slot]);

    public void Dispose()
    {
        for (int s = 0; s < _pictures.Length; s++) Free(s);
        Free(ref _scratch);
        if (_straighten.Id != 0) Raylib.UnloadShader(_straighten);
        _straighten = default;
    }

    /// <summary>Render textures are stored bottom-up: a picture's rows are the texture's top ones, turned over.</summary>
    private static Rectangle TopRows(Texture2D texture, int width, int height) => new(0, texture.Height - height, width, -height);

    /// <summary>Textures at least this large for the slot and the scratch: the ones they have when not much larger, else new ones within the budget.</summary>
    private bool Fits(int slot, int width, int height) =>
        Fits(ref _scratch, width, height, shrinks: false) && Fits(ref _pictures[slot], width, height, shrinks: true);

    private bool Fits(ref Picture p, int width, int height, bool shrinks)
    {
        if (p.Loaded)
        {
            var t = p.Target.Texture;
            if (t.Width >= width && t.Height >= height && (!shrinks || (long)t.Width * t.Height <= 2L * Up(width) * Up(height))) return true;
            if (!shrinks) (width, height) = (Math.Max(width, t.Width), Math.Max(height, t.Height));
            Free(ref p);
        }
        long pixels = (long)Up(width) * Up(height);
        if (_pixels + pixels > MaxPixels) return false;
        p.Target = Raylib.LoadRenderTexture(Up(width), Up(height));
        if (p.Target.Id == 0) return false;
        p.Loaded = true;
        _pixels += pixels;
        return true;
    }

    private void Free(ref Picture p)
    {
        if (!p.Loaded) return;
        _pixels -= (long)p.Target.Texture.Width * p.Target.Texture.Height;
        Raylib.UnloadRenderTexture(p.Target);
        p = default;
    }

    private static int Up(int pixels) => (pixels + Granule - 1) / Granule * Granule;
}
