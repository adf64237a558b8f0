using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>Inner margins of a layout group.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>Places the shown children of its object, in sibling order, each layout pass.</summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private float _spacing;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public Padding Padding
    {
        get => _padding;
        set => UiSystem.Set(this, ref _padding, value);
    }

    public float Spacing
    {
        get => _spacing;
        set => UiSystem.Set(this, ref _spacing, value);
    }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => UiSystem.Set(this, ref _childAlignment, value);
    }

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize();

    /// <summary>Places the children inside the group's rectangle (already laid out).</summary>
    public abstract void Arrange(RectTransform self);

    /// <summary>Alignment as fractions: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    protected Vector2 AlignmentFraction => new((int)ChildAlignment % 3 * 0.5f, (int)ChildAlignment / 3 * 0.5f);

    protected override void Awake() => UiSystem.Of(World);
}
