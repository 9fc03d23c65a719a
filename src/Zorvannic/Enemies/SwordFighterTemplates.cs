using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Enemies;

/// <summary>
/// The 3D enemies: solid, lit bodies in the 3D enemies' crimson that walk the navigation grid. The
/// swordsman is slim and quick with a long blade; the brute is broad and dark with a club.
/// </summary>
public static class SwordFighterTemplates
{
    private static readonly Rgba Steel = Palette.Text.Scaled(0.78f);
    private static readonly Rgba Visor = Palette.PanelBack.WithAlpha(1f);

    public static readonly AnimationGraph SwordsmanGraph =
        EnemyAnimations.SwordFighter("Swordsman", swing: 0.7f, blowAt: 0.42f, nameof(MovingEnemy.CheckIfHittedPlayer));

    public static readonly AnimationGraph BruteGraph =
        EnemyAnimations.SwordFighter("Brute", swing: 1.0f, blowAt: 0.62f, nameof(MovingEnemy.CheckIfHittedPlayer));

    public static readonly Template Swordsman = new("Swordsman", scene =>
    {
        var root = Fighter(scene, "Swordsman", T.Swordsman.Height, T.Swordsman.Radius, SwordsmanGraph, EnemySounds.Swordsman,
            T.Swordsman.Damage, T.Swordsman.Health, T.Swordsman.MaxFollowingDistance);
        Walks(root, T.Swordsman.Height, T.Swordsman.Speed, T.Swordsman.Acceleration, T.Swordsman.AngularSpeed, T.Swordsman.StoppingDistance, T.Swordsman.Radius);

        var red = Palette.Enemy3D;
        var model = EnemyParts.Model(scene, root, T.Swordsman.Height * 0.5f);
        EnemyParts.Part(scene, "Legs", model, Vector3.Zero,
            Shape.Box(new Vector3(0.16f, 0.8f, 0.18f), red.Scaled(0.6f), new Vector3(-0.14f, 0.4f, 0f)),
            Shape.Box(new Vector3(0.16f, 0.8f, 0.18f), red.Scaled(0.6f), new Vector3(0.14f, 0.4f, 0f)));
        EnemyParts.Part(scene, "Torso", model, Vector3.Zero,
            Shape.Capsule(0.62f, 0.9f, red, new Vector3(0f, 1.12f, 0f)),
            Shape.Box(new Vector3(0.8f, 0.14f, 0.34f), red.Scaled(0.7f), new Vector3(0f, 1.42f, 0f)));
        EnemyParts.Part(scene, "Head", model, Vector3.Zero,
            Shape.Sphere(0.36f, red.Scaled(1.1f), new Vector3(0f, 1.66f, 0f)),
            Shape.Box(new Vector3(0.26f, 0.07f, 0.06f), Visor, new Vector3(0f, 1.68f, 0.16f)));
        EnemyParts.Part(scene, "Arm", model, new Vector3(0.42f, 1.36f, 0f),
            Shape.Box(new Vector3(0.13f, 0.13f, 0.42f), red.Scaled(0.8f), new Vector3(0f, 0f, 0.18f)),
            Shape.Box(new Vector3(0.22f, 0.05f, 0.05f), Palette.Gold.Scaled(0.8f), new Vector3(0f, 0f, 0.4f)),
            Shape.Box(new Vector3(0.05f, 0.03f, 0.95f), Steel, new Vector3(0f, 0f, 0.9f)));
        Sparks(scene, root, T.Swordsman.Height * 0.15f, red);
        return root;
    });

