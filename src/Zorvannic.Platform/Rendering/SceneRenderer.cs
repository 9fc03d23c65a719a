/*
 * Keeps a scene's cameras, suns, particle effects and trails in lists and turns its object tree
 * into calls on a painter. Listed components enter through Track and leave through Untrack, while
 * shapes and animators are found during drawing in the objects' own component lists. OnAnimate
 * advances particles and samples trails, and DrawWorld draws the state this leaves. DrawWorld
 * sends each root through DrawObject, which recurses with a matrix and a tint and hands enabled
 * shapes to DrawShape. TryGetView builds the view from the same lists without drawing.
 */
using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Draws a scene: walks its active objects, drawing their enabled shapes under the animation poses
/// of the animators above them, then the particles and the trails; it moves particles and trails
/// on scaled time after the animations, and supplies the view from the scene's camera rig and sun.
/// </summary>
public sealed class SceneRenderer : SceneSystem, IWorldDrawer
{
    private readonly List<CameraRig> _cameras = new();
    private readonly List<SunLight> _suns = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<Trail> _trails = new();
    /// <summary>
    /// Stays null until Random is first read, so a scene that never asks takes no draw from the
    /// engine's sequence.
    /// </summary>
    private RandomSource? _random;

    /// <summary>After the animators, so that trails follow posed children.</summary>
    public override int Order => 1000;

    /// <summary>The scene's own chance for effects, seeded once from the engine's, so effects never shift the game's draws.</summary>
    internal RandomSource Random => _random ??= new RandomSource((int)Engine.Random.NextUInt());

    /// <summary>The first active camera rig.</summary>
    public CameraRig? Camera => FirstActive(_cameras);

    /// <summary>The first active sun.</summary>
    public SunLight? Sun => FirstActive(_suns);

