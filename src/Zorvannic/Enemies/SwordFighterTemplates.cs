/*
 * Builds the two walking melee enemies as templates, each made by a callback that receives a scene
 * and a root object. Both callbacks take the same path: Fighter gives the root its body,
 * animation, enemy behaviour and voice, Walks makes it a grid walker, then the visible parts go on
 * a model and Sparks adds the hit bursts. Two height scales meet here: part positions and spark
 * heights count up from the feet, while the root's origin rides Lift above them. Anything attached
 * straight to the root therefore has Lift subtracted.
 */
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
    /// <summary>
    /// Static fields initialise in textual order, so this stays above the templates: a builder run
    /// during initialisation would otherwise read a default colour.
    /// </summary>
    private static readonly Rgba Steel = Palette.Text.Scaled(0.78f);

    public static readonly Template Swordsman = EnemyParts.Kind("Swordsman", (scene, root) =>
    {
        // The behaviour is created inside the callback, so each build gets its own instance and no
        // two swordsmen share health.
        Fighter(scene, root, T.Swordsman.Height, T.Swordsman.Radius, EnemyAnimations.Swordsman, EnemySounds.Swordsman,
            new Moving3DEnemy { Damage = T.Swordsman.Damage, Health = T.Swordsman.Health, MaxFollowingDistance = T.Swordsman.MaxFollowingDistance });
        // The radius is the one given to the capsule above, which keeps the walker's width and the
        // collision body in step.
        Walks(root, T.Swordsman.Speed, T.Swordsman.Acceleration, T.Swordsman.AngularSpeed, T.Swordsman.StoppingDistance, T.Swordsman.Radius);

        var red = Palette.Enemy3D;
        var model = EnemyParts.Model(scene, root, Lift);
        // Each leg is 0.8 tall and centred at 0.4, so it spans 0 to 0.8 and the soles rest at the
        // model's zero height.
        EnemyParts.Part(scene, "Legs", model, Vector3.Zero,
            Shape.Box(new Vector3(0.16f, 0.8f, 0.18f), red.Scaled(0.6f), new Vector3(-0.14f, 0.4f, 0f)),
            Shape.Box(new Vector3(0.16f, 0.8f, 0.18f), red.Scaled(0.6f), new Vector3(0.14f, 0.4f, 0f)));
        EnemyParts.Part(scene, "Torso", model, Vector3.Zero,
            Shape.Capsule(0.62f, 0.9f, red, new Vector3(0f, 1.12f, 0f)),
            Shape.Box(new Vector3(0.8f, 0.14f, 0.34f), red.Scaled(0.7f), new Vector3(0f, 1.42f, 0f)));
        EnemyParts.Part(scene, "Head", model, Vector3.Zero,
            Shape.Sphere(0.36f, red.Scaled(1.1f), new Vector3(0f, 1.66f, 0f)),
            Shape.Box(new Vector3(0.26f, 0.07f, 0.06f), EnemyParts.Slit, new Vector3(0f, 1.68f, 0.16f)));
        // The part's origin is the shoulder and its shapes are relative to it, so turning the part
        // swings arm and sword together. Forward is +z: the blade, 0.95 long and centred at 0.9,
        // starts at 0.425, just where the guard's front face ends.
        EnemyParts.Part(scene, "Arm", model, new Vector3(0.42f, 1.36f, 0f),
            Shape.Box(new Vector3(0.13f, 0.13f, 0.42f), red.Scaled(0.8f), new Vector3(0f, 0f, 0.18f)),
            Shape.Box(new Vector3(0.22f, 0.05f, 0.05f), Palette.Gold.Scaled(0.8f), new Vector3(0f, 0f, 0.4f)),
            Shape.Box(new Vector3(0.05f, 0.03f, 0.95f), Steel, new Vector3(0f, 0f, 0.9f)));
        Sparks(scene, root, T.Swordsman.Height * 0.65f, red);
    });

    public static readonly Template Brute = EnemyParts.Kind("Brute", (scene, root) =>
    {
        Fighter(scene, root, T.Brute.Height, T.Brute.Radius, EnemyAnimations.Brute, EnemySounds.Brute,
            new Moving3DEnemy { Damage = T.Brute.Damage, Health = T.Brute.Health, MaxFollowingDistance = T.Brute.MaxFollowingDistance });
        Walks(root, T.Brute.Speed, T.Brute.Acceleration, T.Brute.AngularSpeed, T.Brute.StoppingDistance, T.Brute.Radius);

        // The darker base feeds every later shade and the sparks; the legs, for instance, come to
        // 0.72 * 0.6 = 0.432 of the palette colour.
        var red = Palette.Enemy3D.Scaled(0.72f);
        var model = EnemyParts.Model(scene, root, Lift);
        EnemyParts.Part(scene, "Legs", model, Vector3.Zero,
            Shape.Box(new Vector3(0.34f, 0.9f, 0.36f), red.Scaled(0.6f), new Vector3(-0.26f, 0.45f, 0f)),
            Shape.Box(new Vector3(0.34f, 0.9f, 0.36f), red.Scaled(0.6f), new Vector3(0.26f, 0.45f, 0f)));
        // The trunk spans 0.9 to 1.9, starting exactly at the top of the legs; change the two
        // together or a gap opens.
        EnemyParts.Part(scene, "Torso", model, Vector3.Zero,
            Shape.Box(new Vector3(1.15f, 1.0f, 0.75f), red, new Vector3(0f, 1.4f, 0f)),
            Shape.Sphere(0.5f, red.Scaled(0.85f), new Vector3(-0.62f, 1.8f, 0f)),
            Shape.Sphere(0.5f, red.Scaled(0.85f), new Vector3(0.62f, 1.8f, 0f)));
        EnemyParts.Part(scene, "Head", model, Vector3.Zero,
            Shape.Box(new Vector3(0.44f, 0.4f, 0.44f), red.Scaled(1.15f), new Vector3(0f, 2.1f, 0.05f)),
            Shape.Box(new Vector3(0.34f, 0.06f, 0.05f), Palette.Enemy1D, new Vector3(0f, 2.14f, 0.28f)));
        // Cylinders stand along y, so the 90 degree turn about x lays the club along the arm. The
        // handle ends at 0.9 and the head begins at 0.875, a slight overlap that hides the joint.
        EnemyParts.Part(scene, "Arm", model, new Vector3(0.72f, 1.7f, 0f),
            Shape.Box(new Vector3(0.26f, 0.26f, 0.5f), red.Scaled(0.9f), new Vector3(0f, 0f, 0.22f)),
            EnemyParts.Oriented(Shape.Cylinder(0.16f, 0.5f, Palette.Rock.Scaled(0.7f), new Vector3(0f, 0f, 0.65f)), new Vector3(90f, 0f, 0f)),
            EnemyParts.Oriented(Shape.Cylinder(0.42f, 0.55f, Palette.Rock, new Vector3(0f, 0f, 1.15f)), new Vector3(90f, 0f, 0f)));
        Sparks(scene, root, T.Brute.Height * 0.6f, red);
    });

    /// <summary>
    /// The agent carries a fighter with its origin at the height of the hero's chest, whatever its own
    /// height, so that on flat ground the blow's straight-line reach is the distance the agent stops at:
    /// carried at its own middle, a fighter taller than the hero would stop just out of reach and never swing.
    /// </summary>
    private static float Lift => T.Hero.Place3D.Y;

    private static void Fighter(Scene scene, SceneObject root, float height, float radius, AnimationGraph graph, EnemySounds.Voice voice, Moving3DEnemy fighter)
    {
        // Converts the body's middle from feet to root space: with a height of 2.4 and a Lift of
        // 1, the centre sits 0.2 above the origin.
        EnemyParts.Capsule(root, height, radius, centreHeight: height * 0.5f - Lift);
        EnemyParts.Animate(root, graph);
        EnemyParts.GiveVoice(root.Add(fighter), scene, voice, EnemySounds.Attack(voice));
    }

    private static void Walks(SceneObject root, float speed, float acceleration, float turning, float stopping, float radius) =>
        EnemyParts.GridWalker(root, Lift, speed, acceleration, turning, stopping, radius);

    /// <param name="height">Above the fighter's feet.</param>
    private static void Sparks(Scene scene, SceneObject root, float height, Rgba color) =>
        EnemyParts.HitSparks(scene, root, new Vector3(0f, height - Lift, 0f), new(Palette.Text, 14, 3.5f), new(color, 40, 5f));
}
