using System.Numerics;
using Zorvannic.Platform;
using Zorvannic.Scenes.Enemies;
using Zorvannic.Scenes.Hero;

namespace Zorvannic.Desktop;

/// <summary>
/// A busy frame for the render benchmark: the hero's yard with a crowd of every enemy kind around the
/// hero, all on screen at once, with the hero's controls over them.
/// </summary>
internal static class BusyFrameScene
{
    public const int Index = 951;
    public const int EnemyCount = 24;

    public static void Register(Engine engine) => engine.Scenes.Register(Index, "Busy frame", Build);

    private static void Build(Scene scene)
    {
        HeroPlayground.Build(scene);
        var kinds = EnemyTemplates.EnemyList();
        for (int i = 0; i < EnemyCount; i++)
        {
            float x = -10f + 20f * (i % 8) / 7f;
            float z = -2f - 3f * (i / 8);
            scene.Spawn(kinds[i % kinds.Length], new Vector3(x, 1f, z), new Vector3(0f, 180f, 0f));
        }
        scene.GetSystem<NavigationGrid>().Build();
    }
}
