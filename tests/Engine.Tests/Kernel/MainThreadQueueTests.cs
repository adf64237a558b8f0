/*
 * Checks the queue that carries work from other threads to the thread that steps the world.
 * Callbacks are posted, from a worker or from inside a frame, and run when a later step empties
 * the queue. An await begun in a frame comes back by the same step. The worker is joined before
 * each check, so a result seen too early would mean that it ran on the wrong thread.
 */
namespace Shoal.Engine.Tests.Kernel;

[Collection(WorldCollection.Name)]
public sealed class MainThreadQueueTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Callbacks_posted_from_a_worker_thread_run_on_the_main_thread_in_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Thread, int Frame)>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                _host.World.MainThread.Post(() => ran.Add((Environment.CurrentManagedThreadId, _host.World.Time.FrameCount)));
            }
        });
        worker.Start();
        worker.Join();
        Assert.Empty(ran);
        _host.Step();
        Assert.Equal(3, ran.Count);
        // The first step has already raised the frame count to 1 when the queue runs.
        Assert.All(ran, r => Assert.Equal((mainThread, 1), r));
    }

    [Fact]
    public void Something_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        var order = new List<int>();
        _host.World.MainThread.Post(() =>
        {
            order.Add(_host.World.Time.FrameCount);
            _host.World.MainThread.Post(() => order.Add(_host.World.Time.FrameCount));
        });
        _host.Step(2);
        // The inner callback is posted in frame 1 and runs in frame 2. A queue that ran until it
        // was empty would give 1 twice, and a callback that posts itself again would never let the
        // frame end.
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void An_await_inside_a_frame_resumes_on_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        var runner = new GameObject(_host.World, "runner").AddComponent<AsyncRunner>();
        // The option keeps SetResult from running the rest of the body right there on the worker
        // thread.
        var reply = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        runner.Body = async () =>
        {
            await reply.Task.ConfigureAwait(true);
            resumedOn = Environment.CurrentManagedThreadId;
        };
        _host.Step();
        var worker = new Thread(reply.SetResult);
        worker.Start();
        worker.Join();
        Assert.Null(resumedOn);
        _host.Step();
        Assert.Equal(mainThread, resumedOn);
    }

    private sealed class AsyncRunner : Component
    {
        public Func<Task>? Body { get; set; }

        protected override void Start() => _ = Body!();
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_rest_still_run()
    {
        _host.World.Log.Echo = false;
        var ran = false;
        _host.World.MainThread.Post(() => throw new InvalidOperationException("bad callback"));
        _host.World.MainThread.Post(() => ran = true);
        _host.Step();
        Assert.True(ran);
        // The exception does not come out of Step; its message goes to the log.
        Assert.True(_host.World.Log.Contains("bad callback"));
    }
}
