/*
 * Lets the enemy yard play itself, with no input from the test, until the hero has been hurt and
 * at least one of the six enemies has fallen, or the time runs out.
 */
using Zorvannic.Workbench;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Tests.EndToEnd;
using Zorvannic.Workbench.Yards;

namespace Zorvannic.Tests.Workbench;

public class EnemyPlaygroundTests
{
    [Fact]
    public void LeftAloneTheHeroSparsWithTheMixedGroupAndBothSidesDraw()
    {
        var run = new GameRun(WorkbenchScenes.EnemyYard, seed: 3);
        var (engine, host, scene) = (run.Engine, run.Host, run.Scene);
        var group = scene.FindObject("Enemies")!;
        var hero = scene.Find<PlayerGeneral>()!;
        Assert.Equal(6, group.ChildCount);

        bool heroHurt = false, enemyFell = false;
        // At most 1200 frames, twenty seconds at 60 frames a second, ending early once both have
        // happened.
        for (int frame = 0; frame < 60 * 20 && !(heroHurt && enemyFell); frame++)
        {
            host.Step();
            if (engine.Scenes.Active != scene) break;
            // Only a loss of more than 5 health counts, and the flag stays set if the hero heals
            // later.
            heroHurt |= hero.RemainingHealth[hero.CurrentDimension] < hero.TotalHealth[hero.CurrentDimension] - 5f;
            enemyFell |= group.ChildCount < 6;
        }
        Assert.True(heroHurt);
        Assert.True(enemyFell);
    }
}
