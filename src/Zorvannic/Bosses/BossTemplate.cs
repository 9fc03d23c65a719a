using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss as scene data: the coordinator on an object standing on the arena's floor, with the
/// dimension change sound, and its four bodies as children at their places — the 3D body active, the
/// three others inactive until the boss first switches to them. The whole boss is built inactive: the
/// level shows it when the fight starts, and only then do its hooks and tasks begin.
/// </summary>
public static class BossTemplate
{
    /// <summary>
    /// Builds the boss standing at <paramref name="position"/> (on the floor), its health shown on
    /// <paramref name="bars"/>. The fireball thrown by the 2D body is the enemies' unless another is given.
    /// </summary>
    public static BossGeneral Build(Scene scene, Vector3 position, BossHealthBars? bars = null, Template? fireBall = null)
    {
        var root = scene.CreateObject("Boss", position);
        // Inactive before anything is attached, so that no hook runs on a half-built boss even when it
        // is built into a running scene.
        root.SetActive(false);
        root.Add(new AudioSource { Clip = BossSounds.DimensionChange(scene.Engine), Volume = T.Boss.ChangeVolume });
        var boss = new BossGeneral();

        boss.Boss3D = BossForms.Build3D(scene, root).Object;
        boss.Boss2D = BossForms.Build2D(scene, root, fireBall ?? EnemyTemplates.FireBall).Object;
        boss.Boss1D = BossForms.Build1D(scene, root).Object;
        boss.Boss0D = BossForms.Build0D(scene, root).Object;
        boss.Boss2D.SetActive(false);
        boss.Boss1D.SetActive(false);
        boss.Boss0D.SetActive(false);

        if (bars != null)
        {
            boss.Boss3DHealthSlider = bars.Bar3D;
            boss.Boss2DHealthSlider = bars.Bar2D;
            boss.Boss1DHealthSlider = bars.Bar1D;
            boss.Boss0DHealthSlider = bars.Bar0D;
            bars.Follow(boss);
        }
        root.Add(boss);
        return boss;
    }
}
