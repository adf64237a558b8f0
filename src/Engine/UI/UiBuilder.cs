using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// Lays out a tree of widgets in a few chained lines. Containers (panels, groups, rows, columns,
/// grids, scroll views) open a level that <see cref="End"/> closes; every other call adds a
/// widget to the open container. Placement calls (<see cref="Anchor"/>, <see cref="Size"/>,
/// <see cref="Top"/> ...) apply to the widget added last. Sizes and colours come from
/// <see cref="UiTheme"/>. A builder runs once, when a scene places its screens.
/// </summary>
public sealed partial class UiBuilder
{
    private readonly Stack<(RectTransform Into, RectTransform Owner)> _open = new();
    private RectTransform _last;

    /// <summary>Builds under an existing UI object (a canvas or any rectangle).</summary>
    public UiBuilder(GameObject parent)
    {
        var rt = parent.GetComponent<RectTransform>() ?? parent.AddComponent<RectTransform>();
        _open.Push((rt, rt));
        _last = rt;
        Root = parent;
    }

    /// <summary>A new top-level canvas in the current world, and a builder on it.</summary>
    public static UiBuilder NewCanvas(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return new UiBuilder(obj);
    }

    /// <summary>The object the builder started on.</summary>
    public GameObject Root { get; }

    /// <summary>The widget added last.</summary>
    public GameObject Current => _last.GameObject;

    public RectTransform CurrentRect => _last;

    private RectTransform Parent => _open.Peek().Into;

    // ---- making objects ----

    /// <summary>Adds an empty rectangle to the open container.</summary>
    public RectTransform Add(string name, float width, float height)
    {
        var obj = new GameObject(Root.World, name, Parent.Transform) { Layer = Layers.UI };
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(width, height);
        _last = rt;
        return rt;
    }

    private UiBuilder Open(RectTransform rt) => Open(rt, rt);

    /// <summary>Opens a container (a scroll view's content) whose placement calls go to its owner (the scroll view).</summary>
    private UiBuilder Open(RectTransform into, RectTransform owner)
    {
        _open.Push((into, owner));
        _last = owner;
        return this;
    }

    /// <summary>Opens the widget added last, so the next widgets go inside it (a badge on a button).</summary>
    public UiBuilder Inside() => Open(_last);

    /// <summary>Closes the container opened last; the container becomes the widget placement calls apply to.</summary>
    public UiBuilder End()
    {
        if (_open.Count <= 1)
        {
            throw new InvalidOperationException("End() without an open container.");
        }
        _last = _open.Pop().Owner;
        return this;
    }

    // ---- placement of the last widget ----

    public UiBuilder Anchor(Anchor anchor)
    {
        if (anchor == UI.Anchor.Fill)
        {
            _last.Stretch();
            return this;
        }
        var p = AnchorPoints.Of(anchor);
        _last.SetAnchors(p, p, p);
        return this;
    }

    /// <summary>The size; an axis stretched between anchors keeps its margins.</summary>
    public UiBuilder Size(float width, float height)
    {
        var span = _last.AnchorMax - _last.AnchorMin;
        _last.SizeDelta = new Vector2(span.X > 0 ? _last.SizeDelta.X : width, span.Y > 0 ? _last.SizeDelta.Y : height);
        return this;
    }

    public UiBuilder Width(float width) => Size(width, _last.SizeDelta.Y);

    public UiBuilder Height(float height) => Size(_last.SizeDelta.X, height);

    /// <summary>The anchored position (pivot offset from the anchor point, y up).</summary>
    public UiBuilder At(float x, float y)
    {
        _last.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Anchors to the parent's top edge, this far below it.</summary>
    public UiBuilder Top(float margin = 0) => Edge(y: 1, margin: -margin);

    public UiBuilder Bottom(float margin = 0) => Edge(y: 0, margin: margin);

    public UiBuilder Left(float margin = 0) => Edge(x: 0, margin: margin);

    public UiBuilder Right(float margin = 0) => Edge(x: 1, margin: -margin);

    private UiBuilder Edge(float? x = null, float? y = null, float margin = 0)
    {
        var min = _last.AnchorMin;
        var max = _last.AnchorMax;
        var pivot = _last.Pivot;
        var pos = _last.AnchoredPosition;
        if (x is { } ax)
        {
            min.X = max.X = ax;
            pivot.X = ax;
            pos.X = margin;
        }
        if (y is { } ay)
        {
            min.Y = max.Y = ay;
            pivot.Y = ay;
            pos.Y = margin;
        }
        _last.SetAnchors(min, max, pivot);
        _last.AnchoredPosition = pos;
        return this;
    }

    /// <summary>Fills the parent, inset by margins.</summary>
    public UiBuilder Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        _last.Stretch(left, top, right, bottom);
        return this;
    }

