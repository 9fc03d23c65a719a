namespace Zorvannic.Platform;

/// <summary>The pictures a control can carry, drawn from lines and circles at any size.</summary>
public enum Glyph
{
    None,
    Sword,
    Jump,
    Shield,
    Cube,
    Square,
    Segment,
    Point,
    Gear,
    Pause,
    Play,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Check,
    Cross,
    Music,
    Question,
}
