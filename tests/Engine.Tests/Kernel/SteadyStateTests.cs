/*
 * Guards the rule that frames of an unchanging world, and hiding and showing a tree, allocate no
 * managed memory. Each test builds its world, runs it once to get first-time work out of the way,
 * then compares the thread's allocation counter before and after many repeats. Nothing that
 * allocates may be placed between the two readings.
 */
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

    /// <summary>Shows its buddy whenever it is shown itself, as a screen opening its parts does.</summary>
    private sealed class Opener : Component
    {
        public GameObject? Buddy;
        public int Shown;

        protected override void OnEnable()
        {
            Shown++;
            Buddy?.SetActive(true);
        }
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
        // Lets the 400 components start, and one-time allocations happen, before the counter is
        // read.
        host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Hiding_and_showing_a_tree_allocates_nothing_and_a_show_from_inside_a_show_wakes_its_own_tree()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var root = new GameObject(w, "Root");
        var buddy = new GameObject(w, "Buddy");
        var buddyChild = new GameObject(w, "BuddyChild", buddy.Transform);
        var inner = (Opener)buddyChild.AddComponent(new Opener());
        var opener = (Opener)new GameObject(w, "Panel", root.Transform).AddComponent(new Opener { Buddy = buddy });
        new GameObject(w, "Label", opener.Transform).AddComponent<Ticker>();
        host.Step(2);
        // Both trees are hidden before root is shown, so Opener.OnEnable shows the buddy while
        // root's own activation is still under way.
        void Cycle()
        {
            root.SetActive(false);
            buddy.SetActive(false);
            root.SetActive(true);
        }
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Cycle();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One showing at creation, one in the warm-up cycle and 50 in the measured loop make 52. A
        // nested show that was lost or doubled would change the count.
        Assert.Equal(52, opener.Shown);
        Assert.Equal(52, inner.Shown);
        Assert.True(buddyChild.ActiveInHierarchy);
    }
}
