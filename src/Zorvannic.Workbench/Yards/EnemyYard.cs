using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Yards;

/// <summary>
/// A strip of ground on which the hero meets a mixed group of every enemy kind: two 3D fighters, two
/// 2D cut-outs, a 1D dasher and a 0D point. Fallen enemies come back a few seconds after the last one
/// has gone, and the whole playground a few seconds after the hero falls, so the fight can be watched
/// and played again and again.
/// </summary>
public static class EnemyYard
{

    private static readonly Vector3 HeroStart = Vector3.Zero;

    /// <summary>Where each kind of the mixed group stands at the start, by entry of the enemy list.</summary>
    /// <remarks>Staggered along the strip, so they reach the hero one or two at a time.</remarks>
    private static readonly (int Entry, Vector3 At)[] Group =
    {
        (Tuning.EnemyOrder.Turret, new Vector3(-2.5f, 0f, -2.5f)),
        (Tuning.EnemyOrder.Walker, new Vector3(5f, 0f, 0f)),
        (Tuning.EnemyOrder.Swordsman, new Vector3(-7f, 0f, -1.5f)),
        (Tuning.EnemyOrder.Dasher, new Vector3(-11f, 0f, 0.5f)),
        (Tuning.EnemyOrder.Brute, new Vector3(13f, 0f, -2f)),
        (Tuning.EnemyOrder.Stalker, new Vector3(17f, 0f, 0f)),
    };

    public static void Build(Scene scene)
    {
        YardStage.Build(scene, HeroStart, sunEuler: new Vector3(48f, 205f, 0f), fieldOfView: 55f);

        Block(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(44f, 1f, 14f), Palette.Ground);
        Block(scene, "West wall", new Vector3(-22.5f, 2f, 0f), new Vector3(1f, 5f, 14f), Palette.Rock);
        Block(scene, "East wall", new Vector3(22.5f, 2f, 0f), new Vector3(1f, 5f, 14f), Palette.Rock);

        var inputs = scene.CreateObject("Inputs");
        var hero = HeroTemplate.Build(scene, inputs, HeroStart);
        scene.CreateObject("Sparring").AddComponent<PlaygroundSparring>().Hero = hero;

        var group = scene.CreateObject("Enemies");
        SpawnGroup(scene, group);
        var regroup = group.AddComponent<PlaygroundRegroup>();
        regroup.Group = group;
        regroup.Hero = hero;
        scene.GetSystem<NavigationGrid>().Build();
    }

    /// <summary>The mixed group, under one object, as the level keeps its enemies.</summary>
    public static void SpawnGroup(Scene scene, SceneObject group)
    {
        var kinds = EnemyTemplates.EnemyList();
        foreach (var (entry, at) in Group)
        {
            var enemy = scene.Spawn(kinds[entry], at, Quaternion.Identity);
            enemy.SetParent(group);
        }
    }


    private static void Block(Scene scene, string name, Vector3 centre, Vector3 size, Rgba colour) =>
        StaticBlock.Build(scene, name, centre, size, colour);
}
