using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Enemies;

/// <summary>
/// The 2D boss's fireball: a trigger ball without gravity on the projectiles' layer (it meets the hero,
/// the level and the enemies; its thrower's hand lets it go clear of the thrower's body), crackling
/// as it flies and bursting into sparks.
/// </summary>
public static class FireBallTemplate
{
    public const float Radius = 0.28f;

    public static readonly Template FireBall = new("FireBall", scene =>
    {
        var root = scene.CreateObject("FireBall");
        root.SetLayer(PhysicsLayers.Projectile);
        root.Add(new SphereCollider { Radius = Radius, IsTrigger = true });
        root.Add(new Body { UseGravity = false, FreezeRotation = true });
        root.Add(new AudioSource { Clip = EnemySounds.Get(scene, EnemySounds.FireballFlight) });
        EnemyParts.Animate(root, EnemyAnimations.FireBall);
        root.Add(new FireBallScript
        {
            Velocity = T.FireBall.Velocity, Damage = T.FireBall.Damage, YOffset = T.FireBall.YOffset,
            ExplosionClip = EnemySounds.Get(scene, EnemySounds.FireballExplosion),
        });

        var orange = Palette.Enemy2D;
        EnemyParts.Part(scene, EnemyAnimations.Ball, root, Vector3.Zero,
            Shape.Glow(Radius * 3.2f, orange.WithAlpha(0.55f)),
            Shape.Sphere(Radius * 1.6f, orange),
            Shape.Glow(Radius * 1.2f, Palette.Enemy1D));
        EnemyParts.Streak(root, Vector3.Zero, orange.WithAlpha(0.6f), width: Radius * 1.4f, seconds: 0.25f);
        EnemyParts.Sparks(scene, EnemyAnimations.DeathSparks, root, Vector3.Zero, new(Palette.Enemy1D, 40, 5f));
        return root;
    });
}
