using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// How each form reads at a glance, in the hero's cool colours: the 3D form a solid lit swordsman,
/// the 2D form a flat cut-out standing in its plane, the 1D form a bright segment with a trail, the
/// 0D form a glowing four-pointed star in a ring.
/// </summary>
public static class HeroLooks
{
    private static readonly Rgba Skin = Rgba.FromHex(0xF1D1B5);
    private static readonly Rgba Steel = Rgba.FromHex(0xD7E3F4);
    private static readonly Rgba Leather = Rgba.FromHex(0x3B2F4A);
    private static readonly Rgba Gold = Palette.Gold;
    private static readonly Rgba Dark = Rgba.FromHex(0x1E293B);

    // ---- 3D: torso, head, arms and legs pivoting at shoulders and hips, a sword in hand or on the back

    public static SceneObject Model3D(Scene scene, SceneObject form, out SceneObject handSword, out SceneObject backSword)
    {
        var body = Palette.Hero3D;
        var trim = body.Scaled(0.6f);
        var model = scene.CreateObject("Model", form);
        model.Add(Shape.Capsule(0.62f, 0.95f, body, new Vector3(0f, 0.12f, 0f)));
        model.Add(Shape.Box(new Vector3(0.64f, 0.12f, 0.42f), trim, new Vector3(0f, -0.2f, 0f)));

        var head = scene.CreateObject("Head", new Vector3(0f, 0.72f, 0f), model);
        head.Add(Shape.Sphere(0.42f, Skin));
        head.Add(Shape.Box(new Vector3(0.46f, 0.12f, 0.46f), trim, new Vector3(0f, 0.14f, -0.02f)));
        head.Add(Shape.Box(new Vector3(0.26f, 0.05f, 0.05f), Dark, new Vector3(0f, 0.02f, 0.2f)));

        var armR = Limb(scene, model, "ArmR", new Vector3(-0.4f, 0.45f, 0f), 0.16f, 0.62f, body);
        Limb(scene, model, "ArmL", new Vector3(0.4f, 0.45f, 0f), 0.16f, 0.62f, body);
        Limb(scene, model, "LegL", new Vector3(0.15f, -0.25f, 0f), 0.2f, 0.68f, trim);
        Limb(scene, model, "LegR", new Vector3(-0.15f, -0.25f, 0f), 0.2f, 0.68f, trim);

        // In the fist the blade continues the arm, so every swing of the arm is a swing of the sword.
        handSword = scene.CreateObject("Sword", new Vector3(0f, -0.6f, 0f), armR);
        Sword(handSword, new Vector3(0f, -0.5f, 0f), Vector3.Zero);
        handSword.SetActive(false);

        backSword = scene.CreateObject("Sheath", new Vector3(0f, 0.2f, -0.36f), model);
        backSword.Add(Tilted(Shape.Box(new Vector3(0.12f, 0.95f, 0.06f), Leather), 35f));
        Sword(backSword, Vector3.Zero, new Vector3(0f, 0f, 35f), hiltOnly: true);
        return model;
    }

    private static SceneObject Limb(Scene scene, SceneObject model, string name, Vector3 pivot, float thickness, float length, Rgba colour)
    {
        var limb = scene.CreateObject(name, pivot, model);
        limb.Add(Shape.Box(new Vector3(thickness, length, thickness), colour, new Vector3(0f, -length / 2f, 0f)));
        return limb;
    }

    private static void Sword(SceneObject o, Vector3 bladeCentre, Vector3 tilt, bool hiltOnly = false)
    {
        var rotation = MathOps.FromEuler(tilt);
        Vector3 Along(float y) => Vector3.Transform(new Vector3(0f, y, 0f), rotation);
        if (!hiltOnly) o.Add(Tilted(Shape.Box(new Vector3(0.07f, 0.9f, 0.025f), Steel, bladeCentre), tilt.Z));
        o.Add(Tilted(Shape.Box(new Vector3(0.3f, 0.05f, 0.08f), Gold, bladeCentre + Along(hiltOnly ? 0.5f : 0.47f)), tilt.Z));
        o.Add(Tilted(Shape.Cylinder(0.06f, 0.18f, Leather, bladeCentre + Along(hiltOnly ? 0.6f : 0.57f)), tilt.Z));
    }

    private static Shape Tilted(Shape s, float roll)
    {
        s.LocalEulerAngles = new Vector3(0f, 0f, roll);
        return s;
    }

    // ---- 2D: quads in the form's own z-y plane --------------------------------------------------

    /// <summary>
    /// The 2D form turns ±90° about y to face along its motion, so its cut-out is built in its local
    /// z-y plane (each quad turned 90° about y): after the form's turn it lies in the world's x-y
    /// plane, face-on to the camera, with the figure's front along the motion.
    /// </summary>
    public static SceneObject Model2D(Scene scene, SceneObject form)
    {
        var colour = Palette.Hero2D;
        var model = scene.CreateObject("Model", form);
        Flat(model, 0.5f, 0.9f, colour, new Vector3(0f, 0.1f, 0f));
        Flat(model, 0.4f, 0.4f, Skin, new Vector3(0f, 0.75f, 0.02f));
        Flat(model, 0.44f, 0.12f, colour.Scaled(0.6f), new Vector3(0f, 0.93f, 0f));
        Flat(model, 0.1f, 0.08f, Dark, new Vector3(0f, 0.78f, 0.15f), front: true);

        var legFront = scene.CreateObject("LegFront", new Vector3(0f, -0.3f, 0.08f), model);
        Flat(legFront, 0.16f, 0.5f, colour.Scaled(0.7f), new Vector3(0f, -0.25f, 0f));
        var legBack = scene.CreateObject("LegBack", new Vector3(0f, -0.3f, -0.08f), model);
        Flat(legBack, 0.16f, 0.5f, colour.Scaled(0.55f), new Vector3(0f, -0.25f, 0f));

        var arm = scene.CreateObject("Arm", new Vector3(0f, 0.4f, 0.05f), model);
        Flat(arm, 0.13f, 0.5f, colour.Scaled(0.8f), new Vector3(0f, -0.25f, 0f), front: true);
        Flat(arm, 0.07f, 0.8f, Steel, new Vector3(0f, -0.9f, 0f), front: true);
        Flat(arm, 0.26f, 0.06f, Gold, new Vector3(0f, -0.5f, 0f), front: true);
        return model;
    }

