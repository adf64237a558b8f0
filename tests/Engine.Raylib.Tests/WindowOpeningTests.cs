namespace Shoal.Engine.Raylib.Tests;

/// <summary>
/// The window opens before its world is made: the world made on another thread meanwhile is
/// taken once it is given, its first frame is reported once it is drawn, and a world that never
/// comes closes the window without a frame.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class WindowOpeningTests
{
    private sealed class Frames : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    [DisplayFact]
    public void A_world_made_while_the_window_opens_runs_once_given_and_its_first_frame_is_reported_once_drawn()
    {
        var said = new List<string>();
        Frames? frames = null;
        var making = new TaskCompletionSource<World?>();
        var options = new WindowOptions
        {
            MaxFrames = 3,
            // Made only once the window is up, on a thread of its own, as the App makes its world.
            Opened = () =>
            {
                said.Add("opened");
                _ = Task.Run(() =>
                {
                    var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
                    world.MakeCurrent();
                    frames = (Frames)new GameObject(world, "frames").AddComponent(new Frames());
                    making.SetResult(world);
                });
            },
            FirstFrameShown = () => said.Add($"first frame shown after {frames!.Updates} update"),
        };

        Assert.Equal(0, RaylibHost.Run(making.Task, options));
        making.Task.Result!.Dispose();

        Assert.Equal(["opened", "first frame shown after 1 update"], said);
        Assert.Equal(3, frames!.Updates);
    }

    [DisplayFact]
    public void No_world_closes_the_window_without_a_frame()
    {
        var shown = 0;
        var options = new WindowOptions { MaxFrames = 3, FirstFrameShown = () => shown++ };

        Assert.Equal(0, RaylibHost.Run(Task.FromResult<World?>(null), options));

        Assert.Equal(0, shown);
    }

    [DisplayFact]
    public void What_failed_making_the_world_is_thrown_as_it_was_and_the_window_is_closed()
    {
        var making = Task.FromException<World?>(new InvalidOperationException("the scene did not build"));

        var thrown = Assert.Throws<InvalidOperationException>(() => RaylibHost.Run(making, new WindowOptions { MaxFrames = 3 }));

        Assert.Equal("the scene did not build", thrown.Message);
        // Closed: the next window opens and runs.
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        Assert.Equal(0, RaylibHost.Run(world, new WindowOptions { MaxFrames = 2 }));
    }
}
