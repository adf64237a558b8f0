using System.Numerics;

namespace Shoal.Engine.UI;

public sealed partial class UiBuilder
{
    // ---- containers (close with End) ----

    /// <summary>A rounded panel with a soft shadow; opens it.</summary>
    public UiBuilder Panel(string name, float width = 480, float height = 320, Color? color = null)
    {
        var rt = Add(name, width, height);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Sprite.Panel;
        img.Color = color ?? UiTheme.Paper;
        return Open(rt);
    }

    /// <summary>A rounded card without shadow (rows, tiles); opens it.</summary>
    public UiBuilder Card(string name, float width = 240, float height = 120, Color? color = null)
    {
        var rt = Add(name, width, height);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Sprite.Card;
        img.Color = color ?? UiTheme.PaperDim;
        return Open(rt);
    }

    /// <summary>An empty rectangle that holds others; opens it.</summary>
    public UiBuilder Box(string name, float width = 100, float height = 100) => Open(Add(name, width, height));

    /// <summary>An empty rectangle that is not opened: a spacer, or a place for code to fill.</summary>
    public UiBuilder Space(string name, float width = 10, float height = 10)
    {
        Add(name, width, height);
        return this;
    }

    /// <summary>A row that places its children left to right; opens it.</summary>
    public UiBuilder Row(string name, float spacing = UiTheme.Spacing, TextAnchor align = TextAnchor.MiddleLeft, float width = 400, float height = 64)
    {
        var rt = Add(name, width, height);
        var g = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = spacing;
        g.ChildAlignment = align;
        return Open(rt);
    }

    /// <summary>A column that places its children top to bottom; opens it.</summary>
    public UiBuilder Column(string name, float spacing = UiTheme.Spacing, TextAnchor align = TextAnchor.UpperCenter, float width = 400, float height = 300)
    {
        var rt = Add(name, width, height);
        var g = rt.GameObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.ChildAlignment = align;
        return Open(rt);
    }

    /// <summary>A grid of equal cells; opens it.</summary>
    public UiBuilder Grid(string name, Vector2 cell, float spacing = UiTheme.Spacing, int columns = 0, float width = 400, float height = 300)
    {
        var rt = Add(name, width, height);
        var g = rt.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = cell;
        g.CellSpacing = new Vector2(spacing, spacing);
        if (columns > 0)
        {
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = columns;
        }
        return Open(rt);
    }

    /// <summary>Padding of the layout group just opened or added.</summary>
    public UiBuilder Padding(float all) => Padding(all, all, all, all);

    public UiBuilder Padding(float left, float right, float top, float bottom)
    {
        _last.GameObject.GetComponent<LayoutGroup>()!.Padding = new Padding(left, right, top, bottom);
        return this;
    }

    // ---- leaves ----

    public UiBuilder Image(string name, Sprite? sprite = null, Color? color = null, float width = 100, float height = 100)
    {
        var img = Add(name, width, height).GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? UiTheme.Light;
        return this;
    }

    /// <summary>A drawn icon by name (see <see cref="Icons"/>), square.</summary>
    public UiBuilder Icon(string name, string icon, float size = UiTheme.IconSize, Color? color = null)
    {
        var img = Add(name, size, size).GameObject.AddComponent<Image>();
        img.Sprite = Sprite.Icon(icon);
        img.Color = color ?? UiTheme.Light;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return this;
    }

    public UiBuilder Text(string name, string text, float size = UiTheme.BodySize, Color? color = null,
        TextAnchor align = TextAnchor.MiddleCenter, float width = 300, float height = 0)
    {
        var t = Add(name, width, height > 0 ? height : MathF.Ceiling(size * 1.5f)).GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color ?? UiTheme.Ink;
        t.Alignment = align;
        return this;
    }

    /// <summary>The last text keeps to one line, shrinking from its size down to the readable size to fit its box.</summary>
    public UiBuilder OneLine() => With<Text>(OneLine);

    /// <summary>A text on one line that shrinks to fit, no smaller than the readable size.</summary>
    public static void OneLine(Text text) => (text.Wrap, text.BestFit, text.MinSize, text.MaxSize) = (false, true, UiTheme.MinReadableSize, text.FontSize);

    /// <summary>A bold title in one of the four title sizes.</summary>
    public UiBuilder Title(string name, string text, TitleSize size = TitleSize.Medium, Color? color = null, float width = 400)
    {
        Text(name, text, UiTheme.TitleSizeOf(size), color, TextAnchor.MiddleCenter, width);
        _last.GameObject.GetComponent<Text>()!.Bold = true;
        return this;
    }

    /// <summary>The name of a pill button's label, the text inside it.</summary>
    public const string LabelName = "Label";

    /// <summary>A pill button of one of the three kinds with a centred label.</summary>
    public UiBuilder Button(string name, string label, Action<GameObject>? onClick = null, ButtonKind kind = ButtonKind.Positive,
        float width = UiTheme.ButtonWidth, float height = UiTheme.ButtonHeight)
    {
        var rt = Add(name, width, height);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Sprite.Pill;
        img.Color = UiTheme.ButtonColor(kind);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        if (onClick is not null)
        {
            button.OnClick.Add(onClick);
        }
        var labelRt = new GameObject(Root.World, LabelName, rt.Transform) { Layer = Layers.UI }.AddComponent<RectTransform>();
        labelRt.Stretch(12, 0, 12, 0);
        var t = labelRt.GameObject.AddComponent<Text>();
        t.Value = label;
        t.FontSize = height >= UiTheme.ButtonHeight ? UiTheme.SmallTitleSize : UiTheme.BodySize;
        t.Bold = true;
        t.Color = UiTheme.Light;
        t.BestFit = true;
        t.MinSize = UiTheme.MinReadableSize;
        t.MaxSize = t.FontSize;
        _last = rt;
        return this;
    }

