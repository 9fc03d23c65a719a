using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>The level's enemy list, in the order of <see cref="Tuning.EnemyOrder"/>.</summary>
public static class EnemyTemplates
{
    public static Template Swordsman => SwordFighterTemplates.Swordsman;
    public static Template Brute => SwordFighterTemplates.Brute;
    public static Template Walker => CutOutTemplates.Walker;
    public static Template Stalker => CutOutTemplates.Stalker;
    public static Template Dasher => DasherTemplate.Dasher;
    public static Template Turret => TurretTemplate.Turret;
    public static Template FireBall => FireBallTemplate.FireBall;

    /// <summary>A fresh array for the level controller's <c>EnemyList</c>; entries 1, 5 and 3 are the boss's allies.</summary>
    public static Template[] EnemyList() => new[] { Swordsman, Walker, Turret, Dasher, Stalker, Brute };
}
