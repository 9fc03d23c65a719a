using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's four bodies, each built from its enemy kind's parts but larger, darker and trimmed with
/// gold, and each echoing the hero's look of its dimension: a solid lit axe-bearer, a flat cut-out, a
/// bright segment with a trail, a glowing point with a halo. Each is tagged and layered "Enemy" with
/// exactly one collider, on the object that carries its behaviour.
/// </summary>
public static class BossForms
{
    private static readonly Rgba Gold = Palette.BossGold;
    private static readonly Rgba DarkGold = Palette.BossGold.Scaled(0.6f);
    private static readonly Rgba Eyes = Palette.BossGold.Scaled(1.2f);
    private static readonly Rgba Haft = Palette.Rock.Scaled(0.5f);
    private static readonly Rgba Edge = Palette.Text.Scaled(0.9f);

    /// <summary>The flinch's and the fall's sparks are all gold, larger and longer-lived than an enemy's.</summary>
    private static readonly EnemyParts.Spray HurtSparks = new(Gold, 20, 4f, Size: 0.14f, EndSize: 0.03f, Lifetime: 0.6f);
    private static readonly EnemyParts.Spray DeathSparks = HurtSparks with { Count = 80, Speed = 6f };

    // ---- 3D: the axe-bearer -----------------------------------------------------------------------

    /// <summary>
    /// Walks the navigation grid with its origin at the height of the hero's chest, so that the blow's
    /// straight-line reach and the walk's stopping distance measure the same thing.
    /// </summary>
    public static Moving3DBoss Build3D(Scene scene, SceneObject boss)
    {
        var form = EnemyParts.Root(scene, "Boss3D", boss, T.Boss.Place3D);
        float lift = T.Boss.Place3D.Y;
        EnemyParts.Capsule(form, T.Boss3D.Height, T.Boss3D.Radius, T.Boss3D.Height * 0.5f - lift);
        EnemyParts.GridWalker(form, lift, T.Boss3D.Speed, T.Boss3D.Acceleration, T.Boss3D.AngularSpeed,
            T.Boss3D.StoppingDistance, T.Boss3D.Radius);
        EnemyParts.Animate(form, BossAnimations.Boss3D);
        var boss3D = form.Add(new Moving3DBoss
        {
            Damage = T.Boss3D.Damage, Health = T.Boss3D.Health, MaxFollowingDistance = T.Boss3D.MaxFollowingDistance,
        });
        GiveVoice(boss3D, BossSounds.For3D(scene.Engine));

        AxeBearer(scene, EnemyParts.Model(scene, form, lift));
        EnemyParts.HitSparks(scene, form, new Vector3(0f, T.Boss3D.Height * 0.6f - lift, 0f), HurtSparks, DeathSparks);
        EnemyParts.ShowsHurt(scene, form, healthBar: false);
        return boss3D;
    }

    private static void AxeBearer(Scene scene, SceneObject model)
    {
        var body = Palette.Boss3D;
        EnemyParts.Part(scene, "Legs", model, Vector3.Zero,
            Shape.Box(new Vector3(0.42f, 1.1f, 0.46f), body.Scaled(0.7f), new Vector3(-0.3f, 0.55f, 0f)),
            Shape.Box(new Vector3(0.42f, 1.1f, 0.46f), body.Scaled(0.7f), new Vector3(0.3f, 0.55f, 0f)),
            Shape.Box(new Vector3(1.1f, 0.16f, 0.6f), DarkGold, new Vector3(0f, 1.14f, 0f)));
        EnemyParts.Part(scene, "Torso", model, Vector3.Zero,
            Shape.Box(new Vector3(1.3f, 1.15f, 0.8f), body, new Vector3(0f, 1.78f, 0f)),
            Shape.Box(new Vector3(0.5f, 0.5f, 0.1f), Gold, new Vector3(0f, 1.85f, 0.42f)),
            Shape.Sphere(0.62f, DarkGold, new Vector3(-0.72f, 2.28f, 0f)),
            Shape.Sphere(0.62f, DarkGold, new Vector3(0.72f, 2.28f, 0f)));
        EnemyParts.Part(scene, "Head", model, Vector3.Zero,
            Shape.Box(new Vector3(0.5f, 0.48f, 0.5f), body.Scaled(1.2f), new Vector3(0f, 2.62f, 0.04f)),
            Shape.Box(new Vector3(0.38f, 0.07f, 0.05f), Eyes, new Vector3(0f, 2.66f, 0.31f)),
            EnemyParts.Oriented(Shape.Cone(0.16f, 0.42f, Gold, new Vector3(-0.22f, 3.0f, 0f)), new Vector3(0f, 0f, 25f)),
            EnemyParts.Oriented(Shape.Cone(0.16f, 0.42f, Gold, new Vector3(0.22f, 3.0f, 0f)), new Vector3(0f, 0f, -25f)),
            Shape.Box(new Vector3(0.56f, 0.1f, 0.56f), Gold, new Vector3(0f, 2.86f, 0.04f)));
        EnemyParts.Part(scene, "Arm", model, new Vector3(0.86f, 2.2f, 0f),
            Shape.Box(new Vector3(0.3f, 0.3f, 0.62f), body.Scaled(0.9f), new Vector3(0f, 0f, 0.26f)),
            EnemyParts.Oriented(Shape.Cylinder(0.12f, 1.5f, Haft, new Vector3(0f, 0f, 0.95f)), new Vector3(90f, 0f, 0f)),
            Shape.Box(new Vector3(0.1f, 0.7f, 0.45f), Gold, new Vector3(0f, 0.3f, 1.55f)),
            Shape.Box(new Vector3(0.06f, 0.78f, 0.1f), Edge, new Vector3(0f, 0.3f, 1.8f)));
        EnemyParts.Part(scene, "OffArm", model, new Vector3(-0.86f, 2.2f, 0f),
            Shape.Box(new Vector3(0.3f, 0.9f, 0.34f), body.Scaled(0.9f), new Vector3(0f, -0.4f, 0f)));
    }