    /// <summary>Hands back the label of the pill button added last.</summary>
    public UiBuilder KeepLabel(out Text label)
    {
        label = _last.Transform.Find(LabelName)?.GameObject.GetComponent<Text>()
            ?? throw new InvalidOperationException($"'{_last.GameObject.Name}' has no label.");
        return this;
    }

    /// <summary>A round button showing an icon.</summary>
    public UiBuilder IconButton(string name, string icon, Action<GameObject>? onClick = null, ButtonKind kind = ButtonKind.Neutral, float size = UiTheme.SmallButtonHeight)
    {
        var rt = Add(name, size, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Sprite.Circle;
        img.Color = UiTheme.ButtonColor(kind);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        if (onClick is not null)
        {
            button.OnClick.Add(onClick);
        }
        _open.Push((rt, rt));
        Icon("Icon", icon, size * 0.6f);
        _open.Pop();
        _last = rt;
        return this;
    }

    /// <summary>A full-screen cover that swallows every touch (a dimmed one behind popups).</summary>
    public UiBuilder Blocker(string name, bool dim = false)
    {
        var rt = Add(name, 0, 0);
        rt.Stretch();
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = dim ? UiTheme.Dim : Engine.Color.Clear;
        img.RaycastTarget = true;
        return this;
    }

    /// <summary>A gauge: a framed track with a horizontal fill (0 to 1).</summary>
    public UiBuilder Gauge(string name, float fill, Color? color = null, float width = UiTheme.GaugeWidth, float height = UiTheme.GaugeHeight)
    {
        var rt = Add(name, width, height);
        var frame = rt.GameObject.AddComponent<Image>();
        frame.Sprite = Sprite.Pill.Framed(3, UiTheme.GaugeFrame);
        frame.Color = UiTheme.GaugeTrack;
        frame.RaycastTarget = false;
        var fillRt = new GameObject(Root.World, "Fill", rt.Transform) { Layer = Layers.UI }.AddComponent<RectTransform>();
        fillRt.Stretch(3, 3, 3, 3);
        var img = fillRt.GameObject.AddComponent<Image>();
        img.Sprite = Sprite.Pill;
        img.Color = color ?? UiTheme.GaugeFill;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = fill;
        img.RaycastTarget = false;
        _last = rt;
        return this;
    }

    /// <summary>A chip: an icon in its colour and an amount on a dark pill.</summary>
    public UiBuilder Chip(string name, string icon, Color iconColor, string amount, float width = UiTheme.ChipWidth)
    {
        var h = UiTheme.ChipHeight;
        var rt = Add(name, width, h);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = Sprite.Pill;
        bg.Color = UiTheme.Night.WithAlpha(0.85f);
        _open.Push((rt, rt));
        Icon("Icon", icon, h + 4, iconColor).Left(-6);
        Text("Amount", amount, UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleRight, width - h - 12, h).Right(14);
        _last.GameObject.GetComponent<Text>()!.Bold = true;
        _open.Pop();
        _last = rt;
        return this;
    }

    /// <summary>A red badge with a count, for the corner of a button.</summary>
    public UiBuilder Badge(string name, string count)
    {
        var rt = Add(name, UiTheme.BadgeSize, UiTheme.BadgeSize);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Sprite.Circle.Framed(2, UiTheme.Light);
        img.Color = UiTheme.Alert;
        img.RaycastTarget = false;
        _open.Push((rt, rt));
        Text("Count", count, UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, UiTheme.BadgeSize, UiTheme.BadgeSize);
        _last.GameObject.GetComponent<Text>()!.Bold = true;
        _open.Pop();
        _last = rt;
        return this;
    }

    /// <summary>A small red dot: something new here.</summary>
    public UiBuilder Dot(string name)
    {
        var img = Add(name, UiTheme.DotSize, UiTheme.DotSize).GameObject.AddComponent<Image>();
        img.Sprite = Sprite.Circle.Framed(2, UiTheme.Light);
        img.Color = UiTheme.Alert;
        img.RaycastTarget = false;
        return this;
    }

    /// <summary>
    /// A popup: a dimmed full-screen cover that takes every touch and a panel in the middle,
    /// animated by the shared popup clips (or the given controller); opens the panel. Placement
    /// calls go to the panel, and once the popup is closed, to the popup.
    /// </summary>
    public UiBuilder Popup(string name, float width = 560, float height = 360, Animation.AnimatorController? clips = null)
    {
        var rt = Add(name, 0, 0);
        rt.Stretch();
        rt.GameObject.AddComponent<CanvasGroup>();
        _open.Push((rt, rt));
        Blocker("Dim", dim: true);
        var panel = Add(Animation.UiClips.PanelName, width, height);
        var img = panel.GameObject.AddComponent<Image>();
        img.Sprite = Sprite.Panel;
        img.Color = UiTheme.Paper;
        _open.Pop();
        rt.GameObject.AddComponent(new Animation.Animator { Controller = clips ?? Animation.UiClips.Popup() });
        Open(panel, rt);
        // Until the popup is closed, placement calls size and move its panel.
        _last = panel;
        return this;
    }
}
