using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Yards;

/// <summary>
/// Brings the whole group back a few seconds after its last enemy has gone, and the whole playground
/// a few seconds after the hero has fallen.
/// </summary>
public sealed class PlaygroundRegroup : Behaviour
{
    public SceneObject Group = null!;
    public PlayerGeneral Hero = null!;
    public float Delay = 3f;

    protected override void OnFrame()
    {
        if (HeroFell && !HasPendingCall(nameof(Restart))) CallLater(nameof(Restart), Delay);
        if (Group.ChildCount == 0 && !HasPendingCall(nameof(Regroup))) CallLater(nameof(Regroup), Delay);
    }

    private bool HeroFell => Hero.playerMovementsList[Hero.CurrentDimension].isDead;

    private void Regroup() => EnemyYard.SpawnGroup(Scene, Group);

    private void Restart() => Engine.Scenes.Load(Scene.Index);
}
