/*
 * Supplies the animation tests with an object that has an animator and a record of the events it
 * fired. AnimatedThing builds a world with that object, an EventLog and an Animator for the given
 * graph; the graph's events then call the log's methods by name, and each call is stored with the
 * state time. Tests step the world and read the log, the animator or a child's placement.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Animation;

/// <summary>A behaviour whose operations animation events call; it notes each call with the state time.</summary>
public sealed class EventLog : Behaviour
{
    public readonly List<(string Name, float StateTime)> Calls = new();
    public Animator? Animator;

    /// <summary>
    /// Records time 0 when no animator was assigned, so the log also works in tests that only count
    /// calls.
    /// </summary>
    private void Note(string name) => Calls.Add((name, Animator?.StateTime ?? 0f));

    public void Start() => Note(nameof(Start));
    public void Blow() => Note(nameof(Blow));
    public void Step() => Note(nameof(Step));
    public void End() => Note(nameof(End));
    public void Early() => Note(nameof(Early));
    public void Middle() => Note(nameof(Middle));
    public void Late() => Note(nameof(Late));

    /// <summary>
    /// Noted before Play, so the recorded time belongs to the state being left. Needs Animator to
    /// be set and the graph to have a state "B".
    /// </summary>
    public void JumpToB()
    {
        Note(nameof(JumpToB));
        Animator!.Play("B");
    }

    public int Count(string name)
    {
        int n = 0;
        foreach (var c in Calls)
            if (c.Name == name) n++;
        return n;
    }
}

/// <summary>One animated object with an event log, in a scene of its own.</summary>
public sealed class AnimatedThing
{
    public AnimatedThing(AnimationGraph graph, Action<SceneObject>? children = null, bool unscaled = false)
    {
        // The properties are filled inside this callback, which has to run during TestWorld's
        // construction; World itself is still null while it runs. The caller's children are made
        // before the animator is added.
        World = new TestWorld(scene =>
        {
            Object = scene.CreateObject("thing");
            children?.Invoke(Object);
            Log = Object.AddComponent<EventLog>();
            Animator = Object.Add(new Animator(graph) { UnscaledTime = unscaled });
            Log.Animator = Animator;
        });
    }

    public TestWorld World { get; }
    public SceneObject Object { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public EventLog Log { get; private set; } = null!;

    /// <summary>
    /// Walks a path such as "Sword/Hit" one name at a time. The null-forgiving mark checks nothing:
    /// a missing last name comes back as null, a missing earlier one throws at the next step.
    /// </summary>
    public SceneObject Child(string path)
    {
        var o = Object;
        foreach (var name in path.Split('/')) o = o.FindChild(name)!;
        return o;
    }

    public static SceneObject MakeChild(SceneObject parent, string name, bool active = true, Vector3 at = default)
    {
        var child = parent.Scene.CreateObject(name, at, parent);
        if (!active) child.SetActive(false);
        return child;
    }

    /// <summary>Steps frames until the animator's state time reaches the seconds (at most 10 s).</summary>
    public void StepUntilStateTime(float seconds)
    {
        // Gives up silently after 600 frames, for example when the state ends before that time, so
        // callers should assert what they expect afterwards.
        for (int i = 0; i < 600 && Animator.StateTime < seconds; i++) World.Step();
    }
}
