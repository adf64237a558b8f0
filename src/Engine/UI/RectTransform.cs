using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors (0 to 1 of the parent,
/// y up), a pivot, a size delta and a position. For a UI object the transform's local position
/// is its anchored position (the pivot's offset from its anchor point), so tweens and clips that
/// move "local position" move it from its resting place; local scale and the z rotation apply
/// about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    /// <summary>Lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Changed(); } }
    }

    /// <summary>Upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Changed(); } }
    }

    /// <summary>The point of the rectangle that the position places, 0 to 1 (0.5, 0.5 the centre).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Changed(); } }
    }

    /// <summary>Size beyond the anchors' span (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } }
    }

    /// <summary>The pivot's offset from the anchor point: the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set
        {
            var p = Transform.LocalPosition;
            if (p.X != value.X || p.Y != value.Y)
            {
                Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
            }
        }
    }

    /// <summary>Bumped when anchors, pivot or size change.</summary>
    internal int Version { get; private set; }

    // ---- results of the last layout pass ----

    /// <summary>The rectangle in its own space, relative to the pivot (y up).</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>From this rectangle's space to canvas units (y up, origin bottom left).</summary>
    public Matrix3x2 LocalToCanvas { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The canvas this rectangle was last laid out under.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Set by the layout pass when it placed this rectangle in the current frame's tree.</summary>
    internal int LayoutStamp { get; set; }

    /// <summary>The rectangle's corners in canvas units, as an upright box.</summary>
    public UiRect CanvasRect => UiRect.Bounds(Rect, LocalToCanvas);

    /// <summary>The size the layout gave this rectangle.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Sets the size, keeping the anchors (for anchors that meet, the whole size).</summary>
    public RectTransform SetSize(float width, float height)
    {
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Places the anchors and the pivot together.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max, Vector2 pivot)
    {
        AnchorMin = min;
        AnchorMax = max;
        Pivot = pivot;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Canvas units to this rectangle's space (for hit-tests and drags).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvas, out var inv) ? Vector2.Transform(canvasPoint, inv) : canvasPoint;

    /// <summary>Whether a point in window pixels is inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (Canvas is null)
        {
            return false;
        }
        return Rect.Contains(CanvasToLocal(Canvas.ScreenToCanvas(screenPoint)));
    }

    /// <summary>The rectangle's bounds in window pixels (origin top left).</summary>
    public ScreenRect ScreenRect => Canvas is null ? default : Canvas.CanvasToScreen(CanvasRect);

    /// <summary>The pivot's place in canvas units.</summary>
    public Vector2 CanvasPosition => Vector2.Transform(Vector2.Zero, LocalToCanvas);

    internal void Changed()
    {
        Version++;
        UiSystem.Touch(this);
    }

    // From now on its moves are the layout's to hear of; being added, shown or hidden is heard by the world.
    internal override void OnAttached() => Transform.IsRect = true;

    protected override void Awake() => UiSystem.Of(World);
}
