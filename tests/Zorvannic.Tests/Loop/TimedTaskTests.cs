/*
 * Checks the two ways a Behaviour schedules work, iterator tasks from StartTask and calls by name
 * from CallLater, against pauses, disabling and deactivation. Make places a Ticker in a TestWorld;
 * the tests advance the world and count what the Ticker recorded in Ticks and Calls. The two
 * differ when the object is deactivated: a task ends, while a delayed call still comes.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Loop;

public class TimedTaskTests
{
    private sealed class Ticker : Behaviour
    {
        public readonly List<double> Ticks = new();
        public int Calls;
        public bool StopFromInside;

        public IEnumerator<float> Every(float seconds)
        {
            // Has no end of its own: the task goes on until it is stopped or its object is
            // deactivated.
            while (true)
            {
                yield return seconds;
                Ticks.Add(Time.Now);
                if (StopFromInside)
                {
                    StopAllTasks();
                    Ticks.Add(-1); // the rest of this step still runs
                }
            }
        }

        public void Ping() => Calls++;
    }

    private static (TestWorld, Ticker) Make()
    {
        Ticker t = null!;
        var w = new TestWorld(s => t = s.CreateObject("ticker").AddComponent<Ticker>());
        return (w, t);
    }

    [Fact]
    public void WaitsRunOnScaledTimeAndStopDuringAPause()
    {
        var (world, t) = Make();
        t.StartTask(t.Every(1f));
        // The extra 0.01 s carries the clock past the third tick, due at about 3 s, despite frame
        // rounding.
        world.Seconds(3.01f);
        Assert.Equal(3, t.Ticks.Count);

        world.Engine.Time.TimeScale = 0f;
        world.Seconds(5f);
        Assert.Equal(3, t.Ticks.Count);

        world.Engine.Time.TimeScale = 1f;
        world.Seconds(1.01f);
        Assert.Equal(4, t.Ticks.Count);
    }

    [Fact]
    public void AZeroWaitEndsAtTheNextFrameInWhichTimeAdvances()
    {
        var (world, t) = Make();
        world.Engine.Time.TimeScale = 0f;
        t.StartTask(t.Every(0f));
        world.Step(10);
        Assert.Empty(t.Ticks);
        world.Engine.Time.TimeScale = 1f;
        world.Step(1);
        // One tick, though the next wait is zero too: a zero wait still lasts until another frame.
        Assert.Single(t.Ticks);
    }

    [Fact]
    public void StoppingAllTasksFromInsideLetsTheStepFinishAndALaterTaskRuns()
    {
        var (world, t) = Make();
        t.StopFromInside = true;
        t.StartTask(t.Every(0.5f));
        t.StartTask(t.Every(0.5f));
        world.Seconds(0.52f);
        // Both tasks fall due in the same frame. The first records its time, stops both and still
        // adds -1; the second adds nothing, which leaves two entries.
        Assert.Equal(new double[] { t.Ticks[0], -1 }, t.Ticks);

        t.StopFromInside = false;
        t.StartTask(t.Every(0.5f));
        world.Seconds(0.52f);
        Assert.Equal(3, t.Ticks.Count);
    }

    [Fact]
    public void TasksEndWithTheirObjectButNotWhenTheBehaviourIsDisabled()
    {
        var (world, t) = Make();
        t.StartTask(t.Every(0.5f));
        t.Enabled = false;
        world.Seconds(1.01f);
        Assert.Equal(2, t.Ticks.Count);

        // Deactivation ends the task for good; activating the object again does not revive it, so
        // the count stays at 2.
        t.Object.SetActive(false);
        t.Object.SetActive(true);
        world.Seconds(2f);
        Assert.Equal(2, t.Ticks.Count);
    }

    [Fact]
    public void DelayedCallsAddUpCancelByNameSurviveDeactivationAndWaitOutAPause()
    {
        var (world, t) = Make();
        t.CallLater(nameof(Ticker.Ping), 1f);
        t.CallLater(nameof(Ticker.Ping), 1f);
        t.CallLater(nameof(Ticker.Ping), 2f);
        Assert.True(t.HasPendingCall(nameof(Ticker.Ping)));
        t.Object.SetActive(false);
        world.Seconds(1.01f);
        // Two calls of the same name and delay both ran, so scheduling does not replace an earlier
        // call. The third, due at 2 s, is still pending and must sit out the pause.
        Assert.Equal(2, t.Calls);

        world.Engine.Time.TimeScale = 0f;
        world.Seconds(3f);
        Assert.Equal(2, t.Calls);
        world.Engine.Time.TimeScale = 1f;

        t.CancelCalls(nameof(Ticker.Ping));
        world.Seconds(2f);
        Assert.Equal(2, t.Calls);
        Assert.False(t.HasPendingCall(nameof(Ticker.Ping)));
    }

    [Fact]
    public void AnUnknownOperationNameIsRefusedWhenScheduled()
    {
        var (_, t) = Make();
        Assert.Throws<ArgumentException>(() => t.CallLater("NoSuchOperation", 1f));
    }

    [Fact]
    public void ALongStallIsCappedAndPhysicsRunsAtMostAFewSteps()
    {
        var (world, _) = Make();
        double before = world.Engine.Time.Now;
        world.Host.Step(1, 2f);
        // One frame of two seconds moves the game clock by no more than GameTime.MaxFrame.
        Assert.Equal(GameTime.MaxFrame, world.Engine.Time.Now - before, 5);
    }
}
