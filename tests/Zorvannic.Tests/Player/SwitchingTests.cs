/*
 * Switches the hero between its 0D to 3D forms with the dimension buttons and checks what carries
 * over and what is reset. Each test builds its own HeroWorld, where the hero starts in 3D, brings
 * it into a state worth losing (moved, turned, attacking, guarding) and then clicks. The position
 * rule is shared: the new form stands where the old one stood, minus the old form's starting local
 * position, plus the new form's. Facing is kept per form instead, while a dash, a blast or a drawn
 * sword left behind must be gone on return.
 */
using System.Numerics;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Player;

/// <summary>
/// Sharing the "Hero" collection with SwordTests keeps xUnit from running the two classes in
/// parallel.
/// </summary>
[Collection("Hero")]
public class SwitchingTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// InitialLocalPositions is indexed by dimension, so Place(w, 3) is the 3D form's offset. A
    /// switch from 3 to 2 is expected to move by Place(2) - Place(3).
    /// </summary>
    private static Vector3 Place(HeroWorld w, int dimension) => w.Hero.InitialLocalPositions[dimension];

    /// <summary>Moves the hero away from where it started, so that a switch that forgot the move would show.</summary>
    private static Vector3 RunSomewhere(HeroWorld w)
    {
        // The stick is let go and three frames pass before the position is read, so the caller
        // gets the hero after the run and not in the middle of it.
        w.HoldJoystick(1f, 0.5f);
        w.Seconds(0.5f);
        w.ReleaseJoystick();
        w.Step(3);
        return w.Active.Object.Position;
    }

    [Fact]
    public void ThreeToTwoAndBackKeepsTheHeroWhereItStoodShiftedByTheFormsPlaces()
    {
        var w = new HeroWorld();
        var at3 = RunSomewhere(w);
        // Stick right runs towards negative X. This proves the hero really moved; from the
        // starting point, a switch that lost the movement would pass too.
        Assert.True(at3.X < -1f);

        w.Click(w.Hero.Button2D!);
        Assert.Equal(2, w.Hero.CurrentDimension);
        Assert.True(w.Hero.Player2D.ActiveSelf);
        Assert.False(w.Hero.Player3D.ActiveSelf);
        var at2 = at3 - Place(w, 3) + Place(w, 2);
        AssertNear(at2, w.Hero.Player2D.Position);
        // The 2D form's remembered Z must already be the new one when the click returns, not a
        // value from before the switch.
        Assert.Equal(at2.Z, w.Form2D.LastFrameZPosition);
        // Zero tolerance: the form left behind goes back exactly to its starting place, otherwise
        // the offsets would add up over repeated switches.
        AssertNear(Place(w, 3), w.Hero.Player3D.LocalPosition, 0f);

        w.Step(3);
        // Read again after three frames, because the way back is measured from where the 2D form
        // stands now, not from where it arrived.
        var stood2 = w.Hero.Player2D.Position;
        w.Click(w.Hero.Button3D!);
        AssertNear(stood2 - Place(w, 2) + Place(w, 3), w.Hero.Player3D.Position);
        AssertNear(Place(w, 2), w.Hero.Player2D.LocalPosition, 0f);
    }

    [Fact]
    public void ThreeToOneSetsTheLineAndOneToZeroStandsThePointThere()
    {
        var w = new HeroWorld();
        var at3 = RunSomewhere(w);

        w.Click(w.Hero.Button1D!);
        var at1 = at3 - Place(w, 3) + Place(w, 1);
        AssertNear(at1, w.Hero.Player1D.Position);
        // The 1D form's last-frame position has to follow the switch as well, or it would still
        // describe the place before it.
        AssertNear(at1, w.Form1D.LastFramePosition);

        w.Step(5);
        var stood1 = w.Hero.Player1D.Position;
        w.Click(w.Hero.Button0D!);
        AssertNear(stood1 - Place(w, 1) + Place(w, 0), w.Hero.Player0D.Position);
        Assert.False(w.Hero.Player1D.ActiveSelf);
    }

    [Fact]
    public void EachFormKeepsTheFacingItHadWhenItWasLastActive()
    {
        var w = new HeroWorld();
        w.HoldJoystick(1f, 0f);
        w.ReleaseJoystick();
        // Stick right gives a yaw of -90 degrees, which Wrap360 turns into 270, so the check holds
        // whichever way the angle is stored.
        Assert.Equal(270f, MathOps.Wrap360(w.Hero.Player3D.EulerAngles.Y), 2);

        w.Click(w.Hero.Button2D!);
        Assert.Equal(-90f, w.Hero.Player2D.EulerAngles.Y);
        // Turning the 2D form to 90 makes the two facings differ; with equal ones, a facing shared
        // between forms would go unnoticed.
        w.HoldJoystick(-1f, 0f);
        w.ReleaseJoystick();
        Assert.Equal(90f, w.Hero.Player2D.EulerAngles.Y);

        w.Click(w.Hero.Button3D!);
        Assert.Equal(270f, MathOps.Wrap360(w.Hero.Player3D.EulerAngles.Y), 2);
        Assert.Equal(90f, w.Hero.Player2D.EulerAngles.Y);
    }

    [Fact]
    public void SwitchingToOneDimensionEndsADashLeftUnfinished()
    {
        var w = new HeroWorld();
        w.Click(w.Hero.Button1D!);
        w.Step();
        w.Form1D.Attack();
        Assert.True(w.Form1D.isAttacking);
        // Leaving right after the attack takes the hero away in mid-dash. The flag, the hitter and
        // the layer are checked only after coming back.
        w.Click(w.Hero.Button2D!);
        w.Click(w.Hero.Button1D!);
        Assert.False(w.Form1D.isAttacking);
        Assert.False(w.Form1D.Hitter!.ActiveSelf);
        Assert.Equal("Player", w.Scene.Engine.Layers.LayerToName(w.Hero.Player1D.Layer));
    }

    [Fact]
    public void SwitchingToZeroDimensionsStopsABlastLeftShowing()
    {
        var w = new HeroWorld();
        w.Click(w.Hero.Button0D!);
        w.Hero.AttackButtonPress();
        Assert.True(w.Form0D.particleSystem!.IsEmitting);
        w.Click(w.Hero.Button3D!);
        w.Click(w.Hero.Button0D!);
        Assert.False(w.Form0D.particleSystem.IsEmitting);
    }

    [Fact]
    public void BackToThreeDimensionsTheSwordIsSheathedSilentlyAndTheGuardDown()
    {
        var w = new HeroWorld();
        w.Hero.AttackButtonPress();
        // The first press only draws the sword; 0.6 s lets the animation swap the sword objects,
        // so there is something to put away.
        w.Seconds(0.6f);
        var events = w.Hero.Player3D.GetComponent<PlayerAnimationEvents>()!;
        Assert.True(events.ExtractedSword!.ActiveSelf);
        // Set directly, without a held key, so nothing but the switch is there to lower it.
        w.Form3D.OnGuard = true;

        w.Click(w.Hero.Button2D!);
        w.Click(w.Hero.Button3D!);
        Assert.False(w.Form3D.HasSwordOut);
        Assert.False(w.Form3D.OnGuard);
        Assert.False(events.ExtractedSword.ActiveSelf);
        Assert.True(events.SheathedSword!.ActiveSelf);
        Assert.False(events.DrawingAudioSource!.IsPlaying);
        // The animator shows its new state after a frame. It must be plain "Idle", with no
        // sheathing played on arrival.
        w.Step();
        Assert.Equal("Idle", w.Form3D.MyAnimator!.CurrentState);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void TheButtonOfTheActiveDimensionDoesNothingNotEvenASound(int dimension)
    {
        var w = new HeroWorld();
        // The order matters: the index of a button is its dimension.
        var buttons = new[] { w.Hero.Button0D!, w.Hero.Button1D!, w.Hero.Button2D!, w.Hero.Button3D! };
        // The hero starts in 3D, so for 3 a click here would already be the one under test.
        if (dimension != 3) w.Click(buttons[dimension]);
        // Two seconds let the appear sound of the first switch run out; otherwise the later check
        // could not tell it from a new one.
        w.Seconds(2f);
        var appear = w.Hero.MyAudioSources.AppearAudioSource!;
        Assert.False(appear.IsPlaying);
        var where = w.Active.Object.Position;

        w.Click(buttons[dimension]);
        Assert.Equal(dimension, w.Hero.CurrentDimension);
        Assert.False(appear.IsPlaying);
        Assert.Equal(where, w.Active.Object.Position);
    }

    [Fact]
    public void ASwitchPlaysTheAppearSoundAndShowsThatFormsControls()
    {
        var w = new HeroWorld();
        w.Click(w.Hero.Button0D!);
        Assert.True(w.Hero.MyAudioSources.AppearAudioSource!.IsPlaying);
        // Starting from 0D, each further dimension adds one control: none of the three at 0, the
        // joystick at 1, the jump button at 2, the guard button at 3.
        Assert.False(w.Hero.Joystick!.ActiveSelf);
        Assert.False(w.Hero.JumpButton!.ActiveSelf);
        Assert.False(w.Hero.GuardButton!.ActiveSelf);

        w.Click(w.Hero.Button1D!);
        Assert.True(w.Hero.Joystick.ActiveSelf);
        Assert.False(w.Hero.JumpButton.ActiveSelf);

        w.Click(w.Hero.Button2D!);
        Assert.True(w.Hero.JumpButton.ActiveSelf);
        Assert.False(w.Hero.GuardButton.ActiveSelf);

        w.Click(w.Hero.Button3D!);
        Assert.True(w.Hero.GuardButton.ActiveSelf);
    }

    [Fact]
    public void TheDigitKeysSwitchFormsThroughTheirButtons()
    {
        var w = new HeroWorld();
        w.Frame(i => i.SetKey(Key.Digit1, true));
        Assert.Equal(1, w.Hero.CurrentDimension);
        // The 1 key goes up in the same frame as the 0 key goes down, so a single new press
        // decides the form.
        w.Frame(i => { i.SetKey(Key.Digit1, false); i.SetKey(Key.Digit0, true); });
        Assert.Equal(0, w.Hero.CurrentDimension);
    }
}
