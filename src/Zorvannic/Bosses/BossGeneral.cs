using Zorvannic.Platform;

namespace Zorvannic.Bosses;

// Outline only: the members other parts of the game use. The boss's engineer fills it in.
public class BossGeneral : Behaviour
{
    public bool isDead;
    public int CurrentDimension = 3;
    public List<float> TotalHealth = new();
    public List<float> RemainingHealth = new();

    public void DealDamage(float Damage) { }
}
