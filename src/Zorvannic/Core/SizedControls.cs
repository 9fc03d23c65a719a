using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>The corner of the screen a cluster of on-screen controls keeps to as it grows or shrinks.</summary>
public enum ScreenCorner { TopLeft, TopRight, BottomLeft, BottomRight }

/// <summary>
/// An on-screen control sized by the player's setting, grown or shrunk around its corner of the screen
/// so that a cluster keeps its shape and its distance from the edges scales with it: the joystick from
/// the bottom left, the thumb buttons from the bottom right, the form buttons from the top left.
/// </summary>
public sealed class SizedControl : SettingsFollower
{
    private readonly Widget _widget;
    private readonly Rect _laidOut;
    private readonly Vector2 _corner;

    private SizedControl(Widget widget, ScreenCorner corner)
    {
        _widget = widget;
        _laidOut = widget.Rect;
        _corner = corner switch
        {
            ScreenCorner.TopLeft => Vector2.Zero,
            ScreenCorner.TopRight => new Vector2(Canvas.Width, 0f),
            ScreenCorner.BottomLeft => new Vector2(0f, Canvas.Height),
            _ => new Vector2(Canvas.Width, Canvas.Height),
        };
    }

    /// <summary>Sizes a widget measured from the canvas (a top widget) around <paramref name="corner"/>.</summary>
    public static void Around(Widget widget, ScreenCorner corner) => widget.Object.Add(new SizedControl(widget, corner));

    /// <summary>The rect a widget laid out at <paramref name="laidOut"/> takes at <paramref name="scale"/>.</summary>
    public static Rect Scaled(Rect laidOut, Vector2 corner, float scale) => new(
        corner.X + (laidOut.X - corner.X) * scale, corner.Y + (laidOut.Y - corner.Y) * scale,
        laidOut.Width * scale, laidOut.Height * scale);

    protected override void Follow() => _widget.Rect = Scaled(_laidOut, _corner, Settings.ControlsScale);
}
