namespace Zorvannic.Platform;

/// <summary>
/// A game rule attached to a scene object. Hooks run in the order of the frame: creation (first
/// activation, inside the call that activates), first frame, physics step, frame; contact hooks
/// arrive after a physics step even while the behaviour is disabled.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _started;
    internal bool LifecycleCreated;
    internal readonly List<TaskSlot> Tasks = new(2); // a cycle and a one-off without growing in play
    internal Dictionary<string, Action>? CallCache;

    /// <summary>A disabled behaviour gets no frame or physics-step hooks; its tasks go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
            Scene.RefreshBehaviour(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled: what frame and step hooks require.</summary>
    public bool IsLive => _live;

    // Kept up to date by the scene so the frame loop need not chase the object for every behaviour.
    private bool _live;

    /// <summary>Live and past its first frame: the one flag the loop tests before a frame or step hook.</summary>
    internal bool HookReady;

    internal void RefreshLive()
    {
        _live = _enabled && Object.IsActiveInWorld && !Object.IsDestroyed;
        HookReady = _live && _started;
    }

    /// <summary>Its first-frame hook has run (or is running).</summary>
    internal bool LifecycleStarted
    {
        get => _started;
        set
        {
            _started = value;
            HookReady = _live && value;
        }
    }

    protected GameTime Time => Engine.Time;
    protected RandomSource Random => Engine.Random;

    // ---- hooks, in the order they first run -----------------------------------------------

    protected virtual void OnCreated() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collider other) { }
    protected virtual void OnCollisionExit(Collider other) { }

    // The loop and the engine kinds call the hooks through these.
    internal void RunCreated() => OnCreated();
    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunFrame() => OnFrame();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollisionEnter(Collider other) => OnCollisionEnter(other);
    internal void RunCollisionExit(Collider other) => OnCollisionExit(other);

    // ---- timed tasks ----------------------------------------------------------------------

    /// <summary>
    /// Starts a routine that yields the seconds to wait before its next step (zero or less: the
    /// next frame in which scaled time advances). Its first step runs now.
    /// </summary>
    public TimedTask StartTask(IEnumerator<float> routine) => Scene.Tasks.Start(this, routine);

    /// <summary>Starts a routine built once for starting again and again; see <see cref="Routine"/>.</summary>
    public TimedTask StartTask(Routine routine) => Scene.Tasks.Start(this, routine.NextRun());

    /// <summary>Stops every task of this behaviour; a task calling this finishes its current step.</summary>
    public void StopAllTasks() => Scene.Tasks.StopAll(this);

    public void StopTask(TimedTask task) => Scene.Tasks.Stop(task);

    // ---- delayed calls --------------------------------------------------------------------

    /// <summary>Calls the named public or private operation (no arguments) after a delay of scaled time.</summary>
    public void CallLater(string operation, float delaySeconds) =>
        Scene.DelayedCalls.Schedule(this, operation, delaySeconds);

    /// <summary>Cancels every pending call of that name on this behaviour.</summary>
    public void CancelCalls(string operation) => Scene.DelayedCalls.Cancel(this, operation);

    public bool HasPendingCall(string operation) => Scene.DelayedCalls.IsPending(this, operation);

    // ---- finding ----------------------------------------------------------------------------

    protected T? FindInScene<T>() where T : class => Scene.Find<T>();
}
