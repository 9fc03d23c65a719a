using System.Numerics;
using Xunit;
using Zorvannic.Level;

namespace Zorvannic.Tests.Player;

/// <summary>The hero's line against the field's pieces it cannot climb: the slope up to the plateau and the fence.</summary>
public class LineAgainstTheFieldTests
{
    [Theory]
    [InlineData("Slope", false, -21f)]
    [InlineData("Slope", true, -21f)]
    [InlineData("Fence", false, -56f)]
    [InlineData("Fence", true, -56f)]
    public void TheLineStopsAtThePieceAndCanTurnBack(string piece, bool dashing, float stopsBefore)
    {
        var g = Array.Find(LevelField.Ground, p => p.Name == piece);
        var w = new HeroWorld(start: new Vector3(g.Centre.X + 6f, 0f, 0f), extra: scene =>
            HeroWorld.Ground(scene, g.Centre, g.Size, new Vector3(0f, 0f, g.Roll)));
        w.Click(w.Hero.Button1D!);
        w.Step(5);
        float height = w.Hero.Player1D.Position.Y;

        // Ten seconds running at it (toward −x), dashing every second.
        for (int f = 0; f < 600; f++)
        {
            w.HoldJoystick(1f, 0f);
            if (dashing && f % 60 == 0) w.Hero.AttackButtonPress();
        }
        var stopped = w.Hero.Player1D.Position;
        Assert.True(stopped.X > stopsBefore, $"the line went on to {stopped}");
        Assert.Equal(height, stopped.Y, 1);

        for (int f = 0; f < 60; f++) w.HoldJoystick(-1f, 0f);
        Assert.True(w.Hero.Player1D.Position.X > stopped.X + 2f, $"backing off it got from {stopped} only to {w.Hero.Player1D.Position}");
    }
}
