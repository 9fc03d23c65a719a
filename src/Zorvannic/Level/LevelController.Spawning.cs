using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Level;

public sealed partial class LevelController
{
    private readonly List<int> _chosenSpawnIndices = new();

    /// <summary>
    /// Places the level's enemies on distinct random spawn points under one counter object, whose
    /// number of children the boss door reads. Level 1 draws from the first group only.
    /// </summary>
    private void SpawnInitialEnemies()
    {
        EnemiesCounterObject = Scene.CreateObject("Enemies");
        int first = FirstLevelEnemyLocations.ChildCount;
        int pool = Game.CurrentLevel == 1 ? first : first + OtherLevelEnemyLocations.ChildCount;
        if (EnemyNumber <= 0) return;

        // More distinct points than the pool holds could never be drawn: the pool caps the count.
        int count = Math.Min(EnemyNumber, pool);
        ChooseDistinctSpawnIndices(count, pool);
        foreach (int index in _chosenSpawnIndices)
        {
            var point = index < first ? FirstLevelEnemyLocations.GetChild(index) : OtherLevelEnemyLocations.GetChild(index - first);
            var template = EnemyList[Random.Range(0, EnemyList.Length)];
            var enemy = Scene.Spawn(template, point.Position, Quaternion.Identity);
            enemy.SetParent(EnemiesCounterObject);
        }
    }

    private void ChooseDistinctSpawnIndices(int count, int pool)
    {
        _chosenSpawnIndices.Clear();
        for (int i = 0; i < count; i++)
        {
            int drawn = Random.Range(0, pool);
            while (_chosenSpawnIndices.Contains(drawn)) drawn = Random.Range(0, pool);
            _chosenSpawnIndices.Add(drawn);
        }
    }

    /// <summary>Up to three allies by level; they stand outside the counter object and are never counted.</summary>
    public void SpawnBossAllies()
    {
        int level = Game.CurrentLevel;
        if (level >= 2) SpawnAlly(1, 0);
        if (level >= 4) SpawnAlly(5, 1);
        if (level >= 6) SpawnAlly(3, 2);
    }

    private void SpawnAlly(int template, int point) =>
        Scene.Spawn(EnemyList[template], BossAlliesLocation.GetChild(point).Position, Quaternion.Identity);
}
