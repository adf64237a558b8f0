namespace Shoal.Engine.UI;

/// <summary>Sizes a layout group uses for this child instead of its own (negative: not set).</summary>
public sealed class LayoutElement : Component
{
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Shares of the space left over, among the children that have any.</summary>
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    /// <summary>The layout group leaves this child where it is.</summary>
    public bool IgnoreLayout { get; set; }
}
