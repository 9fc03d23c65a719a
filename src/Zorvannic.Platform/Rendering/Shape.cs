using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// A primitive the renderer draws at its object: what every form, enemy, door and figure of the
/// game is made of. Its colour is multiplied by its <see cref="Tint"/> and the tints of the
/// animation poses above it, and a <see cref="Flash"/> mixes it toward a colour that fades away.
/// </summary>
public sealed class Shape : Component, IDrawable
{
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _euler;
    private Rgba _flashColor;
    private double _flashStart;
    private float _flashSeconds;
    private float _flashStrength = 1f;

    public ShapeKind Kind { get; set; }

    /// <summary>Extent along the shape's axes; see <see cref="ShapeKind"/> for what each kind reads.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre of the shape in its object's local space.</summary>
    public Vector3 LocalOffset { get; set; }

    public Quaternion LocalRotation
    {
        get => _rotation;
        set
        {
            _rotation = Quaternion.Normalize(value);
            _euler = MathOps.ToEuler(_rotation);
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (roll z, pitch x, yaw y), read back as set.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _euler;
        set
        {
            _euler = value;
            _rotation = MathOps.FromEuler(value);
        }
    }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>How a box's faces are finished; the other kinds are plain.</summary>
    public SurfacePattern Pattern { get; set; }

    /// <summary>Multiplies the colour (fades: lower the alpha); animation tracks drive it too.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Mixes the colour toward <paramref name="color"/>, fading back over seconds of scaled time (hit flashes);
    /// <paramref name="strength"/> (0..1) is how far the mix goes at first (lower for a gentler flash).
    /// </summary>
    public void Flash(Rgba color, float seconds, float strength = 1f)
    {
        _flashColor = color;
        _flashSeconds = seconds > 0f ? seconds : 0f;
        _flashStrength = float.IsNaN(strength) ? 0f : Math.Clamp(strength, 0f, 1f);
        _flashStart = Engine.Time.Now;
    }

    public bool IsFlashing => _flashSeconds > 0f && Engine.Time.Now - _flashStart < _flashSeconds;

    /// <summary>The colour drawn now under an inherited tint; alpha 0 means nothing is drawn.</summary>
    public Rgba ColorNow(double now, Rgba inheritedTint)
    {
        var c = Tinting.Multiply(Tinting.Multiply(Color, Tint), inheritedTint);
        if (_flashSeconds > 0f)
        {
            float left = 1f - (float)((now - _flashStart) / _flashSeconds);
            if (left > 0f) c = Rgba.Lerp(c, _flashColor with { A = c.A }, left * _flashStrength);
        }
        return c;
    }

    protected internal override void OnAttached() => Scene.GetSystem<SceneRenderer>();

    // ---- the shapes builders use ------------------------------------------------------------------

    public static Shape Box(Vector3 size, Rgba color, Vector3 offset = default) => Make(ShapeKind.Box, size, color, offset);

    public static Shape Sphere(float diameter, Rgba color, Vector3 offset = default) =>
        Make(ShapeKind.Sphere, new Vector3(diameter), color, offset);

    public static Shape Capsule(float diameter, float height, Rgba color, Vector3 offset = default) =>
        Make(ShapeKind.Capsule, new Vector3(diameter, height, diameter), color, offset);

    public static Shape Cylinder(float diameter, float height, Rgba color, Vector3 offset = default) =>
        Make(ShapeKind.Cylinder, new Vector3(diameter, height, diameter), color, offset);

    public static Shape Cone(float diameter, float height, Rgba color, Vector3 offset = default) =>
        Make(ShapeKind.Cone, new Vector3(diameter, height, diameter), color, offset);

    public static Shape Quad(float width, float height, Rgba color, Vector3 offset = default) =>
        Make(ShapeKind.Quad, new Vector3(width, height, 1f), color, offset);

    public static Shape Line(float length, float thickness, Rgba color, Vector3 offset = default) =>
        Make(ShapeKind.Line, new Vector3(length, thickness, thickness), color, offset);

    public static Shape Glow(float diameter, Rgba color, Vector3 offset = default) =>
        Make(ShapeKind.Glow, new Vector3(diameter), color, offset);

    /// <summary>A mark on the ground under the object: <paramref name="length"/> along local x (0 for a disc), <paramref name="width"/> across.</summary>
    public static Shape DropShadow(float length, float width, Vector3 offset = default) =>
        Make(ShapeKind.DropShadow, new Vector3(length, width, width), Rgba.Black, offset);

    private static Shape Make(ShapeKind kind, Vector3 size, Rgba color, Vector3 offset) =>
        new() { Kind = kind, Size = size, Color = color, LocalOffset = offset };
}
