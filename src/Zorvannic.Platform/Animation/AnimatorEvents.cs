/*
 * Turns the operation names in a graph's events into ready-made delegates, so that firing needs no
 * lookup by name. Bind collects the candidate behaviours once and fills two tables indexed by
 * event id; Fire then walks one row of them. Behaviours added after Bind are not called until the
 * animator binds again, which builds a new instance.
 */
using System.Reflection;

namespace Zorvannic.Platform;

/// <summary>
/// The operations one animator's events call, resolved by name against the behaviours of its
/// object (and its event target) when the animator is bound. Every behaviour that has the
/// operation receives the call, enabled or not.
/// </summary>
internal sealed class AnimatorEvents
{
    /// <summary>
    /// Shared by all animators and guarded by Gate. A null value records that the type lacks the
    /// operation, so failed searches are not repeated either.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Runs parallel to _calls: entry i of a row owns delegate i, which lets Fire check the owner
    /// first.
    /// </summary>
    private readonly Behaviour[][] _owners;
    private readonly Action[][] _calls;

    private AnimatorEvents(int count)
    {
        _owners = new Behaviour[count][];
        _calls = new Action[count][];
    }

    public static AnimatorEvents Bind(Animator animator, AnimationGraph graph)
    {
        var events = new AnimatorEvents(graph.EventCount);
        var candidates = new List<Behaviour>();
        animator.Object.GetComponents(candidates);
        // Added last, so its call comes after those of the object's own behaviours; the Contains
        // test keeps it from being called twice.
        if (animator.EventTarget != null && !candidates.Contains(animator.EventTarget)) candidates.Add(animator.EventTarget);

        var owners = new List<Behaviour>();
        var calls = new List<Action>();
        foreach (var state in graph.States)
        {
            foreach (var e in state.Events)
            {
                owners.Clear();
                calls.Clear();
                foreach (var b in candidates)
                {
                    var method = OperationOf(b.GetType(), e.Operation);
                    if (method == null) continue;
                    owners.Add(b);
                    calls.Add((Action)method.CreateDelegate(typeof(Action), b));
                }
                // One receiver is enough; with none, binding throws here and no partly filled
                // table is returned.
                if (owners.Count == 0) throw Missing(animator, graph, state, e, candidates);
                events._owners[e.Id] = owners.ToArray();
                events._calls[e.Id] = calls.ToArray();
            }
        }
        return events;
    }

    public void Fire(int id)
    {
        var owners = _owners[id];
        var calls = _calls[id];
        // Checked before each call, because an earlier call of the same event may have destroyed
        // the object.
        for (int i = 0; i < calls.Length; i++)
            if (!owners[i].Object.IsDestroyed) calls[i]();
    }

    private static MethodInfo? OperationOf(Type type, string name)
    {
        lock (Gate)
        {
            if (!Methods.TryGetValue((type, name), out var method))
            {
                method = DelayedCalls.FindOperation(type, name);
                Methods[(type, name)] = method;
            }
            return method;
        }
    }

    private static InvalidOperationException Missing(Animator animator, AnimationGraph graph, GraphState state, GraphEvent e, List<Behaviour> candidates)
    {
        var names = new List<string>();
        foreach (var b in candidates) names.Add(b.GetType().Name);
        string looked = names.Count == 0 ? "it has no behaviours" : "looked in " + string.Join(", ", names);
        return new InvalidOperationException(
            $"animation graph \"{graph.Name}\", state \"{state.Name}\": the event at {e.Time} s calls \"{e.Operation}\", " +
            $"but no behaviour of \"{animator.Object.Name}\" (or its event target) has an operation of that name without arguments ({looked})");
    }
}
