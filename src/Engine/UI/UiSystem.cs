using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// The UI of one world: its canvases, the layout pass (rectangles, layout groups, fitters,
/// masks, groups, the lists of what to draw) and the event system. Made by the first UI
/// component in a world, so worlds without UI pay nothing.
/// </summary>
public sealed partial class UiSystem : IScreenRectProvider, ILayoutTree
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private bool _orderDirty;
    private int _stamp;
    private int _screenVersion = -1;

    private UiSystem(World world)
    {
        _world = world;
        Events = new EventSystem(world, this);
        // Before the event system and before any Start or Update, so a resize is seen in its own frame.
        world.AddSystem(FramePhase.Input, new ResizePhase(this));
        world.AddSystem(FramePhase.Input, Events);
        world.AddSystem(FramePhase.Layout, new LayoutPhase(this));
        world.AddScreenRectProvider(this);
        world.LayoutTree = this;
    }

    public static UiSystem Of(World world) => world.Service(static w => new UiSystem(w));

    /// <summary>Notes a change of a UI property that may move rectangles or change what is drawn: its canvas lays out again.</summary>
    internal static void Touch(Component c)
    {
        if (c.Attached && !c.IsDestroyed)
        {
            Of(c.World).Changed(c.GameObject);
        }
    }

    /// <summary>Sets a UI property, noting the change when the value is new.</summary>
    internal static void Set<T>(Component c, ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Touch(c);
        }
    }

    public EventSystem Events { get; }

    /// <summary>Counts changes to UI properties, for caches that want to know.</summary>
    public int Changes { get; private set; }

    /// <summary>How many times a top-level canvas has been laid out: a frame in which nothing changed adds none.</summary>
    public int CanvasLayouts { get; private set; }

    /// <summary>Canvases in drawing order: lowest sort order first, then creation order.</summary>
    public IReadOnlyList<Canvas> CanvasesInOrder
    {
        get
        {
            if (_orderDirty)
            {
                _sorted.Clear();
                _sorted.AddRange(_canvases);
                _sorted.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder));
                _orderDirty = false;
            }
            return _sorted;
        }
    }

    /// <summary>The layout pass number; rectangles and canvases reached by it carry it.</summary>
    public int LayoutStamp => _stamp;

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c))
        {
            _canvases.Add(c);
            _orderDirty = true;
            _anyChanged = true;
        }
    }

    internal void RemoveCanvas(Canvas c)
    {
        c.IsCurrentRoot = false;
        if (_canvases.Remove(c))
        {
            _orderDirty = true;
            _anyChanged = true;
        }
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    /// <summary>Whether the canvas was reached by the last layout of its top-level canvas (shown, in a laid-out tree).</summary>
    public bool IsLaidOut(Canvas c)
    {
        if (c.IsDestroyed || !c.IsActiveAndEnabled)
        {
            return false;
        }
        var root = c;
        while (root.ParentCanvas is { } above)
        {
            root = above;
        }
        return root.IsCurrentRoot && c.LayoutStamp == root.LayoutStamp;
    }

    /// <summary>Whether the rectangle was placed by the last layout of its canvas, so its place is current.</summary>
    internal bool IsPlaced(RectTransform rt) => rt.Canvas is { } c && rt.LayoutStamp == c.LayoutStamp && IsLaidOut(c);

    public bool TryGetScreenRect(GameObject obj, out ScreenRect rect)
    {
        rect = default;
        if (!obj.IsAlive() || obj.GetComponent<RectTransform>() is not { } rt || !obj.ActiveInHierarchy)
        {
            return false;
        }
        LayoutAll();
        if (!IsPlaced(rt))
        {
            return false;
        }
        rect = rt.ScreenRect;
        return true;
    }

    /// <summary>The topmost graphic that takes a hit at a window point, honouring order, masks and groups.</summary>
    public bool Raycast(Vector2 screenPoint, out UiDrawItem hit)
    {
        var order = CanvasesInOrder;
        for (var c = order.Count - 1; c >= 0; c--)
        {
            var canvas = order[c];
            if (!IsLaidOut(canvas))
            {
                continue;
            }
            var p = canvas.ScreenToCanvas(screenPoint);
            var list = canvas.DrawList;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var item = list[i];
                var g = item.Graphic;
                if (!g.RaycastTarget || !item.Blocks || g.IsDestroyed || !g.IsActiveAndEnabled)
                {
                    continue;
                }
                if (item.Hits(p))
                {
                    hit = item;
                    return true;
                }
            }
        }
        hit = default;
        return false;
    }

    /// <summary>Whether a window point is over any UI that takes hits.</summary>
    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint, out _);

    private sealed class LayoutPhase(UiSystem ui) : IFrameSystem
    {
        public void Run(World world) => ui.LayoutAll();
    }

    /// <summary>Lays out again at the frame's start when the window's size changed since the last pass.</summary>
    private sealed class ResizePhase(UiSystem ui) : IFrameSystem
    {
        public void Run(World world)
        {
            if (world.Screen.Version != ui._screenVersion)
            {
                ui.LayoutAll();
            }
        }
    }
}