    /// <summary>Fills the parent's width (keeping the height), inset by margins.</summary>
    public UiBuilder StretchWidth(float left = 0, float right = 0)
    {
        var min = _last.AnchorMin;
        var max = _last.AnchorMax;
        _last.SetAnchors(new Vector2(0, min.Y), new Vector2(1, max.Y), _last.Pivot with { X = 0.5f });
        _last.SizeDelta = _last.SizeDelta with { X = -(left + right) };
        _last.AnchoredPosition = _last.AnchoredPosition with { X = (left - right) / 2 };
        return this;
    }

    public UiBuilder Pivot(float x, float y)
    {
        _last.Pivot = new Vector2(x, y);
        return this;
    }

    public UiBuilder Rotate(float degrees)
    {
        _last.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return this;
    }

    public UiBuilder Scale(float scale)
    {
        _last.Transform.LocalScale = new Vector3(scale, scale, 1);
        return this;
    }

    /// <summary>Starts hidden.</summary>
    public UiBuilder Hidden()
    {
        _last.GameObject.SetActive(false);
        return this;
    }

    // ---- settings of the last widget ----

    public UiBuilder Color(Color color)
    {
        if (_last.GameObject.GetComponent<Graphic>() is { } g)
        {
            g.Color = color;
        }
        return this;
    }

    /// <summary>Lets touches through (or makes the graphic take them).</summary>
    public UiBuilder Raycast(bool takesHits)
    {
        if (_last.GameObject.GetComponent<Graphic>() is { } g)
        {
            g.RaycastTarget = takesHits;
        }
        return this;
    }

    /// <summary>Clips the widget's children to its rectangle.</summary>
    public UiBuilder Mask(bool showGraphic = true)
    {
        var m = _last.GameObject.GetComponent<Mask>() ?? _last.GameObject.AddComponent<Mask>();
        m.ShowMaskGraphic = showGraphic;
        return this;
    }

    public UiBuilder Group(float alpha = 1, bool interactable = true, bool blocks = true)
    {
        var g = _last.GameObject.GetComponent<CanvasGroup>() ?? _last.GameObject.AddComponent<CanvasGroup>();
        g.Alpha = alpha;
        g.Interactable = interactable;
        g.BlocksRaycasts = blocks;
        return this;
    }

    /// <summary>What a layout group should use for this widget (negative leaves a value unset).</summary>
    public UiBuilder Element(float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var le = _last.GameObject.GetComponent<LayoutElement>() ?? _last.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = preferredWidth;
        le.PreferredHeight = preferredHeight;
        le.FlexibleWidth = flexibleWidth;
        le.FlexibleHeight = flexibleHeight;
        return this;
    }

    /// <summary>Sizes the widget to its content along the chosen axes.</summary>
    public UiBuilder Fit(bool horizontal = true, bool vertical = true)
    {
        var f = _last.GameObject.GetComponent<ContentSizeFitter>() ?? _last.GameObject.AddComponent<ContentSizeFitter>();
        f.HorizontalFit = horizontal ? FitMode.PreferredSize : FitMode.Unconstrained;
        f.VerticalFit = vertical ? FitMode.PreferredSize : FitMode.Unconstrained;
        return this;
    }

    /// <summary>Runs a setting on a component of the last widget.</summary>
    public UiBuilder With<T>(Action<T> setup) where T : class
    {
        var c = _last.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"'{_last.GameObject.Name}' has no {typeof(T).Name}.");
        setup(c);
        return this;
    }

    /// <summary>Hands out a component of the last widget, for the screen's fields.</summary>
    public UiBuilder Keep<T>(out T component) where T : class
    {
        component = _last.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"'{_last.GameObject.Name}' has no {typeof(T).Name}.");
        return this;
    }

    public UiBuilder Keep(out GameObject obj)
    {
        obj = _last.GameObject;
        return this;
    }
}
