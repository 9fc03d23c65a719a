using Zorvannic.Enemies;
using T = Zorvannic.Tuning;

namespace Zorvannic.Tests.Bosses;

/// <summary>
/// Whether the fight can be won: a body is felled only in the two seconds after it drops below half,
/// before the boss swaps it for its healthiest body, so the hero's blows must come quickly enough to
/// finish any body from just under half within that window, at every level.
/// </summary>
public class BossBalanceTests
{
    /// <summary>The hero's sword swing lasts this long, so blows can follow each other this quickly.</summary>
    private const float SwordSwing = 0.45f;

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(150)]
    public void SteadySwordBlowsFellTheBossWhateverBodyItTakes(int level)
    {
        var arena = new BossArena(level);
        arena.StartFight();
        arena.Step();

        float seconds = Fight(arena, T.Hero3D.AttackDamage, SwordSwing, 120f);

        Assert.True(arena.Boss.isDead, $"still alive after {seconds} s at level {level}");
    }

    [Fact]
    public void SlowPeckingNeverFellsIt()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();

        Fight(arena, T.Hero3D.AttackDamage, 1.2f, 60f);

        Assert.False(arena.Boss.isDead);
    }

    /// <summary>Lands a blow on the fighting body every <paramref name="every"/> seconds until the boss dies.</summary>
    private static float Fight(BossArena arena, float damage, float every, float limit)
    {
        float t = 0f;
        while (t < limit && !arena.Boss.isDead)
        {
            var form = arena.Boss.DimensionList[arena.Boss.CurrentDimension].GetComponent<Zorvannic.Enemies.MovingEnemy>()!;
            form.GetDamage(damage);
            arena.Seconds(every);
            t += every;
        }
        return t;
    }
}
