namespace Zorvannic.Platform;

/// <summary>
/// A started routine of a behaviour, as the one who started it sees it. The runner reuses the task
/// behind it once it has ended, so a handle kept past that end still reads as done and stops nothing.
/// </summary>
public readonly struct TimedTask
{
    private readonly TaskSlot? _slot;
    private readonly int _generation;

    internal TimedTask(TaskSlot slot)
    {
        _slot = slot;
        _generation = slot.Generation;
    }

    /// <summary>Finished, stopped, or ended with its object.</summary>
    public bool IsDone => _slot == null || _slot.Generation != _generation || _slot.IsDone;

    /// <summary>The running task behind the handle, or null once it has ended.</summary>
    internal TaskSlot? Live => IsDone ? null : _slot;
}
