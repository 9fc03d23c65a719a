/*
 * Checks the 3D form's sword and guard: when the sword is drawn and put away, whom the hero faces,
 * and when a swing can hit. Enemies are added through the callback given to HeroWorld, or moved
 * later to bring them in and out of the search. HasSwordOut changes as soon as the form decides,
 * while the visible swords are swapped later by the animation, so tests wait about 0.6 s before
 * looking at them. Sheathing is a delayed call, due two seconds after it was asked for, and many
 * timings below sit just before or after that limit.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Player;

[Collection("Hero")]
public class SwordTests
{
    [Fact]
    public void ANearEnemyDrawsTheSwordAndTheHeroTurnsToIt()
    {
        EnemyStandIn enemy = null!;
        // The callback runs while the world is being built, so the enemy is there from the start
        // and the sword is already out when the constructor returns.
        var w = new HeroWorld(extra: s => enemy = HeroWorld.Enemy(s, new Vector3(4f, 0.9f, 0f)));
        Assert.True(w.Form3D.HasSwordOut);
        Assert.True(w.Form3D.MyAnimator!.GetBool(MyTags.SWORD_OUT_ANIMATOR_BOOL));
        // The target takes X and Z from the enemy but Y from the hero, which keeps the hero from
        // tilting when it turns.
        Assert.Equal(new Vector3(4f, w.Hero.Player3D.Position.Y, 0f), w.Form3D.NearestEnemyPositionFixed);

        w.Seconds(0.6f);
        var events = w.Hero.Player3D.GetComponent<PlayerAnimationEvents>()!;
        Assert.True(events.ExtractedSword!.ActiveSelf);
        Assert.False(events.SheathedSword!.ActiveSelf);
        // Standing still with the sword out, the hero faces the enemy.
        Assert.True(Vector3.Distance(Vector3.UnitX, w.Hero.Player3D.Forward) < 1e-3f, $"{w.Hero.Player3D.Forward}");
    }

    [Fact]
    public void StandingWithTheSwordOutTheHeroTracksTheEnemyExceptInAJump()
    {
        EnemyStandIn enemy = null!;
        var w = new HeroWorld(extra: s => enemy = HeroWorld.Enemy(s, new Vector3(4f, 0.9f, 0f)));
        w.Step(10);
        Assert.True(Vector3.Distance(Vector3.UnitX, w.Hero.Player3D.Forward) < 1e-3f);

        w.Hero.JumpButtonPress();
        // The enemy jumps to the opposite side once the hero is in the air. Six frames later the
        // hero must still face +X, where the enemy was.
        enemy.Object.Position = new Vector3(-4f, 0.9f, 0f);
        w.Step(6);
        Assert.True(w.Form3D.justPressedJump);
        Assert.True(Vector3.Distance(Vector3.UnitX, w.Hero.Player3D.Forward) < 1e-3f, $"{w.Hero.Player3D.Forward}");

        // Landed, it turns again (to where the enemy stood at the height it had a frame ago).
        Assert.True(w.World.Host.RunUntil(() => !w.Form3D.justPressedJump, 120));
        w.Step(2);
        // The height is flattened out because the target's Y lags a frame behind while landing,
        // which may tilt the hero a little; only the heading counts.
        var facing = Vector3.Normalize(w.Hero.Player3D.Forward with { Y = 0f });
        Assert.True(Vector3.Distance(-Vector3.UnitX, facing) < 1e-3f, $"{w.Hero.Player3D.Forward}");
    }

    [Fact]
    public void AnAttackTurnsTheHeroToTheNearestEnemyEvenWhileRunningAway()
    {
        var w = new HeroWorld(extra: s => HeroWorld.Enemy(s, new Vector3(0f, 0.9f, 4f)));
        w.HoldJoystick(0f, 1f);
        w.Step(3);
        // Stick up runs towards -Z, straight away from the enemy at +Z, so the turn checked below
        // can only come from the attack.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, w.Hero.Player3D.Forward) < 1e-3f);
        w.Hero.AttackButtonPress();
        // "with" binds tighter than the minus: only the hero's Y is zeroed, and the enemy's is
        // written as 0 already, so the direction is level.
        var toEnemy = Vector3.Normalize(new Vector3(0f, 0f, 4f) - w.Hero.Player3D.Position with { Y = 0f });
        Assert.True(Vector3.Distance(toEnemy, w.Hero.Player3D.Forward) < 1e-2f, $"{w.Hero.Player3D.Forward}");
        Assert.False(w.Form3D.canJump);
    }

    [Fact]
    public void TheNearestOfSeveralEnemiesIsTheOneFaced()
    {
        var w = new HeroWorld(extra: s =>
        {
            HeroWorld.Enemy(s, new Vector3(0f, 0.9f, 5f), "far");
            // The near enemy stands at another height on purpose: 3 units away on the ground
            // against 5, and its Y of 2 must not appear in the target.
            HeroWorld.Enemy(s, new Vector3(-3f, 2f, 0f), "near");
        });
        Assert.Equal(new Vector3(-3f, w.Hero.Player3D.Position.Y, 0f), w.Form3D.NearestEnemyPositionFixed);
    }

    [Fact]
    public void EnemiesBeyondTheSearchAreNeitherWokenNorDrawTheSword()
    {
        EnemyStandIn near = null!, far = null!;
        var w = new HeroWorld(extra: s =>
        {
            near = HeroWorld.Enemy(s, new Vector3(3f, 0.9f, 0f), "near");
            far = HeroWorld.Enemy(s, new Vector3(0f, 0.9f, -20f), "far");
        });
        // Both are switched off by hand. One frame of the search must enable the enemy 3 units
        // away again and leave the one 20 units away alone.
        near.Enabled = false;
        far.Enabled = false;
        w.Step();
        Assert.True(near.Enabled);
        Assert.False(far.Enabled);

        near.Object.Position = new Vector3(30f, 0.9f, 0f);
        w.Step(3);
        // With nobody in range the target falls back to one unit straight ahead, so turning
        // towards it changes nothing.
        Assert.Equal(w.Hero.Player3D.Position + w.Hero.Player3D.Forward, w.Form3D.NearestEnemyPositionFixed);
    }

    [Fact]
    public void TheSwordIsPutAwayTwoSecondsAfterTheLastEnemyLeft()
    {
        EnemyStandIn enemy = null!;
        var w = new HeroWorld(extra: s => enemy = HeroWorld.Enemy(s, new Vector3(3f, 0.9f, 0f)));
        w.Seconds(1f);
        enemy.Object.Position = new Vector3(40f, 0.9f, 0f);
        // 1.8 s after the enemy left is still short of the two seconds; the 0.4 s below bring it
        // to 2.2 s, and the sword goes.
        w.Seconds(1.8f);
        Assert.True(w.Form3D.HasSwordOut);
        w.Seconds(0.4f);
        Assert.False(w.Form3D.HasSwordOut);
        Assert.False(w.Form3D.MyAnimator!.GetBool(MyTags.SWORD_OUT_ANIMATOR_BOOL));
        // The flag is already down here, but the sword objects change places only when the
        // sheathing animation gets that far.
        w.Seconds(0.6f);
        var events = w.Hero.Player3D.GetComponent<PlayerAnimationEvents>()!;
        Assert.True(events.SheathedSword!.ActiveSelf);
        Assert.False(events.ExtractedSword!.ActiveSelf);
    }

    [Fact]
    public void ASheathingThatComesDueWithAnEnemyBackInsideDoesNothing()
    {
        EnemyStandIn enemy = null!;
        var w = new HeroWorld(extra: s => enemy = HeroWorld.Enemy(s, new Vector3(3f, 0.9f, 0f)));
        enemy.Object.Position = new Vector3(40f, 0.9f, 0f);
        // Half a second without an enemy is enough to ask for a sheathing. It comes due within the
        // 2.5 s below, when the enemy is near again, and must then be ignored.
        w.Seconds(0.5f);
        enemy.Object.Position = new Vector3(3f, 0.9f, 0f);
        w.Seconds(2.5f);
        Assert.True(w.Form3D.HasSwordOut);
    }

    [Fact]
    public void WithTheSwordAwayTheFirstPressOnlyDrawsItAndTheSecondAttacks()
    {
        var w = new HeroWorld();
        w.Hero.AttackButtonPress();
        Assert.True(w.Form3D.HasSwordOut);
        w.Step();
        Assert.Equal("DrawSword", w.Form3D.MyAnimator!.CurrentState);
        // Gives the draw time to finish, so that the second press finds the sword ready and swings
        // it.
        w.Seconds(0.5f);
        w.Hero.AttackButtonPress();
        w.Step();
        Assert.Equal("Attack", w.Form3D.MyAnimator.CurrentState);
    }

    /// <summary>A hit before the draw or the sheathe swaps the sword still leaves it where the form says it is.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHitThatCutsADrawOrASheatheShortLeavesTheSwordWhereItBelongs(bool drawing)
    {
        var w = new HeroWorld();
        var animator = w.Form3D.MyAnimator!;
        var events = w.Hero.Player3D.GetComponent<PlayerAnimationEvents>()!;
        w.Hero.AttackButtonPress();
        string cut = drawing ? "DrawSword" : "SheatheSword";
        if (!drawing) w.Seconds(0.6f); // drawn; no enemy near, so it is put away two seconds on
        // Waits up to three seconds at 60 frames each: the draw starts at once, but the sheathing
        // only after its two-second delay.
        Assert.True(w.World.Host.RunUntil(() => animator.CurrentState == cut, 60 * 3));
        // Two frames in, the animation is running but has not yet swapped the swords, which is the
        // moment a hit could leave them wrong.
        w.Step(2);

        w.Hero.DealDamage(1f);
        w.Step();
        Assert.Equal("Hitted", animator.CurrentState);
        Assert.True(w.World.Host.RunUntil(() => animator.CurrentState is "Idle" or "IdleSword", 60));

        // A draw that was cut short still ends with the sword in the hand, and a cut sheathing
        // with it on the back: the form's flag decides, not how far the animation came.
        Assert.Equal(drawing, w.Form3D.HasSwordOut);
        Assert.Equal(drawing, events.ExtractedSword!.ActiveSelf);
        Assert.Equal(!drawing, events.SheathedSword!.ActiveSelf);
    }

    [Fact]
    public void AnAttackCancelsEveryPendingSheathing()
    {
        var w = new HeroWorld();
        w.Hero.AttackButtonPress();
        // No enemy is near, so sheathing calls have been waiting since the first frames, and at
        // 1.5 s none is due yet.
        w.Seconds(1.5f);
        // The pending call is looked up by its name as text, so this spelling has to match the one
        // the form uses.
        Assert.True(w.Form3D.HasPendingCall("SheateSword"));
        w.Hero.AttackButtonPress();
        Assert.False(w.Form3D.HasPendingCall("SheateSword"));
        // Without the cancel, the calls of the first frames would sheathe 0.5 s from now.
        w.Seconds(1.5f);
        Assert.True(w.Form3D.HasSwordOut);
        // 1.5 + 0.7 = 2.2 s after the attack: calls made since then come due, so the attack
        // postpones the sheathing and does not switch it off.
        w.Seconds(0.7f);
        Assert.False(w.Form3D.HasSwordOut);
    }

    [Fact]
    public void TheSwingArmsTheHittingVolumeForTheSwingOnly()
    {
        EnemyStandIn enemy = null!;
        var w = new HeroWorld(extra: s => enemy = HeroWorld.Enemy(s, new Vector3(0f, 0.9f, 1.2f)));
        var volume = w.Hero.Player3D.FindChild("PlayerHit")!;
        w.Seconds(0.6f);
        // Drawing the sword near an enemy must not arm the volume or touch anyone; this is the
        // base for the checks after the swing.
        Assert.False(volume.ActiveSelf);
        Assert.Empty(enemy.TouchedBy);

        w.Hero.AttackButtonPress();
        bool armed = w.World.Host.RunUntil(() => volume.ActiveSelf, 30);
        Assert.True(armed);
        w.Seconds(0.5f);
        Assert.False(volume.ActiveSelf);
        // Exactly one entry: a single swing touches the enemy once, not once for each frame the
        // volume is active.
        Assert.Equal(new[] { "PlayerHit" }, enemy.TouchedBy);
        Assert.True(w.Form3D.canJump);
    }

    // ---- guard ------------------------------------------------------------------------------

    [Fact]
    public void HoldingTheGuardStopsSteeringAndTurnsToTheEnemy()
    {
        var w = new HeroWorld(extra: s => HeroWorld.Enemy(s, new Vector3(-4f, 0.9f, 0f)));
        w.Frame(i => i.SetKey(Key.K, true));
        // The stick asks for a run along Z while the enemy is on the X axis, so steering and
        // turning to the enemy can be told apart.
        w.HoldJoystick(0f, 1f);
        w.Step(3);
        Assert.True(w.Form3D.OnGuard);
        Assert.False(w.Form3D.canJump);
        Assert.True(w.Form3D.MyAnimator!.GetBool(MyTags.BLOCK_ANIMATOR_BOOL));
        Assert.True(Vector3.Distance(-Vector3.UnitX, w.Hero.Player3D.Forward) < 1e-3f);
        Assert.True(MathF.Abs(w.Form3D.MyBody!.Velocity.Z) < 0.2f);
        // The sword is drawn first (an enemy is near), then the guard goes up and is held.
        Assert.True(w.World.Host.RunUntil(() => w.Form3D.MyAnimator.CurrentState == "Guard", 60));

        w.Frame(i => i.SetKey(Key.K, false));
        Assert.False(w.Form3D.OnGuard);
        // Letting go lowers the guard at once, but jumping comes back only a little later, within
        // the 0.3 s that follow.
        Assert.False(w.Form3D.canJump);
        w.Seconds(0.3f);
        Assert.True(w.Form3D.canJump);
    }

    [Fact]
    public void TheGuardButtonHeldWithAFingerGuardsUntilReleasedAnywhere()
    {
        var w = new HeroWorld();
        var guard = w.Hero.GuardButton!.GetComponent<HoldButton>()!;
        var centre = guard.ScreenRect.Center;
        w.Frame(i => i.SetPointer(centre, true));
        // The finger slides off the button while still down. The guard must hold, and the release
        // out here must end it.
        w.Frame(i => i.SetPointer(new Vector2(300f, 100f), true));
        Assert.True(w.Form3D.OnGuard);
        w.Frame(i => i.SetPointer(new Vector2(300f, 100f), false));
        Assert.False(w.Form3D.OnGuard);
    }
}
