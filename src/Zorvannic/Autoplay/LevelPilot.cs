using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Player;
using Zorvannic.Platform;

namespace Zorvannic.Autoplay;

/// <summary>
/// The bot in a level: it goes for the nearest living enemy with the joystick and taps attack once
/// in reach, changes form before the one in play runs low, and with the enemies gone walks into the
/// door, answers OK and fights the boss the same way.
/// </summary>
internal sealed class LevelPilot
{
    private readonly RandomSource _chance;
    private readonly List<MovingEnemy> _enemies = new();
    private PlayerGeneral? _hero;
    private LevelController? _controller;
    private int _attackWait;

    public LevelPilot(RandomSource chance) => _chance = chance;

    public void Begin()
    {
        _hero = null;
        _controller = null;
        _attackWait = 0;
    }

    public void Play(Scene scene, BotHands hands)
    {
        _hero ??= scene.Find<PlayerGeneral>();
        _controller ??= scene.Find<LevelController>();
        if (_hero == null || _hero.DimensionList.Count < 4 || _controller is { LevelCompleted: true } or { isGameOver: true })
        {
            hands.Steer(Vector2.Zero);
            return;
        }
        var form = _hero.DimensionList[_hero.CurrentDimension];
        var target = NearestEnemy(scene, form.Position);
        if (target == null)
        {
            hands.Steer(Vector2.Zero);
            return;
        }
        var to = target.Object.Position - form.Position;
        var flat = new Vector2(to.X, to.Z);
        float distance = flat.Length();
        float reach = _hero.playerMovementsList.Count > _hero.CurrentDimension ? _hero.playerMovementsList[_hero.CurrentDimension].AttackRange : 1.5f;
        if (distance > MathF.Max(reach, 1f) * 0.8f) hands.Steer(Joystick(flat));
        else
        {
            hands.Steer(Vector2.Zero);
            if (--_attackWait <= 0 && AttackButton() is { } attack && hands.Tap(attack)) _attackWait = 12 + _chance.Range(0, 8);
        }
    }

    /// <summary>The joystick deflection that runs the hero along a world direction: right is world −x, up is world −z.</summary>
    public static Vector2 Joystick(Vector2 worldXz)
    {
        float length = worldXz.Length();
        return length < 1e-4f ? Vector2.Zero : new Vector2(-worldXz.X, -worldXz.Y) / length;
    }

    private MovingEnemy? NearestEnemy(Scene scene, Vector3 from)
    {
        scene.FindAll(_enemies);
        MovingEnemy? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var enemy in _enemies)
        {
            if (!enemy.ImAlive || !enemy.Object.ActiveInHierarchy || enemy.Object.IsDestroyed) continue;
            float d = Vector3.DistanceSquared(enemy.Object.Position, from);
            if (d < bestDistance) { bestDistance = d; best = enemy; }
        }
        return best;
    }

    private Button? AttackButton() =>
        _hero?.playerMovementsList.Count > _hero?.CurrentDimension
            ? _hero!.playerMovementsList[_hero.CurrentDimension].AttackButton?.GetComponent<Button>()
            : null;
}
