/*
 * Checks tasks started from prebuilt Routine objects and from an iterator: overlapping runs, loop
 * conditions, allocation, and handles that outlive their task. Make puts a Fighter into a
 * TestWorld; a test starts work with StartTask and then advances the world, which lets the waits
 * run out. The Fighter's Swings and Blasts record what ran.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Loop;

public class RoutineTests
{
    /// <summary>A fighter whose cycles are built once, as the enemies' are.</summary>
    private sealed class Fighter : Behaviour
    {
        /// <summary>
        /// Room for 100 up front: the allocation test records 53 swings, and a list that grew
        /// meanwhile would allocate and spoil its zero.
        /// </summary>
        public readonly List<double> Swings = new(100);
        public int Blasts;
        public int BlastsWanted = 3;
        public Routine Swing = null!;
        public Routine Blasting = null!;

        protected override void OnCreated()
        {
            // The delegates are created here, once per fighter, so a later StartTask on the same
            // routine has none to make.
            Swing = Routine.WaitThen(OneSecond, RecordSwing);
            Blasting = Routine.WaitThenActWhile(WantsMore, HalfSecond, CountBlast);
        }

        private static float OneSecond() => 1f;
        private static float HalfSecond() => 0.5f;
        private void RecordSwing() => Swings.Add(Time.Now);
        private bool WantsMore() => Blasts < BlastsWanted;
        private void CountBlast() => Blasts++;

        public IEnumerator<float> Wait(float seconds)
        {
            yield return seconds;
        }
    }

    private static (TestWorld, Fighter) Make()
    {
        Fighter f = null!;
        var w = new TestWorld(s => f = s.CreateObject("fighter").AddComponent<Fighter>());
        return (w, f);
    }

    [Fact]
    public void ARoutineStartedAgainWhileItRunsRunsTwiceSideBySide()
    {
        var (world, f) = Make();
        f.StartTask(f.Swing);
        world.Seconds(0.5f);
        f.StartTask(f.Swing);
        // The clock now stands near 1.7 s, past both swings, due at about 1.0 and 1.5 s.
        world.Seconds(1.2f);
        Assert.Equal(2, f.Swings.Count);
        Assert.Equal(0.5, f.Swings[1] - f.Swings[0], 1);
    }

    [Fact]
    public void ALoopAsksWhetherToGoOnWhenItStartsAndAfterEveryAct()
    {
        var (world, f) = Make();
        f.StartTask(f.Blasting);
        // Three half-second waits are over by about 1.5 s; the rest of the time shows that
        // WantsMore, false at 3, ended the loop.
        world.Seconds(5f);
        Assert.Equal(3, f.Blasts);

        // Already satisfied: the loop ends at its start without a wait or an act.
        var task = f.StartTask(f.Blasting);
        Assert.True(task.IsDone);
        world.Seconds(1f);
        Assert.Equal(3, f.Blasts);
    }

    [Fact]
    public void StartingABuiltRoutineAgainAndAgainAllocatesNothing()
    {
        var (world, f) = Make();
        // Three runs beforehand take up whatever is allocated only on first use. They also count
        // as 3 of the 53 swings below.
        for (int i = 0; i < 3; i++) { f.StartTask(f.Swing); world.Seconds(1.1f); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            f.StartTask(f.Swing);
            world.Step(70);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(53, f.Swings.Count);
    }

    [Fact]
    public void AHandleKeptPastItsTaskStaysDoneAndStopsNothingOnceTheTaskIsReused()
    {
        var (world, f) = Make();
        var old = f.StartTask(f.Wait(0.1f));
        world.Seconds(0.2f);
        Assert.True(old.IsDone);

        f.StartTask(f.Swing); // runs in the slot the first task left
        // The old handle must not reach the swing that now occupies its slot, or no swing would be
        // recorded.
        f.StopTask(old);
        world.Seconds(1.1f);
        Assert.Single(f.Swings);
        Assert.True(old.IsDone);
    }

    [Fact]
    public void AStoppedRoutineIsFreeToStartAgainAfterTheFrame()
    {
        var (world, f) = Make();
        var first = f.StartTask(f.Swing);
        f.StopTask(first);
        world.Step();
        f.StartTask(f.Swing);
        world.Seconds(1.1f);
        Assert.Single(f.Swings);
        Assert.True(first.IsDone);
    }
}
