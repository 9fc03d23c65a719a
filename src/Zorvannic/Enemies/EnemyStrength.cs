using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// How every enemy, boss form and fireball grows stronger with the level number: once every hundred
/// levels the blow hits one time harder and the wait between attacks is one second shorter.
/// </summary>
public static class EnemyStrength
{
    /// <summary>Half-width of the random spread added to every attack wait, in seconds.</summary>
    public const float WaitSpread = 0.2f;

    /// <summary>0 for levels 1 to 99, 1 for 100 to 199, and so on.</summary>
    public static int LevelFactor(int currentLevel) => currentLevel / 100;

    public static float BlowDamage(float damage, int currentLevel) => damage * (LevelFactor(currentLevel) + 1);

    /// <summary>
    /// The wait before an attack: no lower bound, since a wait at or below zero simply ends at the
    /// next frame, which is how the hardest levels feel relentless.
    /// </summary>
    public static float AttackWait(float baseWait, int currentLevel, RandomSource random) =>
        baseWait - LevelFactor(currentLevel) + random.Range(-WaitSpread, WaitSpread);
}
