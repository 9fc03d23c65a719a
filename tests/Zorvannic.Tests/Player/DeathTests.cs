using Zorvannic.Core;

namespace Zorvannic.Tests.Player;

[Collection("Hero")]
public class DeathTests
{
    private static HeroWorld In(int dimension)
    {
        var w = new HeroWorld();
        var buttons = new[] { w.Hero.Button0D!, w.Hero.Button1D!, w.Hero.Button2D!, w.Hero.Button3D! };
        if (dimension != 3) w.Click(buttons[dimension]);
        w.Step(3);
        return w;
    }

    private static IRecordingForm Form(HeroWorld w, int dimension) => (IRecordingForm)w.Hero.playerMovementsList[dimension];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ThePointAndTheLineReportGameOverAtOnce(int dimension)
    {
        var w = In(dimension);
        w.Hero.DealDamage(100f);
        Assert.Equal(1, Form(w, dimension).GameOvers);
        Assert.True(w.Hero.playerMovementsList[dimension].isDead);
        Assert.True(w.Hero.playerMovementsList[dimension].MyAudioSources.DeadAudioSource!.IsPlaying);
        Assert.False(w.Hero.AllInputs.ActiveSelf);
    }

    [Fact]
    public void TheLineIsHiddenWhenItDies()
    {
        var w = In(1);
        w.Hero.DealDamage(100f);
        Assert.False(w.Hero.Player1D.GetComponent<Platform.Shape>()!.Enabled);
        Assert.False(w.Hero.Player1D.GetComponent<Platform.Trail>()!.Enabled);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void TheFlatAndSolidFormsReportGameOverFromTheirFall(int dimension)
    {
        var w = In(dimension);
        w.Hero.DealDamage(100f);
        Assert.Equal(0, Form(w, dimension).GameOvers);
        w.Step();
        var animator = w.Hero.playerMovementsList[dimension].MyAnimator!;
        Assert.Equal(MyTags.DIE_ANIMATION_NAME, animator.CurrentState);
        w.Seconds(1f);
        Assert.Equal(0, Form(w, dimension).GameOvers);
        w.Seconds(0.5f);
        Assert.Equal(1, Form(w, dimension).GameOvers);
    }

    /// <summary>Enemies that keep hitting a dead form must not replay its fall and so put off the end.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AFormDiesOnceHowEverOftenItIsHitAfterwards(int dimension)
    {
        var w = In(dimension);
        w.Hero.DealDamage(100f);
        for (int i = 0; i < 12; i++)
        {
            w.Seconds(0.2f);
            w.Hero.DealDamage(10f);
        }
        Assert.Equal(1, Form(w, dimension).GameOvers);
        Assert.Equal(0, Form(w, dimension).Hits);
        Assert.Equal(MyTags.DIE_ANIMATION_NAME, w.Hero.playerMovementsList[dimension].MyAnimator!.CurrentState);
    }
}
