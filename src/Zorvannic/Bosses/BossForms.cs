using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;
using T = Zorvannic.Tuning;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's four bodies, each built on its enemy kind's pattern but larger, darker and trimmed with
/// gold, and each echoing the hero's look of its dimension: a solid lit axe-bearer, a flat cut-out, a
/// bright segment with a trail, a glowing point with a halo. Each is tagged and layered "Enemy" with
/// exactly one collider, on the object that carries its behaviour.
/// </summary>
public static class BossForms
{
    private const float Hair = 0.02f;
    private static readonly Rgba Gold = Palette.BossGold;
    private static readonly Rgba DarkGold = Palette.BossGold.Scaled(0.6f);
    private static readonly Rgba Eyes = Palette.BossGold.Scaled(1.2f);
    private static readonly Rgba Haft = Palette.Rock.Scaled(0.5f);
    private static readonly Rgba Edge = Palette.Text.Scaled(0.9f);

    // ---- 3D: the axe-bearer -----------------------------------------------------------------------

    /// <summary>
    /// Walks the navigation grid with its origin at the height of the hero's chest, so that the blow's
    /// straight-line reach and the walk's stopping distance measure the same thing.
    /// </summary>
    public static Moving3DBoss Build3D(Scene scene, SceneObject boss)
    {
        var form = Form(scene, "Boss3D", boss, T.Boss.Place3D);
        float lift = T.Boss.Place3D.Y;
        Capsule(form, T.Boss3D.Height, T.Boss3D.Radius, T.Boss3D.Height * 0.5f - lift);
        var agent = form.AddComponent<NavAgent>();
        agent.Speed = T.Boss3D.Speed;
        agent.Acceleration = T.Boss3D.Acceleration;
        agent.AngularSpeed = T.Boss3D.AngularSpeed;
        agent.StoppingDistance = T.Boss3D.StoppingDistance;
        agent.Radius = T.Boss3D.Radius;
        agent.HeightAboveGround = lift;
        form.Add(new Animator(BossAnimations.Boss3D));

        var boss3D = form.AddComponent<Moving3DBoss>();
        boss3D.Damage = T.Boss3D.Damage;
        boss3D.Health = T.Boss3D.Health;
        boss3D.MaxFollowingDistance = T.Boss3D.MaxFollowingDistance;
        GiveVoice(boss3D, BossSounds.For3D(scene.Engine));

        AxeBearer(scene, form, new Vector3(0f, -lift, 0f));
        Sparks(scene, form, new Vector3(0f, T.Boss3D.Height * 0.6f - lift, 0f));
        return boss3D;
    }

    private static void AxeBearer(Scene scene, SceneObject form, Vector3 feet)
    {
        var body = Palette.Boss3D;
        var model = scene.CreateObject(BossAnimations.Model, feet, form);
        Part(scene, "Legs", model, Vector3.Zero,
            Shape.Box(new Vector3(0.42f, 1.1f, 0.46f), body.Scaled(0.7f), new Vector3(-0.3f, 0.55f, 0f)),
            Shape.Box(new Vector3(0.42f, 1.1f, 0.46f), body.Scaled(0.7f), new Vector3(0.3f, 0.55f, 0f)),
            Shape.Box(new Vector3(1.1f, 0.16f, 0.6f), DarkGold, new Vector3(0f, 1.14f, 0f)));
        Part(scene, "Torso", model, Vector3.Zero,
            Shape.Box(new Vector3(1.3f, 1.15f, 0.8f), body, new Vector3(0f, 1.78f, 0f)),
            Shape.Box(new Vector3(0.5f, 0.5f, 0.1f), Gold, new Vector3(0f, 1.85f, 0.42f)),
            Shape.Sphere(0.62f, DarkGold, new Vector3(-0.72f, 2.28f, 0f)),
            Shape.Sphere(0.62f, DarkGold, new Vector3(0.72f, 2.28f, 0f)));
        Part(scene, "Head", model, Vector3.Zero,
            Shape.Box(new Vector3(0.5f, 0.48f, 0.5f), body.Scaled(1.2f), new Vector3(0f, 2.62f, 0.04f)),
            Shape.Box(new Vector3(0.38f, 0.07f, 0.05f), Eyes, new Vector3(0f, 2.66f, 0.31f)),
            Oriented(Shape.Cone(0.16f, 0.42f, Gold, new Vector3(-0.22f, 3.0f, 0f)), new Vector3(0f, 0f, 25f)),
            Oriented(Shape.Cone(0.16f, 0.42f, Gold, new Vector3(0.22f, 3.0f, 0f)), new Vector3(0f, 0f, -25f)),
            Shape.Box(new Vector3(0.56f, 0.1f, 0.56f), Gold, new Vector3(0f, 2.86f, 0.04f)));
        Part(scene, "Arm", model, new Vector3(0.86f, 2.2f, 0f),
            Shape.Box(new Vector3(0.3f, 0.3f, 0.62f), body.Scaled(0.9f), new Vector3(0f, 0f, 0.26f)),
            Oriented(Shape.Cylinder(0.12f, 1.5f, Haft, new Vector3(0f, 0f, 0.95f)), new Vector3(90f, 0f, 0f)),
            Shape.Box(new Vector3(0.1f, 0.7f, 0.45f), Gold, new Vector3(0f, 0.3f, 1.55f)),
            Shape.Box(new Vector3(0.06f, 0.78f, 0.1f), Edge, new Vector3(0f, 0.3f, 1.8f)));
        Part(scene, "OffArm", model, new Vector3(-0.86f, 2.2f, 0f),
            Shape.Box(new Vector3(0.3f, 0.9f, 0.34f), body.Scaled(0.9f), new Vector3(0f, -0.4f, 0f)));
    }

