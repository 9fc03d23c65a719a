using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Player;

[Collection("Hero")]
public class CameraAndSoundTests
{
    private static readonly Vector3 Offset = new(-0.5f, 5f, 10f);

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    public void TheCameraFollowsWhereTheRootWouldStandAndStaysPutAfterDeath(int dimension)
    {
        var w = new HeroWorld();
        var buttons = new[] { w.Hero.Button0D!, w.Hero.Button1D!, w.Hero.Button2D!, w.Hero.Button3D! };
        if (dimension != 3) w.Click(buttons[dimension]);
        w.HoldJoystick(0.8f, 0f);
        w.Seconds(0.4f);
        var form = w.Active;
        var reference = form.Object.Position - form.InitialLocalPosition;
        Assert.True(Vector3.Distance(reference + Offset, w.Camera.Position) < 0.2f, $"camera {w.Camera.Position}, reference {reference}");

        w.Hero.DealDamage(100f);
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
        var steps = w.Active.MyAudioSources.MovementsAudioSource!;

        w.HoldJoystick(0.7f, 0f);
        w.Step(3);
        Assert.Equal(!musicOff, steps.IsPlaying);

        w.ReleaseJoystick();
        w.Step();
        Assert.False(steps.IsPlaying);
    }
}
