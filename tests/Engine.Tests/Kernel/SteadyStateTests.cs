namespace Shoal.Engine.Tests.Kernel;

[Collection(WorldCollection.Name)]
public sealed class SteadyStateTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;

        protected override void Update() => Ticks++;

        protected override void LateUpdate() => Ticks++;
    }

    [Fact]
    public void A_frame_of_a_steady_world_allocates_nothing()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 200; i++)
        {
            var parent = new GameObject(host.World, "p" + i);
            parent.AddComponent<Ticker>();
            new GameObject(host.World, "c" + i, parent.Transform).AddComponent<Ticker>();
        }
        host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
