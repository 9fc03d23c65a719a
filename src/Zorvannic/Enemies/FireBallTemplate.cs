using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Enemies;

/// <summary>
/// The 2D boss's fireball: a trigger ball without gravity on the projectiles' layer (it meets the hero
/// and the level, never its thrower), crackling as it flies and bursting into sparks.
/// </summary>
public static class FireBallTemplate
{
    public const float Radius = 0.28f;

    public static readonly Template FireBall = new("FireBall", scene =>
    {
        var root = scene.CreateObject("FireBall");
        root.SetLayer(PhysicsLayers.Projectile);
        var ball = root.AddComponent<SphereCollider>();
        ball.Radius = Radius;
        ball.IsTrigger = true;
        var body = root.AddComponent<Body>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        var flight = root.AddComponent<AudioSource>();
        flight.Clip = EnemySounds.Get(scene, EnemySounds.FireballFlight);
        EnemyParts.Animate(root, EnemyAnimations.FireBall);

        var fire = root.AddComponent<FireBallScript>();
        fire.Velocity = T.FireBall.Velocity;
        fire.Damage = T.FireBall.Damage;
        fire.YOffset = T.FireBall.YOffset;
        fire.ExplosionClip = EnemySounds.Get(scene, EnemySounds.FireballExplosion);

        var orange = Palette.Enemy2D;
        EnemyParts.Part(scene, EnemyAnimations.Ball, root, Vector3.Zero,
            Shape.Glow(Radius * 3.2f, orange.WithAlpha(0.55f)),
            Shape.Sphere(Radius * 1.6f, orange),
            Shape.Glow(Radius * 1.2f, Palette.Enemy1D));
        var trail = root.AddComponent<Trail>();
        trail.Color = orange.WithAlpha(0.6f);
        trail.Width = Radius * 1.4f;
        trail.Length = 0.25f;
        EnemyParts.Sparks(scene, EnemyAnimations.DeathSparks, root, Vector3.Zero, Palette.Enemy1D, 40, 5f);
        return root;
    });
}
