/*
 * Tests animation tracks that drive a widget's Offset and Alpha instead of an object's transform.
 * One test runs a menu through its states with game time stopped; the other checks that a track
 * aimed at an object with no widget fails while the scene is starting.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Animation;

public class WidgetTrackTests
{
    /// <summary>
    /// Shown has no tracks, so on reaching it the buttons are no longer driven and go back to their
    /// built offset.
    /// </summary>
    private static readonly AnimationGraph Menu = new AnimationGraph("menu panel")
        .Trigger("SlideIn")
        .State("Hidden", 1f, s => s.Loop().Slide("Buttons", (0f, new Vector2(-600, 0))).Fade("Buttons", (0f, 0f)))
        .State("SlideIn", 0.5f, s => s
            .Slide("Buttons", Ease.Linear, (0f, new Vector2(-600, 0)), (0.5f, Vector2.Zero))
            .Fade("Buttons", (0f, 0f), (0.25f, 1f)))
        .State("Shown", 1f, s => s.Loop())
        .Transition("Hidden", "SlideIn", t => t.When("SlideIn"))
        .Transition("SlideIn", "Shown", t => t.AtEnd());

    [Fact]
    public void AMenuSlidesAndFadesItsWidgetsWhileTheGameIsPaused()
    {
        Panel buttons = null!;
        Animator animator = null!;
        var world = new TestWorld(scene =>
        {
            var menu = scene.CreateObject("menu");
            buttons = scene.CreateObject("Buttons", menu).Add(new Panel { Rect = new Rect(100, 100, 300, 400) });
            animator = menu.Add(new Animator(Menu) { UnscaledTime = true });
        });
        // Hidden's first keys already apply before any step, so the menu is not seen at its
        // resting place first.
        Assert.Equal(new Vector2(-600, 0), buttons.Offset);
        Assert.Equal(0f, buttons.Alpha);

        // With the time scale at 0, only UnscaledTime lets the animator advance.
        world.Engine.Time.TimeScale = 0f;
        animator.SetTrigger("SlideIn");
        world.Step();
        world.Seconds(0.25f);
        // Halfway through the linear 0.5 s slide the offset is near -300. A step moves it by 20,
        // so the range allows one step either way.
        Assert.InRange(buttons.Offset.X, -320f, -280f);
        Assert.Equal(1f, buttons.Alpha);
        world.Seconds(0.5f);
        Assert.Equal("Shown", animator.CurrentState);
        Assert.Equal(Vector2.Zero, buttons.Offset); // at rest: where the scene built it
    }

    [Fact]
    public void AnObjectWithoutAWidgetIsNamedWhenTheSceneStarts()
    {
        // The exception comes out of the TestWorld constructor: Buttons exists but has no Panel.
        var error = Assert.Throws<InvalidOperationException>(() => new TestWorld(scene =>
        {
            var menu = scene.CreateObject("menu");
            scene.CreateObject("Buttons", menu);
            menu.Add(new Animator(Menu));
        }));
        Assert.Contains("\"Buttons\" is animated as a widget", error.Message);
    }
}
