using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Workbench.Yards;

namespace Zorvannic.Tests.Look;

/// <summary>What the hero shows beyond the rules: a refused attack's warning and the burst of a switch.</summary>
public class HeroFeedbackTests
{
    private sealed class Yard
    {
        public Yard()
        {
            World = new TestWorld(HeroYard.Build);
            World.Step(2);
            Hero = World.Scene.Find<PlayerGeneral>()!;
            Hero.isGodMode = true;
            Hero.StopAllTasks(); // no drain or recovery: every change of health is an attack's price
            Warning = World.Scene.FindObject("DangerWarning")!;
            Burst = World.Scene.Find<SwitchBurst>()!;
        }

        public TestWorld World { get; }
        public PlayerGeneral Hero { get; }
        public SceneObject Warning { get; }
        public SwitchBurst Burst { get; }

        /// <summary>A key held for one frame, as a player taps it (the key's binding presses its button).</summary>
        public void Press(Key key)
        {
            World.Host.BeforeFrame = e => e.Input.SetKey(key, true);
            World.Step();
            World.Host.BeforeFrame = e => e.Input.SetKey(key, false);
            World.Step();
            World.Host.BeforeFrame = null;
        }

        public void Become(int dimension)
        {
            Press(HeroLayout.DimensionKeys[dimension]);
            Assert.Equal(dimension, Hero.CurrentDimension);
        }
    }

    [Theory]
    [InlineData(0, 20f, true)]   // a blast costs 40 at level 1
    [InlineData(0, 90f, false)]
    [InlineData(1, 5f, true)]    // a dash costs 10
    [InlineData(1, 90f, false)]
    [InlineData(3, 1f, false)]   // the sword costs nothing: never refused
    public void ARefusedAttackShowsTheWarningAndAPaidOneDoesNot(int dimension, float health, bool warned)
    {
        var yard = new Yard();
        if (dimension != 3) yard.Become(dimension);
        yard.Hero.RemainingHealth[dimension] = health;
        yard.World.Step();

        yard.Press(Key.J);

        Assert.Equal(warned, yard.Warning.ActiveInHierarchy);
    }

    [Fact]
    public void TheWarningGoesAndTheBarGetsItsColourBack()
    {
        var yard = new Yard();
        yard.Become(0);
        var bar = yard.Hero.Player0DHealthSlider!;
        var colour = bar.FillColor;
        yard.Hero.RemainingHealth[0] = 10f;
        yard.World.Step();

        yard.Press(Key.J);
        Assert.True(yard.Warning.ActiveInHierarchy);
        yard.World.Seconds(2f);

        Assert.False(yard.Warning.ActiveInHierarchy);
        Assert.Equal(colour, bar.FillColor);
    }

    [Fact]
    public void ASwitchBurstsInTheNewFormsColourWhereTheFormIs()
    {
        var yard = new Yard();
        Assert.False(yard.Burst.Sparks.IsPlaying); // the form the hero starts in is not announced

        yard.Become(2);

        Assert.True(yard.Burst.Sparks.IsPlaying);
        Assert.Equal(Palette.Hero2D, yard.Burst.Sparks.Color);
        Assert.Equal(Palette.Hero2D, yard.Burst.Flash.Color);
        Assert.True(System.Numerics.Vector3.Distance(yard.Hero.Player2D.Position, yard.Burst.Object.Position) < 0.5f);
        yard.World.Seconds(1f);
        Assert.False(yard.Burst.Flash.Enabled);
    }
}
