using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Enemies;

/// <summary>
/// The 0D enemy: a glowing magenta-red ball with spikes and a halo, hovering over its spot, that
/// bursts in a ring of sparks when it blasts.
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
        EnemyParts.Warning(root, EnemySounds.Get(scene, EnemySounds.Warning(EnemySounds.Turret)));

        float r = T.Turret.Radius;
        var magenta = Palette.Enemy0D;
        EnemyParts.Look(scene, root, point, [
            Shape.Glow(r * 6f, magenta.WithAlpha(0.4f)),
            Shape.Glow(r * 2.6f, magenta),
            Shape.Sphere(r * 1.1f, magenta.Scaled(0.8f)),
            Shape.Sphere(r * 0.6f, Palette.Text),
            ..Spikes(r, magenta.Scaled(0.7f)),
            Shape.DropShadow(0f, r * 3.6f)]);
        turret.MyParticleSystem = EnemyParts.Blast(scene, root, point,
            EnemyParts.Spray.Ring(magenta, 48, T.Turret.AttackRange, lifetime: 0.45f, size: 0.16f, endSize: 0.04f));
    });

    /// <summary>
    /// A ring of short spikes around the ball in the plane the camera faces, and a few more leaning
    /// toward and away from it: a round, spiked point, where the hero's is a four-pointed star.
    /// </summary>
    private static Shape[] Spikes(float radius, Rgba colour)
    {
        const int around = 8;
        var spikes = new List<Shape>();
        for (int i = 0; i < around; i++) spikes.Add(Spike(radius, colour, new Vector3(0f, 0f, i * 360f / around)));
        for (int i = 0; i < 4; i++) spikes.Add(Spike(radius, colour, new Vector3(i < 2 ? 55f : -55f, 0f, i % 2 == 0 ? 45f : -45f)));
        return spikes.ToArray();
    }

    /// <summary>A cone standing out of the ball along its local y, turned by <paramref name="euler"/>.</summary>
    private static Shape Spike(float radius, Rgba colour, Vector3 euler)
    {
        float length = radius * 0.9f;
        var along = Vector3.Transform(Vector3.UnitY, MathOps.FromEuler(euler));
        return EnemyParts.Oriented(Shape.Cone(radius * 0.45f, length, colour, along * (radius * 0.45f + length * 0.5f)), euler);
    }
}
