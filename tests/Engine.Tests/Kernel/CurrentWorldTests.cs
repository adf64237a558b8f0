/*
 * Checks two rules of putting a world away: a thread whose last stepped world is gone reads the
 * one made current since, and the world disposes a service it made a single time. The first test
 * orders two threads by a pair of events, so that the read comes after the swap.
 */
namespace Shoal.Engine.Tests.Kernel;

[Collection(WorldCollection.Name)]
public sealed class CurrentWorldTests
{
    [Fact]
    public void A_thread_that_stepped_a_world_since_disposed_reads_the_world_made_current_after_it()
    {
        var old = new World();
        using var stepped = new ManualResetEventSlim();
        using var swapped = new ManualResetEventSlim();
        World? seen = null;
        // A pool thread keeps the world it last stepped, as one does when an await resumes on it.
        var worker = new Thread(() =>
        {
            old.MakeCurrent();
            stepped.Set();
            // Without this wait the read could come while the old world is still current, and the
            // test would prove nothing.
            swapped.Wait();
            seen = World.Current;
        });

        worker.Start();
        stepped.Wait();
        old.Dispose();
        using var now = new World();
        now.MakeCurrent();
        swapped.Set();
        worker.Join();

        Assert.Same(now, seen);
    }

    private sealed class Writer : IDisposable
    {
        public int Disposed;

        public void Dispose() => Disposed++;
    }

    [Fact]
    public void A_world_put_away_puts_away_each_service_it_made_once_and_forgets_them()
    {
        var world = new World();
        var writer = world.Service(_ => new Writer());
        var plain = world.Service(_ => new object());

        world.Dispose();
        world.Dispose();

        Assert.Equal(1, writer.Disposed);
        Assert.Null(world.FindService<Writer>());
        Assert.NotNull(plain);
    }
}