    // ---- 2D: the fire-thrower ---------------------------------------------------------------------

    /// <summary>
    /// A flat figure in its object's xy plane, facing its local +x and drawn from either side: it turns
    /// to yaw 0 or 180, so its plane always faces the camera. A gold outline sits between its two faces.
    /// </summary>
    public static Moving2DBoss Build2D(Scene scene, SceneObject boss, Template fireBall)
    {
        var form = Form(scene, "Boss2D", boss, T.Boss.Place2D);
        Capsule(form, T.Boss2D.Height, T.Boss2D.Radius, T.Boss2D.Height * 0.5f);
        WalkingBody(form, gravity: true);
        form.Add(new Animator(BossAnimations.Boss2D));

        var boss2D = form.AddComponent<Moving2DBoss>();
        boss2D.Damage = T.Boss2D.Damage;
        boss2D.Health = T.Boss2D.Health;
        boss2D.Velocity = T.Boss2D.Velocity;
        boss2D.StoppingDistance = T.Boss2D.StoppingDistance;
        boss2D.FireBall = fireBall;
        GiveVoice(boss2D, BossSounds.For2D(scene.Engine));

        var hand = scene.CreateObject("FireBallStart", T.Boss2D.HandPlace, form);
        hand.SetLayer(PhysicsLayers.Effects);
        boss2D.FireBallStartPosition = hand;

        CutOut(scene, form, T.Boss2D.Height);
        Sparks(scene, form, new Vector3(0f, T.Boss2D.Height * 0.6f, 0f));
        return boss2D;
    }

    private static void CutOut(Scene scene, SceneObject form, float height)
    {
        float u = height / 1.6f;
        var body = Palette.Boss2D;
        var model = scene.CreateObject(BossAnimations.Model, form);
        Part(scene, "Legs", model, Vector3.Zero, TwoFaced(
            (0.18f * u, 0.68f * u, body.Scaled(0.7f), new Vector3(-0.11f * u, 0.34f * u, 0f)),
            (0.18f * u, 0.68f * u, body.Scaled(0.7f), new Vector3(0.11f * u, 0.34f * u, 0f))));
        Part(scene, "Outline", model, Vector3.Zero,
            Shape.Quad(0.62f * u, 0.8f * u, Gold, new Vector3(0f, 1.04f * u, 0f)),
            Shape.Quad(0.46f * u, 0.44f * u, Gold, new Vector3(0.04f * u, 1.5f * u, 0f)));
        Part(scene, "Body", model, Vector3.Zero, TwoFaced(
            (0.54f * u, 0.72f * u, body, new Vector3(0f, 1.04f * u, 0f)),
            (0.38f * u, 0.36f * u, body.Scaled(1.2f), new Vector3(0.04f * u, 1.5f * u, 0f)),
            (0.12f * u, 0.05f * u, Eyes, new Vector3(0.14f * u, 1.52f * u, 0f)),
            (0.5f * u, 0.07f * u, Gold, new Vector3(0f, 0.8f * u, 0f)),
            (0.06f * u, 0.18f * u, Gold, new Vector3(-0.05f * u, 1.76f * u, 0f)),
            (0.06f * u, 0.18f * u, Gold, new Vector3(0.13f * u, 1.76f * u, 0f))));
        Part(scene, "Arm", model, new Vector3(0.05f * u, 1.26f * u, 0f), TwoFaced(
            (0.5f * u, 0.14f * u, body.Scaled(0.9f), new Vector3(0.25f * u, 0f, 0f)),
            (0.16f * u, 0.16f * u, Palette.Enemy2D, new Vector3(0.52f * u, 0f, 0f))));
    }

