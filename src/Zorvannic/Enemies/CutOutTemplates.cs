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
    private static readonly Rgba Blade = Palette.Text.Scaled(0.85f);

    public static readonly Template Walker = EnemyParts.Kind("Walker", (scene, root) =>
    {
        Flat(scene, root, T.Walker.Height, T.Walker.Radius, EnemyAnimations.Walker, EnemySounds.Walker,
            new Moving2DEnemy { Damage = T.Walker.Damage, Health = T.Walker.Health, Velocity = T.Walker.Velocity, StoppingDistance = T.Walker.StoppingDistance });
        Figure(scene, root, Palette.Enemy2D, height: T.Walker.Height, bladeLength: 0.55f, spikes: false);
    });

    public static readonly Template Stalker = EnemyParts.Kind("Stalker", (scene, root) =>
    {
        Flat(scene, root, T.Stalker.Height, T.Stalker.Radius, EnemyAnimations.Stalker, EnemySounds.Stalker,
            new Moving2DEnemy { Damage = T.Stalker.Damage, Health = T.Stalker.Health, Velocity = T.Stalker.Velocity, StoppingDistance = T.Stalker.StoppingDistance });
        Figure(scene, root, Palette.Enemy2D.Scaled(0.75f), height: T.Stalker.Height, bladeLength: 0.85f, spikes: true);
    });

    private static void Flat(Scene scene, SceneObject root, float height, float radius, AnimationGraph graph, EnemySounds.Voice voice, Moving2DEnemy walker)
    {
        EnemyParts.Capsule(root, height, radius, centreHeight: height * 0.5f);
        EnemyParts.WalkingBody(root);
        EnemyParts.Animate(root, graph);
        EnemyParts.GiveVoice(root.Add(walker), scene, voice, EnemySounds.Attack(voice));
    }

    /// <summary>A standing figure of the given height facing local +x, its weapon arm at the shoulder.</summary>
    private static void Figure(Scene scene, SceneObject root, Rgba color, float height, float bladeLength, bool spikes)
    {
        float unit = height / 1.6f;
        var model = EnemyParts.Model(scene, root, 0f);
        EnemyParts.Part(scene, "Legs", model, Vector3.Zero,
            Shape.Quad(0.14f * unit, 0.7f * unit, color.Scaled(0.65f), new Vector3(-0.09f * unit, 0.35f * unit, 0f)),
            Shape.Quad(0.14f * unit, 0.7f * unit, color.Scaled(0.65f), new Vector3(0.09f * unit, 0.35f * unit, 0f)));
        EnemyParts.Part(scene, "Body", model, Vector3.Zero, [
            Shape.Quad(0.48f * unit, 0.72f * unit, color, new Vector3(0f, 1.04f * unit, 0f)),
            Shape.Quad(0.36f * unit, 0.36f * unit, color.Scaled(1.1f), new Vector3(0.04f * unit, 1.6f * unit - 0.18f * unit, 0f)),
            ..EnemyParts.TwoFaced((0.1f * unit, 0.06f * unit, EnemyParts.Slit, new Vector3(0.13f * unit, 1.45f * unit, 0f)))]);
        if (spikes)
        {
            var back = EnemyParts.Part(scene, "Spikes", model, new Vector3(-0.24f * unit, 1.1f * unit, 0f),
                Shape.Quad(0.18f * unit, 0.18f * unit, color.Scaled(0.55f), new Vector3(0f, 0.2f * unit, 0f)),
                Shape.Quad(0.18f * unit, 0.18f * unit, color.Scaled(0.55f), new Vector3(0f, -0.1f * unit, 0f)));
            back.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        }
        EnemyParts.Part(scene, "Arm", model, new Vector3(0.05f * unit, 1.3f * unit, 0f), EnemyParts.TwoFaced(
            (0.42f * unit, 0.11f * unit, color.Scaled(0.85f), new Vector3(0.21f * unit, 0f, 0f)),
            (bladeLength, 0.05f * unit, Blade, new Vector3(0.42f * unit + bladeLength * 0.5f, 0f, 0f))));
        EnemyParts.HitSparks(scene, root, new Vector3(0f, height * 0.6f, 0f), new(Palette.Text, 12, 3f), new(color, 36, 4.5f));
    }
}
