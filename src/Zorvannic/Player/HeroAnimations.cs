/*
 * Describes the hero's movements as two state graphs, built once and kept in static fields. Game
 * code sets parameters such as speed, jumping or attack; transitions choose the state, and timed
 * events in the states call back into the hero's behaviours for sounds, the sword swap, the jump
 * and the end of the game. Both graphs share the arm and leg poses and the Flinch and Fall
 * helpers, which take the path to move. The 3D graph also keeps the sword drawn or sheathed and
 * has a guard; the 2D one has neither. Key times are seconds within a state and must fit its
 * length.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// The hero's two animation graphs. The 3D graph runs on the form object and poses its "Model"; the
/// 2D graph runs on the cut-out model, the form's first child, and reaches the sword's hitting
/// volume (a sibling of the model) through the slot <see cref="HitSlot"/>. Attacks arm the hitting
/// volume for the swing only; attacks, hits and the lowering of the guard give the jump back; the
/// deaths end in the call that ends the game.
/// </summary>
public static class HeroAnimations
{
    /// <summary>
    /// Used as a track path in both Attack states, so the hitting volume must be known to each
    /// animator under this name.
    /// </summary>
    public const string HitSlot = "PlayerHit";

    // Poses of the sword arm as pitches about the shoulder: hanging, held forward, raised behind the head, struck.
    private static readonly Vector3 ArmDown = Vector3.Zero;
    /// <summary>
    /// The resting pose with the sword in hand. Attacks, drawing and guarding begin or end in it,
    /// so that one state's last arm pose meets the next one's first.
    /// </summary>
    private static readonly Vector3 ArmReady = new(-55f, 0f, 0f);
    private static readonly Vector3 ArmRaised = new(-170f, 0f, 0f);
    /// <summary>
    /// A swing goes from -170 to -25 degrees, 145 degrees in 0.14 s in both forms (0.12 to 0.26 s
    /// in 3D, 0.1 to 0.24 s in 2D).
    /// </summary>
    private static readonly Vector3 ArmStruck = new(-25f, 0f, 0f);
    private static readonly Vector3 ArmGuard = new(-95f, 0f, -35f);
    /// <summary>
    /// The two leg poses also swing the free arms in Stride. LegBack is a pose; the path of the 2D
    /// model's rear leg is LegBack2D.
    /// </summary>
    private static readonly Vector3 LegForward = new(-35f, 0f, 0f);
    private static readonly Vector3 LegBack = new(35f, 0f, 0f);

    /// <summary>
    /// Hits and deaths both start in this tint; a hit fades to white, a death to DeadTint.
    /// </summary>
    private static readonly Rgba HurtTint = new(255, 120, 120);
    private static readonly Rgba DeadTint = new(120, 130, 150);

    /// <summary>
    /// Static fields are set in the order they are written, so the poses and tints must stay above
    /// these two: moved below, they would still be zero when the graphs are built. The paths
    /// further down are constants and may stand anywhere.
    /// </summary>
    public static readonly AnimationGraph Form3D = Build3D();
    public static readonly AnimationGraph Form2D = Build2D();

    // ---- 3D -----------------------------------------------------------------------------------

    private const string Model = "Model";
    private const string ArmR = "Model/ArmR", ArmL = "Model/ArmL", LegL = "Model/LegL", LegR = "Model/LegR";

    /// <summary>
    /// Builds the states first, then the transitions group by group. No transition leads to the
    /// death state, so it has to be started by its name, DIE_ANIMATION_NAME.
    /// </summary>
    private static AnimationGraph Build3D()
    {
        // The swaps in DrawSword (0.15 s) and SheatheSword (0.2 s) come when the arm is raised
        // behind the head, where the sword changes place. In Attack the hitting volume is on from
        // the top of the swing at 0.12 s until 0.32 s, 0.06 s after the arm has struck. The fall
        // calls GameOver at 1.3 s, when the body has been lying for 0.4 s. Moving a key means
        // moving the event or volume that goes with it.
        var g = new AnimationGraph("Hero 3D")
            .Float(MyTags.SPEED_ANIMATOR_FLOAT).Bool(MyTags.SWORD_OUT_ANIMATOR_BOOL).Trigger(MyTags.ATTACK_ANIMATOR_TRIGGER)
            .Bool(MyTags.BLOCK_ANIMATOR_BOOL).Trigger(MyTags.HITTED_ANIMATOR_TRIGGER).Bool(MyTags.JUMPING_ANIMATOR_BOOL)
            .State("Idle", 1.4f, s => SwordAway(Breathe(s)).Event(0f, nameof(PlayerMovements.ResetCanJump)))
            .State("Run", 0.5f, s => SwordAway(Stride(s)).Event(0f, nameof(PlayerMovements.ResetCanJump)))
            .State("Jump", 0.7f, s => Leap(s))
            .State("DrawSword", 0.35f, s => s
                .Rotation(ArmR, Ease.Smooth, (0f, ArmDown), (0.15f, ArmRaised), (0.35f, ArmReady))
                .Event(0.15f, nameof(PlayerAnimationEvents.MakeSwordExtracted)))
            .State("SheatheSword", 0.4f, s => s
                .Rotation(ArmR, Ease.Smooth, (0f, ArmReady), (0.2f, ArmRaised), (0.4f, ArmDown))
                .Event(0.2f, nameof(PlayerAnimationEvents.MakeSwordSheated)))
            .State("IdleSword", 1.4f, s => SwordInHand(Breathe(s)).Rotation(ArmR, (0f, ArmReady))
                .Event(0f, nameof(PlayerMovements.ResetCanJump)))
            .State("RunSword", 0.5f, s => SwordInHand(Stride(s, swordArm: false)).Rotation(ArmR, (0f, ArmReady))
                .Event(0f, nameof(PlayerMovements.ResetCanJump)))
            .State("Attack", 0.45f, s => s
                .Rotation(ArmR, Ease.Smooth, (0f, ArmReady), (0.12f, ArmRaised), (0.26f, ArmStruck), (0.45f, ArmReady))
                .Rotation(Model, (0f, Vector3.Zero), (0.12f, new Vector3(0f, -25f, 0f)), (0.26f, new Vector3(8f, 20f, 0f)), (0.45f, Vector3.Zero))
                .Active(HitSlot, 0.12f, 0.32f)
                .Event(0.12f, nameof(Player3DMovements.AttackSound))
                .EventAtEnd(nameof(PlayerMovements.ResetCanJump)))
            .State("GuardUp", 0.15f, s => s
                .Rotation(ArmR, (0f, ArmReady), (0.15f, ArmGuard))
                .Rotation(ArmL, (0f, ArmDown), (0.15f, new Vector3(-70f, 0f, 30f)))
                .Event(0f, nameof(Player3DMovements.BlockSound)))
            .State("Guard", 0.8f, s => s.Loop()
                .Rotation(ArmR, (0f, ArmGuard))
                .Rotation(ArmL, (0f, new Vector3(-70f, 0f, 30f)))
                .Position(Model, Ease.Smooth, (0f, new Vector3(0f, -0.06f, 0f)), (0.4f, new Vector3(0f, -0.08f, 0f)), (0.8f, new Vector3(0f, -0.06f, 0f))))
            .State("GuardDown", 0.15f, s => s
                .Rotation(ArmR, (0f, ArmGuard), (0.15f, ArmReady))
                .Rotation(ArmL, (0f, new Vector3(-70f, 0f, 30f)), (0.15f, ArmDown))
                .EventAtEnd(nameof(PlayerMovements.ResetCanJump)))
            .State("Hitted", 0.35f, s => Flinch(s, Model)
                .Event(0f, nameof(Player3DMovements.HurtSound))
                .EventAtEnd(nameof(PlayerMovements.ResetCanJump)))
            .State(MyTags.DIE_ANIMATION_NAME, 1.6f, s => Fall(s, Model, new Vector3(-90f, 0f, 0f), new Vector3(0f, -0.6f, 0f))
                .Final()
                .Event(0f, nameof(Player3DMovements.DeadSound))
                .Event(1.3f, nameof(PlayerMovements.GameOver)));

        // Locomotion, with the sword away and drawn.
        g.Transition("Idle", "Run", t => t.Above(MyTags.SPEED_ANIMATOR_FLOAT, 0.1f).Blend(0.1f))
         .Transition("Run", "Idle", t => t.Below(MyTags.SPEED_ANIMATOR_FLOAT, 0.1f).Blend(0.1f))
         .Transition("IdleSword", "RunSword", t => t.Above(MyTags.SPEED_ANIMATOR_FLOAT, 0.1f).Blend(0.1f))
         .Transition("RunSword", "IdleSword", t => t.Below(MyTags.SPEED_ANIMATOR_FLOAT, 0.1f).Blend(0.1f));
        // The sword is drawn only from the ground. If the bool is set during a jump, the landing
        // goes straight to IdleSword, which puts the sword in the hand without the drawing
        // movement.
        foreach (var from in new[] { "Idle", "Run" })
            g.Transition(from, "DrawSword", t => t.When(MyTags.SWORD_OUT_ANIMATOR_BOOL).Blend(0.05f));
        // Does not look at the bool again: a sword put away during the draw is drawn to the end,
        // and IdleSword then leads to SheatheSword.
        g.Transition("DrawSword", "IdleSword", t => t.AtEnd());
        foreach (var from in new[] { "IdleSword", "RunSword" })
        {
            // Only the two sword states lead to an attack, so the 3D hero cannot strike with the
            // sword away or in a jump, unlike the 2D one.
            g.Transition(from, "Attack", t => t.When(MyTags.ATTACK_ANIMATOR_TRIGGER));
            g.Transition(from, "SheatheSword", t => t.WhenNot(MyTags.SWORD_OUT_ANIMATOR_BOOL).Blend(0.05f));
        }
        g.Transition("SheatheSword", "Idle", t => t.AtEnd());
        g.Transition("Attack", "IdleSword", t => t.AtEnd().Blend(0.08f));

        // Guard, from anywhere on the feet.
        foreach (var from in new[] { "Idle", "Run", "IdleSword", "RunSword", "Jump" })
            g.Transition(from, "GuardUp", t => t.When(MyTags.BLOCK_ANIMATOR_BOOL));
        // Letting go of the block does not cut GuardUp short, as both of its own ways out wait for
        // its end. The shortest guard is thus 0.15 s up and 0.15 s down, unless a hit breaks in.
        g.Transition("GuardUp", "Guard", t => t.AtEnd())
         .Transition("Guard", "GuardDown", t => t.WhenNot(MyTags.BLOCK_ANIMATOR_BOOL))
         .Transition("GuardUp", "GuardDown", t => t.AtEnd().WhenNot(MyTags.BLOCK_ANIMATOR_BOOL));
        BackToFeet(g, "GuardDown");

        // Jumping and landing.
        foreach (var from in new[] { "Idle", "Run", "IdleSword", "RunSword" })
            g.Transition(from, "Jump", t => t.When(MyTags.JUMPING_ANIMATOR_BOOL));
        // Landing follows the bool and not the length of the state, so a short hop leaves before
        // 0.7 s and a long fall stays in Jump. The sword bool picks the standing state, whose
        // first event gives the jump back.
        g.Transition("Jump", "IdleSword", t => t.WhenNot(MyTags.JUMPING_ANIMATOR_BOOL).When(MyTags.SWORD_OUT_ANIMATOR_BOOL).Blend(0.1f))
         .Transition("Jump", "Idle", t => t.WhenNot(MyTags.JUMPING_ANIMATOR_BOOL).WhenNot(MyTags.SWORD_OUT_ANIMATOR_BOOL).Blend(0.1f));

        // A hit interrupts anything but death.
        g.FromAny("Hitted", t => t.When(MyTags.HITTED_ANIMATOR_TRIGGER));
        BackToFeet(g, "Hitted");
        return g.Default("Idle");
    }

    // A hit (or a guard, or a jump) can cut a draw or a sheathe short before its swap: standing and
    // running put the sword where the state says it is, silently, as they begin.
    private static StateBuilder SwordAway(StateBuilder s) => s.Event(0f, nameof(PlayerAnimationEvents.MakeSwordSheatedWithoutSounds));

    /// <summary>
    /// For example, a hit at 0.1 s of DrawSword comes before the swap at 0.15 s. The bool is still
    /// set, so Hitted ends in IdleSword, and this event puts the sword in the hand.
    /// </summary>
    private static StateBuilder SwordInHand(StateBuilder s) => s.Event(0f, nameof(PlayerAnimationEvents.MakeSwordExtractedWithoutSounds));

    /// <summary>At the end of a state, back to standing with the sword where it is.</summary>
    private static void BackToFeet(AnimationGraph g, string from)
    {
        // The two conditions are opposites, so one of them holds at the end and the state cannot
        // be left without a way out.
        g.Transition(from, "IdleSword", t => t.AtEnd().When(MyTags.SWORD_OUT_ANIMATOR_BOOL).Blend(0.08f))
         .Transition(from, "Idle", t => t.AtEnd().WhenNot(MyTags.SWORD_OUT_ANIMATOR_BOOL).Blend(0.08f));
    }

    /// <summary>
    /// The first and last keys are equal so that the loop closes without a jerk. They span 1.4 s,
    /// the length of both idle states that use it.
    /// </summary>
    private static StateBuilder Breathe(StateBuilder s) => s.Loop()
        .Position(Model, Ease.Smooth, (0f, Vector3.Zero), (0.7f, new Vector3(0f, 0.035f, 0f)), (1.4f, Vector3.Zero));

    /// <summary>
    /// Each arm swings with the opposite leg: ArmL has the keys of LegR, and ArmR those of LegL.
    /// The body rises twice in a cycle, at 0.125 and 0.375 s, as the legs pass each other. The keys
    /// span 0.5 s, the length of Run and RunSword.
    /// </summary>
    private static StateBuilder Stride(StateBuilder s, bool swordArm = true)
    {
        s.Loop()
         .Rotation(LegL, Ease.Smooth, (0f, LegForward), (0.25f, LegBack), (0.5f, LegForward))
         .Rotation(LegR, Ease.Smooth, (0f, LegBack), (0.25f, LegForward), (0.5f, LegBack))
         .Rotation(ArmL, Ease.Smooth, (0f, LegBack), (0.25f, LegForward), (0.5f, LegBack))
         .Position(Model, Ease.Smooth, (0f, Vector3.Zero), (0.125f, new Vector3(0f, 0.07f, 0f)), (0.25f, Vector3.Zero),
                   (0.375f, new Vector3(0f, 0.07f, 0f)), (0.5f, Vector3.Zero));
        // RunSword leaves this out because it holds the arm in ArmReady with a track of its own;
        // both would drive the same arm.
        if (swordArm) s.Rotation(ArmR, Ease.Smooth, (0f, LegForward), (0.25f, LegBack), (0.5f, LegForward));
        return s;
    }

    /// <summary>
    /// Squashed at the take-off, stretched at 0.15 s, back to its own shape at 0.45 s. The legs
    /// have no key after 0.2 s, so they are not brought down here; the next state poses them.
    /// </summary>
    private static StateBuilder Leap(StateBuilder s) => s
        .Scale(Model, Ease.Smooth, (0f, new Vector3(1.12f, 0.82f, 1.12f)), (0.15f, new Vector3(0.9f, 1.14f, 0.9f)), (0.45f, Vector3.One))
        .Rotation(LegL, (0f, Vector3.Zero), (0.2f, new Vector3(-50f, 0f, 0f)))
        .Rotation(LegR, (0f, Vector3.Zero), (0.2f, new Vector3(-20f, 0f, 0f)));

    /// <summary>
    /// Tips back 22 degrees within 0.08 s, then recovers more slowly. The path is the model in 3D
    /// and the animator's own object in 2D. The keys end at 0.35 s, the length of both Hitted
    /// states.
    /// </summary>
    private static StateBuilder Flinch(StateBuilder s, string path) => s
        .Rotation(path, Ease.Smooth, (0f, Vector3.Zero), (0.08f, new Vector3(-22f, 0f, 0f)), (0.35f, Vector3.Zero))
        .Tint(path, (0f, HurtTint), (0.35f, Rgba.White));

    /// <summary>
    /// Leans back a little, then lies down by 0.9 s. The keys repeated at 1.6 s hold the body still
    /// to the end of the state. The drop lowers it while it turns, and each form gives its own.
    /// </summary>
    private static StateBuilder Fall(StateBuilder s, string path, Vector3 lying, Vector3 drop) => s
        .Rotation(path, Ease.Smooth, (0f, Vector3.Zero), (0.15f, new Vector3(-15f, 0f, 0f)), (0.9f, lying), (1.6f, lying))
        .Position(path, Ease.Smooth, (0f, Vector3.Zero), (0.9f, drop), (1.6f, drop))
        .Tint(path, (0f, HurtTint), (0.9f, DeadTint), (1.6f, DeadTint));

    // ---- 2D -----------------------------------------------------------------------------------

    // Paths below the cut-out model, which carries the animator.
    private const string Arm2D = "Arm", LegFront = "LegFront", LegBack2D = "LegBack";

    /// <summary>
    /// The sword is in the hand throughout, so one Idle and one Run do, and running is a bool where
    /// 3D compares a speed. Events name methods of Player2DAnimationEvents. As in 3D, the death
    /// state is reached only by its name.
    /// </summary>
    private static AnimationGraph Build2D()
    {
        // In Attack the hitting volume is on from 0.1 s, the top of the swing, to 0.3 s, 0.06 s
        // after the arm has struck at 0.24 s. Idle and Run hold the arm in ArmReady, where the
        // swing begins and ends.
        var g = new AnimationGraph("Hero 2D")
            .Bool(MyTags.RUNNING_ANIMATOR_BOOL).Bool(MyTags.JUMPING_ANIMATOR_BOOL)
            .Trigger(MyTags.ATTACK_ANIMATOR_TRIGGER).Trigger(MyTags.HITTED_ANIMATOR_TRIGGER)
            .State("Idle", 1.4f, s => s.Loop()
                .Scale(AnimationGraph.Self, Ease.Smooth, (0f, Vector3.One), (0.7f, new Vector3(1f, 1.03f, 1f)), (1.4f, Vector3.One))
                .Rotation(Arm2D, (0f, ArmReady))
                .Event(0f, nameof(Player2DAnimationEvents.ResetCanJump)))
            .State("Run", 0.45f, s => s.Loop()
                .Rotation(LegFront, Ease.Smooth, (0f, LegForward), (0.225f, LegBack), (0.45f, LegForward))
                .Rotation(LegBack2D, Ease.Smooth, (0f, LegBack), (0.225f, LegForward), (0.45f, LegBack))
                .Rotation(Arm2D, (0f, ArmReady))
                .Position(AnimationGraph.Self, Ease.Smooth, (0f, Vector3.Zero), (0.11f, new Vector3(0f, 0.06f, 0f)), (0.225f, Vector3.Zero),
                          (0.34f, new Vector3(0f, 0.06f, 0f)), (0.45f, Vector3.Zero))
                .Event(0f, nameof(Player2DAnimationEvents.ResetCanJump)))
            .State("Jump", 0.7f, s => s
                .Scale(AnimationGraph.Self, Ease.Smooth, (0f, new Vector3(1f, 0.8f, 1.15f)), (0.15f, new Vector3(1f, 1.15f, 0.9f)), (0.45f, Vector3.One))
                .Rotation(LegFront, (0f, Vector3.Zero), (0.2f, new Vector3(-60f, 0f, 0f)))
                .Rotation(Arm2D, (0f, ArmReady), (0.2f, new Vector3(-120f, 0f, 0f))))
            .State("Attack", 0.4f, s => s
                .Rotation(Arm2D, Ease.Smooth, (0f, ArmReady), (0.1f, ArmRaised), (0.24f, ArmStruck), (0.4f, ArmReady))
                .Active(HitSlot, 0.1f, 0.3f)
                .Event(0.1f, nameof(Player2DAnimationEvents.AttackSound))
                .EventAtEnd(nameof(Player2DAnimationEvents.ResetCanJump)))
            .State("Hitted", 0.35f, s => Flinch(s, AnimationGraph.Self)
                .Event(0f, nameof(Player2DAnimationEvents.HurtSound))
                .EventAtEnd(nameof(Player2DAnimationEvents.ResetCanJump)))
            .State(MyTags.DIE_ANIMATION_NAME, 1.6f, s => Fall(s, AnimationGraph.Self, new Vector3(-90f, 0f, 0f), new Vector3(0f, -0.55f, 0f))
                .Final()
                .Event(0f, nameof(Player2DAnimationEvents.DeadSound))
                .Event(1.3f, nameof(Player2DAnimationEvents.Die)));

        g.Transition("Idle", "Run", t => t.When(MyTags.RUNNING_ANIMATOR_BOOL).Blend(0.08f))
         .Transition("Run", "Idle", t => t.WhenNot(MyTags.RUNNING_ANIMATOR_BOOL).Blend(0.08f));
        // Both lead to Jump and Attack directly, so a running hero need not pass through Idle
        // first.
        foreach (var from in new[] { "Idle", "Run" })
        {
            g.Transition(from, "Jump", t => t.When(MyTags.JUMPING_ANIMATOR_BOOL));
            g.Transition(from, "Attack", t => t.When(MyTags.ATTACK_ANIMATOR_TRIGGER));
        }
        // An attack may start in the air. It ends in Idle even then, and if the jumping bool is
        // still set, Idle leads back to Jump. Landing also goes to Idle, from where the running
        // bool leads on to Run.
        g.Transition("Jump", "Attack", t => t.When(MyTags.ATTACK_ANIMATOR_TRIGGER))
         .Transition("Jump", "Idle", t => t.WhenNot(MyTags.JUMPING_ANIMATOR_BOOL).Blend(0.1f))
         .Transition("Attack", "Idle", t => t.AtEnd().Blend(0.08f))
         .Transition("Hitted", "Idle", t => t.AtEnd().Blend(0.08f));
        // As in 3D, Hitted gives the jump back at its end, which covers an attack it has cut
        // short.
        g.FromAny("Hitted", t => t.When(MyTags.HITTED_ANIMATOR_TRIGGER));
        return g.Default("Idle");
    }
}
