using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The warning of a kind whose attack sounds only as it lands (the dasher's dash, the turret's
/// blast): told how long each attack cycle waits, it sounds <see cref="Lead"/> before the wait ends,
/// if the enemy is alive and the attack would go ahead then. It plays on a source of its own, past
/// the six channels of the sound set, and leaves the cycle's timing and its random draws as they are.
/// </summary>
public sealed class AttackWarning : Behaviour
{
    public AudioSource Sound = null!;
    public float Lead = EnemySounds.WarningLead;

    // Seconds until each warning that is due; the boss's point can run two cycles at once.
    private readonly float[] _due = new float[4];
    private int _count;
    private MovingEnemy _enemy = null!;

    protected override void OnCreated()
    {
        _enemy = Object.GetComponent<MovingEnemy>()!;
        _enemy.AttackComing += Expect;
    }

    /// <summary>Counted on the clock the cycle's wait runs on: the game's, stopped while it is paused.</summary>
    protected override void OnFrame()
    {
        float elapsed = Time.DeltaTime;
        for (int i = _count - 1; i >= 0; i--)
        {
            _due[i] -= elapsed;
            if (_due[i] > 0f) continue;
            _due[i] = _due[--_count];
            Warn();
        }
    }

    /// <summary>A body left (the boss's) starts afresh when it is entered again.</summary>
    protected override void OnDeactivated() => _count = 0;

    private void Expect(float wait)
    {
        if (_count < _due.Length) _due[_count++] = Math.Max(0f, wait - Lead);
    }

    private void Warn()
    {
        if (_enemy.ImAlive && _enemy.AttackWouldGoAhead && !GameplayController.IsMusicOffIn(Engine)) Sound.Play();
    }
}