    // ---- 2D: the fire-thrower ---------------------------------------------------------------------

    /// <summary>
    /// A flat figure in its object's xy plane, facing its local +x and drawn from either side: it turns
    /// to yaw 0 or 180, so its plane always faces the camera. A gold outline sits between its two faces.
    /// </summary>
    public static Moving2DBoss Build2D(Scene scene, SceneObject boss, Template fireBall)
    {
        var form = EnemyParts.Root(scene, "Boss2D", boss, T.Boss.Place2D);
        EnemyParts.Capsule(form, T.Boss2D.Height, T.Boss2D.Radius, T.Boss2D.Height * 0.5f);
        EnemyParts.WalkingBody(form);
        EnemyParts.Animate(form, BossAnimations.Boss2D);
        var boss2D = form.Add(new Moving2DBoss
        {
            Damage = T.Boss2D.Damage, Health = T.Boss2D.Health, Velocity = T.Boss2D.Velocity,
            StoppingDistance = T.Boss2D.StoppingDistance, FireBall = fireBall,
        });
        GiveVoice(boss2D, BossSounds.For2D(scene.Engine));

        var hand = scene.CreateObject("FireBallStart", T.Boss2D.HandPlace, form);
        hand.SetLayer(PhysicsLayers.Effects);
        boss2D.FireBallStartPosition = hand;

        CutOut(scene, EnemyParts.Model(scene, form, 0f), T.Boss2D.Height);
        EnemyParts.HitSparks(scene, form, new Vector3(0f, T.Boss2D.Height * 0.6f, 0f), HurtSparks, DeathSparks);
        EnemyParts.ShowsHurt(scene, form, healthBar: false);
        return boss2D;
    }

    private static void CutOut(Scene scene, SceneObject model, float height)
    {
        float u = height / 1.6f;
        var body = Palette.Boss2D;
        EnemyParts.Part(scene, "Legs", model, Vector3.Zero, EnemyParts.TwoFaced(
            (0.18f * u, 0.68f * u, body.Scaled(0.7f), new Vector3(-0.11f * u, 0.34f * u, 0f)),
            (0.18f * u, 0.68f * u, body.Scaled(0.7f), new Vector3(0.11f * u, 0.34f * u, 0f))));
        EnemyParts.Part(scene, "Outline", model, Vector3.Zero,
            Shape.Quad(0.62f * u, 0.8f * u, Gold, new Vector3(0f, 1.04f * u, 0f)),
            Shape.Quad(0.46f * u, 0.44f * u, Gold, new Vector3(0.04f * u, 1.5f * u, 0f)));
        EnemyParts.Part(scene, "Body", model, Vector3.Zero, EnemyParts.TwoFaced(
            (0.54f * u, 0.72f * u, body, new Vector3(0f, 1.04f * u, 0f)),
            (0.38f * u, 0.36f * u, body.Scaled(1.2f), new Vector3(0.04f * u, 1.5f * u, 0f)),
            (0.12f * u, 0.05f * u, Eyes, new Vector3(0.14f * u, 1.52f * u, 0f)),
            (0.5f * u, 0.07f * u, Gold, new Vector3(0f, 0.8f * u, 0f)),
            (0.06f * u, 0.18f * u, Gold, new Vector3(-0.05f * u, 1.76f * u, 0f)),
            (0.06f * u, 0.18f * u, Gold, new Vector3(0.13f * u, 1.76f * u, 0f))));
        EnemyParts.Part(scene, "Arm", model, new Vector3(0.05f * u, 1.26f * u, 0f), EnemyParts.TwoFaced(
            (0.5f * u, 0.14f * u, body.Scaled(0.9f), new Vector3(0.25f * u, 0f, 0f)),
            (0.16f * u, 0.16f * u, Palette.Enemy2D, new Vector3(0.52f * u, 0f, 0f))));
    }