    /// <summary>Each detail twice, a hair in front of and behind the outline, so it shows from either side.</summary>
    private static Shape[] TwoFaced(params (float W, float H, Rgba Color, Vector3 At)[] quads)
    {
        var shapes = new Shape[quads.Length * 2];
        for (int i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            shapes[2 * i] = Shape.Quad(q.W, q.H, q.Color, q.At + new Vector3(0f, 0f, Hair));
            shapes[2 * i + 1] = Shape.Quad(q.W, q.H, q.Color, q.At - new Vector3(0f, 0f, Hair));
        }
        return shapes;
    }

    // ---- 1D: the lancer ---------------------------------------------------------------------------

    /// <summary>A bright gold segment over a dark core, with gold tips and a streak behind it; its line floats clear of the ground.</summary>
    public static Moving1DBoss Build1D(Scene scene, SceneObject boss)
    {
        var form = Form(scene, "Boss1D", boss, T.Boss.Place1D);
        var line = new Vector3(0f, T.Boss1D.LineHeight, 0f);
        var box = form.AddComponent<BoxCollider>();
        box.Size = new Vector3(T.Boss1D.Length, T.Boss1D.Radius * 2f, T.Boss1D.Radius * 2f);
        box.Center = line;
        WalkingBody(form, gravity: false);

        var boss1D = form.AddComponent<Moving1DBoss>();
        boss1D.Damage = T.Boss1D.Damage;
        boss1D.Health = T.Boss1D.Health;
        boss1D.Velocity = T.Boss1D.Velocity;
        boss1D.StoppingDistance = T.Boss1D.StoppingDistance;
        GiveVoice(boss1D, BossSounds.For1D(scene.Engine));

        float half = T.Boss1D.Length * 0.5f;
        Part(scene, BossAnimations.Model, form, line,
            Shape.Line(T.Boss1D.Length, T.Boss1D.Thickness * 1.8f, Palette.Boss1D),
            Shape.Line(T.Boss1D.Length, T.Boss1D.Thickness * 0.7f, Gold.Scaled(1.15f)),
            Shape.Glow(0.6f, Gold, new Vector3(half, 0f, 0f)),
            Shape.Glow(0.4f, Palette.Hero1D.WithAlpha(0.7f), new Vector3(-half, 0f, 0f)),
            Shape.Glow(1.4f, Palette.Boss1D.WithAlpha(0.45f)));
        var trail = form.AddComponent<Trail>();
        trail.Color = Gold.WithAlpha(0.75f);
        trail.Width = T.Boss1D.Thickness;
        trail.Length = 0.45f;
        trail.LocalOffset = line;
        return boss1D;
    }

    // ---- 0D: the star -----------------------------------------------------------------------------

