using System.Numerics;

namespace Shoal.Engine.UI;

public enum MovementType
{
    Unrestricted,

    /// <summary>Content may be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>Content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// Moves its content (a child of the viewport) by drags and the mouse wheel, horizontally,
/// vertically or both, keeping it within the viewport (clamped, or elastic with a spring
/// back), with inertia after a flick. The content position is its anchored position and can be
/// read and written. A drag mostly across the only axis it moves on is handed to the scroll view
/// around it, so a horizontal pager can hold vertical lists.
/// </summary>
public partial class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; by default the scroll view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes, roughly, to bring elastic content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public UiEvent<PointerEventData> OnBeginDragEvent { get; private set; } = new();

    public UiEvent<PointerEventData> OnDragEvent { get; private set; } = new();

    public UiEvent<PointerEventData> OnEndDragEvent { get; private set; } = new();

    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;

    /// <summary>Where the content is: its anchored position.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set => SetContentPosition(value);
    }

    /// <summary>0 to 1 along each axis: x 0 shows the left end, y 1 shows the top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            var hidden = content.Size - view.Size;
            var x = hidden.X <= 0 ? 0 : (view.X - content.X) / hidden.X;
            var y = hidden.Y <= 0 ? 1 : (view.Y - content.Y) / hidden.Y;
            return new Vector2(Math.Clamp(x, 0, 1), Math.Clamp(y, 0, 1));
        }
        set
        {
            var (view, content) = Bounds();
            var hidden = Vector2.Max(Vector2.Zero, content.Size - view.Size);
            var want = new Vector2(view.X - (value.X * hidden.X), view.Y - (value.Y * hidden.Y));
            var move = want - content.Min;
            SetContentPosition(ContentPosition + new Vector2(Horizontal ? move.X : 0, Vertical ? move.Y : 0));
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    private RectTransform ViewRect => Viewport ?? GameObject.GetComponent<RectTransform>()!;

    private void SetContentPosition(Vector2 p)
    {
        if (Content is not { } c)
        {
            return;
        }
        if (!Horizontal)
        {
            p.X = c.AnchoredPosition.X;
        }
        if (!Vertical)
        {
            p.Y = c.AnchoredPosition.Y;
        }
        if (p != c.AnchoredPosition)
        {
            c.AnchoredPosition = p;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>The viewport and the content as they stand now, in the viewport's space.</summary>
    internal (UiRect View, UiRect Content) Bounds()
    {
        var view = ViewRect.Rect;
        if (Content is not { } c)
        {
            return (view, view);
        }
        var aMin = view.Min + (c.AnchorMin * view.Size);
        var aMax = view.Min + (c.AnchorMax * view.Size);
        var size = c.Rect.Size;
        if (size == Vector2.Zero)
        {
            size = aMax - aMin + c.SizeDelta;
        }
        var pivotPos = Vector2.Lerp(aMin, aMax, c.Pivot) + c.AnchoredPosition;
        var min = pivotPos - (c.Pivot * size);
        return (view, new UiRect(min.X, min.Y, size.X, size.Y));
    }

    /// <summary>How far the content must move to sit within the viewport, after a move of delta.</summary>
    private Vector2 OffsetFor(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }
        var (view, content) = Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = content.Width <= view.Width ? view.X - min.X
                : min.X > view.X ? view.X - min.X : max.X < view.XMax ? view.XMax - max.X : 0;
        }
        if (Vertical)
        {
            // Short content sits at the top.
            offset.Y = content.Height <= view.Height ? view.YMax - max.Y
                : min.Y > view.Y ? view.Y - min.Y : max.Y < view.YMax ? view.YMax - max.Y : 0;
        }
        return offset;
    }

    private static float RubberDelta(float over, float viewSize) =>
        (1 - (1 / ((MathF.Abs(over) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(over);

    /// <summary>A pixel delta of the pointer in the viewport's units (y up).</summary>
    private Vector2 ToLocal(Vector2 screenDelta, float canvasScale)
    {
        var m = ViewRect.LocalToCanvas;
        var k = MathF.Max(1e-4f, new Vector2(m.M11, m.M12).Length()) * MathF.Max(1e-4f, canvasScale);
        return new Vector2(screenDelta.X, -screenDelta.Y) / k;
    }

    public void OnPointerDown(PointerEventData e) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (Forward(e))
        {
            return;
        }
        _dragging = true;
        // From the press, so the content keeps under the finger from its first touch.
        _pointerStart = e.PressPosition;
        _contentStart = ContentPosition;
        Velocity = Vector2.Zero;
        OnBeginDragEvent.Invoke(e);
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null)
        {
            return;
        }
        var pointerDelta = ToLocal(e.Position - _pointerStart, e.CanvasScale);
        var position = _contentStart + pointerDelta;
        var offset = OffsetFor(position - ContentPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, view.Width);
            }
            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, view.Height);
            }
        }
        SetContentPosition(position);
        OnDragEvent.Invoke(e);
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        if (!_dragging)
        {
            return;
        }
        _dragging = false;
        OnEndDragEvent.Invoke(e);
    }

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, -d) : new Vector2(d, 0);
        var position = ContentPosition + delta;
        if (MovementType == MovementType.Clamped || MovementType == MovementType.Elastic)
        {
            position += OffsetFor(delta);
        }
        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        var dt = World.Time.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }
        var position = ContentPosition;
        if (!_dragging)
        {
            var offset = OffsetFor(Vector2.Zero);
            if (offset != Vector2.Zero && MovementType == MovementType.Elastic)
            {
                var k = Math.Clamp(dt / MathF.Max(0.01f, Elasticity) * 0.5f, 0, 1);
                var step = offset * k;
                if (MathF.Abs(offset.X) < 0.5f)
                {
                    step.X = offset.X;
                }
                if (MathF.Abs(offset.Y) < 0.5f)
                {
                    step.Y = offset.Y;
                }
                Velocity = Vector2.Zero;
                SetContentPosition(position + step);
            }
            else if (offset != Vector2.Zero)
            {
                Velocity = Vector2.Zero;
                SetContentPosition(position + offset);
            }
            else if (Inertia && Velocity != Vector2.Zero)
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.Length() < 1)
                {
                    Velocity = Vector2.Zero;
                }
                var move = Velocity * dt;
                var limited = position + move + (MovementType == MovementType.Clamped ? OffsetFor(move) : Vector2.Zero);
                SetContentPosition(limited);
            }
        }
        else if (Inertia)
        {
            var now = ContentPosition;
            Velocity = Vector2.Lerp(Velocity, (now - _previous) / dt, Math.Clamp(dt * 10, 0, 1));
        }
        _previous = ContentPosition;
    }

    /// <summary>Hands a drag across this view's only axis to the next scroll view up.</summary>
    private bool Forward(PointerEventData e)
    {
        if (Horizontal == Vertical || Transform.Parent is null)
        {
            return false;
        }
        var d = e.Position - e.PressPosition;
        var across = Horizontal ? MathF.Abs(d.Y) > MathF.Abs(d.X) : MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (!across)
        {
            return false;
        }
        var outer = EventSystem.FindHandler<IDragHandler>(Transform.Parent.GameObject);
        if (outer is null)
        {
            return false;
        }
        e.PointerDrag = outer;
        EventSystem.Execute<IBeginDragHandler>(outer, e, static (h, ev) => h.OnBeginDrag(ev));
        return true;
    }

    protected override void Awake() => UiSystem.Of(World);

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void OnCloned(Component original)
    {
        OnValueChanged = new UiEvent<Vector2>();
        OnBeginDragEvent = new UiEvent<PointerEventData>();
        OnDragEvent = new UiEvent<PointerEventData>();
        OnEndDragEvent = new UiEvent<PointerEventData>();
        _dragging = false;
    }
}
