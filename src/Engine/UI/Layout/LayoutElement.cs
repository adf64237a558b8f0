namespace Shoal.Engine.UI;

/// <summary>Sizes a layout group uses for this child instead of its own (negative: not set).</summary>
public sealed class LayoutElement : Component
{
    private float _minWidth = -1;
    private float _minHeight = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;
    private bool _ignoreLayout;

    public float MinWidth
    {
        get => _minWidth;
        set => UiSystem.Set(this, ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => UiSystem.Set(this, ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => UiSystem.Set(this, ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => UiSystem.Set(this, ref _preferredHeight, value);
    }

    /// <summary>Shares of the space left over, among the children that have any.</summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => UiSystem.Set(this, ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => UiSystem.Set(this, ref _flexibleHeight, value);
    }

    /// <summary>The layout group leaves this child where it is.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => UiSystem.Set(this, ref _ignoreLayout, value);
    }
}
