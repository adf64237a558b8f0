/*
 * Checks how a world finds its objects and components, how it clones a subtree, how a message
 * finds its receivers by name, and what the resource loader serves. Each test builds small trees
 * in the world of a fresh headless host, changes them by hiding, moving or destroying, and asks
 * again. The answers must follow the current state of the tree, so the order of the steps inside a
 * test matters: each assertion rests on the changes made before it.
 */
namespace Shoal.Engine.Tests.Kernel;

[Collection(WorldCollection.Name)]
public sealed class FindAndCloneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Holds one reference of each kind the clone test needs: to an object, to transforms in an
    /// array and to a component, beside a plain number. Cloned goes up when the hook runs, so a
    /// copy made once from a fresh template shows 1.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Target;
        public Transform[] Points = [];
        public Holder? Buddy;
        public int Count;
        public int Cloned;

        protected override void OnCloned(Component original) => Cloned++;
    }

    [Fact]
    public void Find_sees_shown_objects_by_name_path_tag_and_type_and_hidden_ones_only_when_asked()
    {
        var root = new GameObject(_host.World, "Root");
        var panel = new GameObject(_host.World, "Panel", root.Transform) { Tag = "PageView" };
        var button = new GameObject(_host.World, "OK", panel.Transform);
        button.AddComponent<Holder>();
        Assert.Same(button, _host.World.Find("OK"));
        Assert.Same(button, _host.World.Find("Root/Panel/OK"));
        Assert.Same(panel, _host.World.FindWithTag("PageView"));
        Assert.NotNull(_host.World.FindObjectOfType<Holder>());

        // Only the parent is hidden here. The button keeps its own active flag, yet it drops out
        // of the plain searches, because being shown is judged over the whole chain of parents.
        panel.SetActive(false);
        Assert.Null(_host.World.Find("OK"));
        Assert.Null(_host.World.Find("Root/Panel/OK"));
        Assert.Null(_host.World.FindObjectOfType<Holder>());
        Assert.Same(button, _host.World.Find("OK", includeHidden: true));
        Assert.NotNull(_host.World.FindObjectOfType<Holder>(includeInactive: true));
    }

    [Fact]
    public void Find_all_by_a_path_matches_the_whole_path_or_its_end_after_a_slash_never_part_of_a_name()
    {
        var w = _host.World;
        var root = new GameObject(w, "Root");
        var panel = new GameObject(w, "Panel", root.Transform);
        var ok = new GameObject(w, "OK", panel.Transform);
        var notOk = new GameObject(w, "NotOK", panel.Transform);
        var otherPanel = new GameObject(w, "MyPanel", root.Transform);
        var otherOk = new GameObject(w, "OK", otherPanel.Transform);

        // Both objects named OK are shown, and they come back in the order they were made.
        Assert.Equal([ok, otherOk], w.FindAll("OK"));
        Assert.Equal([ok], w.FindAll("Root/Panel/OK"));
        Assert.Equal([ok], w.FindAll("Panel/OK"));
        Assert.Equal([notOk], w.FindAll("Panel/NotOK"));
        Assert.Equal([otherOk], w.FindAll("MyPanel/OK"));
        // "anel/OK" is the end of the text "Root/Panel/OK", but no slash stands before it, so it
        // must not match. "Panel/K" fails in the same way on the last name.
        Assert.Empty(w.FindAll("anel/OK"));
        Assert.Empty(w.FindAll("Panel/K"));

        // This hides the OK below Panel only; the one below MyPanel stays shown and keeps
        // answering to the bare name.
        panel.SetActive(false);
        Assert.Equal([otherOk], w.FindAll("OK"));
        Assert.Empty(w.FindAll("Panel/OK"));
        Assert.Equal([ok], w.FindAll("Panel/OK", includeHidden: true));
    }

    /// <summary>
    /// The interface, the base and the two derived kinds let one search cover several concrete
    /// types. Base is not abstract, so a plain Base can take part beside the derived ones.
    /// </summary>
    private interface IMarked;

    private class Base : Component, IMarked;

    private sealed class DerivedA : Base;

    private sealed class DerivedB : Base;

    [Fact]
    public void A_find_by_a_base_type_or_an_interface_answers_the_earliest_shown_of_every_kind_that_is_one()
    {
        var w = _host.World;
        // DerivedB is made before DerivedA on purpose: the earliest made has to win, whatever the
        // order in which the types are declared.
        var b = new GameObject(w, "B").AddComponent<DerivedB>();
        var a = new GameObject(w, "A").AddComponent<DerivedA>();
        Assert.Same(b, w.FindObjectOfType<Base>());
        Assert.Same(b, w.FindObjectOfType<IMarked>());
        Assert.Same(a, w.FindObjectOfType<DerivedA>());
        b.GameObject.SetActive(false);
        Assert.Same(a, w.FindObjectOfType<Base>());
        // Made last, so it must not displace the older DerivedA, which still answers the next
        // search.
        var plain = new GameObject(w, "Plain").AddComponent<Base>();
        Assert.Same(a, w.FindObjectOfType<IMarked>());
        // With a destroyed and b hidden, plain is the first one shown. Asking for inactive ones as
        // well brings b back in front of it.
        w.DestroyImmediate(a.GameObject);
        Assert.Same(plain, w.FindObjectOfType<Base>());
        Assert.Equal([b, plain], w.FindObjectsOfType<Base>(includeInactive: true));
        Assert.Same(b, w.FindObjectOfType<DerivedB>(includeInactive: true));
    }

    [Fact]
    public void The_first_shown_component_of_a_type_follows_every_change_between_two_asks()
    {
        var w = _host.World;
        var first = new GameObject(w, "First");
        var second = new GameObject(w, "Second");
        var hidden = new GameObject(w, "Hidden");
        hidden.SetActive(false);
        // Asks before any Holder exists, so that an empty answer given once must not stick when
        // components are added later.
        Assert.Null(w.FindObjectOfType<Holder>());

        // The object is hidden before it gets its component, so the Holder made first is not the
        // first one shown. The answer has to move from late to early once the object is shown.
        first.SetActive(false);
        var early = first.AddComponent<Holder>();
        Assert.Null(w.FindObjectOfType<Holder>());
        var late = second.AddComponent<Holder>();
        Assert.Same(late, w.FindObjectOfType<Holder>());
        first.SetActive(true);
        Assert.Same(early, w.FindObjectOfType<Holder>());

        first.SetActive(false);
        Assert.Same(late, w.FindObjectOfType<Holder>());
        Assert.Same(early, w.FindObjectOfType<Holder>(includeInactive: true));
        first.SetActive(true);
        Assert.Same(early, w.FindObjectOfType<Holder>());

        // Moving the object below a hidden parent hides it without touching its own flag, so the
        // answer must change on a new parent as well as on SetActive. Taking it out again brings
        // early back.
        first.Transform.SetParent(hidden.Transform);
        Assert.Same(late, w.FindObjectOfType<Holder>());
        first.Transform.SetParent(null);
        Assert.Same(early, w.FindObjectOfType<Holder>());

        w.DestroyImmediate(early);
        Assert.Same(late, w.FindObjectOfType<Holder>());
        // Destroy waits for the end of the frame, unlike DestroyImmediate above, so a step is
        // needed before the search comes back empty.
        w.Destroy(second);
        _host.Step();
        Assert.Null(w.FindObjectOfType<Holder>());
    }

    [Fact]
    public void A_clone_copies_the_subtree_and_points_its_references_at_its_own_parts()
    {
        var template = new GameObject(_host.World, "Template");
        var tip = new GameObject(_host.World, "Tip", template.Transform);
        var outside = new GameObject(_host.World, "Outside");
        var holder = template.AddComponent<Holder>();
        holder.Target = outside;
        holder.Points = [tip.Transform];
        holder.Buddy = holder;
        holder.Count = 3;
        // Hidden last, once the parts are in place. The copy takes over the flag, so it comes out
        // hidden too.
        template.SetActive(false);

        var copy = _host.World.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        // A reference to something outside the copied subtree stays as it is, while the references
        // to Tip and to the holder itself are turned to the matching parts of the copy.
        Assert.Same(outside, copied.Target);
        Assert.Same(copy.Transform.Find("Tip"), copied.Points[0]);
        Assert.Same(copied, copied.Buddy);
        Assert.Equal(3, copied.Count);
        Assert.Equal(1, copied.Cloned);
        // The template must still point at its own Tip; a copy that shared the array and rewrote
        // it would fail here.
        Assert.Same(tip.Transform, holder.Points[0]);
        Assert.False(copy.ActiveSelf);
    }

    private sealed class Listener : Component
    {
        public readonly List<object?> Heard = [];

        /// <summary>
        /// A static constructor runs before the first instance is made, so adding the component is
        /// enough to have the message registered before it is sent.
        /// </summary>
        static Listener() => MessageRegistry.Register<Listener>("FinishIndicateIcon", (l, arg) => l.Heard.Add(arg));
    }

    [Fact]
    public void A_message_by_name_reaches_only_components_registered_for_it()
    {
        var target = new GameObject(_host.World, "icon");
        var listener = target.AddComponent<Listener>();
        Assert.True(target.SendMessage("FinishIndicateIcon", 4));
        // The result tells whether anything took the message: nothing is registered for this name,
        // so it is false and the list keeps its single entry.
        Assert.False(target.SendMessage("Quit"));
        Assert.Equal([4], listener.Heard);
    }

    [Fact]
    public void The_resource_loader_serves_indexed_files_and_registered_models_and_refuses_the_rest()
    {
        var dir = Directory.CreateTempSubdirectory("content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Local"));
            File.WriteAllText(Path.Combine(dir, "Local", "local_data.json"), "{}");
            var loader = new ResourceLoader(dir);
            // The factory gets what follows the family's prefix: "fish/carp" hands it "carp", and
            // the object is named "fish carp".
            loader.RegisterModelFamily("fish/", (w, key) => new GameObject(w, "fish " + key));
            // The text is asked for by its path below the content folder, without the extension.
            Assert.Equal("{}", loader.LoadText("Local/local_data"));
            // A name that climbs out of the content folder and one that starts at the root both
            // give null rather than an exception.
            Assert.Null(loader.LoadText("../etc/passwd"));
            Assert.Null(loader.LoadText("/etc/passwd"));
            _host.World.Log.Echo = false;
            Assert.Equal("fish carp", loader.LoadModel(_host.World, "fish/carp")!.Name);
            // No family is registered for this prefix. The next name has the right prefix but an
            // empty key, and is refused rather than passed to the factory.
            Assert.Null(loader.LoadModel(_host.World, "reel/Reel_01"));
            Assert.Null(loader.LoadModel(_host.World, "fish/"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_model_family_registered_again_takes_the_new_factory()
    {
        // A loader without a content folder can still make models, since those come from the
        // registered factories.
        var loader = new ResourceLoader(null);
        loader.RegisterModelFamily("fish/", (w, key) => new GameObject(w, "old " + key));
        loader.RegisterModelFamily("fish/", (w, key) => new GameObject(w, "new " + key));
        Assert.Equal("new carp", loader.LoadModel(_host.World, "fish/carp")!.Name);
    }
}
