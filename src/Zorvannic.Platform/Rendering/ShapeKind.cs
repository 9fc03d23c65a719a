namespace Zorvannic.Platform;

/// <summary>
/// The primitives a <see cref="Shape"/> draws. Each is the unit primitive scaled by the shape's
/// size in its own frame (offset and rotation from its object).
/// </summary>
public enum ShapeKind
{
    /// <summary>A lit box of Size.X × Size.Y × Size.Z.</summary>
    Box,

    /// <summary>A lit ball of diameter Size.X.</summary>
    Sphere,

    /// <summary>A lit capsule along the local y axis: diameter Size.X, total height Size.Y.</summary>
    Capsule,

    /// <summary>A lit cylinder along the local y axis: diameter Size.X, height Size.Y.</summary>
    Cylinder,

    /// <summary>A lit cone along the local y axis, point up: base diameter Size.X, height Size.Y.</summary>
    Cone,

    /// <summary>A flat, unlit cut-out in the local xy plane: Size.X wide, Size.Y high, seen from ±z.</summary>
    Quad,

    /// <summary>A bright segment along the local x axis: Size.X long, Size.Y thick.</summary>
    Line,

    /// <summary>A glowing halo point facing the camera, additive: diameter Size.X.</summary>
    Glow,

    /// <summary>
    /// A soft dark mark cast straight down on what lies below: a segment along the local x axis,
    /// Size.X long (0: a disc), Size.Z wide. For forms with no body to cast a shadow of their own.
    /// </summary>
    DropShadow,
}
