using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// The hero as a point: it cannot move; its attack is a blast, paid for with a large share of its
/// own health, that hurts every enemy within reach at once.
/// </summary>
public class Player0DMovements : PlayerMovements
{
    public ParticleEffect? particleSystem;
    public PlayerGeneral? playerGeneral;

    /// <summary>The point's entry in the hero's lists.</summary>
    private const int Dimension = 0;

    private const float BlastShowTime = 1f;

    // ---- hooks ------------------------------------------------------------------------------

    /// <summary>A point needs no capsule, joystick or camera data: only the controller, the root and its sounds.</summary>
    protected override void OnCreated()
    {
        levelController = Scene.Find<LevelController>();
        playerGeneral = Scene.Find<PlayerGeneral>();
        GenerateMyAudioSources();
    }

    /// <summary>Enemies keep being woken even after the point has died.</summary>
    protected override void OnFrame() => LookForNearEnemies();

    // ---- overridable operations ----------------------------------------------------------

    /// <summary>A point has no capsule to restore.</summary>
    public override void ResetCollider() { }

    /// <summary>
    /// A blast is paid for with the point's own health and never with all of it; nothing stops a
    /// second blast while the first still shows. Without a hero to pay there is no blast.
    /// </summary>
    public override void Attack()
    {
        if (playerGeneral == null) return;
        float cost = BlastCost(GameplayController.PlayedLevel);
        if (RefusedForLackOfHealth(playerGeneral, Dimension, cost)) return;
        MyAudioSources.AttackSound();
        particleSystem?.Play();
        PayWithOwnHealth(playerGeneral, cost);
        CallLater(nameof(StopAttacking), BlastShowTime);

        // An enemy reached through several colliders is hurt once per collider, as the blast finds them.
        foreach (var hit in FindEnemiesAround(AttackRange))
            hit.Object.GetComponent<MovingEnemy>()?.TakeBlowFrom(this);
    }

    public override void ManageHit() => SparkAndCryOut();

    public override void Die() => DieAtOnce();

    /// <summary>Each blast ends its own showing and none is cancelled, so a later blast may be cut short.</summary>
    public void StopAttacking() => particleSystem?.Stop();

    /// <summary>40 at level 1, 15 more each level, 115 from level 6 on.</summary>
    public static float BlastCost(int level) => 40 + Math.Min(15 * level - 15, 75);
}
