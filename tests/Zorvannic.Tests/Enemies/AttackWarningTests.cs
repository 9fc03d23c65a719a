using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

/// <summary>
/// The dasher's and the turret's warnings: heard a moment before an attack that sounds only as it
/// lands, never when no attack comes, and without moving the attack's own timing by a frame.
/// </summary>
public class AttackWarningTests
{
    /// <summary>The kind, where the hero stands for it to attack, and the source that sounds its attack.</summary>
    public static TheoryData<string> Kinds => new() { "Dasher", "Turret" };

    private static (EnemyArena Arena, MovingEnemy Enemy) Attacker(string kind, Vector3 heroAt, int seed = 1, bool musicOff = false)
    {
        MovingEnemy enemy = null!;
        var template = kind == "Dasher" ? EnemyTemplates.Dasher : EnemyTemplates.Turret;
        var arena = new EnemyArena((_, scene) => enemy = scene.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<MovingEnemy>()!,
            heroAt: heroAt, seed: seed, musicOff: musicOff);
        return (arena, enemy);
    }

    private static readonly Vector3 InReach = new(-2f, 0f, 0f);

    /// <summary>When, in game time, a source first starts; NaN if it does not within the seconds given.</summary>
    private static double FirstStart(EnemyArena arena, AudioSource source, float seconds)
    {
        int before = source.Starts;
        return arena.Host.RunUntil(() => source.Starts > before, (int)(seconds * 60)) ? arena.Engine.Time.Now : double.NaN;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheWarningComesItsLeadBeforeTheAttackSounds(string kind)
    {
        var (arena, enemy) = Attacker(kind, InReach);
        var warning = enemy.Object.GetComponent<AttackWarning>()!;
        var attack = enemy.MyAudioSources.AttackAudioSource!;

        double warned = FirstStart(arena, warning.Sound, 4f);
        Assert.False(double.IsNaN(warned), "no warning in four seconds");
        Assert.Equal(0, attack.Starts);
        double attacked = FirstStart(arena, attack, 1f);
        Assert.InRange(attacked - warned, warning.Lead - 0.04, warning.Lead + 0.04);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheWarningLeavesTheAttacksWhenTheyWere(string kind)
    {
        // The same seed with and without the warning: the attacks come on the same frames.
        long[] AttackFrames(bool warn)
        {
            var (arena, enemy) = Attacker(kind, InReach, seed: 7);
            if (!warn) enemy.Object.GetComponent<AttackWarning>()!.Enabled = false;
            var attack = enemy.MyAudioSources.AttackAudioSource!;
            var frames = new List<long>();
            for (int i = 0; i < 3; i++)
            {
                FirstStart(arena, attack, 4f);
                frames.Add(arena.Engine.Time.FrameCount);
            }
            return frames.ToArray();
        }
        Assert.Equal(AttackFrames(warn: false), AttackFrames(warn: true));
    }

    [Fact]
    public void NoWarningWhenNoAttackWillCome()
    {
        // Out of the turret's sight its cycle goes on but it never blasts, and never warns.
        var (far, turret) = Attacker("Turret", new Vector3(-20f, 0f, 0f));
        Assert.True(double.IsNaN(FirstStart(far, turret.Object.GetComponent<AttackWarning>()!.Sound, 6f)));

        // A dead dasher does not warn of the dash it will never make.
        var (arena, dasher) = Attacker("Dasher", InReach);
        dasher.GetDamage(dasher.Health);
        Assert.True(double.IsNaN(FirstStart(arena, dasher.Object.GetComponent<AttackWarning>()!.Sound, 3f)));

        // With the sound off, nothing is heard at all.
        var (silent, quiet) = Attacker("Turret", InReach, musicOff: true);
        Assert.True(double.IsNaN(FirstStart(silent, quiet.Object.GetComponent<AttackWarning>()!.Sound, 4f)));
    }
}
