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
    public static readonly Template Dasher = EnemyParts.Kind("Dasher", (scene, root) =>
    {
        var line = EnemyParts.Segment(root, T.Dasher.Length, T.Dasher.Radius, T.Dasher.LineHeight);
        EnemyParts.WalkingBody(root, gravity: false);
        var dasher = root.Add(new Moving1DEnemy
        {
            Damage = T.Dasher.Damage, Health = T.Dasher.Health, Velocity = T.Dasher.Velocity, StoppingDistance = T.Dasher.StoppingDistance,
        });
        EnemyParts.GiveVoice(dasher, scene, EnemySounds.Dasher, EnemySounds.Dash(EnemySounds.Dasher));
        EnemyParts.Warning(root, EnemySounds.Get(scene, EnemySounds.Warning(EnemySounds.Dasher)));

        float half = T.Dasher.Length * 0.5f;
        var amber = Palette.Enemy1D;
        EnemyParts.Look(scene, root, line,
            Shape.Line(T.Dasher.Length, 0.12f, amber),
            Shape.Glow(0.34f, amber.Scaled(1.2f), new Vector3(half, 0f, 0f)),
            Shape.Glow(0.2f, amber.WithAlpha(0.6f), new Vector3(-half, 0f, 0f)),
            Shape.DropShadow(T.Dasher.Length, 0.6f));
        EnemyParts.Streak(root, line, amber.WithAlpha(0.7f), width: 0.1f, seconds: 0.3f);
    });
}
