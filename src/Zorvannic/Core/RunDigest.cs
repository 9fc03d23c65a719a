using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Core;

/// <summary>
/// The state of a run folded into a few numbers, which a replay's recording keeps once a second and
/// its playback compares: the scene, the level, the hero's form and the boss's, how many enemies are
/// out, the random source and the clock. Places and health are hashed to the last bit, so a run that
/// differs by one rounding differs here; small numbers are kept whole, so a departure can say what it is.
/// </summary>
public readonly record struct RunDigest(
    int Scene, int Level, int HeroForm, uint Hero, int Enemies, uint EnemyState, int BossForm, uint Boss, uint Random, uint Clock)
{
    /// <summary>A form's number for a scene without that figure.</summary>
    public const int NoForm = -1;

    /// <summary>What differs between a recording's digest and this run's, in words; empty when they match.</summary>
    public static string Differences(in RunDigest recorded, in RunDigest now)
    {
        if (recorded == now) return "";
        var said = new List<string>();
        if (recorded.Scene != now.Scene) said.Add($"the scene is {now.Scene}, the recording's {recorded.Scene}");
        if (recorded.Level != now.Level) said.Add($"the level is {now.Level}, the recording's {recorded.Level}");
        if (recorded.HeroForm != now.HeroForm) said.Add($"the hero's form is {Form(now.HeroForm)}, the recording's {Form(recorded.HeroForm)}");
        else if (recorded.Hero != now.Hero) said.Add("the hero's places or health differ");
        if (recorded.Enemies != now.Enemies) said.Add($"{now.Enemies} enemies are out, the recording's {recorded.Enemies}");
        else if (recorded.EnemyState != now.EnemyState) said.Add("the enemies' places or health differ");
        if (recorded.BossForm != now.BossForm) said.Add($"the boss's form is {Form(now.BossForm)}, the recording's {Form(recorded.BossForm)}");
        else if (recorded.Boss != now.Boss) said.Add("the boss's places or health differ");
        if (recorded.Random != now.Random) said.Add("the random source stands elsewhere");
        if (recorded.Clock != now.Clock) said.Add("the game's clock differs");
        return string.Join("; ", said);
    }

    private static string Form(int form) => form == NoForm ? "none" : $"{form}D";
}

/// <summary>Takes <see cref="RunDigest"/>s of a run, reusing its lists so that taking one allocates nothing.</summary>
public sealed class RunDigester
{
    private readonly List<MovingEnemy> _enemies = new();

    public RunDigest Take(Engine engine)
    {
        int heroForm = RunDigest.NoForm, bossForm = RunDigest.NoForm, enemies = 0;
        var hero = new BitHash();
        var enemyState = new BitHash();
        var boss = new BitHash();
        var scene = engine.Scenes.Active;
        if (scene != null)
        {
            if (scene.Find<PlayerGeneral>() is { Object.ActiveInHierarchy: true } player)
            {
                heroForm = player.CurrentDimension;
                foreach (var form in player.DimensionList) hero.Add(form.Position);
                foreach (float health in player.RemainingHealth) hero.Add(health);
            }
            scene.FindAll(_enemies);
            foreach (var enemy in _enemies)
            {
                if (!enemy.Object.ActiveInHierarchy) continue;
                enemies++;
                enemyState.Add(enemy.Object.Position);
                enemyState.Add(enemy.Health);
            }
            _enemies.Clear();
            if (scene.Find<BossGeneral>() is { Object.ActiveInHierarchy: true } general)
            {
                bossForm = general.CurrentDimension;
                foreach (var form in general.DimensionList) boss.Add(form.Position);
                foreach (float health in general.RemainingHealth) boss.Add(health);
            }
        }
        var state = engine.Random.State;
        var random = new BitHash();
        random.Add(state.S0);
        random.Add(state.S1);
        random.Add(state.S2);
        random.Add(state.S3);
        var clock = new BitHash();
        clock.Add(engine.Time.Now);
        clock.Add(engine.Time.TimeScale);
        return new RunDigest(engine.Scenes.ActiveIndex, GameplayController.PlayedLevel, heroForm, hero.Value, enemies, enemyState.Value,
                             bossForm, boss.Value, random.Value, clock.Value);
    }

    /// <summary>FNV-1a over the exact bits of what it is given.</summary>
    private struct BitHash
    {
        private uint _hash;
        private bool _started;

        public readonly uint Value => _started ? _hash : 0u;

        public void Add(uint word)
        {
            if (!_started)
            {
                _hash = 2166136261u;
                _started = true;
            }
            for (int shift = 0; shift < 32; shift += 8) _hash = (_hash ^ ((word >> shift) & 0xFF)) * 16777619u;
        }

        public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

        public void Add(double value)
        {
            ulong bits = BitConverter.DoubleToUInt64Bits(value);
            Add((uint)bits);
            Add((uint)(bits >> 32));
        }

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }
    }
}
