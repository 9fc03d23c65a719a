/*
 * Keeps a top-left corner and a size, and computes edges, centre, containment and resized copies
 * from them on demand.
 */
using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>An axis-aligned rectangle on the 1280 × 720 canvas (y grows downward).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// Shared edges count as inside, so a rectangle contains itself.
    /// </summary>
    public bool Contains(Rect r) => r.X >= X && r.Y >= Y && r.X + r.Width <= X + Width && r.Y + r.Height <= Y + Height;
    /// <summary>
    /// The centre stays put: Inflate(5) turns a width of 20 into 30.
    /// </summary>
    public Rect Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);
    public static Rect Centered(Vector2 centre, float width, float height) =>
        new(centre.X - width / 2f, centre.Y - height / 2f, width, height);
}
