/*
 * Fixes the order in which components are called within a frame, and what happens when objects are
 * shown, hidden, moved, added or destroyed while that walk is running. Most tests build objects
 * whose Recorder components write to the shared _log, step the host, and compare the log with an
 * exact list. Acting and Spawner run test code from inside an Update, which is how a change lands
 * in the middle of the walk. The log is cleared just before the frame under test, so entries from
 * creation and earlier frames don't count.
 */
namespace Shoal.Engine.Tests.Kernel;

/// <summary>The order the frame calls Update and LateUpdate in, and changes to it during a frame.</summary>
[Collection(WorldCollection.Name)]
public sealed class UpdateOrderTests : IDisposable
{
    private readonly List<string> _log = [];
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameObject Make(string label, Transform? parent = null)
    {
        var go = new GameObject(_host.World, label, parent);
        go.AddComponent(new Recorder { Label = label, Log = _log });
        return go;
    }

    /// <summary>One frame's Update calls, after a frame that lets every component start.</summary>
    private List<string> Updates()
    {
        // Each call advances the world by two frames: the first absorbs pending Start calls, the
        // second is the one recorded.
        _host.Step();
        _log.Clear();
        _host.Step();
        // The dot in ".Update" keeps "a.LateUpdate" out. The label is cut at the first dot, so
        // labels must not contain one.
        return _log.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).Select(e => e[..e.IndexOf('.')]).ToList();
    }

    [Fact]
    public void A_component_shown_again_keeps_its_place_in_creation_order()
    {
        Make("a");
        var b = Make("b");
        Make("c");
        _host.Step();
        b.SetActive(false);
        // A whole frame passes with b hidden, so showing it again is a real rejoin and not a
        // change undone before any walk saw it.
        _host.Step();
        b.SetActive(true);
        Assert.Equal(["a", "b", "c"], Updates());
    }

    [Fact]
    public void An_object_moved_under_a_persistent_root_runs_with_the_persistent_ones_until_moved_out()
    {
        var keeper = Make("keeper");
        _host.World.DontDestroyOnLoad(keeper);
        Make("x");
        var y = Make("y");
        var child = Make("child", y.Transform);
        Assert.Equal(["keeper", "x", "y", "child"], Updates());

        // Persistence follows the root: y and its child gain it by moving under keeper, and run
        // straight after keeper, ahead of x.
        y.Transform.SetParent(keeper.Transform);
        Assert.True(y.IsPersistent);
        Assert.True(child.IsPersistent);
        Assert.Equal(["keeper", "y", "child", "x"], Updates());

        // Back among the ordinary objects, y returns to its creation place after x and not to the
        // end.
        y.Transform.SetParent(null);
        Assert.False(child.IsPersistent);
        Assert.Equal(["keeper", "x", "y", "child"], Updates());
    }

    [Fact]
    public void A_root_marked_persistent_later_moves_its_tree_to_the_front()
    {
        Make("a");
        var b = Make("b");
        Make("b1", b.Transform);
        Assert.Equal(["a", "b", "b1"], Updates());
        // The call is given the child b1, yet the whole tree of b moves to the front, parent
        // before child.
        _host.World.DontDestroyOnLoad(b.Transform.GetChild(0).GameObject);
        Assert.Equal(["b", "b1", "a"], Updates());
    }

    [Fact]
    public void Only_components_with_a_per_frame_hook_are_walked()
    {
        var go = new GameObject(_host.World, "mixed");
        var both = go.AddComponent(new Recorder());
        var still = go.AddComponent(new Still());
        var late = go.AddComponent(new LateOnly());
        var derived = go.AddComponent(new DerivedFromUpdater());
        // The lists are read without stepping a frame, so they must be right as soon as components
        // are added. The derived component counts because it inherits an Update override.
        Assert.Equal([both, derived], _host.World.UpdateOrder(late: false));
        Assert.Equal([both, late], _host.World.UpdateOrder(late: true));
        // Hiding the object must empty the list at once, again without a frame in between.
        go.SetActive(false);
        Assert.Empty(_host.World.UpdateOrder(late: false));
        Assert.DoesNotContain(still, _host.World.UpdateOrder(late: true));
    }

    [Fact]
    public void A_clone_of_a_running_object_updates_after_the_objects_made_before_it()
    {
        var template = Make("template");
        Make("other");
        _host.Step();
        // The clone is made from an object that has already started. Its entries can show up only
        // if it writes to the same list as its template, and the new label tells the two apart.
        var clone = _host.World.Instantiate(template);
        ((Recorder)clone.Components[0]).Label = "clone";
        Assert.Equal(["template", "other", "clone"], Updates());
    }

    [Fact]
    public void A_component_added_during_an_update_starts_and_updates_from_the_next_frame()
    {
        var spawner = new Spawner { Log = _log };
        new GameObject(_host.World, "spawner").AddComponent(spawner);
        _host.Step();
        _log.Clear();
        spawner.SpawnNext = true;
        _host.Step();
        // Awake and OnEnable run inside AddComponent, while Start, Update and even LateUpdate wait
        // for the next frame.
        Assert.Equal(["spawn.Awake", "spawn.OnEnable"], _log);
        _log.Clear();
        _host.Step();
        Assert.Equal(["spawn.Start", "spawn.Update", "spawn.LateUpdate"], _log);
    }

    [Fact]
    public void A_component_destroyed_or_hidden_during_the_walk_is_not_called_and_the_ones_after_still_are()
    {
        var acting = new Acting { Log = _log };
        new GameObject(_host.World, "first").AddComponent(acting);
        var gone = Make("gone");
        var hidden = Make("hidden");
        Make("last");
        _host.Step();
        // The acting object destroys itself too, so the callback can run only once and needs no
        // reset.
        acting.OnUpdate = () =>
        {
            _host.World.DestroyImmediate(acting.GameObject);
            _host.World.DestroyImmediate(gone);
            hidden.SetActive(false);
        };
        _log.Clear();
        _host.Step();
        // Acting logs nothing but its Update, so its own destruction leaves no entry. "last"
        // proves the walk goes on past the removed places.
        Assert.Equal(["first.Update", "gone.OnDisable", "gone.OnDestroy", "hidden.OnDisable", "last.Update", "last.LateUpdate"], _log);
    }

    [Fact]
    public void A_component_shown_during_the_walk_is_called_in_it_only_if_its_place_is_still_ahead()
    {
        var before = Make("before");
        var acting = new Acting { Log = _log };
        new GameObject(_host.World, "acting").AddComponent(acting);
        var after = Make("after");
        _host.Step();
        before.SetActive(false);
        after.SetActive(false);
        // Both objects started in the earlier frame and are out of the walk after this one, so the
        // frame under test holds no Start entries.
        _host.Step();
        acting.OnUpdate = () =>
        {
            before.SetActive(true);
            after.SetActive(true);
            acting.OnUpdate = null;
        };
        _log.Clear();
        _host.Step();
        // The walk has passed the place of "before", which therefore misses this Update; "after"
        // is still ahead and gets it. LateUpdate is a later walk, so both are in it.
        Assert.Equal(["acting.Update", "before.OnEnable", "after.OnEnable", "after.Update", "before.LateUpdate", "after.LateUpdate"], _log);
        Assert.Equal(["before", "acting", "after"], Updates());
    }

    [Fact]
    public void An_object_shown_after_another_was_destroyed_in_the_same_walk_takes_its_place()
    {
        var acting = new Acting { Log = _log };
        new GameObject(_host.World, "acting").AddComponent(acting);
        var gone = Make("gone");
        var late = Make("late");
        _host.Step();
        // Hidden for a full frame, "late" has to be inserted again when the callback shows it.
        late.SetActive(false);
        _host.Step();
        acting.OnUpdate = () =>
        {
            // The destroyed one is still listed until the next walk, and the join must order past it.
            _host.World.DestroyImmediate(gone);
            late.SetActive(true);
            acting.OnUpdate = null;
        };
        _log.Clear();
        _host.Step();
        Assert.Equal(["acting.Update", "gone.OnDisable", "gone.OnDestroy", "late.OnEnable", "late.Update", "late.LateUpdate"], _log);
        Assert.Equal(["acting", "late"], Updates());
    }

    /// <summary>
    /// Has a hook, but not a per-frame one, so it belongs in neither list.
    /// </summary>
    private sealed class Still : Component
    {
        protected override void Awake() { }
    }

    private sealed class LateOnly : Component
    {
        protected override void LateUpdate() { }
    }

    private class Updater : Component
    {
        protected override void Update() { }
    }

    /// <summary>
    /// Declares no hook itself; a check of only the type's own methods would miss the inherited
    /// Update.
    /// </summary>
    private sealed class DerivedFromUpdater : Updater
    {
    }

    /// <summary>Notes its own Update in the log, then does what the test asks.</summary>
    private sealed class Acting : Component
    {
        public List<string> Log { get; init; } = [];

        /// <summary>
        /// May be set to null from inside the callback, which makes the action run for one frame
        /// only.
        /// </summary>
        public Action? OnUpdate { get; set; }

        protected override void Update()
        {
            Log.Add(Name + ".Update");
            OnUpdate?.Invoke();
        }
    }

    private sealed class Spawner : Component
    {
        public List<string> Log { get; init; } = [];

        public bool SpawnNext { get; set; }

        protected override void Update()
        {
            if (SpawnNext)
            {
                // Cleared before spawning, so one request makes one object.
                SpawnNext = false;
                new GameObject(World, "spawn").AddComponent(new Recorder { Label = "spawn", Log = Log });
            }
        }
    }
}
