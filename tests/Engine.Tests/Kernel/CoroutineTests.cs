/*
 * Runs coroutines on a component in a headless world and checks when each one resumes, stops or
 * fails. The routines write begin and end marks to a list, and the order of the marks shows the
 * frame and phase in which they ran. By default a step blocks on a pending task or signal until it
 * completes or a time limit passes; tests that need frames to run on turn BlockOnTasks off. Two
 * tests also measure that starting or waiting allocates nothing on the stepping thread.
 */
using System.Collections;

namespace Shoal.Engine.Tests.Kernel;

/// <summary>
/// The tests set the static Time.TimeScale and read the one current world, so they must not run
/// beside other world tests.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class CoroutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;

    public CoroutineTests()
    {
        _owner = new GameObject(_host.World, "owner").AddComponent<Owner>();
        // One frame is stepped so that the owner is already in the running world when a test
        // starts its first routine.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// The body runs only as the scheduler advances it: begin is logged on the first advance, and
    /// end once the yielded instruction lets it go on.
    /// </summary>
    private static IEnumerator Wait(object? instruction, List<string> log, string name)
    {
        log.Add(name + ":begin");
        yield return instruction;
        log.Add(name + ":end");
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_resumes_next_frame()
    {
        var log = new List<string>();
        _owner.StartCoroutine(Wait(null, log, "r"));
        Assert.Equal(["r:begin"], log);
        _host.Step();
        Assert.Equal(["r:begin", "r:end"], log);
    }

    [Fact]
    public void Game_seconds_stand_still_at_time_scale_zero_while_real_seconds_run()
    {
        var log = new List<string>();
        Time.TimeScale = 0;
        _owner.StartCoroutine(Wait(new WaitForSeconds(0.5f), log, "game"));
        _owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), log, "real"));
        // Real seconds also advance by 1/60 for each step, not by the wall clock: after 29 frames
        // 0.48 s have passed, and the 30th completes the 0.5 s.
        _host.Step(29);
        Assert.DoesNotContain("real:end", log);
        _host.Step(1);
        Assert.Contains("real:end", log);
        _host.Step(120);
        Assert.DoesNotContain("game:end", log);
        Time.TimeScale = 1;
        // The game wait gained nothing during the 150 frames at scale zero, so it needs its full
        // 30 frames from here.
        _host.Step(30);
        Assert.Contains("game:end", log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        var log = new List<string>();
        var probe = new GameObject(_host.World, "probe").AddComponent<LateProbe>();
        probe.Log = log;
        // Started from Update, so that begin, the late update and the end of the frame all fall
        // within the single step below.
        probe.Routine = () => probe.StartCoroutine(Wait(WaitForEndOfFrame.Instance, log, "eof"));
        _host.Step();
        Assert.Equal(["eof:begin", "late", "eof:end"], log);
    }

    [Fact]
    public void An_end_of_frame_wait_begun_between_frames_resumes_at_the_end_of_the_next_frame()
    {
        var log = new List<string>();
        _host.Step();
        _owner.StartCoroutine(Wait(WaitForEndOfFrame.Instance, log, "eof"));
        Assert.Equal(["eof:begin"], log);
        _host.Step();
        Assert.Equal(["eof:begin", "eof:end"], log);
    }

    private sealed class LateProbe : Component
    {
        public List<string> Log { get; set; } = [];

        public Action? Routine { get; set; }

        protected override void Update()
        {
            Routine?.Invoke();
            // Cleared so that the routine starts in one frame only.
            Routine = null;
        }

        protected override void LateUpdate()
        {
            // Stays silent until the routine has logged its begin, so that a late update before it
            // adds no mark.
            if (Log.Count > 0)
            {
                Log.Add("late");
            }
        }
    }

    [Fact]
    public void Wait_until_nested_routines_and_routine_handles_resume_in_order()
    {
        var log = new List<string>();
        var flag = false;
        IEnumerator Outer()
        {
            log.Add("outer");
            // Yields a bare enumerator, which runs as a nested routine. Further down a handle is
            // yielded instead, for a routine that has already begun by itself; the outer one waits
            // for either to end.
            yield return Wait(new WaitUntil(() => flag), log, "inner");
            log.Add("after-inner");
            var other = _owner.StartCoroutine(Wait(null, log, "other"));
            yield return other;
            log.Add("done");
        }
        _owner.StartCoroutine(Outer());
        // Three frames with the flag down show that the inner wait is still pending and holds back
        // the outer routine too.
        _host.Step(3);
        Assert.Equal(["outer", "inner:begin"], log);
        flag = true;
        _host.Step(3);
        Assert.Equal(["outer", "inner:begin", "inner:end", "after-inner", "other:begin", "other:end", "done"], log);
    }

    [Fact]
    public void Routines_nested_three_deep_each_go_on_after_the_one_they_yielded_and_a_stop_ends_them_all()
    {
        var log = new List<string>();
        IEnumerator Level(int depth)
        {
            log.Add("in" + depth);
            if (depth < 3)
            {
                // The levels begin one inside the other without a frame between them, so in1, in2
                // and in3 are all logged by the time StartCoroutine returns. On the way out each
                // level waits one frame more, and the deepest finishes first.
                yield return Level(depth + 1);
            }
            yield return null;
            log.Add("out" + depth);
        }
        _owner.StartCoroutine(Level(1));
        _host.Step(5);
        Assert.Equal(["in1", "in2", "in3", "out3", "out2", "out1"], log);

        log.Clear();
        var stopped = _owner.StartCoroutine(Level(1));
        // Only the outermost handle is stopped, yet no out mark may follow: the stop has to take
        // the nested levels with it.
        _owner.StopCoroutine(stopped);
        _host.Step(5);
        Assert.True(stopped.IsDone);
        Assert.Equal(["in1", "in2", "in3"], log);
    }

    [Fact]
    public void Hiding_or_destroying_the_owner_stops_its_routines()
    {
        var log = new List<string>();
        _owner.StartCoroutine(Wait(null, log, "hidden"));
        _owner.GameObject.SetActive(false);
        _host.Step(2);
        Assert.DoesNotContain("hidden:end", log);
        // Shown again because the second half needs an active owner to start a routine on.
        _owner.GameObject.SetActive(true);
        _owner.StartCoroutine(Wait(null, log, "destroyed"));
        _host.World.DestroyImmediate(_owner.GameObject);
        _host.Step(2);
        Assert.DoesNotContain("destroyed:end", log);
    }

    [Fact]
    public void A_routine_waiting_on_a_task_resumes_once_it_completes_and_the_step_blocks_for_it()
    {
        var log = new List<string>();
        var task = Task.Run(async () =>
        {
            await Task.Delay(50);
            return 7;
        });
        _owner.StartCoroutine(Wait(new WaitForTask(task, "the reply"), log, "task"));
        // A single step is enough although the task takes about 50 ms, because the step waits for
        // the task before it resumes the routine.
        _host.Step();
        Assert.Equal(["task:begin", "task:end"], log);
    }

    [Fact]
    public void A_step_gives_up_on_a_task_that_never_ends_naming_it()
    {
        var never = new TaskCompletionSource();
        var clock = new LeapingClock();
        // Set before the step, which measures its waiting time by this clock; with the system
        // clock the test would really wait out the limit.
        _host.WaitClock = clock;
        _owner.StartCoroutine(Wait(new WaitForTask(never.Task, "packet 1000"), [], "stuck"));
        var ex = Assert.Throws<HeadlessException>(() => _host.Step());
        Assert.Contains("packet 1000", ex.Message);
        // It gave up only once the wait clock had passed the limit.
        Assert.True(clock.Elapsed > HeadlessHost.TaskWaitLimit, $"gave up after {clock.Elapsed}");
        // Each reading moves the clock by a second, so a small overshoot is normal. With a limit
        // of ten seconds and a first reading of 1, the reading of 12 is the first to be more than
        // ten later, which just fits the allowance of two.
        Assert.True(clock.Elapsed <= HeadlessHost.TaskWaitLimit + TimeSpan.FromSeconds(2), $"waited on to {clock.Elapsed}");
    }

    /// <summary>A wall clock that moves a second each time it is read, so the ten seconds pass at once.</summary>
    private sealed class LeapingClock : TimeProvider
    {
        private long _ticks;

        public TimeSpan Elapsed => TimeSpan.FromTicks(_ticks);

        /// <summary>
        /// Makes one timestamp unit equal one TimeSpan tick, so that elapsed times computed from
        /// two readings agree with Elapsed.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        /// <summary>
        /// Moves the clock and then returns the new value, so a loop that keeps checking the time
        /// is sure to reach its limit.
        /// </summary>
        public override long GetTimestamp() => _ticks += TimeSpan.TicksPerSecond;
    }

    [Fact]
    public void With_blocking_off_a_pending_task_lets_frames_run_on()
    {
        // With blocking on, the five steps below would wait for a task that nobody completes and
        // end in an exception.
        _host.BlockOnTasks = false;
        var never = new TaskCompletionSource();
        var log = new List<string>();
        _owner.StartCoroutine(Wait(new WaitForTask(never.Task), log, "held"));
        _host.Step(5);
        Assert.Equal(["held:begin"], log);
        never.SetResult();
        _host.Step();
        Assert.Equal(["held:begin", "held:end"], log);
    }

    [Fact]
    public void A_routine_waiting_on_a_signal_resumes_in_the_frame_after_another_thread_sets_it_and_the_step_blocks_for_it()
    {
        var signal = new WaitForSignal();
        // Arming comes before the wait, since a signal holds a routine only while it is armed and
        // not yet set. The label is what an error names when the wait runs out.
        signal.Arm("the post");
        var log = new List<string>();
        _owner.StartCoroutine(Wait(signal, log, "signal"));
        var setter = new Thread(signal.Set);
        setter.Start();
        _host.Step();
        // Joined so that the setter thread has ended before the signal is armed again; a late Set
        // would release the second wait too early.
        setter.Join();
        Assert.Equal(["signal:begin", "signal:end"], log);

        // Armed again, it holds the next routine until it is set again.
        signal.Arm("the next post");
        _host.BlockOnTasks = false;
        _owner.StartCoroutine(Wait(signal, log, "again"));
        _host.Step(3);
        Assert.Equal(["signal:begin", "signal:end", "again:begin"], log);
        signal.Set();
        _host.Step();
        Assert.Equal("again:end", log[^1]);
    }

    [Fact]
    public void A_step_that_blocks_on_a_signal_allocates_nothing_even_the_first_time_it_blocks_on_that_one()
    {
        // The host has blocked on a signal before (its list of waits has grown).
        BlockedStep(new WaitForSignal());

        // A new signal, so anything allocated on first blocking on a signal object would show up
        // here.
        var bytes = BlockedStep(new WaitForSignal());

        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Used in place of Wait for the allocation test, because Wait builds its end mark by joining
    /// strings and would allocate inside the measured step.
    /// </summary>
    private static IEnumerator Hold(object instruction)
    {
        yield return instruction;
    }

    // One step that blocks on the signal until another thread sets it; the bytes the step allocated.
    private long BlockedStep(WaitForSignal signal)
    {
        signal.Arm("the post");
        var held = _owner.StartCoroutine(Hold(signal));
        var setter = new Thread(() =>
        {
            // Long enough for the step to stop spinning and wait.
            Thread.Sleep(50);
            signal.Set();
        });
        setter.Start();
        // Read after the routine and the thread have been started, so that their cost stays out.
        // The count is for the current thread alone, so what the setter allocates does not matter.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        setter.Join();
        // Proves that the step really waited for the signal; a step that returned early would
        // allocate nothing either.
        Assert.True(held.IsDone);
        return bytes;
    }

    [Fact]
    public void A_step_gives_up_on_a_signal_never_set_naming_its_label()
    {
        var signal = new WaitForSignal();
        signal.Arm("packet 1504");
        _host.WaitClock = new LeapingClock();
        _owner.StartCoroutine(Wait(signal, [], "stuck"));
        var ex = Assert.Throws<HeadlessException>(() => _host.Step());
        Assert.Contains("packet 1504", ex.Message);
    }

    /// <summary>A routine kept and run again, as a caller that starts one often would keep it.</summary>
    private sealed class Again(List<string> log) : IEnumerator
    {
        private int _step;

        /// <summary>
        /// Null asks for the next frame, just as yield return null does.
        /// </summary>
        public object? Current => null;

        public Again Begin()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            log.Add(_step == 0 ? "again:begin" : "again:end");
            // The first call returns true and moves to step 1, so the routine waits a frame; the
            // second returns false and ends it. Begin must set the step back to 0 before another
            // run.
            return _step++ == 0;
        }

        public void Reset() => _step = 0;
    }

    [Fact]
    public void A_routine_run_without_a_handle_takes_an_ended_ones_record_again_so_a_later_run_allocates_nothing()
    {
        // Room for all the marks up front, since a list that grew during the measured run would
        // count as an allocation.
        var log = new List<string>(8);
        var routine = new Again(log);
        _owner.RunCoroutine(routine.Begin());
        // Ends the first run, which frees its record for the second one to use.
        _host.Step();
        log.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        _owner.RunCoroutine(routine.Begin());
        _host.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(["again:begin", "again:end"], log);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_routine_run_without_a_handle_stops_with_its_owner_and_its_record_serves_the_next_owner()
    {
        var log = new List<string>();
        var doomed = new GameObject(_host.World, "doomed").AddComponent<Owner>();
        _host.Step();
        // Its wait would end after 60 frames, well inside the 67 stepped below, so a wait that
        // outlived its owner would show as doomed:end.
        doomed.RunCoroutine(Wait(new WaitForSecondsRealtime(1f), log, "doomed"));
        _host.World.Destroy(doomed.GameObject);
        _host.Step(2);
        _owner.RunCoroutine(Wait(new WaitForSecondsRealtime(0.1f), log, "next"));
        // Five frames are less than the 0.1 s, or six frames, of the new wait. A record that still
        // held something of the old run could end it early or not at all.
        _host.Step(5);
        Assert.Equal(["doomed:begin", "next:begin"], log);
        _host.Step(60);
        Assert.Equal(["doomed:begin", "next:begin", "next:end"], log);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_without_breaking_the_frame()
    {
        IEnumerator Broken()
        {
            // Waits first, so the exception is thrown inside a later step and not from
            // StartCoroutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        _host.World.Log.Echo = false;
        _owner.StartCoroutine(Broken());
        // The step itself must not throw: the exception is caught, and the log is where it can be
        // seen.
        _host.Step(2);
        Assert.True(_host.World.Log.Contains("boom"));
    }
}
