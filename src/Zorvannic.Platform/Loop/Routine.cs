namespace Zorvannic.Platform;

/// <summary>
/// A routine a behaviour starts again and again all level long — an attack cycle, a blast loop — built
/// once when the behaviour is created, so that starting it costs nothing while the level runs. Its
/// shape is the one such cycles have: wait, act, and either end or go round again while a condition
/// holds. Starting it while an earlier start still runs gives a second run beside the first.
/// </summary>
public sealed class Routine
{
    private readonly Func<bool>? _keepGoing;
    private readonly Func<float> _wait;
    private readonly Action _act;
    private readonly List<Run> _runs = new(1);

    private Routine(Func<bool>? keepGoing, Func<float> wait, Action act)
    {
        _keepGoing = keepGoing;
        _wait = wait;
        _act = act;
        _runs.Add(new Run(this)); // the first start, made with the routine rather than in play
    }

    /// <summary>Waits the seconds <paramref name="wait"/> gives when the routine starts, acts once and ends.</summary>
    public static Routine WaitThen(Func<float> wait, Action act) => new(null, wait, act);

    /// <summary>
    /// While <paramref name="keepGoing"/> holds — asked when it starts and after every act — waits the
    /// seconds <paramref name="wait"/> gives, then acts.
    /// </summary>
    public static Routine WaitThenActWhile(Func<bool> keepGoing, Func<float> wait, Action act) => new(keepGoing, wait, act);

    /// <summary>A run that is free to start: one the runner has released, else a new one.</summary>
    internal IEnumerator<float> NextRun()
    {
        foreach (var run in _runs)
            if (!run.Busy) return run.Begin();
        var fresh = new Run(this);
        _runs.Add(fresh);
        return fresh.Begin();
    }

    private sealed class Run : IEnumerator<float>
    {
        private readonly Routine _routine;
        private bool _waited;

        public Run(Routine routine) => _routine = routine;

        /// <summary>Handed out and not yet let go by the runner.</summary>
        public bool Busy { get; private set; }

        public float Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public Run Begin()
        {
            Busy = true;
            _waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_waited)
            {
                _routine._act();
                if (_routine._keepGoing == null) return false;
            }
            if (_routine._keepGoing != null && !_routine._keepGoing()) return false;
            Current = _routine._wait();
            _waited = true;
            return true;
        }

        public void Dispose() => Busy = false;

        public void Reset() => _waited = false;
    }
}
