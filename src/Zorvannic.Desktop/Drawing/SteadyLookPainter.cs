using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// A canvas painter that keeps the steady pieces of the interface's looks (<see cref="ISteadyLookPainter"/>)
/// as pictures while they come the same, and draws everything else through <c>direct</c>. The calls of
/// a piece are gathered; a piece that matches its last showing (the same calls relative to its origin)
/// lays its picture down, one textured quad for dozens of lines and circles. A piece that changed is
/// drawn as it is; one that came the same twice running gets its picture at the end of the frame (so a
/// look that changes every frame never pays for pictures). A piece of one or two calls is not worth a
/// picture. A piece keeps a few looks, each in a slot of its own (a button pressed and let go lays both
/// pictures). The cache is bounded: a slot unused for a while lets its picture go, and when every slot is
/// in use a new piece is drawn without one. A host that never ends its frames draws every shape.
/// </summary>
internal sealed class SteadyLookPainter : ISteadyLookPainter, IDisposable
{
    public const int Capacity = 96;

    /// <summary>Looks kept for one piece (a button's own, pressed, highlighted, disabled), so going back to one costs nothing.</summary>
    public const int Looks = 4;

    /// <summary>Frames a slot stays after its piece was last shown (a menu closed and opened again keeps its pictures).</summary>
    public const int KeepFrames = 300;

    /// <summary>Fewer calls than this are drawn as they are.</summary>
    public const int MinCalls = 3;

    private sealed class Slot
    {
        public object? Owner;
        public int Part;
        public CanvasCall[] Calls = new CanvasCall[32];
        public int Count;
        public Vector2 Origin, LastOrigin;
        public int LastUsed;
        public bool Ready, Wanted, Refused;

        public ReadOnlySpan<CanvasCall> Kept => Calls.AsSpan(0, Count);
    }

    private readonly ICanvasPainter _direct;
    private readonly ILookPictures _pictures;
    private readonly Slot[] _slots = new Slot[Capacity];
    private CanvasCall[] _piece = new CanvasCall[64];
    private int _count, _depth, _part, _frame;
    private object? _owner;
    private Vector2 _origin;
    private int _placement;

    public SteadyLookPainter(ICanvasPainter direct, ILookPictures pictures)
    {
        _direct = direct;
        _pictures = pictures;
        _placement = pictures.Placement;
    }

    /// <summary>Slots holding a piece.</summary>
    public int LiveSlots { get; private set; }

    /// <summary>Since the painter was made: pictures made, pictures laid down, and shapes and texts drawn as they are.</summary>
    public long Rendered { get; private set; }
    public long Laid { get; private set; }
    public long Drawn { get; private set; }

    public void FillRect(Rect rect, Rgba color)
    {
        if (!Kept(CanvasCall.FillRect(rect, color))) _direct.FillRect(rect, color);
    }

    public void FillRoundedRect(Rect rect, float roundness, Rgba color)
    {
        if (!Kept(CanvasCall.FillRoundedRect(rect, roundness, color))) _direct.FillRoundedRect(rect, roundness, color);
    }

    public void StrokeRect(Rect rect, float thickness, Rgba color)
    {
        if (!Kept(CanvasCall.StrokeRect(rect, thickness, color))) _direct.StrokeRect(rect, thickness, color);
    }

    public void FillCircle(Vector2 centre, float radius, Rgba color)
    {
        if (!Kept(CanvasCall.FillCircle(centre, radius, color))) _direct.FillCircle(centre, radius, color);
    }

    public void StrokeCircle(Vector2 centre, float radius, float thickness, Rgba color)
    {
        if (!Kept(CanvasCall.StrokeCircle(centre, radius, thickness, color))) _direct.StrokeCircle(centre, radius, thickness, color);
    }

