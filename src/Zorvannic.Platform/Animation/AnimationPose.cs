using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// How an animator's own object is drawn at this moment: an offset, Euler angles (degrees) and a
/// scale in the object's local space, and a tint over all its shapes and its children's. The
/// renderer applies it on top of the object's placement; bodies and colliders never see it, so a
/// bob, a squash or a fade cannot push a body around.
/// </summary>
public readonly record struct AnimationPose(Vector3 Offset, Vector3 Euler, Vector3 Scale, Rgba Tint)
{
    public static readonly AnimationPose Identity = new(Vector3.Zero, Vector3.Zero, Vector3.One, Rgba.White);

    public bool IsIdentity => this == Identity;

    /// <summary>Applied before the object's own placement (row vectors: pose × local × parent).</summary>
    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(MathOps.FromEuler(Euler)) * Matrix4x4.CreateTranslation(Offset);
}
