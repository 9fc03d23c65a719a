using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Enemies;

/// <summary>
/// The 2D enemies: flat cut-outs in the 2D enemies' orange, standing in their object's xy plane and
/// drawn from either side. A 2D enemy turns to yaw 0 or 180 and faces along its right axis, so its
/// plane always faces the camera and the figure looks the way it walks. Details sit a hair in front
/// of and behind the body so they show from both sides.
/// </summary>
public static class CutOutTemplates
{
    private const float Hair = 0.02f;
    private static readonly Rgba Blade = Palette.Text.Scaled(0.85f);
    private static readonly Rgba Eye = Palette.PanelBack.WithAlpha(1f);

    public static readonly AnimationGraph WalkerGraph =
        EnemyAnimations.CutOut("Walker", swing: 0.6f, blowAt: 0.36f, nameof(MovingEnemy.CheckIfHittedPlayer));

    public static readonly AnimationGraph StalkerGraph =
        EnemyAnimations.CutOut("Stalker", swing: 0.5f, blowAt: 0.3f, nameof(MovingEnemy.CheckIfHittedPlayer));

    public static readonly Template Walker = new("Walker", scene =>
    {
        var root = Flat(scene, "Walker", T.Walker.Height, T.Walker.Radius, WalkerGraph, EnemySounds.Walker,
            T.Walker.Damage, T.Walker.Health, T.Walker.Velocity, T.Walker.StoppingDistance);
        Figure(scene, root, Palette.Enemy2D, height: T.Walker.Height, bladeLength: 0.55f, spikes: false);
        return root;
    });

    public static readonly Template Stalker = new("Stalker", scene =>
    {
        var root = Flat(scene, "Stalker", T.Stalker.Height, T.Stalker.Radius, StalkerGraph, EnemySounds.Stalker,
            T.Stalker.Damage, T.Stalker.Health, T.Stalker.Velocity, T.Stalker.StoppingDistance);
        Figure(scene, root, Palette.Enemy2D.Scaled(0.75f), height: T.Stalker.Height, bladeLength: 0.85f, spikes: true);
        return root;
    });

    public static SceneObject Flat(Scene scene, string name, float height, float radius, AnimationGraph graph,
                                   EnemySounds.Voice voice, float damage, float health, float velocity, float stopping)
    {
        var root = EnemyParts.Root(scene, name);
        EnemyParts.Capsule(root, height, radius, centreHeight: height * 0.5f);
        EnemyParts.WalkingBody(root);
        EnemyParts.Animate(root, graph);
        var enemy = root.AddComponent<Moving2DEnemy>();
        enemy.Damage = damage;
        enemy.Health = health;
        enemy.Velocity = velocity;
        enemy.StoppingDistance = stopping;
        EnemyParts.GiveVoice(enemy, scene, voice, EnemySounds.Attack(voice));
        return root;
    }

    /// <summary>A standing figure of the given height facing local +x, its weapon arm at the shoulder.</summary>
    public static SceneObject Figure(Scene scene, SceneObject root, Rgba color, float height, float bladeLength, bool spikes)
    {
        float unit = height / 1.6f;
        var model = EnemyParts.Model(scene, root, 0f);
        EnemyParts.Part(scene, "Legs", model, Vector3.Zero,
            Shape.Quad(0.14f * unit, 0.7f * unit, color.Scaled(0.65f), new Vector3(-0.09f * unit, 0.35f * unit, 0f)),
            Shape.Quad(0.14f * unit, 0.7f * unit, color.Scaled(0.65f), new Vector3(0.09f * unit, 0.35f * unit, 0f)));
        EnemyParts.Part(scene, "Body", model, Vector3.Zero,
            Shape.Quad(0.48f * unit, 0.72f * unit, color, new Vector3(0f, 1.04f * unit, 0f)),
            Shape.Quad(0.36f * unit, 0.36f * unit, color.Scaled(1.1f), new Vector3(0.04f * unit, 1.6f * unit - 0.18f * unit, 0f)),
            Shape.Quad(0.1f * unit, 0.06f * unit, Eye, new Vector3(0.13f * unit, 1.45f * unit, Hair)),
            Shape.Quad(0.1f * unit, 0.06f * unit, Eye, new Vector3(0.13f * unit, 1.45f * unit, -Hair)));
        if (spikes)
        {
            var back = EnemyParts.Part(scene, "Spikes", model, new Vector3(-0.24f * unit, 1.1f * unit, 0f),
                Shape.Quad(0.18f * unit, 0.18f * unit, color.Scaled(0.55f), new Vector3(0f, 0.2f * unit, 0f)),
                Shape.Quad(0.18f * unit, 0.18f * unit, color.Scaled(0.55f), new Vector3(0f, -0.1f * unit, 0f)));
            back.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        }
        EnemyParts.Part(scene, "Arm", model, new Vector3(0.05f * unit, 1.3f * unit, 0f),
            Shape.Quad(0.42f * unit, 0.11f * unit, color.Scaled(0.85f), new Vector3(0.21f * unit, 0f, Hair)),
            Shape.Quad(0.42f * unit, 0.11f * unit, color.Scaled(0.85f), new Vector3(0.21f * unit, 0f, -Hair)),
            Shape.Quad(bladeLength, 0.05f * unit, Blade, new Vector3(0.42f * unit + bladeLength * 0.5f, 0f, Hair)),
            Shape.Quad(bladeLength, 0.05f * unit, Blade, new Vector3(0.42f * unit + bladeLength * 0.5f, 0f, -Hair)));
        EnemyParts.Sparks(scene, EnemyAnimations.HurtSparks, root, new Vector3(0f, height * 0.6f, 0f), Palette.Text, 12, 3f);
        EnemyParts.Sparks(scene, EnemyAnimations.DeathSparks, root, new Vector3(0f, height * 0.6f, 0f), color, 36, 4.5f);
        return model;
    }
}
