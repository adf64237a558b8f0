using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>One finger's story from press to release, reused for every press of that finger.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Where the finger is now, in window pixels (origin top left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic's object the press landed on.</summary>
    public GameObject? PressRaycast { get; internal set; }

    /// <summary>The object that took the press (pointer down), if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that will get the click if the finger lifts over it.</summary>
    public GameObject? ClickTarget { get; internal set; }

    /// <summary>The object that takes the drag; a scroll view may hand it on to the one around it.</summary>
    public GameObject? PointerDrag { get; set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>The canvas scale, to turn pixel moves into canvas units.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>Wheel steps for scroll events (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    internal bool InUse { get; set; }

    internal void Reset(int id)
    {
        PointerId = id;
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        PressPosition = Vector2.Zero;
        PressRaycast = null;
        PointerPress = null;
        ClickTarget = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        ScrollDelta = 0;
    }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}

/// <summary>Told when it becomes the selected widget and when it stops being it.</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}
