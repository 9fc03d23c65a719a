namespace Zorvannic.Platform;

/// <summary>What the runner keeps of one task; reused for a later task once this one has ended.</summary>
internal sealed class TaskSlot
{
    public Behaviour Owner = null!;
    public IEnumerator<float> Routine = null!;
    public double ResumeAt;
    public long YieldedFrame;
    public bool IsDone;

    /// <summary>Counts the tasks this slot has carried, so that handles of earlier ones read as done.</summary>
    public int Generation;

    public void Begin(Behaviour owner, IEnumerator<float> routine)
    {
        Generation++;
        Owner = owner;
        Routine = routine;
        ResumeAt = 0;
        YieldedFrame = 0;
        IsDone = false;
    }

    /// <summary>Lets the routine go (a reusable one becomes free to start again) and forgets the owner.</summary>
    public void Release()
    {
        IsDone = true;
        Routine.Dispose();
        Routine = null!;
        Owner = null!;
    }
}
