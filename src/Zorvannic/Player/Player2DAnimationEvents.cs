using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// Sits on the 2D form's model, whose animations call it: it passes their events on to the form
/// behaviour on the parent.
/// </summary>
public class Player2DAnimationEvents : Behaviour
{
    public PlayerMovements? playerMovements;

    protected override void OnCreated() => playerMovements = Object.GetComponentInParent<PlayerMovements>();

    public void ResetCanJump()
    {
        if (playerMovements != null) playerMovements.canJump = true;
    }

    public void Die() => playerMovements?.GameOver();

    public void HurtSound() => playerMovements?.MyAudioSources.HurtSound();
    public void AttackSound() => playerMovements?.MyAudioSources.AttackSound();
    public void DeadSound() => playerMovements?.MyAudioSources.DeadSound();
}
