using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the cameras in sort order (higher on top). A top-level
/// canvas fills the window and is scaled from the landscape reference size so that the whole
/// reference always fits; the canvas is then at least that size in both directions. A canvas
/// under another canvas is placed by its parent's layout but drawn and hit-tested in its own
/// sort order.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReference = new(1280, 720);

    private int _sortOrder;

    /// <summary>Higher sort orders draw on top and are hit-tested first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder != value) { _sortOrder = value; UiSystem.Of(World).CanvasOrderChanged(); } }
    }

    private Vector2 _reference = DefaultReference;

    /// <summary>The layout size the screens are designed for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set => UiSystem.Set(this, ref _reference, value);
    }

    /// <summary>Canvas units to window pixels.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 CanvasSize { get; internal set; } = DefaultReference;

    /// <summary>The window height the canvas was last laid out for (y flips about it).</summary>
    internal float ScreenHeight { get; set; } = DefaultReference.Y;

    /// <summary>The canvas this one is nested in, if any (set by the layout pass).</summary>
    public Canvas? ParentCanvas { get; internal set; }

    public bool IsRoot => ParentCanvas is null;

    /// <summary>What the layout pass collected to draw and hit-test, in drawing order.</summary>
    internal List<UiDrawItem> DrawList { get; private set; } = [];

    /// <summary>The graphics the last layout pass collected, in the order they are drawn: the later over the earlier.</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => DrawList;

    /// <summary>Room to draw this many graphics, so a panel first shown in the middle of play grows no list.</summary>
    public void ReserveDraws(int graphics) => DrawList.EnsureCapacity(graphics);

    /// <summary>The layout of the top-level canvas above (or of this one) that last reached this canvas.</summary>
    internal int LayoutStamp { get; set; }

    /// <summary>How many times this canvas was laid out as a top-level one.</summary>
    public int Layouts { get; internal set; }

    /// <summary>Something under this top-level canvas changed since its last layout.</summary>
    internal bool NeedsLayout { get; set; } = true;

    /// <summary>The last layout pass found this canvas shown and at the top level.</summary>
    internal bool IsCurrentRoot { get; set; }

    internal long CreationOrder => Sequence;

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new(screen.X / ScaleFactor, (ScreenHeight - screen.Y) / ScaleFactor);

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(canvas.X * ScaleFactor, ScreenHeight - (canvas.Y * ScaleFactor));

    public ScreenRect CanvasToScreen(UiRect r) =>
        new(r.X * ScaleFactor, ScreenHeight - (r.YMax * ScaleFactor), r.Width * ScaleFactor, r.Height * ScaleFactor);

    /// <summary>The scale that fits the reference in a window of this size.</summary>
    public static float ScaleFor(Vector2 reference, float width, float height) =>
        MathF.Max(0.01f, MathF.Min(width / reference.X, height / reference.Y));

    protected override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
        GameObject.Layer = Layers.UI;
    }

    protected override void OnEnable() => UiSystem.Of(World).AddCanvas(this);

    protected override void OnCloned(Component original) => DrawList = [];

    protected override void OnDisable() => UiSystem.Of(World).RemoveCanvas(this);
}
