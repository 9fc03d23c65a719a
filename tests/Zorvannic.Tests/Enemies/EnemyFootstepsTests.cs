using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

/// <summary>
/// The kinds that walk along x keep one footstep sound going while they walk, and fall silent as
/// soon as they stand, are hurt or die.
/// </summary>
public class EnemyFootstepsTests
{
    public static TheoryData<string> Walkers => new() { "walker", "stalker", "dasher" };

    private static Template TemplateOf(string kind) => kind switch
    {
        "walker" => EnemyTemplates.Walker,
        "stalker" => EnemyTemplates.Stalker,
        _ => EnemyTemplates.Dasher,
    };

    /// <summary>An enemy of the kind at the origin, the hero far along −x so that it walks for seconds.</summary>
    private static (EnemyArena, MovingEnemy) Walking(string kind)
    {
        MovingEnemy enemy = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            enemy = scene.Spawn(TemplateOf(kind), Vector3.Zero, Quaternion.Identity).GetComponent<MovingEnemy>()!;
            enemy.Health = 1000f;
        }, heroAt: new Vector3(-20f, 0f, 0f));
        return (arena, enemy);
    }

    [Theory]
    [MemberData(nameof(Walkers))]
    public void AWalkingEnemyStartsItsFootstepsOnceAndLetsThemPlay(string kind)
    {
        var (arena, enemy) = Walking(kind);
        var steps = enemy.MyAudioSources.MovementsAudioSource!;
        int before = steps.Starts;
        float playedFurthest = 0f;

        for (int frame = 0; frame < 30; frame++)
        {
            arena.Step();
            playedFurthest = MathF.Max(playedFurthest, steps.Time);
        }

        // Half a second of walking: one start, and one more each time the clip has played out.
        int most = 1 + (int)MathF.Ceiling(30 * HeadlessHost.FrameTime / steps.Clip!.Length);
        Assert.InRange(steps.Starts - before, 1, most);
        Assert.True(playedFurthest > HeadlessHost.FrameTime, $"played {playedFurthest} s at most");
    }

    [Theory]
    [MemberData(nameof(Walkers))]
    public void FootstepsStopWhenTheEnemyStands(string kind)
    {
        var (arena, enemy) = Walking(kind);
        arena.Step(10);
        arena.HeroAt = enemy.Object.Position with { Y = EnemyArena.FormHeight };

        arena.Step();

        Assert.False(enemy.MyAudioSources.MovementsAudioSource!.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Walkers))]
    public void FootstepsStopWhenTheEnemyIsHurtOrDies(string kind)
    {
        var (arena, enemy) = Walking(kind);
        var steps = enemy.MyAudioSources.MovementsAudioSource!;
        arena.Step(10);

        enemy.GetDamage(1f);
        Assert.False(steps.IsPlaying);

        arena.Step(10);
        Assert.True(steps.IsPlaying);
        enemy.GetDamage(enemy.Health);
        arena.Step(30);
        Assert.False(steps.IsPlaying);
    }
}
