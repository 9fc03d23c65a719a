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
    public static readonly Template Turret = EnemyParts.Kind("Turret", (scene, root) =>
    {
        var point = EnemyParts.Point(root, T.Turret.Radius, T.Turret.Height);
        var turret = root.Add(new Moving0DEnemy
        {
            Damage = T.Turret.Damage, Health = T.Turret.Health, MaxFollowingDistance = T.Turret.MaxFollowingDistance,
            AttackRange = T.Turret.AttackRange, BaseTimeForAttack = T.Turret.BaseTimeForAttack,
        });
        EnemyParts.GiveVoice(turret, scene, EnemySounds.Turret, EnemySounds.Blast(EnemySounds.Turret));

        float r = T.Turret.Radius;
        var magenta = Palette.Enemy0D;
        EnemyParts.Look(scene, root, point,
            Shape.Glow(r * 6f, magenta.WithAlpha(0.4f)),
            Shape.Glow(r * 2.6f, magenta),
            Shape.Sphere(r * 0.8f, Palette.Text),
            Shape.DropShadow(0f, r * 3.6f));
        turret.MyParticleSystem = EnemyParts.Blast(scene, root, point,
            EnemyParts.Spray.Ring(magenta, 48, T.Turret.AttackRange, lifetime: 0.45f, size: 0.16f, endSize: 0.04f));
    });
}
