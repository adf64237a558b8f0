/*
 * Builds the touch controls and scrolling containers of the fluent builder. A method asks Add for
 * the widget's root rectangle, hangs inner parts on it with Child, then attaches the component
 * that drives them and hands it those parts. Callers chain through the shared _last, which
 * placement calls act on, and _open, the stack of containers that receives new widgets. ScrollView
 * and Pages leave their content on that stack, so the caller closes them with End; the other
 * controls are complete when they return.
 */
using System.Numerics;

namespace Shoal.Engine.UI;

public sealed partial class UiBuilder
{
    /// <summary>
    /// Makes an inner part under the given parent instead of under the open container, and leaves
    /// _last and _open alone, so a control can assemble its pieces without disturbing the caller's
    /// chain.
    /// </summary>
    private RectTransform Child(RectTransform parent, string name)
    {
        var rt = new GameObject(Root.World, name, parent.Transform) { Layer = Layers.UI }.AddComponent<RectTransform>();
        return rt;
    }

    /// <summary>An on/off switch with a sliding knob.</summary>
    public UiBuilder Toggle(string name, bool isOn = false, Action<bool>? onChanged = null)
    {
        var rt = Add(name, UiTheme.ToggleWidth, UiTheme.ToggleHeight);
        var track = rt.GameObject.AddComponent<Image>();
        track.Sprite = Sprite.Pill;
        var knobRt = Child(rt, "Knob");
        // Eight units less than the switch's height, which leaves 4 above and below a centred
        // knob: a height of 40 would give a knob of 32.
        knobRt.SizeDelta = new Vector2(UiTheme.ToggleHeight - 8, UiTheme.ToggleHeight - 8);
        var knob = knobRt.GameObject.AddComponent<Image>();
        knob.Sprite = Sprite.Circle;
        knob.Color = UiTheme.Light;
        knob.RaycastTarget = false;
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Knob = knobRt;
        // The starting state is set silently and before onChanged is attached, so building the
        // switch does not report a change.
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null)
        {
            toggle.OnValueChanged.Add(onChanged);
        }
        // Placement calls chained after this act on the whole switch, not on its knob.
        _last = rt;
        return this;
    }

    /// <summary>A slider from min to max with a fill and a round handle.</summary>
    public UiBuilder Slider(string name, float value = 0, float min = 0, float max = 1, Action<float>? onChanged = null, float width = UiTheme.GaugeWidth)
    {
        var h = UiTheme.SliderHeight;
        var rt = Add(name, width, h);
        var hit = rt.GameObject.AddComponent<Image>();
        // An invisible image over the full width and height takes the touches; the track, fill and
        // handle below turn RaycastTarget off so that they don't take them instead.
        hit.Color = Engine.Color.Clear;
        var track = Child(rt, "Track");
        track.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f));
        // The anchors span the width at mid-height, so x adds nothing and y is the whole
        // thickness: a height of 30 would give a track of 12.
        track.SizeDelta = new Vector2(0, h * 0.4f);
        var trackImg = track.GameObject.AddComponent<Image>();
        trackImg.Sprite = Sprite.Pill;
        trackImg.Color = UiTheme.GaugeTrack;
        trackImg.RaycastTarget = false;
        var fill = Child(track, "Fill");
        // The fill is a child of the track and spans it, so it takes the thin track's height,
        // while the handle hangs on the root and keeps the full height.
        fill.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f));
        fill.SizeDelta = Vector2.Zero;
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Sprite = Sprite.Pill;
        fillImg.Color = UiTheme.Neutral;
        fillImg.RaycastTarget = false;
        var handle = Child(rt, "Handle");
        handle.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f));
        handle.SizeDelta = new Vector2(h, h);
        var handleImg = handle.GameObject.AddComponent<Image>();
        handleImg.Sprite = Sprite.Circle.Framed(3, UiTheme.Neutral);
        handleImg.Color = UiTheme.Light;
        handleImg.RaycastTarget = false;
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImg;
        // Range, fill and handle are in place before the value, so that a value of 25 on a slider
        // from 0 to 100 is read against that range and not the component's defaults.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null)
        {
            slider.OnValueChanged.Add(onChanged);
        }
        _last = rt;
        return this;
    }

    /// <summary>A text field with a placeholder and an optional limit in UTF-16 units.</summary>
    public UiBuilder Input(string name, string placeholder = "", int characterLimit = 0, Action<string>? onChanged = null, float width = 320)
    {
        var rt = Add(name, width, UiTheme.FieldHeight);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = Sprite.Rounded(12).Framed(2, UiTheme.InkSoft);
        bg.Color = UiTheme.Light;
        var textRt = Child(rt, "Text");
        textRt.Stretch(16, 4, 16, 4);
        var text = textRt.GameObject.AddComponent<Text>();
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.Color = UiTheme.Ink;
        var hintRt = Child(rt, "Placeholder");
        // Same insets, alignment and wrapping as the text above, so the hint sits where the typed
        // text will appear; change both together.
        hintRt.Stretch(16, 4, 16, 4);
        var hint = hintRt.GameObject.AddComponent<Text>();
        hint.Value = placeholder;
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.Wrap = false;
        hint.Color = UiTheme.InkSoft;
        var field = rt.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = characterLimit;
        if (onChanged is not null)
        {
            field.OnValueChanged.Add(onChanged);
        }
        _last = rt;
        return this;
    }

    /// <summary>
    /// A masked scroll view; opens its content, which a column (vertical) or row (horizontal)
    /// lays out and sizes to fit.
    /// </summary>
    public UiBuilder ScrollView(string name, bool vertical = true, float width = 400, float height = 300, float spacing = UiTheme.Spacing) =>
        ScrollView<ScrollRect>(name, vertical, width, height, spacing);

    /// <summary>A scroll view whose scrolling component is a kind of the game's own.</summary>
    public UiBuilder ScrollView<T>(string name, bool vertical = true, float width = 400, float height = 300, float spacing = UiTheme.Spacing)
        where T : ScrollRect, new()
    {
        var rt = Add(name, width, height);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = Engine.Color.Clear;
        rt.GameObject.AddComponent<Mask>();
        var content = Child(rt, "Content");
        if (vertical)
        {
            // Anchored to the view's top edge with the pivot there: the width follows the view,
            // and the fitter's changes of height extend the content downwards. The height given
            // next is just the starting one.
            content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            content.SizeDelta = new Vector2(0, height);
            var col = content.GameObject.AddComponent<VerticalLayoutGroup>();
            col.Spacing = spacing;
            col.ChildAlignment = TextAnchor.UpperCenter;
            col.ChildControlWidth = true;
            col.ChildForceExpandWidth = true;
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            // The same turned on its side: the height follows the view, and the content grows
            // rightwards from the left edge.
            content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
            content.SizeDelta = new Vector2(width, 0);
            var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = spacing;
            row.ChildAlignment = TextAnchor.MiddleLeft;
            row.ChildControlHeight = true;
            row.ChildForceExpandHeight = true;
            content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        }
        var scroll = rt.GameObject.AddComponent<T>();
        scroll.Content = content;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        // New widgets go into the content, while the view is recorded as owner, which Pages reads
        // back.
        return Open(content, rt);
    }

    /// <summary>A pager: pages the size of the view that a drag turns (side to side, or up and down like a digit wheel); opens the pages.</summary>
    public UiBuilder Pages(string name, float width = 600, float height = 300, int startingPage = 0, Action<int>? onPageChanged = null, bool vertical = false)
    {
        // No spacing, so that pages as large as the view start exactly one view apart: at a width
        // of 600, page 2 counted from 0 starts at 1200.
        ScrollView(name, vertical, width, height, spacing: 0);
        // ScrollView has just pushed its content with the view as owner; Peek fetches the view and
        // leaves the content open for the pages.
        var view = _open.Peek().Owner;
        view.GameObject.GetComponent<ScrollRect>()!.MovementType = MovementType.Elastic;
        var snap = view.GameObject.AddComponent<SnapScroll>();
        snap.StartingPage = startingPage;
        if (onPageChanged is not null)
        {
            snap.OnPageChanged.Add(onPageChanged);
        }
        return this;
    }

    /// <summary>
    /// A vertical list that keeps only its visible rows; the template is the row to copy, kept
    /// hidden where it was laid out (a holder of templates), or in the list's content when it was
    /// made loose.
    /// </summary>
    public UiBuilder List(string name, GameObject template, int count, Action<GameObject, int> bind, float itemHeight = 80, float width = 400, float height = 300)
    {
        var rt = Add(name, width, height);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = Engine.Color.Clear;
        rt.GameObject.AddComponent<Mask>();
        var content = Child(rt, "Content");
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.SizeDelta = new Vector2(0, height);
        var scroll = rt.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // A template without a parent is adopted by the content; one that already has a parent
        // stays there.
        if (template.Transform.Parent is null)
        {
            template.Transform.SetParent(content.Transform, worldPositionStays: false);
        }
        // No layout group or fitter here, unlike ScrollView: the list gets a fixed extent per row
        // instead. Template, extent and Bind are set before the component is attached, and the
        // count last, when what rows need is in place.
        var list = new RecyclingList { Template = template, ItemExtent = itemHeight, Bind = bind };
        rt.GameObject.AddComponent(list);
        list.ItemCount = count;
        _last = rt;
        return this;
    }

    /// <summary>Shows a camera's picture.</summary>
    public UiBuilder CameraImage(string name, Camera? camera, float width = 320, float height = 180)
    {
        // The camera may be null and is passed on as it is.
        Add(name, width, height).GameObject.AddComponent<CameraImage>().Camera = camera;
        return this;
    }
}
