/*
 * Checks the camera's following and the sounds of running, warning, switching and drawing the
 * sword. The tests drive a HeroWorld by joystick and buttons, then compare positions or the
 * playing state of audio sources. The game's isMusicOff flag is set before the action under test,
 * since the sounds are expected to obey it when they would start.
 */
using System.Numerics;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Player;

[Collection("Hero")]
public class CameraAndSoundTests
{
    /// <summary>
    /// Where the camera sits relative to the hero's root, in world axes.
    /// </summary>
    private static readonly Vector3 Offset = new(-0.5f, 5f, 10f);

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    public void TheCameraFollowsWhereTheRootWouldStandAndStaysPutAfterDeath(int dimension)
    {
        var w = new HeroWorld();
        var buttons = new[] { w.Hero.Button0D!, w.Hero.Button1D!, w.Hero.Button2D!, w.Hero.Button3D! };
        // The buttons are indexed by dimension. The hero starts as the solid form, so 3 needs no
        // click.
        if (dimension != 3) w.Click(buttons[dimension]);
        w.HoldJoystick(0.8f, 0f);
        w.Seconds(0.4f);
        var form = w.Active;
        // A form moves its own object, so the root's would-be place is the form's world position
        // less the local offset it started with.
        var reference = form.Object.Position - form.InitialLocalPosition;
        Assert.True(Vector3.Distance(reference + Offset, w.Camera.Position) < 0.2f, $"camera {w.Camera.Position}, reference {reference}");

        w.Hero.DealDamage(100f);
        // One frame passes before the sample, so any last camera move is over and the later
        // comparison can be exact.
        w.Step();
        var still = w.Camera.Position;
        w.Seconds(0.5f);
        Assert.Equal(still, w.Camera.Position);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void RunningSoundsItsStepsOnlyWhileSoundIsOnAndStopsWhenTheFormStops(int dimension, bool musicOff)
    {
        var w = new HeroWorld();
        var buttons = new[] { w.Hero.Button0D!, w.Hero.Button1D!, w.Hero.Button2D!, w.Hero.Button3D! };
        if (dimension != 3) w.Click(buttons[dimension]);
        w.Game.isMusicOff = musicOff;
        // Taken after the switch, because each form has its own source for steps.
        var steps = w.Active.MyAudioSources.MovementsAudioSource!;

        w.HoldJoystick(0.7f, 0f);
        w.Step(3);
        Assert.Equal(!musicOff, steps.IsPlaying);

        w.ReleaseJoystick();
        w.Step();
        Assert.False(steps.IsPlaying);
    }

    [Fact]
    public void ARepeatedWarningDoesNotRestartTheOneStillSounding()
    {
        var w = new HeroWorld();
        w.Click(w.Hero.Button0D!);
        // A level-one blast costs 40, so 30 forces the refusal that sounds the warning.
        w.Hero.RemainingHealth[0] = 30f;
        var danger = w.Hero.MyAudioSources.DangerAudioSource!;
        w.Hero.AttackButtonPress();
        Assert.True(danger.IsPlaying);
        Assert.False(danger.Loop);
        w.Step(3);
        float into = danger.Time;
        Assert.True(into > 0f);

        w.Hero.AttackButtonPress();
        // No frame runs between press and check, so the time stays equal unless the sound was
        // started again.
        Assert.Equal(into, danger.Time);
    }

    [Fact]
    public void WithTheSoundOffNoSwitchWarningOrSwordIsHeard()
    {
        var w = new HeroWorld();
        w.Game.isMusicOff = true;
        var events = w.Hero.Player3D.GetComponent<PlayerAnimationEvents>()!;
        w.Hero.AttackButtonPress();
        // Waiting until the sword is out makes the silence below meaningful: the drawing has
        // really happened.
        Assert.True(w.World.Host.RunUntil(() => events.ExtractedSword!.ActiveSelf, 60));
        Assert.False(events.DrawingAudioSource!.IsPlaying);

        w.Click(w.Hero.Button0D!);
        Assert.False(w.Hero.MyAudioSources.AppearAudioSource!.IsPlaying);
        w.Hero.RemainingHealth[0] = 30f;
        w.Hero.AttackButtonPress();
        Assert.False(w.Hero.MyAudioSources.DangerAudioSource!.IsPlaying);

        // The same refused press is now heard, which shows that the flag alone kept it silent.
        w.Game.isMusicOff = false;
        w.Hero.AttackButtonPress();
        Assert.True(w.Hero.MyAudioSources.DangerAudioSource.IsPlaying);
    }
}