    /// <summary>
    /// A quad in the form's z-y plane. Details drawn over the body sit a hair to both sides of the
    /// plane, so they show whichever way the figure faces.
    /// </summary>
    private static void Flat(SceneObject o, float width, float height, Rgba colour, Vector3 centre, bool front = false)
    {
        if (!front)
        {
            o.Add(Turned(Shape.Quad(width, height, colour, centre)));
            return;
        }
        o.Add(Turned(Shape.Quad(width, height, colour, centre + new Vector3(0.012f, 0f, 0f))));
        o.Add(Turned(Shape.Quad(width, height, colour, centre - new Vector3(0.012f, 0f, 0f))));
    }

    private static Shape Turned(Shape s)
    {
        s.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        return s;
    }

    // ---- 1D and 0D -------------------------------------------------------------------------------

    public static void Model1D(SceneObject form)
    {
        var colour = Palette.Hero1D;
        form.Add(Shape.Line(Tuning.Hero1D.SegmentLength, Tuning.Hero1D.SegmentThickness, colour));
        float half = Tuning.Hero1D.SegmentLength / 2f;
        form.Add(Shape.Glow(0.3f, colour, new Vector3(half, 0f, 0f)));
        form.Add(Shape.Glow(0.3f, colour, new Vector3(-half, 0f, 0f)));
        form.Add(new Trail { Color = colour.WithAlpha(0.7f), Width = 0.22f, Length = 0.35f });
        form.Add(Shape.DropShadow(Tuning.Hero1D.SegmentLength, 0.7f));
    }

    /// <summary>
    /// The point: a white core with four long points, a star facing the camera in the form's xy plane,
    /// inside a thin cyan ring and a halo. Its shape, not only its colour, sets it apart from the
    /// enemies' round, spiked points.
    /// </summary>
    public static void Model0D(SceneObject form)
    {
        var colour = Palette.Hero0D;
        float core = Tuning.Hero0D.PointDiameter;
        form.Add(Shape.Sphere(core, Rgba.White));
        for (int i = 0; i < 4; i++)
        {
            float roll = i * 90f;
            var along = Vector3.Transform(Vector3.UnitY, MathOps.FromEuler(new Vector3(0f, 0f, roll)));
            var point = Shape.Cone(core * StarPointWidth, core * StarPointLength, colour, along * core * (0.3f + StarPointLength * 0.5f));
            point.LocalEulerAngles = new Vector3(0f, 0f, roll);
            form.Add(point);
        }
        float ring = Tuning.Hero0D.HaloDiameter * 0.42f;
        for (int i = 0; i < RingSegments; i++)
        {
            float angle = (i + 0.5f) * 360f / RingSegments;
            float a = angle * MathF.PI / 180f;
            var segment = Shape.Line(MathF.Tau * ring / RingSegments * 0.8f, 0.035f, Palette.Hero2D,
                new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * ring);
            segment.LocalEulerAngles = new Vector3(0f, 0f, angle + 90f);
            form.Add(segment);
        }
        form.Add(Shape.Glow(core * 2.2f, colour));
        form.Add(Shape.Glow(Tuning.Hero0D.HaloDiameter, Palette.Hero2D.WithAlpha(0.45f)));
        form.Add(Shape.DropShadow(0f, 1.3f));
    }

    private const float StarPointWidth = 0.55f, StarPointLength = 1.6f;
    private const int RingSegments = 16;

    /// <summary>Sparks of the form's colour mixed with red: a hit is felt whatever the dimension.</summary>
    public static ParticleEffect HitSparks(Scene scene, SceneObject form, Rgba colour)
    {
        var o = scene.CreateObject("HitSparks", form);
        return o.Add(new ParticleEffect
        {
            Burst = 18, Lifetime = 0.45f, Speed = 3.5f, Spread = 180f, Gravity = 4f, Size = 0.12f, EndSize = 0.03f,
            Color = Palette.Danger, EndColor = colour.WithAlpha(0f), Duration = 0.1f,
        });
    }

    /// <summary>The blast: a ring of light racing out to the blast's reach, renewed until it is stopped.</summary>
    public static ParticleEffect Blast(Scene scene, SceneObject form, float reach)
    {
        var o = scene.CreateObject("Blast", form);
        const float life = 0.45f;
        return o.Add(new ParticleEffect
        {
            Loop = true, Duration = 0.25f, Burst = 48, Rate = 60f, Capacity = 256,
            Lifetime = life, Speed = reach / life, SpeedVariation = 0.1f, Spread = 180f,
            Size = 0.3f, EndSize = 0.08f, Color = Palette.Hero0D, EndColor = Palette.Hero2D.WithAlpha(0f),
        });
    }
}
