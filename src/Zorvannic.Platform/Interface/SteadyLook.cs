using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// A canvas painter that keeps steady pieces of the interface as pictures of their own. The calls a
/// widget makes between <see cref="BeginSteady"/> and <see cref="EndSteady"/> are one piece of its look,
/// drawn at full strength; while a piece comes again as it came before (placed relative to its origin),
/// the painter may lay its picture down with the widget's alpha and tint instead of drawing every shape.
/// Painters without pictures (the fake, the pixel canvas) do not implement it and draw everything.
/// </summary>
public interface ISteadyLookPainter : ICanvasPainter
{
    /// <summary>A piece begins: <paramref name="owner"/> and <paramref name="part"/> say which, <paramref name="origin"/> where it is.</summary>
    void BeginSteady(object owner, int part, Vector2 origin);

    /// <summary>The piece ends; it shows through the widget's <paramref name="alpha"/> and <paramref name="tint"/>.</summary>
    void EndSteady(float alpha, Rgba tint);
}

/// <summary>
/// One steady piece of a widget's look, for a <c>using</c> around the calls that draw it: on a painter
/// that keeps pictures the piece draws at full strength (<see cref="Paint"/>) and the widget's alpha and
/// tint are laid over the whole piece at its end; on any other painter it is the widget's own paint.
/// </summary>
public readonly ref struct SteadyLook
{
    private readonly ISteadyLookPainter? _keeper;
    private readonly float _alpha;
    private readonly Rgba _tint;

    private SteadyLook(ISteadyLookPainter? keeper, in WidgetPaint paint)
    {
        _keeper = keeper;
        _alpha = paint.Alpha;
        _tint = paint.Tint;
        Paint = keeper == null ? paint : new WidgetPaint(paint.Rect, 1f, Rgba.White);
    }

    /// <summary>What the piece's colours go through.</summary>
    public WidgetPaint Paint { get; }

    public static SteadyLook Begin(ICanvasPainter painter, Widget owner, int part, in WidgetPaint paint, Vector2 origin)
    {
        var keeper = painter as ISteadyLookPainter;
        keeper?.BeginSteady(owner, part, origin);
        return new SteadyLook(keeper, paint);
    }

    /// <summary>A piece placed at the top-left corner of the widget's rectangle.</summary>
    public static SteadyLook Begin(ICanvasPainter painter, Widget owner, int part, in WidgetPaint paint) =>
        Begin(painter, owner, part, paint, new Vector2(paint.Rect.X, paint.Rect.Y));

    public void Dispose() => _keeper?.EndSteady(_alpha, _tint);
}
