using System.Numerics;

namespace Zorvannic.Desktop;

/// <summary>
/// Content of one size scaled uniformly into an area of another and centred, with bars where the
/// aspects differ. Maps points both ways, so drawing and the pointer always agree.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 ContentSize)
{
    public static Letterbox Fit(Vector2 content, Vector2 area)
    {
        if (content.X <= 0f || content.Y <= 0f || area.X <= 0f || area.Y <= 0f)
            return new Letterbox(1f, Vector2.Zero, content);
        float scale = MathF.Min(area.X / content.X, area.Y / content.Y);
        var size = content * scale;
        return new Letterbox(scale, (area - size) * 0.5f, content);
    }

    /// <summary>The content's footprint in the area.</summary>
    public Vector2 AreaSize => ContentSize * Scale;

    public Vector2 ToArea(Vector2 contentPoint) => Offset + contentPoint * Scale;

    public Vector2 ToContent(Vector2 areaPoint) => (areaPoint - Offset) / Scale;

    public float ToArea(float contentLength) => contentLength * Scale;
}
