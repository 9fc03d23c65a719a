/*
 * Checks that mistakes in an animation graph are reported with a usable message, and at the right
 * moment. Faults that depend on the whole graph, such as a transition to a missing state, surface
 * when an Animator takes it. Faults visible within a single call throw from that call. Two tables
 * hold the cases, and one theory runs over each; a last test shows that a graph is locked once an
 * animator uses it.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Animation;

public class GraphTests
{
    /// <summary>
    /// Rows hold a label, a function that makes the graph and a piece of the expected message. The
    /// graph is made inside the test, and making it must succeed, since states and parameters may
    /// still be added after a transition names them. Name a new row's graph "g", because the test
    /// looks for that name too.
    /// </summary>
    public static TheoryData<string, Func<AnimationGraph>, string> Faults => new()
    {
        { "unknown target state", () => new AnimationGraph("g").State("A", 1f).Transition("A", "B", t => t.AtEnd()), "\"B\", which is not one of its states" },
        { "unknown parameter", () => new AnimationGraph("g").State("A", 1f).State("B", 1f).Transition("A", "B", t => t.When("Atack")), "\"Atack\", which is not one of its parameters" },
        { "float tested as a bool", () => new AnimationGraph("g").Float("Speed").State("A", 1f).State("B", 1f).Transition("A", "B", t => t.When("Speed")), "Above or Below" },
        { "bool tested as a float", () => new AnimationGraph("g").Bool("onGuard").State("A", 1f).State("B", 1f).Transition("A", "B", t => t.Above("onGuard", 0f)), "only fit floats" },
        { "nothing to wait for", () => new AnimationGraph("g").State("A", 1f).State("B", 1f).Transition("A", "B", _ => { }), "neither a condition nor an exit time" },
        { "way out of a final state", () => new AnimationGraph("g").State("Die", 1f, s => s.Final()).State("B", 1f).Transition("Die", "B", t => t.AtEnd()), "final" },
        { "unknown default", () => new AnimationGraph("g").State("A", 1f).Default("Idle"), "\"Idle\", which is not one of its states" },
        { "no states", () => new AnimationGraph("g").Bool("x"), "no states" },
        { "speed from a bool", () => new AnimationGraph("g").Bool("x").State("A", 1f, s => s.SpeedBy("x")), "float parameters" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultsInAGraphAreNamedWhenAnAnimatorTakesIt(string fault, Func<AnimationGraph> describe, string expected)
    {
        var graph = describe();
        // xUnit's Throws wants exactly this type, so a derived exception would fail the test.
        var error = Assert.Throws<InvalidOperationException>(() => new Animator(graph));
        Assert.Contains(expected, error.Message);
        Assert.Contains("\"g\"", error.Message);
        // The label is there to identify the row in test results; this line only keeps the
        // parameter in use.
        Assert.NotNull(fault);
    }

    /// <summary>
    /// These are actions because building the graph is itself what throws. The values sit on or
    /// just past a limit: an event at 1.5 in a 1 s state, a span from 0.4 to 0.4, a length of 0.
    /// The row with Bool("x") and Trigger("x") shows that parameters of different kinds share one
    /// set of names.
    /// </summary>
    public static TheoryData<string, Action, string> ImmediateFaults => new()
    {
        { "event outside the state", () => new AnimationGraph("g").State("A", 1f, s => s.Event(1.5f, "X")), "outside 0..1 s" },
        { "keys out of order", () => new AnimationGraph("g").State("A", 1f, s => s.Position("Arm", (0.5f, default), (0.2f, default))), "time order" },
        { "empty span", () => new AnimationGraph("g").State("A", 1f, s => s.Active("Hit", 0.4f, 0.4f)), "not be empty" },
        { "two tracks on one channel", () => new AnimationGraph("g").State("A", 1f, s => s.Scale("Arm", (0f, default)).Scale("Arm", (1f, default))), "already has a scale track" },
        { "duplicate state", () => new AnimationGraph("g").State("A", 1f).State("A", 2f), "already has a state \"A\"" },
        { "duplicate parameter", () => new AnimationGraph("g").Bool("x").Trigger("x"), "already has a parameter \"x\"" },
        { "zero length", () => new AnimationGraph("g").State("A", 0f), "must be above 0" },
    };

    [Theory]
    [MemberData(nameof(ImmediateFaults))]
    public void FaultsWithinOneLineAreNamedAtThatLine(string fault, Action describe, string expected)
    {
        // ArgumentException here, against InvalidOperationException for faults found by the
        // Animator, separates a bad call from a bad graph.
        var error = Assert.Throws<ArgumentException>(describe);
        Assert.Contains(expected, error.Message);
        Assert.NotNull(fault);
    }

    [Fact]
    public void AGraphInUseCannotChange()
    {
        var graph = new AnimationGraph("g").State("A", 1f);
        // Creating the animator is enough to lock the graph; it needs no object or scene.
        _ = new Animator(graph);
        Assert.Throws<InvalidOperationException>(() => graph.Bool("late"));
    }
}