    /// <summary>
    /// List order is the order of tracking, so among several active candidates the one tracked
    /// earliest wins. Activity is checked at each call, so deactivating that object hands the role
    /// to the next.
    /// </summary>
    private static T? FirstActive<T>(List<T> list) where T : Component
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Object.IsActiveInWorld) return list[i];
        return null;
    }

    // ---- the components it keeps ------------------------------------------------------------------

    internal void Track(Component c)
    {
        // Components of other kinds fall through and are ignored.
        switch (c)
        {
            case CameraRig cam: AddOnce(_cameras, cam); break;
            case SunLight sun: AddOnce(_suns, sun); break;
            case ParticleEffect fx: AddOnce(_particles, fx); break;
            case Trail trail: AddOnce(_trails, trail); break;
        }
    }

    internal void Untrack(Component c)
    {
        switch (c)
        {
            case CameraRig cam: _cameras.Remove(cam); break;
            case SunLight sun: _suns.Remove(sun); break;
            case ParticleEffect fx: _particles.Remove(fx); break;
            case Trail trail: _trails.Remove(trail); break;
        }
    }

    /// <summary>A component kept across a scene load goes with its object.</summary>
    internal static void Move(Component c, Scene previous)
    {
        // The old scene is only asked for an existing renderer, while the new one gets a renderer
        // if it has none. The component's Scene must already be the new scene, which is why
        // Scene.Adopt reassigns the object before calling OnSceneChanged.
        previous.TryGetSystem<SceneRenderer>()?.Untrack(c);
        c.Scene.GetSystem<SceneRenderer>().Track(c);
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        // A second entry would simulate and draw the effect twice per frame, and one Remove would
        // leave the other behind.
        if (!list.Contains(item)) list.Add(item);
    }

    protected internal override void OnSceneUnloaded()
    {
        // A component kept across the load is listed again by Move, in its new scene's renderer.
        _cameras.Clear();
        _suns.Clear();
        _particles.Clear();
        _trails.Clear();
    }

    // ---- moving effects ------------------------------------------------------------------------------

    protected internal override void OnAnimate(float scaledDelta, float unscaledDelta)
    {
        for (int i = 0; i < _particles.Count; i++)
        {
            var fx = _particles[i];
            if (fx.Object.IsActiveInWorld) fx.Simulate(scaledDelta);
        }
        // Particles are simulated even with a zero delta, but trails take no sample while scaled
        // time stands still.
        if (scaledDelta <= 0f) return;
        double now = Engine.Time.Now;
        for (int i = 0; i < _trails.Count; i++)
        {
            var trail = _trails[i];
            if (trail.Object.IsActiveInWorld) trail.Sample(now);
        }
    }

    // ---- drawing ----------------------------------------------------------------------------------------

    public bool TryGetView(out WorldView view)
    {
        var cam = Camera;
        if (cam == null)
        {
            view = default;
            return false;
        }
        var sun = Sun;
        // Without an active sun the fixed noon palette lights the view.
        view = new WorldView(cam.Object.Position, cam.Object.Rotation, cam.FieldOfView, sun != null ? sun.Sky : SkyPalette.Noon);
        return true;
    }

    public void DrawWorld(IWorldPainter painter)
    {
        // Read once, so flashes and trail fades in one drawing share the same moment.
        double now = Engine.Time.Now;
        var roots = Scene.Roots;
        // Identity and white are the neutral start values for the matrix and tint that build up
        // down the tree.
        for (int i = 0; i < roots.Count; i++) DrawObject(painter, roots[i], Matrix4x4.Identity, Rgba.White, now);

        for (int i = 0; i < _particles.Count; i++)
        {
            var fx = _particles[i];
            if (fx.Object.IsActiveInWorld) fx.Draw(painter);
        }
        var cam = Camera;
        // Trails use the eye to turn their ribbons toward the viewer; without a camera they face
        // the world origin.
        var eye = cam != null ? cam.Object.Position : Vector3.Zero;
        for (int i = 0; i < _trails.Count; i++)
        {
            var trail = _trails[i];
            if (trail.Enabled && trail.Object.IsActiveInWorld) trail.Draw(painter, eye, now);
        }
    }

    private static void DrawObject(IWorldPainter painter, SceneObject o, in Matrix4x4 parent, Rgba tint, double now)
    {
        // Inactivity is inherited, so returning here skips the whole subtree.
        if (!o.IsActiveInWorld) return;
        var world = o.LocalMatrix * parent;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Animator a) continue;
            var pose = a.Pose;
            if (pose.IsIdentity) continue;
            // Vectors are rows, so the leftmost matrix acts first: the pose moves the object in
            // its own local frame, before its placement. With several animators the later one in
            // the list acts first. The children inherit both the matrix and the tint.
            world = pose.Matrix * world;
            tint = Tinting.Multiply(tint, pose.Tint);
        }
        // A second pass, so that a shape listed before an animator still gets its pose.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Shape s && s.Enabled) DrawShape(painter, s, world, tint, now);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) DrawObject(painter, children[i], world, tint, now);
    }

    /// <summary>Each kind is its unit primitive scaled by the shape's size, rotated and offset in its object's frame.</summary>
    internal static void DrawShape(IWorldPainter painter, Shape s, in Matrix4x4 objectWorld, Rgba tint, double now)
    {
        var color = s.ColorNow(now, tint);
        if (color.A == 0) return;
        // Scale comes first so that Size follows the shape's own axes, then rotation, offset and
        // the object's matrix.
        var m = Matrix4x4.CreateScale(s.Size) * Matrix4x4.CreateFromQuaternion(s.LocalRotation) *
                Matrix4x4.CreateTranslation(s.LocalOffset) * objectWorld;
        var centre = m.Translation;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                painter.DrawBox(m, color, s.Pattern);
                break;
            case ShapeKind.Sphere:
                // The radius comes from the x axis alone, so unequal sizes still give a ball.
                painter.DrawSphere(centre, HalfAxis(m, Vector3.UnitX), color);
                break;
            case ShapeKind.Capsule:
            {
                float radius = HalfAxis(m, Vector3.UnitX);
                var up = Vector3.TransformNormal(Vector3.UnitY, m) * 0.5f;
                float half = up.Length();
                // The caps extend a radius beyond the segment's ends, so the ends are pulled in by
                // that much. Diameter 1 and height 3 give radius 0.5 and half 1.5, so the ends lie
                // 1 from the centre and the total stays 3. A height not above the diameter
                // collapses the segment to a point.
                var toCap = half > radius ? up * ((half - radius) / half) : Vector3.Zero;
                painter.DrawCapsule(centre - toCap, centre + toCap, radius, color);
                break;
            }
            case ShapeKind.Cylinder:
            case ShapeKind.Cone:
            {
                var up = Vector3.TransformNormal(Vector3.UnitY, m) * 0.5f;
                float radius = HalfAxis(m, Vector3.UnitX);
                // The radius at the upper end is 0 for a cone, which puts its point at the top.
                painter.DrawCylinder(centre - up, centre + up, radius, s.Kind == ShapeKind.Cone ? 0f : radius, color);
                break;
            }
            case ShapeKind.Quad:
            {
                var p00 = Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), m);
                var p10 = Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), m);
                var p11 = Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), m);
                var p01 = Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), m);
                // The two triangles share the diagonal from p00 to p11.
                painter.DrawTriangle(p00, p10, p11, color);
                painter.DrawTriangle(p00, p11, p01, color);
                break;
            }
            case ShapeKind.Line:
            {
                var along = Vector3.TransformNormal(Vector3.UnitX, m) * 0.5f;
                // The line takes its full thickness here, hence the doubling of the half axis.
                painter.DrawLine(centre - along, centre + along, 2f * HalfAxis(m, Vector3.UnitY), color);
                break;
            }
            case ShapeKind.Glow:
                painter.DrawGlow(centre, HalfAxis(m, Vector3.UnitX), color);
                break;
            case ShapeKind.DropShadow:
            {
                var along = Vector3.TransformNormal(Vector3.UnitX, m) * 0.5f;
                // Only the colour's alpha is used, as a strength from 0 to 1. With a zero length
                // both ends meet at the centre.
                painter.DrawDropShadow(centre - along, centre + along, HalfAxis(m, Vector3.UnitZ), color.A / 255f);
                break;
            }
        }
    }

    /// <summary>
    /// Half the length of a unit axis after the matrix, ignoring translation: an x scale of 3 gives
    /// 1.5. Scale inherited from parents is therefore included.
    /// </summary>
    private static float HalfAxis(in Matrix4x4 m, Vector3 axis) => 0.5f * Vector3.TransformNormal(axis, m).Length();
}
