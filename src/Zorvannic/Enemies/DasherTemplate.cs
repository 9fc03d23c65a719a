using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Enemies;

/// <summary>
/// The 1D enemy: a bright amber segment along x with a streak behind it. Its line floats just clear of
/// the ground, so a dash never snags where one piece of ground meets the next.
/// </summary>
public static class DasherTemplate
{
    public static readonly Template Dasher = new("Dasher", scene => Build(scene, "Dasher", Palette.Enemy1D,
        T.Dasher.Damage, T.Dasher.Health, T.Dasher.Velocity, T.Dasher.StoppingDistance, T.Dasher.Length, EnemySounds.Dasher));

    public static SceneObject Build(Scene scene, string name, Rgba color, float damage, float health, float velocity,
                                    float stopping, float length, EnemySounds.Voice voice)
    {
        var root = EnemyParts.Root(scene, name);
        var line = new Vector3(0f, T.Dasher.LineHeight, 0f);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, T.Dasher.Radius * 2f, T.Dasher.Radius * 2f);
        box.Center = line;
        EnemyParts.WalkingBody(root, gravity: false);

        var enemy = root.AddComponent<Moving1DEnemy>();
        enemy.Damage = damage;
        enemy.Health = health;
        enemy.Velocity = velocity;
        enemy.StoppingDistance = stopping;
        EnemyParts.GiveVoice(enemy, scene, voice, EnemySounds.Dash(voice));

        EnemyParts.Part(scene, "Model", root, line,
            Shape.Line(length, 0.12f, color),
            Shape.Glow(0.34f, color.Scaled(1.2f), new Vector3(length * 0.5f, 0f, 0f)),
            Shape.Glow(0.2f, color.WithAlpha(0.6f), new Vector3(-length * 0.5f, 0f, 0f)));
        var trail = root.AddComponent<Trail>();
        trail.Color = color.WithAlpha(0.7f);
        trail.Width = 0.1f;
        trail.Length = 0.3f;
        trail.LocalOffset = line;
        return root;
    }
}
