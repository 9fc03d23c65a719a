namespace Zorvannic.Platform;

/// <summary>
/// Runs the timed tasks of one scene (step 5 of the frame). Ended tasks are released only after the
/// frame's tasks have run, never in the middle of a routine's step, and their slots are reused, so a
/// level that keeps starting attack cycles allocates nothing for them once it runs.
/// </summary>
public sealed class TaskRunner
{
    /// <summary>Tasks that may run at once before the runner grows: room for a busy level from its first frame.</summary>
    public const int InitialCapacity = 64;

    private readonly List<TaskSlot> _tasks = new(InitialCapacity);
    private readonly Stack<TaskSlot> _free = new(InitialCapacity);
    private readonly GameTime _time;
    private bool _removals;

    internal TaskRunner(GameTime time)
    {
        _time = time;
        for (int i = 0; i < InitialCapacity; i++) _free.Push(new TaskSlot());
    }

    public int Count => _tasks.Count;

    internal TimedTask Start(Behaviour owner, IEnumerator<float> routine)
    {
        var task = _free.Count > 0 ? _free.Pop() : new TaskSlot();
        task.Begin(owner, routine);
        var handle = new TimedTask(task);
        if (!owner.Object.IsActiveInWorld)
        {
            // A task cannot start on an inactive object.
            task.Release();
            _free.Push(task);
            return handle;
        }
        owner.Tasks.Add(task);
        _tasks.Add(task);
        Advance(task);
        return handle;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var t in owner.Tasks) t.IsDone = true;
        owner.Tasks.Clear();
        _removals = true;
    }

    internal void Stop(TimedTask handle)
    {
        var task = handle.Live;
        if (task == null) return;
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

    private void Advance(TaskSlot task)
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

    private void Finish(TaskSlot task)
    {
        task.IsDone = true;
        task.Owner.Tasks.Remove(task);
        _removals = true;
    }

    /// <summary>Drops ended tasks, keeping the order of the rest, and frees their slots.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (task.IsDone)
            {
                task.Release();
                _free.Push(task);
            }
            else _tasks[kept++] = task;
        }
        _tasks.RemoveRange(kept, _tasks.Count - kept);
        _removals = false;
    }

    internal void Clear()
    {
        foreach (var t in _tasks) t.Release();
        _tasks.Clear();
        _removals = false;
    }
}