    /// <summary>A white core in a gold glow inside a wide gold and pale halo; its blast is a ring of gold sparks.</summary>
    public static Moving0DBoss Build0D(Scene scene, SceneObject boss)
    {
        var form = Form(scene, "Boss0D", boss, T.Boss.Place0D);
        var point = new Vector3(0f, T.Boss0D.Height, 0f);
        var sphere = form.AddComponent<SphereCollider>();
        sphere.Radius = T.Boss0D.Radius;
        sphere.Center = point;

        var boss0D = form.AddComponent<Moving0DBoss>();
        boss0D.Damage = T.Boss0D.Damage;
        boss0D.Health = T.Boss0D.Health;
        boss0D.MaxFollowingDistance = T.Boss0D.MaxFollowingDistance;
        boss0D.AttackRange = T.Boss0D.AttackRange;
        boss0D.BaseTimeForAttack = T.Boss0D.BaseTimeForAttack;
        GiveVoice(boss0D, BossSounds.For0D(scene.Engine));

        float r = T.Boss0D.Radius;
        Part(scene, BossAnimations.Model, form, point,
            Shape.Glow(r * 8f, Gold.WithAlpha(0.3f)),
            Shape.Glow(r * 4.5f, Palette.Boss0D.WithAlpha(0.35f)),
            Shape.Glow(r * 2.6f, Gold.WithAlpha(0.85f)),
            Shape.Glow(r * 0.9f, Palette.Text));

        var blast = scene.CreateObject("Blast", point, form);
        blast.SetLayer(PhysicsLayers.Effects);
        var effect = blast.AddComponent<ParticleEffect>();
        effect.Burst = 72;
        effect.Rate = 0f;
        effect.Duration = 0.1f;
        effect.Lifetime = 0.5f;
        effect.Speed = T.Boss0D.AttackRange / 0.5f;
        effect.SpeedVariation = 0.15f;
        effect.Spread = 180f;
        effect.Size = 0.22f;
        effect.EndSize = 0.05f;
        effect.Color = Gold;
        effect.EndColor = Palette.Boss1D.WithAlpha(0f);
        boss0D.MyParticleSystem = effect;
        return boss0D;
    }

    // ---- shared pieces ----------------------------------------------------------------------------

    /// <summary>
    /// A body's object under the boss: tagged and layered "Enemy" (the hero's search and blast look
    /// there), with the six audio sources of its sound set in channel order.
    /// </summary>
    private static SceneObject Form(Scene scene, string name, SceneObject boss, Vector3 place)
    {
        var form = scene.CreateObject(name, place, boss);
        form.Tag = MyTags.ENEMY_TAG;
        form.SetLayer(MyTags.ENEMY_TAG);
        for (int channel = 0; channel < AudioSourceTypes.ChannelCount; channel++) form.AddComponent<AudioSource>();
        return form;
    }

    private static void GiveVoice(MovingEnemy form, BossSounds.FormClips clips)
    {
        form.MovementsClip = clips.Movements;
        form.AttackClip = clips.Attack;
        form.HurtClip = clips.Hurt;
        form.DeadClip = clips.Dead;
        form.BlockClip = clips.Block;
    }

    private static void Capsule(SceneObject form, float height, float radius, float centreHeight) =>
        form.Add(new CapsuleCollider { Height = height, Radius = radius, Center = new Vector3(0f, centreHeight, 0f) });

    /// <summary>A body that walks by velocity: upright, slippery against walls.</summary>
    private static void WalkingBody(SceneObject form, bool gravity) =>
        form.Add(new Body { FreezeRotation = true, Friction = 0.05f, UseGravity = gravity });

    /// <summary>A child that only carries drawing, on a layer that touches nothing, so the body keeps its one collider.</summary>
    private static SceneObject Part(Scene scene, string name, SceneObject parent, Vector3 localPosition, params Shape[] shapes)
    {
        var part = scene.CreateObject(name, localPosition, parent);
        part.SetLayer(PhysicsLayers.Effects);
        foreach (var shape in shapes) part.Add(shape);
        return part;
    }

    /// <summary>Gold sparks for a flinch and a fall: built inactive, an animation span switches them on and they burst.</summary>
    private static void Sparks(Scene scene, SceneObject form, Vector3 at)
    {
        Burst(scene, BossAnimations.HurtSparks, form, at, 20, 4f);
        Burst(scene, BossAnimations.DeathSparks, form, at, 80, 6f);
    }

    private static void Burst(Scene scene, string name, SceneObject form, Vector3 at, int count, float speed)
    {
        var sparks = scene.CreateObject(name, at, form);
        sparks.SetLayer(PhysicsLayers.Effects);
        sparks.Add(new ParticleEffect
        {
            PlayOnActivate = true, Burst = count, Rate = 0f, Duration = 0.1f, Lifetime = 0.6f, Speed = speed,
            Spread = 180f, Gravity = 4f, Size = 0.14f, EndSize = 0.03f, Color = Gold,
        });
        sparks.SetActive(false);
    }

    private static Shape Oriented(Shape shape, Vector3 euler)
    {
        shape.LocalEulerAngles = euler;
        return shape;
    }
}
