using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;
using static Zorvannic.Enemies.EnemyAnimations;

namespace Zorvannic.Bosses;

/// <summary>
/// The animation graphs of the boss's two animated bodies. Both have a "Speed" float for idle and
/// walk, an "Attack" trigger to the swing, a "Hitted" trigger to the flinch and a final "Die" state
/// whose end calls <see cref="MovingEnemy.Die"/>. The 3D body's axe sounds as it comes down and its
/// blow lands a moment later; the 2D body's swing throws a fireball instead of striking. The bodies
/// are built as the enemies are, so the graphs pose the enemies' children under the enemies' state names.
/// </summary>
public static class BossAnimations
{
    private const float Walking = 0.1f;
    private static readonly Rgba Darkened = new(120, 110, 120);
    private static readonly Rgba Gone = new(255, 255, 255, 0);
    private static readonly Rgba GoldFlash = new(255, 236, 170);

    /// <summary>
    /// The axe-bearer: the arm pitches far back over the head, the axe sounds on its way down, and the
    /// blow lands as the body leans into it.
    /// </summary>
    public static readonly AnimationGraph Boss3D = Common(new AnimationGraph("Boss3D"), T.Boss3D.SwingSeconds, s => s
            .Rotation(Arm, Ease.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(-150f, 0f, 0f)),
                      (T.Boss3D.BlowAt, new Vector3(40f, 0f, 0f)), (T.Boss3D.SwingSeconds, Vector3.Zero))
            .Position(Model, Ease.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0.1f, -0.1f)),
                      (T.Boss3D.BlowAt, new Vector3(0f, -0.05f, 0.25f)), (T.Boss3D.SwingSeconds, Vector3.Zero))
            .Event(T.Boss3D.AxeSoundAt, nameof(Moving3DBoss.AxeSound))
            .Event(T.Boss3D.BlowAt, nameof(MovingEnemy.CheckIfHittedPlayer)),
        walkArm: (new Vector3(-15f, 0f, 0f), new Vector3(15f, 0f, 0f)),
        fall: new Vector3(-90f, 0f, 0f));

    /// <summary>
    /// The fire-thrower, a cut-out facing its local +x: the arm rolls back in the figure's plane and
    /// flings forward, and the fireball leaves the hand at the fling.
    /// </summary>
    public static readonly AnimationGraph Boss2D = Common(new AnimationGraph("Boss2D"), T.Boss2D.SwingSeconds, s => s
            .Rotation(Arm, Ease.Smooth, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 140f)),
                      (T.Boss2D.ThrowAt, new Vector3(0f, 0f, -20f)), (T.Boss2D.SwingSeconds, Vector3.Zero))
            .Position(Model, Ease.Smooth, (0f, Vector3.Zero), (0.3f, new Vector3(-0.1f, 0f, 0f)),
                      (T.Boss2D.ThrowAt, new Vector3(0.15f, 0f, 0f)), (T.Boss2D.SwingSeconds, Vector3.Zero))
            .Event(T.Boss2D.ThrowAt, nameof(Moving2DBoss.ThrowFireBall)),
        walkArm: (new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 20f)),
        fall: new Vector3(0f, 0f, 90f));

    private static AnimationGraph Common(AnimationGraph g, float swing, Action<StateBuilder> swingState,
                                         (Vector3 Back, Vector3 Front) walkArm, Vector3 fall) => g
        .Float(MyTags.SPEED_ANIMATOR_FLOAT)
        .Trigger(MyTags.ATTACK_ANIMATOR_TRIGGER)
        .Trigger(MyTags.HITTED_ANIMATOR_TRIGGER)
        .State(Idle, 1.8f, s => s.Loop()
            .Scale(Model, Ease.Smooth, (0f, Vector3.One), (0.9f, new Vector3(1.03f, 0.98f, 1.03f)), (1.8f, Vector3.One))
            .Rotation(Arm, (0f, Vector3.Zero)))
        .State(Walk, 0.9f, s => s.Loop()
            .Position(Model, Ease.Smooth, (0f, Vector3.Zero), (0.225f, new Vector3(0f, 0.09f, 0f)), (0.45f, Vector3.Zero),
                      (0.675f, new Vector3(0f, 0.09f, 0f)), (0.9f, Vector3.Zero))
            .Rotation(Arm, Ease.Smooth, (0f, walkArm.Back), (0.45f, walkArm.Front), (0.9f, walkArm.Back)))
        .State(Swing, swing, swingState)
        .State(Hurt, 0.3f, s => s
            .Scale(Model, Ease.Smooth, (0f, Vector3.One), (0.07f, new Vector3(1.08f, 0.9f, 1.08f)), (0.3f, Vector3.One))
            .Tint(Model, (0f, GoldFlash), (0.3f, Rgba.White))
            .Active(HurtSparks, 0f, 0.25f))
        .State(MyTags.DIE_ANIMATION_NAME, 1.8f, s => s.Final()
            .Rotation(Model, Ease.Smooth, (0f, Vector3.Zero), (0.3f, fall * -0.08f), (1f, fall))
            .Tint(Model, (0f, Rgba.White), (0.2f, GoldFlash), (1f, Darkened), (1.8f, Gone))
            .Active(DeathSparks, 0f, 1.8f)
            .EventAtEnd(nameof(MovingEnemy.Die)))
        .Transition(Idle, Walk, t => t.Above(MyTags.SPEED_ANIMATOR_FLOAT, Walking).Blend(0.15f))
        .Transition(Walk, Idle, t => t.Below(MyTags.SPEED_ANIMATOR_FLOAT, Walking).Blend(0.15f))
        .FromAny(Swing, t => t.When(MyTags.ATTACK_ANIMATOR_TRIGGER))
        .FromAny(Hurt, t => t.When(MyTags.HITTED_ANIMATOR_TRIGGER))
        .Transition(Swing, Idle, t => t.AtEnd().Blend(0.15f))
        .Transition(Hurt, Idle, t => t.AtEnd().Blend(0.1f))
        .Default(Idle);
}
