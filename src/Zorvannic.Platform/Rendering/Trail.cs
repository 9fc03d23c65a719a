using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// A ribbon through the recent positions of its object (the 1D forms' streaks): points live for
/// <see cref="Length"/> seconds of scaled time, and the ribbon narrows and fades toward its tail.
/// The points sit in a ring allocated once.
/// </summary>
public sealed class Trail : Component, IDrawable
{
    private Vector3[] _points = Array.Empty<Vector3>();
    private double[] _times = Array.Empty<double>();
    private int _newest = -1;
    private int _count;
    private bool _enabled = true;

    /// <summary>Switched off it is hidden and forgets its points; switched on it starts afresh.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Clear();
        }
    }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Width at the head, in world units.</summary>
    public float Width { get; set; } = 0.15f;

    /// <summary>Seconds a point of the ribbon lasts.</summary>
    public float Length { get; set; } = 0.35f;

    /// <summary>Point of the object the ribbon follows, in its local space.</summary>
    public Vector3 LocalOffset { get; set; }

    /// <summary>A new point is kept once the object has moved this far from the last.</summary>
    public float MinDistance { get; set; } = 0.05f;

    /// <summary>Most points kept; the oldest give way.</summary>
    public int Capacity { get; set; } = 48;

    public int PointCount => _count;

    public void Clear()
    {
        _count = 0;
        _newest = -1;
    }

    private Vector3 Head => Object.Position + Vector3.Transform(LocalOffset, Object.Rotation);

    internal void Sample(double now)
    {
        if (!_enabled) return;
        if (_points.Length != Math.Max(2, Capacity))
        {
            _points = new Vector3[Math.Max(2, Capacity)];
            _times = new double[_points.Length];
            Clear();
        }
        // The oldest points expire from the tail.
        while (_count > 0 && now - _times[Index(_count - 1)] > Length) _count--;
        var head = Head;
        if (_count > 0 && Vector3.DistanceSquared(head, _points[_newest]) < MinDistance * MinDistance) return;
        _newest = (_newest + 1) % _points.Length;
        _points[_newest] = head;
        _times[_newest] = now;
        if (_count < _points.Length) _count++;
    }

    /// <summary>The ring index of the i-th newest point.</summary>
    private int Index(int age) => (_newest - age + _points.Length) % _points.Length;

    internal void Draw(IWorldPainter painter, Vector3 camera, double now)
    {
        if (_count == 0 || Length <= 0f) return;
        var a = Head;
        float fadeA = 1f;
        for (int i = 0; i < _count; i++)
        {
            int k = Index(i);
            var b = _points[k];
            float fadeB = 1f - (float)((now - _times[k]) / Length);
            if (fadeB <= 0f) break;
            Segment(painter, camera, a, b, fadeA, fadeB);
            a = b;
            fadeA = fadeB;
        }
    }

    private void Segment(IWorldPainter painter, Vector3 camera, Vector3 a, Vector3 b, float fadeA, float fadeB)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return;
        var side = Vector3.Cross(along, camera - a);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * (0.5f * Width);
        var c = Color.WithAlpha(Color.A / 255f * 0.5f * (fadeA + fadeB));
        if (c.A == 0) return;
        var a0 = a + side * fadeA;
        var a1 = a - side * fadeA;
        var b0 = b + side * fadeB;
        var b1 = b - side * fadeB;
        painter.DrawTriangle(a0, a1, b0, c);
        painter.DrawTriangle(a1, b1, b0, c);
    }

    protected internal override void OnAttached() => Scene.GetSystem<SceneRenderer>().Track(this);
    protected internal override void OnDeactivated() => Clear();
    protected internal override void OnDestroyed() => Scene.TryGetSystem<SceneRenderer>()?.Untrack(this);
    protected internal override void OnSceneChanged(Scene previous) => SceneRenderer.Move(this, previous);
}
