/*
 * Plays a fully built hero against spawned enemies in a headless engine, so layers, navigation and
 * both sides' attack code take part together. A test makes its own Meeting, whose constructor
 * builds the scene and starts the engine, then moves time on through Host and reads health,
 * position and flags. The hero's attack is pressed by calling AttackButtonPress directly. Where an
 * exact blow is checked, the reading before it is taken after anything else that could change
 * health.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Enemies;

/// <summary>The real hero against the real enemy kinds, on the game's layer matrix.</summary>
public class HeroMeetsEnemiesTests
{
    private sealed class Meeting
    {
        public readonly Engine Engine;
        public readonly HeadlessHost Host;
        public PlayerGeneral Hero = null!;
        public MovingEnemy Enemy = null!;

        public Meeting(Template kind, Vector3 enemyAt)
        {
            Engine = new Engine(new EngineOptions { Seed = 2 });
            // Hero and Enemy are filled by the scene callback below and read as soon as the
            // constructor returns, so the build has to be finished by the time Start does.
            Engine.Scenes.BuildInBackground = false;
            PhysicsLayers.Configure(Engine);
            Engine.Scenes.Register(0, "meeting", scene =>
            {
                scene.CreateObject("Game").AddComponent<GameplayController>().CurrentLevel = 1;
                var ground = scene.CreateObject("Ground", new Vector3(0f, -0.5f, 0f));
                ground.Tag = MyTags.GROUND_TAG;
                ground.SetLayer(PhysicsLayers.Ground);
                // One unit high and centred at y -0.5, the box has its top at y 0, where the
                // characters are placed. Its 80 units span x -40 to 40, enough for an enemy at
                // -30.
                ground.Add(new BoxCollider { Size = new Vector3(80f, 1f, 30f), IsStatic = true });
                Hero = HeroTemplate.Build(scene, scene.CreateObject("Inputs"), Vector3.Zero);
                Enemy = scene.Spawn(kind, enemyAt, Quaternion.Identity).GetComponent<MovingEnemy>()!;
                // Built last, when the ground collider is already in the scene.
                scene.GetSystem<NavigationGrid>().Build();
            });
            Engine.Start(0);
            Host = new HeadlessHost(Engine);
        }

        public SceneObject HeroForm => Hero.DimensionList[Hero.CurrentDimension];
    }

    [Fact]
    public void AFarSwordsmanSwitchesItselfOffAndTheHerosSearchWakesIt()
    {
        var m = new Meeting(EnemyTemplates.Swordsman, new Vector3(-30f, 0f, 0f));
        m.Host.Step(3);
        Assert.False(m.Enemy.Enabled);

        // Carried next to it, the hero finds it within his search radius and it comes for him.
        m.Hero.Object.Position = new Vector3(-26f, 0f, 0f);
        m.Host.Step(2);
        Assert.True(m.Enemy.Enabled);
        float startX = m.Enemy.Object.Position.X;
        m.Host.Run(1f);
        Assert.True(m.Enemy.Object.Position.X > startX + 1f);
    }

    [Fact]
    public void TheHerosSwordCutsDownAWalkerWhichLeavesASecondAfterItsDeath()
    {
        var m = new Meeting(EnemyTemplates.Walker, new Vector3(-1.5f, 0f, 0f));
        float full = m.Enemy.Health;
        Assert.True(m.Host.RunUntil(() =>
        {
            // The press sits inside the condition, so it is repeated at each check until a blow
            // has landed.
            m.Hero.AttackButtonPress();
            return m.Enemy.Health < full;
        }, 60 * 3));
        Assert.True(m.Host.RunUntil(() =>
        {
            m.Hero.AttackButtonPress();
            return !m.Enemy.ImAlive;
        }, 60 * 10));
        Assert.True(m.Host.RunUntil(() => m.Enemy.Object.IsDestroyed, 60 * 3));
    }

    [Fact]
    public void ASwordsmansBlowsLandOnTheHerosActiveForm()
    {
        var m = new Meeting(EnemyTemplates.Swordsman, new Vector3(-4f, 0f, 0f));
        m.Host.Step();
        m.Hero.StopAllTasks(); // the active form's drain would blur the blow
        float before = m.Hero.RemainingHealth[3];
        Assert.True(m.Host.RunUntil(() => m.Hero.RemainingHealth[3] < before, 60 * 6));
        // The run ends at the first drop in health, so exactly one blow's damage is missing.
        Assert.Equal(before - m.Enemy.Damage, m.Hero.RemainingHealth[3]);
    }

    [Fact]
    public void TheHerosBlastFindsEveryKindOnceEach()
    {
        var m = new Meeting(EnemyTemplates.Swordsman, new Vector3(1.5f, 0f, 1f));
        var scene = m.Engine.Scenes.Active!;
        var crowd = new List<MovingEnemy> { m.Enemy };
        var kinds = EnemyTemplates.EnemyList();
        // Starts at 1 because the swordsman spawned by Meeting already stands in for the first
        // kind.
        for (int i = 1; i < kinds.Length; i++)
        {
            // Spreads the others evenly on a circle of 1.8 around the hero; the swordsman at (1.5,
            // 1) is about as far out.
            float angle = i * MathF.Tau / kinds.Length;
            var at = new Vector3(MathF.Cos(angle) * 1.8f, 0f, MathF.Sin(angle) * 1.8f);
            crowd.Add(scene.Spawn(kinds[i], at, Quaternion.Identity).GetComponent<MovingEnemy>()!);
        }
        m.Host.Step();
        m.Hero.SetPlayerDimension(0);
        m.Host.Step();
        var before = crowd.ConvertAll(e => e.Health);
        m.Hero.AttackButtonPress();
        float blow = m.Hero.playerMovementsList[0].AttackDamage;
        // No step runs between the press and this check, so the blast must hurt within the call
        // itself. An enemy found twice would have lost two blows and fail.
        for (int i = 0; i < crowd.Count; i++)
            Assert.Equal(before[i] - blow, crowd[i].Health);
    }
}
