namespace Zorvannic.Platform;

/// <summary>A routine of a behaviour that waits seconds of scaled time between its steps.</summary>
public sealed class TimedTask
{
    internal TimedTask(Behaviour owner, IEnumerator<float> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }
    internal IEnumerator<float> Routine { get; }
    internal double ResumeAt;
    internal long YieldedFrame;

    /// <summary>Finished, stopped, or ended with its object.</summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Runs the timed tasks of one scene (step 5 of the frame).</summary>
public sealed class TaskRunner
{
    private readonly List<TimedTask> _tasks = new();
    private readonly GameTime _time;
    private bool _removals;

    internal TaskRunner(GameTime time) => _time = time;

    public int Count => _tasks.Count;

    internal TimedTask Start(Behaviour owner, IEnumerator<float> routine)
    {
        var task = new TimedTask(owner, routine);
        if (!owner.Object.IsActiveInWorld)
        {
            task.IsDone = true; // a task cannot start on an inactive object
            return task;
        }
        owner.Tasks.Add(task);
        _tasks.Add(task);
        Advance(task);
        return task;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var t in owner.Tasks) t.IsDone = true;
        owner.Tasks.Clear();
        _removals = true;
    }

    internal void Stop(TimedTask task)
    {
        task.IsDone = true;
        task.Owner.Tasks.Remove(task);
        _removals = true;
    }

    /// <summary>Resumes every task whose wait has run out, in the order they were started.</summary>
    internal void Run()
    {
        if (_time.Advanced)
        {
            // Tasks started while running join the list and wait for a later frame.
            int count = _tasks.Count;
            for (int i = 0; i < count; i++)
            {
                var task = _tasks[i];
                if (task.IsDone || task.YieldedFrame == _time.FrameCount) continue;
                if (_time.Now + 1e-9 < task.ResumeAt) continue;
                Advance(task);
            }
        }
        if (_removals) Compact();
    }

    private void Advance(TimedTask task)
    {
        bool more;
        try
        {
            more = task.Routine.MoveNext();
        }
        catch
        {
            Finish(task);
            throw;
        }
        if (!more || task.IsDone)
        {
            Finish(task);
            return;
        }
        float wait = task.Routine.Current;
        task.ResumeAt = _time.Now + (wait > 0f ? wait : 0f);
        task.YieldedFrame = _time.FrameCount;
    }

    private void Finish(TimedTask task)
    {
        task.IsDone = true;
        task.Owner.Tasks.Remove(task);
        _removals = true;
    }

    private void Compact()
    {
        _tasks.RemoveAll(static t => t.IsDone);
        _removals = false;
    }

    internal void Clear()
    {
        foreach (var t in _tasks) t.IsDone = true;
        _tasks.Clear();
    }
}
