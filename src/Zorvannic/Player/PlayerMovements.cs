using Zorvannic.Platform;

namespace Zorvannic.Player;

// Outline only: the members other parts of the game use. The hero's engineer fills it in.
public class PlayerMovements : Behaviour
{
    public float MoveVelocity;
    public float JumpForce;
    public float CheckEnemiesRange;
    public float AttackDamage;
    public float AttackRange;
    public bool isDead;

    public virtual void Attack() { }
    public virtual void ManageHit() { }
    public virtual void Die() { }
    public virtual void GameOver() { }
}
