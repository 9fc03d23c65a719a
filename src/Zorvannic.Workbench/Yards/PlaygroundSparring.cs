using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Yards;

/// <summary>
/// Until the player touches a control, the playground's hero spars on his own: he strikes whenever an
/// enemy is near and takes another form every few seconds, so every kind of fight can be watched
/// unattended. The first key, click or stick movement hands the hero over for good.
/// </summary>
public sealed class PlaygroundSparring : Behaviour
{
    public PlayerGeneral Hero = null!;
    public float StrikeEvery = 0.5f;
    public float PaidStrikeEvery = 1.6f;
    public float SwitchEvery = 6f;
    public float Reach = 3f;

    private static readonly int[] FormOrder = { 3, 2, 1, 0 };
    private readonly List<Collider> _near = new();
    private int _form;

    protected override void OnFirstFrame()
    {
        StartTask(Strike());
        StartTask(ChangeForms());
    }

    protected override void OnFrame()
    {
        if (!PlayerTookOver()) return;
        StopAllTasks();
        Enabled = false;
    }

    /// <summary>The 1D dash and the 0D blast cost the hero health, so those forms strike less often.</summary>
    private IEnumerator<float> Strike()
    {
        while (true)
        {
            if (EnemyNear()) Hero.AttackButtonPress();
            yield return Hero.CurrentDimension >= 2 ? StrikeEvery : PaidStrikeEvery;
        }
    }

    private IEnumerator<float> ChangeForms()
    {
        while (true)
        {
            yield return SwitchEvery;
            _form = (_form + 1) % FormOrder.Length;
            int next = FormOrder[_form];
            if (next == 3) Hero.MakeMe3D();
            else Hero.SetPlayerDimension(next);
        }
    }

    private bool EnemyNear()
    {
        _near.Clear();
        var form = Hero.DimensionList[Hero.CurrentDimension];
        Scene.GetSystem<PhysicsWorld>().SphereOverlap(form.Position, Reach, PhysicsLayers.Mask(MyTags.ENEMY_TAG), _near);
        foreach (var c in _near)
            if (c.Object.GetComponent<MovingEnemy>() is { ImAlive: true }) return true;
        return false;
    }

    private bool PlayerTookOver()
    {
        var input = Engine.Input;
        if (input.PointerPressed || input.LeftStick.LengthSquared() > 0.04f) return true;
        var keys = KeyNames.AllKeys;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] is not (Key.F9 or Key.F11 or Key.F12) && input.IsDown(keys[i])) return true;
        return false;
    }
}
