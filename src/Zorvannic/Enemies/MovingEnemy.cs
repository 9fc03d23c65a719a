using Zorvannic.Platform;

namespace Zorvannic.Enemies;

// Outline only: the members other parts of the game use. The enemies' engineer fills it in.
public class MovingEnemy : Behaviour
{
    public float Damage;
    public float Health;
    public float Velocity;
    public float StoppingDistance;
    public float MaxFollowingDistance;
    public bool CanAttack;
    public bool ImAlive = true;

    public virtual void GetDamage(float DamageGot) { }
    public virtual void Die() { }
    public virtual void CheckIfHittedPlayer() { }
}
