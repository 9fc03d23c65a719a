using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Yards;

/// <summary>
/// A practice dummy for the hero's yard: it stands on the "Enemy" layer so the hero's search and
/// blast find it, flashes when hit, strikes the hero now and then when it stands close, and after
/// falling stands up again with its health back.
/// </summary>
public sealed class PlaygroundTarget : MovingEnemy
{
    private const float FullHealth = 30f, Reach = 2f, SwingWait = 1.6f, DownTime = 3f;

    private SceneObject _look = null!;

    public static PlaygroundTarget Build(Scene scene, Vector3 at, Rgba colour)
    {
        var o = scene.CreateObject("Target", at);
        o.Tag = MyTags.ENEMY_TAG;
        o.SetLayer(MyTags.ENEMY_TAG);
        o.Add(new CapsuleCollider { Height = 1.8f, Radius = 0.4f });
        var look = scene.CreateObject("Look", o);
        look.Add(Shape.Capsule(0.8f, 1.8f, colour));
        look.Add(Shape.Sphere(0.3f, colour.Scaled(0.5f), new Vector3(0f, 0.55f, 0.32f)));
        return o.Add(new PlaygroundTarget { Health = FullHealth, Damage = 4f, _look = look });
    }

    protected override void ManageCombat()
    {
        if (!CanAttack || Vector3.Distance(Object.Position, ActiveFormPosition) > Reach) return;
        CanAttack = false;
        StartTask(Swing());
    }

    private IEnumerator<float> Swing()
    {
        yield return SwingWait;
        if (ImAlive && Vector3.Distance(Object.Position, ActiveFormPosition) <= Reach) HitPlayer();
        CanAttack = true;
    }

    public override void GetDamage(float DamageGot)
    {
        if (!ImAlive) return;
        Health -= DamageGot;
        Drawables.Flash(_look, Rgba.White, 0.2f);
        if (Health > 0f) return;
        ImAlive = false;
        _look.SetActive(false);
        CallLater(nameof(StandUp), DownTime);
    }

    private void StandUp()
    {
        Health = FullHealth;
        ImAlive = true;
        CanAttack = true;
        _look.SetActive(true);
    }
}