    public static readonly Template Brute = new("Brute", scene =>
    {
        var root = Fighter(scene, "Brute", T.Brute.Height, T.Brute.Radius, BruteGraph, EnemySounds.Brute,
            T.Brute.Damage, T.Brute.Health, T.Brute.MaxFollowingDistance);
        Walks(root, T.Brute.Height, T.Brute.Speed, T.Brute.Acceleration, T.Brute.AngularSpeed, T.Brute.StoppingDistance, T.Brute.Radius);

        var red = Palette.Enemy3D.Scaled(0.72f);
        var model = EnemyParts.Model(scene, root, T.Brute.Height * 0.5f);
        EnemyParts.Part(scene, "Legs", model, Vector3.Zero,
            Shape.Box(new Vector3(0.34f, 0.9f, 0.36f), red.Scaled(0.6f), new Vector3(-0.26f, 0.45f, 0f)),
            Shape.Box(new Vector3(0.34f, 0.9f, 0.36f), red.Scaled(0.6f), new Vector3(0.26f, 0.45f, 0f)));
        EnemyParts.Part(scene, "Torso", model, Vector3.Zero,
            Shape.Box(new Vector3(1.15f, 1.0f, 0.75f), red, new Vector3(0f, 1.4f, 0f)),
            Shape.Sphere(0.5f, red.Scaled(0.85f), new Vector3(-0.62f, 1.8f, 0f)),
            Shape.Sphere(0.5f, red.Scaled(0.85f), new Vector3(0.62f, 1.8f, 0f)));
        EnemyParts.Part(scene, "Head", model, Vector3.Zero,
            Shape.Box(new Vector3(0.44f, 0.4f, 0.44f), red.Scaled(1.15f), new Vector3(0f, 2.1f, 0.05f)),
            Shape.Box(new Vector3(0.34f, 0.06f, 0.05f), Palette.Enemy1D, new Vector3(0f, 2.14f, 0.28f)));
        EnemyParts.Part(scene, "Arm", model, new Vector3(0.72f, 1.7f, 0f),
            Shape.Box(new Vector3(0.26f, 0.26f, 0.5f), red.Scaled(0.9f), new Vector3(0f, 0f, 0.22f)),
            Oriented(Shape.Cylinder(0.16f, 0.5f, Palette.Rock.Scaled(0.7f), new Vector3(0f, 0f, 0.65f)), new Vector3(90f, 0f, 0f)),
            Oriented(Shape.Cylinder(0.42f, 0.55f, Palette.Rock, new Vector3(0f, 0f, 1.15f)), new Vector3(90f, 0f, 0f)));
        Sparks(scene, root, T.Brute.Height * 0.1f, red);
        return root;
    });

    private static SceneObject Fighter(Scene scene, string name, float height, float radius, AnimationGraph graph,
                                       EnemySounds.Voice voice, float damage, float health, float following)
    {
        var root = EnemyParts.Root(scene, name);
        EnemyParts.Capsule(root, height, radius, centreHeight: 0f);
        EnemyParts.Animate(root, graph);
        var enemy = root.AddComponent<Moving3DEnemy>();
        enemy.Damage = damage;
        enemy.Health = health;
        enemy.MaxFollowingDistance = following;
        EnemyParts.GiveVoice(enemy, scene, voice, EnemySounds.Attack(voice));
        return root;
    }

    /// <summary>
    /// The agent carries the object with its origin at the body's centre, where the hero's forms have
    /// theirs, so the straight-line reach of a blow on flat ground is the distance the agent stops at.
    /// </summary>
    private static void Walks(SceneObject root, float height, float speed, float acceleration, float turning, float stopping, float radius)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.HeightAboveGround = height * 0.5f;
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = turning;
        agent.StoppingDistance = stopping;
        agent.Radius = radius;
    }

    private static void Sparks(Scene scene, SceneObject root, float height, Rgba color)
    {
        EnemyParts.Sparks(scene, EnemyAnimations.HurtSparks, root, new Vector3(0f, height, 0f), Palette.Text, 14, 3.5f);
        EnemyParts.Sparks(scene, EnemyAnimations.DeathSparks, root, new Vector3(0f, height, 0f), color, 40, 5f);
    }

    private static Shape Oriented(Shape shape, Vector3 euler)
    {
        shape.LocalEulerAngles = euler;
        return shape;
    }
}
