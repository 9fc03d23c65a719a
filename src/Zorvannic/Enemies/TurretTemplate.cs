using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Enemies;

/// <summary>
/// The 0D enemy: a glowing magenta-red point with a halo, hovering over its spot, that bursts in a
/// ring of sparks when it blasts.
/// </summary>
public static class TurretTemplate
{
    public static readonly Template Turret = new("Turret", scene => Build(scene, "Turret", Palette.Enemy0D,
        T.Turret.Damage, T.Turret.Health, T.Turret.MaxFollowingDistance, T.Turret.AttackRange, T.Turret.BaseTimeForAttack,
        T.Turret.Radius, EnemySounds.Turret));

    public static SceneObject Build(Scene scene, string name, Rgba color, float damage, float health, float blastDistance,
                                    float range, float baseWait, float radius, EnemySounds.Voice voice)
    {
        var root = EnemyParts.Root(scene, name);
        var point = new Vector3(0f, T.Turret.Height, 0f);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = point;

        var enemy = root.AddComponent<Moving0DEnemy>();
        enemy.Damage = damage;
        enemy.Health = health;
        enemy.MaxFollowingDistance = blastDistance;
        enemy.AttackRange = range;
        enemy.BaseTimeForAttack = baseWait;
        EnemyParts.GiveVoice(enemy, scene, voice, EnemySounds.Blast(voice));

        EnemyParts.Part(scene, "Model", root, point,
            Shape.Glow(radius * 6f, color.WithAlpha(0.4f)),
            Shape.Glow(radius * 2.6f, color),
            Shape.Sphere(radius * 0.8f, Palette.Text));

        var blast = scene.CreateObject("Blast", point, root);
        blast.SetLayer(PhysicsLayers.Effects);
        var effect = blast.AddComponent<ParticleEffect>();
        effect.Burst = 48;
        effect.Rate = 0f;
        effect.Duration = 0.1f;
        effect.Lifetime = 0.45f;
        effect.Speed = range / 0.45f;
        effect.SpeedVariation = 0.15f;
        effect.Spread = 180f;
        effect.Size = 0.16f;
        effect.EndSize = 0.04f;
        effect.Color = color;
        enemy.MyParticleSystem = effect;
        return root;
    }
}