    // ---- 1D: the lancer ---------------------------------------------------------------------------

    /// <summary>A bright gold segment over a dark core, with gold tips and a streak behind it; its line floats clear of the ground.</summary>
    public static Moving1DBoss Build1D(Scene scene, SceneObject boss)
    {
        var form = EnemyParts.Root(scene, "Boss1D", boss, T.Boss.Place1D);
        var line = EnemyParts.Segment(form, T.Boss1D.Length, T.Boss1D.Radius, T.Boss1D.LineHeight);
        EnemyParts.WalkingBody(form, gravity: false);
        var boss1D = form.Add(new Moving1DBoss
        {
            Damage = T.Boss1D.Damage, Health = T.Boss1D.Health, Velocity = T.Boss1D.Velocity, StoppingDistance = T.Boss1D.StoppingDistance,
        });
        GiveVoice(boss1D, BossSounds.For1D(scene.Engine));
        EnemyParts.Warning(form, BossSounds.Warning1D(scene.Engine));

        float half = T.Boss1D.Length * 0.5f;
        EnemyParts.Look(scene, form, line,
            Shape.Line(T.Boss1D.Length, T.Boss1D.Thickness * 1.8f, Palette.Boss1D),
            Shape.Line(T.Boss1D.Length, T.Boss1D.Thickness * 0.7f, Gold.Scaled(1.15f)),
            Shape.Glow(0.6f, Gold, new Vector3(half, 0f, 0f)),
            Shape.Glow(0.4f, Palette.Hero1D.WithAlpha(0.7f), new Vector3(-half, 0f, 0f)),
            Shape.Glow(1.4f, Palette.Boss1D.WithAlpha(0.45f)),
            Shape.DropShadow(T.Boss1D.Length, 0.9f));
        EnemyParts.Streak(form, line, Gold.WithAlpha(0.75f), width: T.Boss1D.Thickness, seconds: 0.45f);
        EnemyParts.ShowsHurt(scene, form, healthBar: false);
        return boss1D;
    }

    // ---- 0D: the star -----------------------------------------------------------------------------

    /// <summary>A white core in a gold glow inside a wide gold and pale halo; its blast is a ring of gold sparks.</summary>
    public static Moving0DBoss Build0D(Scene scene, SceneObject boss)
    {
        var form = EnemyParts.Root(scene, "Boss0D", boss, T.Boss.Place0D);
        var point = EnemyParts.Point(form, T.Boss0D.Radius, T.Boss0D.Height);
        var boss0D = form.Add(new Moving0DBoss
        {
            Damage = T.Boss0D.Damage, Health = T.Boss0D.Health, MaxFollowingDistance = T.Boss0D.MaxFollowingDistance,
            AttackRange = T.Boss0D.AttackRange, BaseTimeForAttack = T.Boss0D.BaseTimeForAttack,
        });
        GiveVoice(boss0D, BossSounds.For0D(scene.Engine));
        EnemyParts.Warning(form, BossSounds.Warning0D(scene.Engine));

        float r = T.Boss0D.Radius;
        EnemyParts.Look(scene, form, point,
            Shape.Glow(r * 8f, Gold.WithAlpha(0.3f)),
            Shape.Glow(r * 4.5f, Palette.Boss0D.WithAlpha(0.35f)),
            Shape.Glow(r * 2.6f, Gold.WithAlpha(0.85f)),
            Shape.Glow(r * 0.9f, Palette.Text),
            Shape.DropShadow(0f, r * 3.6f));
        boss0D.MyParticleSystem = EnemyParts.Blast(scene, form, point,
            EnemyParts.Spray.Ring(Gold, 72, T.Boss0D.AttackRange, lifetime: 0.5f, size: 0.22f, endSize: 0.05f),
            endColor: Palette.Boss1D.WithAlpha(0f));
        EnemyParts.ShowsHurt(scene, form, healthBar: false);
        return boss0D;
    }

    private static void GiveVoice(MovingEnemy form, BossSounds.FormClips clips) =>
        EnemyParts.GiveVoice(form, clips.Movements, clips.Attack, clips.Hurt, clips.Dead, clips.Block);
}
