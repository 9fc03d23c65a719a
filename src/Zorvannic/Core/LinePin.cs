using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// Holds a body that code keeps on a line along world x: the hero's line and the enemy dashers. The
/// solver, meeting a slope, slides the body up along it; taking the height back alone would let the
/// line pass through the slope at nearly its full speed. So the pin reads what the step did beyond
/// the velocity it was sent with: a push off the line's height that also pushed back against the way
/// it was going means something it cannot climb stands there, and the step's move is taken back and
/// the body stopped. To a body on a line a slope is a wall, as a fence is; it can always turn back.
/// </summary>
public struct LinePin
{
    /// <summary>A change of height the pin counts as a push (the bodies have no gravity: only a contact moves them up or down).</summary>
    private const float Push = 1e-4f;

    /// <summary>More than a step's push can be: the body was placed by code, and nothing was met.</summary>
    private const float MostPush = 0.5f;

    /// <summary>The velocity along x the body was sent into the last step with.</summary>
    private float _sentX;

    /// <summary>
    /// Puts the body back on its line at height <paramref name="y"/> and depth <paramref name="z"/>,
    /// before the next step: it stood at <paramref name="lastX"/> before the last one. Off the line
    /// the body keeps no velocity.
    /// </summary>
    public void Hold(SceneObject o, Body? body, float lastX, float y, float z)
    {
        var at = o.Position;
        float pushedX = at.X - (lastX + _sentX * GameTime.PhysicsStep);
        bool blocked = MathF.Abs(at.Y - y) > Push && _sentX != 0f && MathF.Sign(pushedX) == -MathF.Sign(_sentX)
                       && MathF.Abs(pushedX) < MostPush;
        var held = new Vector3(blocked ? lastX : at.X, y, z);
        if (held != at) o.Position = held;
        if (body == null) return;
        var v = body.Velocity;
        var kept = blocked ? Vector3.Zero : new Vector3(v.X, 0f, 0f);
        if (kept != v) body.Velocity = kept;
        _sentX = kept.X;
    }
}
