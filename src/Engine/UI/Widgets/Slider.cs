/*
 * Turns a press or drag along the track into a value and mirrors that value in the anchors of the
 * fill and handle. Pointer events go through Follow, which works out a fraction of the track and
 * assigns NormalizedValue; that goes through Value to Set, where clamping, rounding, redrawing and
 * notifying happen.
 */
using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track from
/// left to right; the fill and the handle follow it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    /// <summary>
    /// Changing a bound only stores it: the value is clamped and the fill redrawn at the next
    /// assignment of Value.
    /// </summary>
    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they give 0. A reversed range works too: from 10
        // to 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed bounds are put in
        // order first.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }
        // An unchanged value raises no event but still redraws, since the bounds or rects may have
        // changed meanwhile.
        if (value == _value)
        {
            Refresh();
            return;
        }
        // Stored before the event, so a listener reading Value sees the new one.
        _value = value;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        Follow(e);
    }

    public void OnBeginDrag(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    private void Follow(PointerEventData e)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (!IsInteractable() || rt?.Canvas is not { } canvas || rt.Rect.Width <= 0)
        {
            return;
        }
        var local = rt.CanvasToLocal(canvas.ScreenToCanvas(e.Position));
        // With a rect starting at -100 and 200 wide, a local X of 50 gives 150 / 200 = 0.75.
        NormalizedValue = (local.X - rt.Rect.X) / rt.Rect.Width;
    }

    private void Refresh()
    {
        var t = NormalizedValue;
        if (FillRect is { } fill && fill.IsAlive())
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }
        if (HandleRect is { } handle && handle.IsAlive())
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void OnCloned(Component original)
    {
        OnValueChanged = new UiEvent<float>();
        ((Slider)original).OnValueChanged.CopyTo(OnValueChanged);
    }
}
