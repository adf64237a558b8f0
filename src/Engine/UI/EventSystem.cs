using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// Routes the frame's touches to the UI: a press goes to the topmost graphic under the finger
/// (its nearest object that handles presses), a release over the same click target clicks it,
/// a move past the drag threshold starts a drag (which cancels the click when another object
/// takes the drag). Runs in the input phase, before any Update reads the touches, so a game
/// can ask whether a touch is over the UI.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>Pixels a finger must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly UiSystem _ui;
    private readonly PointerEventData[] _pointers = new PointerEventData[InputState.MaxTouches];
    private readonly PointerEventData _wheel = new();

    internal EventSystem(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
        for (var i = 0; i < _pointers.Length; i++)
        {
            _pointers[i] = new PointerEventData();
        }
    }

    /// <summary>The event system of the current world.</summary>
    public static EventSystem Current => UiSystem.Of(World.Current).Events;

    /// <summary>The widget last pressed that can be selected (the focused input field).</summary>
    public Component? Selected { get; private set; }

    /// <summary>Whether a window point is over UI that takes hits.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => _ui.IsOverUI(screenPoint);

    /// <summary>Whether the finger with this id (as in this frame's touches) is over UI.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        var input = _world.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == fingerId)
            {
                return _ui.IsOverUI(t.Position);
            }
        }
        return false;
    }

    public void Run(World world)
    {
        var input = world.Input;
        if (input.TouchCount == 0 && input.MouseScrollDelta == 0)
        {
            return;
        }
        _ui.LayoutAll();
        for (var i = 0; i < input.TouchCount; i++)
        {
            Handle(input.GetTouch(i));
        }
        if (input.MouseScrollDelta != 0 && _ui.Raycast(input.MousePosition, out var hit))
        {
            _wheel.Reset(-1);
            _wheel.Position = input.MousePosition;
            _wheel.ScrollDelta = input.MouseScrollDelta;
            _wheel.CanvasScale = hit.Rect.Canvas?.ScaleFactor ?? 1f;
            var target = FindHandler<IScrollHandler>(hit.Graphic.GameObject);
            Execute<IScrollHandler>(target, _wheel, static (h, e) => h.OnScroll(e));
        }
    }

    private PointerEventData PointerFor(int id, bool create)
    {
        foreach (var p in _pointers)
        {
            if (p.InUse && p.PointerId == id)
            {
                return p;
            }
        }
        if (!create)
        {
            return null!;
        }
        foreach (var p in _pointers)
        {
            if (!p.InUse)
            {
                p.Reset(id);
                p.InUse = true;
                return p;
            }
        }
        return _pointers[0];
    }

    private void Handle(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(PointerFor(touch.FingerId, create: true), touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (PointerFor(touch.FingerId, create: false) is { } moving)
                {
                    Move(moving, touch.Position, touch.DeltaPosition);
                }
                break;
            default:
                if (PointerFor(touch.FingerId, create: false) is { } lifted)
                {
                    Lift(lifted, touch.Position, touch.Phase == TouchPhase.Ended);
                }
                break;
        }
    }

    private void Press(PointerEventData p, Vector2 position)
    {
        p.Position = position;
        p.PressPosition = position;
        p.Delta = Vector2.Zero;
        p.EligibleForClick = true;
        GameObject? hitObject = null;
        if (_ui.Raycast(position, out var hit))
        {
            hitObject = hit.Graphic.GameObject;
            p.CanvasScale = hit.Rect.Canvas?.ScaleFactor ?? 1f;
        }
        p.PressRaycast = hitObject;
        Select(FindSelectable(hitObject));
        var down = FindHandler<IPointerDownHandler>(hitObject);
        Execute<IPointerDownHandler>(down, p, static (h, e) => h.OnPointerDown(e));
        p.ClickTarget = FindHandler<IPointerClickHandler>(hitObject);
        p.PointerPress = down ?? p.ClickTarget;
        p.PointerDrag = FindHandler<IDragHandler>(hitObject) ?? FindHandler<IBeginDragHandler>(hitObject);
    }

    private void Move(PointerEventData p, Vector2 position, Vector2 delta)
    {
        p.Position = position;
        p.Delta = delta;
        if (p.PointerDrag is null || !p.PointerDrag.IsAlive())
        {
            return;
        }
        if (!p.Dragging && Vector2.Distance(position, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            if (p.PointerPress is not null && p.PointerPress != p.PointerDrag)
            {
                // The drag took the finger from the pressed widget: it is let go without a click.
                Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
                p.PointerPress = null;
                p.EligibleForClick = false;
            }
        }
        if (p.Dragging && delta != Vector2.Zero && p.PointerDrag.IsAlive())
        {
            Execute<IDragHandler>(p.PointerDrag, p, static (h, e) => h.OnDrag(e));
        }
    }

    private void Lift(PointerEventData p, Vector2 position, bool ended)
    {
        p.Position = position;
        if (p.PointerPress.IsAlive())
        {
            Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
        }
        if (ended && p.EligibleForClick && p.ClickTarget.IsAlive())
        {
            var now = _ui.Raycast(position, out var hit) ? hit.Graphic.GameObject : null;
            if (FindHandler<IPointerClickHandler>(now) == p.ClickTarget)
            {
                Execute<IPointerClickHandler>(p.ClickTarget, p, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (p.Dragging && p.PointerDrag.IsAlive())
        {
            Execute<IEndDragHandler>(p.PointerDrag, p, static (h, e) => h.OnEndDrag(e));
        }
        p.InUse = false;
        p.Reset(-1);
    }

    /// <summary>Makes a widget the selected one (null clears), telling the old and the new.</summary>
    public void Select(Component? selectable)
    {
        if (ReferenceEquals(Selected, selectable))
        {
            return;
        }
        var old = Selected;
        Selected = selectable;
        if (old is ISelectHandler oldHandler && old.IsAlive())
        {
            oldHandler.OnDeselect();
        }
        if (selectable is ISelectHandler newHandler)
        {
            newHandler.OnSelect();
        }
    }

    private static Component? FindSelectable(GameObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ISelectHandler and Component c && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>The nearest object from here up that has an enabled handler of this kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every enabled handler of this kind on the object.</summary>
    public static void Execute<T>(GameObject? target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        var components = target.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                call(handler, e);
            }
        }
    }
}
