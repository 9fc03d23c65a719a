using Zorvannic.Platform;

namespace Zorvannic.Player;

// Outline only: the members other parts of the game use. The hero's engineer fills it in.
public class PlayerGeneral : Behaviour
{
    public bool isGodMode;
    public SceneObject Player3D = null!, Player2D = null!, Player1D = null!, Player0D = null!;
    public SceneObject AllInputs = null!;
    public int CurrentDimension = 3;
    public List<SceneObject> DimensionList = new();
    public List<float> TotalHealth = new();
    public List<float> RemainingHealth = new();

    public void MakeMe3D() { }
    public void SetPlayerDimension(int Dimension) { }
    public void DealDamage(float Damage) { }
    public void AttackButtonPress() { }
    public void JumpButtonPress() { }
}
