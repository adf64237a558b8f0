/*
 * Checks the order in which a world runs the hooks of its components as objects are shown, hidden,
 * destroyed or carried over a scene load. Two small scenes are registered in the constructor, and
 * their recorders write each hook, as label and hook name, to one shared list. A test loads a
 * scene, runs frames, often clears the list to drop what came before, and compares the rest.
 * Destroy and scene loads wait for the end of the frame, so the tests step before they look at the
 * result; DestroyImmediate needs no step.
 */
namespace Shoal.Engine.Tests.Kernel;

[Collection(WorldCollection.Name)]
public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Shared by the recorders of a test, so one list shows the order across objects and not just
    /// within one.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly HeadlessHost _host;

    public LifecycleTests()
    {
        var scenes = new SceneRegistry()
            .Register("A", w =>
            {
                var a = new GameObject(w, "a");
                a.AddComponent(new Recorder { Label = "a", Log = _log });
                var hidden = new GameObject(w, "hidden");
                // Hidden before its component is added, so that the component does not wake while
                // the scene is built.
                hidden.SetActive(false);
                hidden.AddComponent(new Recorder { Label = "hidden", Log = _log });
            })
            .Register("B", w => new GameObject(w, "b").AddComponent(new Recorder { Label = "b", Log = _log }));
        _host = new HeadlessHost(new WorldOptions { Scenes = scenes });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Building_a_scene_wakes_shown_objects_and_starts_them_before_their_first_update()
    {
        _host.LoadScene("A");
        // Loading alone wakes and enables; Start waits for the first frame, where it comes just
        // before Update.
        Assert.Equal(["a.Awake", "a.OnEnable"], _log);
        _host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], _log);
    }

    [Fact]
    public void A_hidden_object_wakes_only_when_first_shown()
    {
        _host.LoadScene("A");
        _host.Step();
        _log.Clear();
        _host.World.Find("hidden", includeHidden: true)!.SetActive(true);
        // Waking happens inside SetActive, before any frame is run; Start again waits for the next
        // step.
        Assert.Equal(["hidden.Awake", "hidden.OnEnable"], _log);
        _host.Step();
        Assert.Contains("hidden.Start", _log);
    }

    [Fact]
    public void Hiding_and_showing_run_disable_and_enable_but_never_wake_again()
    {
        _host.LoadScene("A");
        _host.Step();
        var a = _host.Find("a");
        _log.Clear();
        a.SetActive(false);
        _host.Step();
        a.SetActive(true);
        _host.Step();
        // The frame run while hidden leaves no entry, and showing again brings OnEnable without a
        // second Awake or Start.
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], _log);
    }

    [Fact]
    public void Hiding_a_parent_disables_the_children_below_it()
    {
        _host.LoadScene("A");
        var a = _host.Find("a");
        var child = new GameObject(_host.World, "child", a.Transform);
        child.AddComponent(new Recorder { Label = "child", Log = _log });
        _log.Clear();
        a.SetActive(false);
        // The parent is told before its child. The child keeps its own flag, so it is off only
        // through the parent and would come back with it.
        Assert.Equal(["a.OnDisable", "child.OnDisable"], _log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        _host.LoadScene("A");
        _host.Step();
        var a = _host.Find("a");
        _log.Clear();
        _host.World.Destroy(a);
        // Destroy only books the object. It still runs Update and LateUpdate in the coming frame,
        // and the two last hooks follow.
        Assert.False(a.IsDestroyed);
        _host.Step();
        Assert.True(a.IsDestroyed);
        Assert.False(a.IsAlive());
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], _log);
        // Even reading the name of a destroyed object throws, while IsAlive answers false; a
        // caller that may hold a dead object has to ask IsAlive first.
        Assert.Throws<ObjectDestroyedException>(() => a.Name);
        Assert.Null(_host.World.Find("a"));
    }

    [Fact]
    public void A_destroy_asked_in_the_middle_of_a_frame_lets_the_object_and_its_children_finish_that_frame_and_go_at_its_end()
    {
        _host.LoadScene("B");
        _host.Step();
        // Made after "b", so it updates after the component on "b" that destroys it.
        var target = new GameObject(_host.World, "target");
        target.AddComponent(new Recorder { Label = "target", Log = _log });
        var child = new GameObject(_host.World, "child", target.Transform);
        child.AddComponent(new Recorder { Label = "child", Log = _log });
        var asker = _host.Find("b").AddComponent<Destroyer>();
        asker.Target = target;
        // Lets the new components start, so that no Start appears among the entries compared
        // below.
        _host.Step();
        _log.Clear();

        asker.Armed = true;
        _host.Step();
        Assert.True(target.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(_host.World.Find("child"));
        // The hooks of the going are left out here, so this list fixes the order of the updates
        // alone: every Update comes before the first LateUpdate.
        Assert.Equal(["b.Update", "target.Update", "child.Update", "b.LateUpdate", "target.LateUpdate", "child.LateUpdate"],
            _log.Where(l => !l.EndsWith(".OnDisable", StringComparison.Ordinal) && !l.EndsWith(".OnDestroy", StringComparison.Ordinal)));
        // The entries are sorted before they are compared, so the test asks that both objects are
        // told, not which one is told first.
        Assert.Equal(["child.OnDestroy", "target.OnDestroy"], _log.Where(l => l.EndsWith(".OnDestroy", StringComparison.Ordinal)).Order());
        // The hooks of the going come after the frame's last update, never in its middle.
        Assert.True(_log.IndexOf("child.LateUpdate") < _log.FindIndex(l => l.EndsWith(".OnDisable", StringComparison.Ordinal)));

        // One more frame shows that neither the target nor its child is updated after it is gone.
        _log.Clear();
        _host.Step();
        Assert.Equal(["b.Update", "b.LateUpdate"], _log);
    }

    /// <summary>
    /// Destroys its target from within an Update, once it is armed. It disarms itself first, so the
    /// request is made in a single frame.
    /// </summary>
    private sealed class Destroyer : Component
    {
        public GameObject? Target { get; set; }

        public bool Armed { get; set; }

        protected override void Update()
        {
            if (Armed)
            {
                Armed = false;
                World.Destroy(Target);
                // Still whole for the rest of the frame.
                Assert.False(Target!.IsDestroyed);
                Assert.Equal("target", Target.Name);
            }
        }
    }

    [Fact]
    public void Destroy_immediate_runs_the_hooks_now_and_never_for_an_object_that_never_woke()
    {
        _host.LoadScene("A");
        var hidden = _host.World.Find("hidden", includeHidden: true)!;
        _host.World.DestroyImmediate(_host.Find("a"));
        _host.World.DestroyImmediate(hidden);
        // The hidden object is destroyed too but leaves no entry: a component that never woke gets
        // neither OnDisable nor OnDestroy.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], _log);
        Assert.True(hidden.IsDestroyed);
        // IsAlive may be called on a null reference, and answers false.
        Assert.False(((GameObject?)null).IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_one_component_leaves_its_object_and_the_others_on_it(bool immediate)
    {
        _host.LoadScene("A");
        _host.Step();
        var a = _host.Find("a");
        var other = a.AddComponent(new Recorder { Label = "other", Log = _log });
        // The object now has two recorders, and GetComponent gives the one added first, labelled
        // "a". After it is destroyed the same call gives the other.
        var first = a.GetComponent<Recorder>()!;
        _log.Clear();
        if (immediate)
        {
            _host.World.DestroyImmediate(first);
        }
        else
        {
            // The deferred way needs a frame to take effect; after it both ways must leave the
            // same state.
            _host.World.Destroy(first);
            _host.Step();
        }
        Assert.True(first.IsDestroyed);
        Assert.Contains("a.OnDestroy", _log);
        Assert.True(a.IsAlive());
        Assert.Same(other, a.GetComponent<Recorder>());
        Assert.Equal([other], a.Components);
    }

    [Fact]
    public void A_scene_load_waits_for_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        _host.LoadScene("A");
        var keeper = new GameObject(_host.World, "keeper");
        keeper.AddComponent(new Recorder { Label = "keeper", Log = _log });
        // Marks the object to outlive the scene it was made in; without this it would go with "a"
        // when "B" is loaded.
        _host.World.DontDestroyOnLoad(keeper);
        _host.Step();
        string? sceneDuringFrame = null;
        var asker = new GameObject(_host.World, "asker").AddComponent<SceneAsker>();
        // Runs in Start, right after the load is asked, and again in LateUpdate. The later value
        // overwrites the earlier, so what is kept is the scene still active near the end of the
        // frame.
        asker.OnAsked = () => sceneDuringFrame = _host.World.Scenes.ActiveScene;
        _log.Clear();
        _host.Step();
        Assert.Equal("A", sceneDuringFrame);
        Assert.Equal("B", _host.World.Scenes.ActiveScene);
        Assert.True(keeper.IsAlive());
        Assert.Null(_host.World.Find("a"));
        Assert.NotNull(_host.World.Find("b"));
        // The old scene runs its whole frame, then goes; the new one wakes after it.
        Assert.Equal(["keeper.Update", "a.Update", "keeper.LateUpdate", "a.LateUpdate", "a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable"], _log);
    }

    private sealed class SceneAsker : Component
    {
        public Action? OnAsked { get; set; }

        protected override void Start()
        {
            World.Scenes.LoadScene("B");
            OnAsked?.Invoke();
        }

        protected override void LateUpdate() => OnAsked?.Invoke();
    }

    [Fact]
    public void Persistent_objects_update_first_then_the_rest_in_creation_order()
    {
        _host.LoadScene("B");
        var late = new GameObject(_host.World, "late");
        late.AddComponent(new Recorder { Label = "late", Log = _log });
        _host.World.DontDestroyOnLoad(late);
        _host.Step();
        _log.Clear();
        _host.Step();
        // "late" was made after "b" but comes first in both rounds, because it was made
        // persistent.
        Assert.Equal(["late.Update", "b.Update", "late.LateUpdate", "b.LateUpdate"], _log);
    }

    [Fact]
    public void Focus_changes_and_quit_reach_every_component()
    {
        _host.LoadScene("B");
        _host.Step();
        _log.Clear();
        _host.LoseFocus();
        _host.RegainFocus();
        _host.World.Quit();
        _host.Step();
        // Losing and regaining focus each run a frame of their own, and the hook comes before that
        // frame's updates. Quit is different: the frame is finished first, then the components are
        // told.
        Assert.Equal(["b.Blur", "b.Update", "b.LateUpdate", "b.Focus", "b.Update", "b.LateUpdate", "b.Update", "b.LateUpdate", "b.Quit"], _log);
        Assert.True(_host.QuitRequested);
    }

    [Fact]
    public void The_close_button_goes_through_the_games_handler()
    {
        _host.LoadScene("B");
        var asked = 0;
        // While a handler is set, closing only calls it. The world does not quit unless the
        // handler asks for that, and this one just counts.
        _host.World.CloseHandler = () => asked++;
        _host.Close();
        Assert.Equal(1, asked);
        Assert.False(_host.QuitRequested);
    }

    [Fact]
    public void An_unknown_scene_is_refused_at_once()
    {
        // The name is checked when the load is asked, so the mistake shows at the call and not at
        // the end of the frame.
        Assert.Throws<ArgumentException>(() => _host.World.Scenes.LoadScene("Nowhere"));
    }
}