    public void DrawLine(Vector2 start, Vector2 end, float thickness, Rgba color)
    {
        if (!Kept(CanvasCall.Line(start, end, thickness, color))) _direct.DrawLine(start, end, thickness, color);
    }

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color, bool bold)
    {
        if (!Kept(CanvasCall.DrawText(text, topLeft, size, color, bold))) _direct.DrawText(text, topLeft, size, color, bold);
    }

    public Vector2 MeasureText(string text, float size, bool bold) => _direct.MeasureText(text, size, bold);

    public void BeginSteady(object owner, int part, Vector2 origin)
    {
        // A piece inside a piece belongs to the outer one.
        if (_depth++ > 0) return;
        _owner = owner;
        _part = part;
        _origin = origin;
        _count = 0;
    }

    public void EndSteady(float alpha, Rgba tint)
    {
        if (_depth == 0 || --_depth > 0) return;
        var owner = _owner!;
        _owner = null;
        if (_pictures.Placement != _placement) Forget();
        if (_count >= MinCalls)
        {
            int s = Find(owner, _part);
            bool same = s >= 0;
            if (!same) s = Claim(owner, _part);
            if (s >= 0 && Show(_slots[s], s, same, alpha, tint)) return;
        }
        var paint = new WidgetPaint(default, alpha, tint);
        for (int i = 0; i < _count; i++) _piece[i].Draw(_direct, paint);
        Drawn += _count;
    }

    /// <summary>After the frame's picture: makes the pictures of pieces that came the same twice, and lets unused slots go.</summary>
    public void EndFrame()
    {
        if (_pictures.Placement != _placement) Forget();
        for (int s = 0; s < Capacity; s++)
        {
            var slot = _slots[s];
            if (slot?.Owner == null) continue;
            if (slot.Wanted)
            {
                slot.Wanted = false;
                slot.Ready = _pictures.Render(s, slot.Kept, BoundsOf(slot));
                slot.Refused = !slot.Ready;
                if (slot.Ready) Rendered++;
            }
            else if (_frame - slot.LastUsed > KeepFrames) Release(s);
        }
        _frame++;
    }

    /// <summary>Lets every picture go, and the pictures' maker with them.</summary>
    public void Dispose()
    {
        for (int s = 0; s < Capacity; s++)
            if (_slots[s]?.Owner != null) Release(s);
        (_pictures as IDisposable)?.Dispose();
    }

    /// <summary>The pictures no longer show what their calls would (the canvas was scaled or moved): each is made again when next wanted.</summary>
    private void Forget()
    {
        _placement = _pictures.Placement;
        foreach (var slot in _slots)
            if (slot != null) slot.Ready = slot.Refused = false;
    }


    /// <summary>Into the piece under way; otherwise the call is drawn now.</summary>
    private bool Kept(in CanvasCall call)
    {
        if (_depth == 0)
        {
            Drawn++;
            return false;
        }
        if (_count == _piece.Length) Array.Resize(ref _piece, _piece.Length * 2);
        _piece[_count++] = call;
        return true;
    }

    /// <summary>Lays the slot's picture when the piece is as it was; otherwise keeps the piece for next time and returns false.</summary>
    private bool Show(Slot slot, int s, bool same, float alpha, Rgba tint)
    {
        slot.LastUsed = _frame;
        bool resting = _origin == slot.LastOrigin;
        slot.LastOrigin = _origin;
        if (same && slot.Ready)
        {
            _pictures.Lay(s, _origin - slot.Origin, alpha, tint);
            Laid++;
            // Laid a fraction of a pixel off while it moves; once it rests it is drawn again where it stays.
            if (resting && !_pictures.LaysExactly(s, _origin - slot.Origin))
            {
                Keep(slot);
                slot.Wanted = true;
            }
            return true;
        }
        slot.Ready = false;
        slot.Wanted = same && !slot.Refused;
        Keep(slot);
        return false;
    }

    /// <summary>The piece under way becomes the slot's.</summary>
    private void Keep(Slot slot)
    {
        if (slot.Calls.Length < _count) slot.Calls = new CanvasCall[_piece.Length];
        Array.Copy(_piece, slot.Calls, _count);
        slot.Count = _count;
        slot.Origin = _origin;
    }

    private bool Matches(Slot slot)
    {
        if (slot.Count != _count) return false;
        var shift = _origin - slot.Origin;
        for (int i = 0; i < _count; i++)
            if (!_piece[i].SameAs(slot.Calls[i], shift)) return false;
        return true;
    }

    private Rect BoundsOf(Slot slot)
    {
        var b = slot.Calls[0].Bounds(_direct);
        for (int i = 1; i < slot.Count; i++) b = Union(b, slot.Calls[i].Bounds(_direct));
        return b;
    }

    private static Rect Union(Rect a, Rect b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new Rect(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    /// <summary>The slot keeping this look of the piece, if one does.</summary>
    private int Find(object owner, int part)
    {
        for (int s = 0; s < Capacity; s++)
            if (_slots[s] is { } slot && ReferenceEquals(slot.Owner, owner) && slot.Part == part && Matches(slot)) return s;
        return -1;
    }

    /// <summary>
    /// A slot for a new look of the piece: its least recently shown look once it keeps <see cref="Looks"/>;
    /// else a free slot, else the longest unused one that was not shown this frame or the last; −1 when all are in use.
    /// </summary>
    private int Claim(object owner, int part)
    {
        int oldest = -1, looks = 0;
        for (int s = 0; s < Capacity; s++)
        {
            if (_slots[s] is not { } slot || !ReferenceEquals(slot.Owner, owner) || slot.Part != part) continue;
            looks++;
            if (oldest < 0 || slot.LastUsed < _slots[oldest]!.LastUsed) oldest = s;
        }
        if (looks >= Looks)
        {
            _slots[oldest]!.Refused = false;
            return oldest;
        }

        int chosen = -1;
        for (int s = 0; s < Capacity; s++)
        {
            var slot = _slots[s];
            if (slot?.Owner == null)
            {
                chosen = s;
                break;
            }
            if (slot.LastUsed < _frame - 1 && (chosen < 0 || slot.LastUsed < _slots[chosen]!.LastUsed)) chosen = s;
        }
        if (chosen < 0) return -1;
        if (_slots[chosen]?.Owner != null) Release(chosen);
        var claimed = _slots[chosen] ??= new Slot();
        claimed.Owner = owner;
        claimed.Part = part;
        claimed.Count = 0;
        claimed.LastUsed = _frame;
        LiveSlots++;
        return chosen;
    }

    private void Release(int s)
    {
        var slot = _slots[s]!;
        _pictures.Free(s);
        slot.Owner = null;
        slot.Count = 0;
        slot.Ready = slot.Wanted = slot.Refused = false;
        LiveSlots--;
    }
}
