namespace Shoal.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: an image, a text, a camera's picture. A graphic
/// that is a raycast target takes pointer hits (and so blocks what lies below it).
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha alone (tweens and clips fade by it).</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = value };
    }

    /// <summary>Takes pointer hits; off lets touches pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Draws only outside the mask that encloses it (a cover with a hole the mask cuts); hits
    /// follow the same shape.
    /// </summary>
    public bool OutsideMask
    {
        get => _outsideMask;
        set => UiSystem.Set(this, ref _outsideMask, value);
    }

    private bool _outsideMask;

    /// <summary>Set by a selectable that uses this graphic, for the pressed and disabled looks.</summary>
    public SelectionLook Look { get; internal set; }

    /// <summary>A selectable uses this graphic for its looks (the window draws a button's lip).</summary>
    public bool SelectableTarget { get; internal set; }

    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    private RectTransform? _rect;

    protected override void Awake()
    {
        _ = RectTransform;
        UiSystem.Of(World);
    }

    protected override void OnCloned(Component original) => _rect = null;
}

/// <summary>How a selectable's graphic looks right now.</summary>
public enum SelectionLook
{
    Normal,
    Pressed,
    Disabled,
}
