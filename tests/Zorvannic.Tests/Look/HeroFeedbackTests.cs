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
            Press(GameActions.Of(GameActions.Forms[dimension]).Key);
            Assert.Equal(dimension, Hero.CurrentDimension);
        }

        public Button AttackButton => World.Scene.FindObject("AttackButton")!.GetComponent<Button>()!;

        public Button DimensionButton(int dimension) => new[] { Hero.Button0D, Hero.Button1D, Hero.Button2D, Hero.Button3D }[dimension]!;

        /// <summary>Buttons clicked one after the other within a single frame, as two thumbs can.</summary>
        public void InOneFrame(params Button[] buttons)
        {
            World.Host.BeforeFrame = _ => { foreach (var b in buttons) b.Click(); };
            World.Step();
            World.Host.BeforeFrame = null;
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

    /// <summary>
    /// The point is too weak to blast; a switch in the same frame as the attack decides which form
    /// the attack reaches, and only the point's refusal is warned of, on the point's own bar.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]    // the point refuses, then the hero becomes the fighter
    [InlineData(0, false, false)]  // the fighter takes the attack: its sword costs nothing
    [InlineData(3, false, true)]   // the hero becomes the point, which refuses
    [InlineData(3, true, false)]   // the fighter swings, then the hero becomes the point
    public void ASwitchInTheFrameOfTheAttackWarnsOnlyWhenTheFormReachedRefuses(int start, bool attackFirst, bool warned)
    {
        var yard = new Yard();
        if (start != 3) yard.Become(start);
        yard.Hero.RemainingHealth[0] = 10f;
        var toggle = yard.DimensionButton(start == 0 ? 3 : 0);
        yard.InOneFrame(attackFirst ? new[] { yard.AttackButton, toggle } : new[] { toggle, yard.AttackButton });

        Assert.Equal(warned, yard.Warning.ActiveInHierarchy);
        Assert.Equal(warned, yard.Hero.Player0DHealthSlider!.FillColor == Palette.Danger);
    }

    [Fact]
    public void APressThatADashIgnoresGivesNoWarningAndTheRefusalAfterTheDashDoes()
    {
        var yard = new Yard();
        yard.Become(1);
        yard.Press(Key.J);
        Assert.True(((Player1DMovements)yard.Hero.playerMovementsList[1]).isAttacking);
        yard.Hero.RemainingHealth[1] = 5f; // too little for another dash

        yard.Press(Key.J);
        Assert.False(yard.Warning.ActiveInHierarchy);

        yard.World.Seconds(0.6f);
        yard.Press(Key.J);
        Assert.True(yard.Warning.ActiveInHierarchy);
    }

    [Fact]
    public void AWarningForAnotherFormLeavesEveryBarAndButtonItsOwnColour()
    {
        var yard = new Yard();
        var bars = new[] { yard.Hero.Player0DHealthSlider!, yard.Hero.Player1DHealthSlider! };
        var buttons = new[] { yard.DimensionButton(0), yard.DimensionButton(1) };
        var barColours = bars.Select(b => b.FillColor).ToArray();
        var borderColours = buttons.Select(b => b.BorderColor).ToArray();
        yard.Hero.RemainingHealth[0] = 10f;
        yard.Hero.RemainingHealth[1] = 5f;

        yard.Become(0);
        yard.Press(Key.J);
        yard.Become(1); // while the point's warning still shows
        yard.Press(Key.J);
        Assert.Equal(Palette.Danger, bars[1].FillColor);
        yard.World.Seconds(2f);

        Assert.False(yard.Warning.ActiveInHierarchy);
        Assert.Equal(barColours, bars.Select(b => b.FillColor));
        Assert.Equal(borderColours, buttons.Select(b => b.BorderColor));
    }

    [Fact]
    public void TheButtonOfTheFormInPlayIsLit()
    {
        var yard = new Yard();
        float Border(int d) => yard.DimensionButton(d).BorderThickness;
        Assert.True(Border(3) > Border(1));

        yard.Become(1);

        Assert.True(Border(1) > Border(3));
        Assert.Equal(Border(0), Border(3));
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
