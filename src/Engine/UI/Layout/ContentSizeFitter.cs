/*
 * Resizes a rectangle to the size LayoutUtility reports for its content, on each axis whose mode
 * is not Unconstrained. The result goes into SizeDelta, and the width is settled before the height
 * because a wrapping text's height depends on it.
 */
namespace Shoal.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its rectangle to what its content prefers (a layout group or a text), per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => UiSystem.Set(this, ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => UiSystem.Set(this, ref _verticalFit, value);
    }

    internal void Fit(RectTransform rt, UiRect parent)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained)
        {
            return;
        }
        var pref = LayoutUtility.PreferredSize(rt);
        var span = (rt.AnchorMax - rt.AnchorMin) * parent.Size;
        var size = rt.SizeDelta;
        if (HorizontalFit != FitMode.Unconstrained)
        {
            // SizeDelta is what is added to the anchor span, so the span comes off first: 120
            // preferred across a 300 span stores -180.
            size.X = pref.X - span.X;
        }
        if (VerticalFit != FitMode.Unconstrained)
        {
            var height = pref.Y;
            // A wrapping text grows downwards at the width it is given.
            if (rt.GameObject.GetComponent<Text>() is { Enabled: true, Wrap: true } text && rt.GameObject.GetComponent<LayoutGroup>() is null)
            {
                // Span plus delta is the final width, whether fitted just above or left as it was.
                height = text.PreferredHeightFor(span.X + size.X);
            }
            size.Y = height - span.Y;
        }
        rt.SizeDelta = size;
    }

    protected override void Awake() => UiSystem.Of(World);
}
