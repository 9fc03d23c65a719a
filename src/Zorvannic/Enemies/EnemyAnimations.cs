using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The animation graphs of the enemies that animate: the 3D sword fighters and the 2D cut-outs, and the
/// fireball. Every graph has a "Speed" float for idle and walk, an "Attack" trigger to the swing, a
/// "Hitted" trigger to the hurt reaction and a final "Die" state; the swing calls its blow at the moment
/// the weapon lands and the death calls <see cref="MovingEnemy.Die"/> at its end.
/// </summary>
public static class EnemyAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Swing = "Swing";
    public const string Hurt = "Hurt";
    public const string Fly = "Fly";

    /// <summary>
    /// Children the graphs pose: the drawn body (under a fixed "Feet" offset, so it tips over about
    /// its feet whatever the height of the object's origin), the weapon arm, and two bursts switched
    /// on by hurt and death.
    /// </summary>
    public const string Feet = "Feet";
    public const string Model = "Feet/Model";
    public const string Arm = "Feet/Model/Arm";
    public const string Ball = "Model";
    public const string HurtSparks = "HurtSparks";
    public const string DeathSparks = "DeathSparks";

    private const float Walking = 0.1f;
    private static readonly Rgba Darkened = new(150, 150, 150);
    private static readonly Rgba Gone = new(255, 255, 255, 0);

    /// <summary>A swing's length and the moment its blow lands, in seconds; the kind's swing sound builds up to that moment.</summary>
    public readonly record struct SwingTiming(float Length, float BlowAt);

    // The blow lands at the moment the weapon does; the slower swings are the heavier kinds'.
    public static readonly SwingTiming SwordsmanSwing = new(0.7f, 0.42f);
    public static readonly SwingTiming BruteSwing = new(1.0f, 0.62f);
    public static readonly SwingTiming WalkerSwing = new(0.6f, 0.36f);
    public static readonly SwingTiming StalkerSwing = new(0.5f, 0.3f);

    public static readonly AnimationGraph Swordsman = SwordFighter("Swordsman", SwordsmanSwing);
    public static readonly AnimationGraph Brute = SwordFighter("Brute", BruteSwing);
    public static readonly AnimationGraph Walker = CutOut("Walker", WalkerSwing);
    public static readonly AnimationGraph Stalker = CutOut("Stalker", StalkerSwing);

    /// <summary>A 3D fighter: the arm pitches up behind the head and comes down in front, the blow as it lands.</summary>
    private static AnimationGraph SwordFighter(string name, SwingTiming timing) =>
        Common(new AnimationGraph(name), s => s
                .Rotation(Arm, Ease.Smooth, (0f, Vector3.Zero), (timing.BlowAt * 0.6f, new Vector3(-110f, 0f, 0f)),
                          (timing.BlowAt, new Vector3(35f, 0f, 0f)), (timing.Length, Vector3.Zero))
                .Position(Model, (0f, Vector3.Zero), (timing.BlowAt, new Vector3(0f, 0f, 0.15f)), (timing.Length, Vector3.Zero))
                .Event(timing.BlowAt, nameof(MovingEnemy.CheckIfHittedPlayer)),
            timing.Length,
            walkArm: (new Vector3(-20f, 0f, 0f), new Vector3(20f, 0f, 0f)),
            fall: new Vector3(-90f, 0f, 0f));

    /// <summary>
    /// A 2D cut-out facing its local +x: the arm rolls up and strikes forward in the figure's plane, and
    /// a death tips it over backwards in that plane, so it always reads face-on.
    /// </summary>
    private static AnimationGraph CutOut(string name, SwingTiming timing) =>
        Common(new AnimationGraph(name), s => s
                .Rotation(Arm, Ease.Smooth, (0f, Vector3.Zero), (timing.BlowAt * 0.6f, new Vector3(0f, 0f, 120f)),
                          (timing.BlowAt, new Vector3(0f, 0f, -30f)), (timing.Length, Vector3.Zero))
                .Position(Model, (0f, Vector3.Zero), (timing.BlowAt, new Vector3(0.12f, 0f, 0f)), (timing.Length, Vector3.Zero))
                .Event(timing.BlowAt, nameof(MovingEnemy.CheckIfHittedPlayer)),
            timing.Length,
            walkArm: (new Vector3(0f, 0f, -25f), new Vector3(0f, 0f, 25f)),
            fall: new Vector3(0f, 0f, 90f));

    /// <summary>The fireball: a flickering flight, then an explosion that grows, fades and removes it.</summary>
    public static readonly AnimationGraph FireBall = new AnimationGraph("FireBall")
        .State(Fly, 0.24f, s => s.Loop()
            .Scale(Ball, Ease.Smooth, (0f, Vector3.One), (0.12f, new Vector3(1.15f, 0.9f, 1.15f)), (0.24f, Vector3.One)))
        .State(MyTags.EXPLOSION_ANIMATOR_TRIGGER, 0.45f, s => s.Final()
            .Scale(Ball, Ease.Smooth, (0f, Vector3.One), (0.45f, new Vector3(3.2f, 3.2f, 3.2f)))
            .Tint(Ball, (0f, Rgba.White), (0.45f, Gone))
            .Active(DeathSparks, 0f, 0.45f)
            .EventAtEnd(nameof(FireBallScript.DestroyMe)))
        .Default(Fly);

    private static AnimationGraph Common(AnimationGraph g, Action<StateBuilder> swingState, float swing,
                                         (Vector3 Back, Vector3 Front) walkArm, Vector3 fall) => g
        .Float(MyTags.SPEED_ANIMATOR_FLOAT)
        .Trigger(MyTags.ATTACK_ANIMATOR_TRIGGER)
        .Trigger(MyTags.HITTED_ANIMATOR_TRIGGER)
        .State(Idle, 1.4f, s => s.Loop()
            .Position(Model, Ease.Smooth, (0f, Vector3.Zero), (0.7f, new Vector3(0f, 0.04f, 0f)), (1.4f, Vector3.Zero))
            .Rotation(Arm, (0f, Vector3.Zero)))
        .State(Walk, 0.6f, s => s.Loop()
            .Position(Model, Ease.Smooth, (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0.07f, 0f)), (0.3f, Vector3.Zero),
                      (0.45f, new Vector3(0f, 0.07f, 0f)), (0.6f, Vector3.Zero))
            .Rotation(Arm, Ease.Smooth, (0f, walkArm.Back), (0.3f, walkArm.Front), (0.6f, walkArm.Back)))
        .State(Swing, swing, swingState)
        .State(Hurt, 0.35f, s => s
            .Scale(Model, Ease.Smooth, (0f, Vector3.One), (0.08f, new Vector3(1.12f, 0.85f, 1.12f)), (0.35f, Vector3.One))
            .Tint(Model, (0f, Darkened), (0.35f, Rgba.White))
            .Active(HurtSparks, 0f, 0.3f))
        .State(MyTags.DIE_ANIMATION_NAME, 1.1f, s => s.Final()
            .Rotation(Model, Ease.Smooth, (0f, Vector3.Zero), (0.6f, fall))
            .Tint(Model, (0f, Rgba.White), (0.6f, Darkened), (1.1f, Gone))
            .Active(DeathSparks, 0f, 1.1f)
            .EventAtEnd(nameof(MovingEnemy.Die)))
        .Transition(Idle, Walk, t => t.Above(MyTags.SPEED_ANIMATOR_FLOAT, Walking).Blend(0.1f))
        .Transition(Walk, Idle, t => t.Below(MyTags.SPEED_ANIMATOR_FLOAT, Walking).Blend(0.1f))
        .FromAny(Swing, t => t.When(MyTags.ATTACK_ANIMATOR_TRIGGER))
        .FromAny(Hurt, t => t.When(MyTags.HITTED_ANIMATOR_TRIGGER))
        .Transition(Swing, Idle, t => t.AtEnd().Blend(0.1f))
        .Transition(Hurt, Idle, t => t.AtEnd().Blend(0.1f))
        .Default(Idle);
}
