using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// Placing into what is already built: a scroll view's content, a bar along an edge of the
/// parent, a dot or badge on a corner of the widget added last.
/// </summary>
public sealed partial class UiBuilder
{
    /// <summary>Inset of a corner mark from its widget's corner, towards the widget's middle.</summary>
    public const float CornerInset = 4;

    /// <summary>
    /// Opens the content of the scroll view added last (again, after <see cref="End"/> closed
    /// it), so the next widgets go into the scrolled area; placement calls still go to the view.
    /// </summary>
    public UiBuilder Content()
    {
        var scroll = _last.GameObject.GetComponent<ScrollRect>()
            ?? throw new InvalidOperationException($"Content() after '{_last.GameObject.Name}', which is no scroll view.");
        return Open(scroll.Content ?? throw new InvalidOperationException($"The scroll view '{_last.GameObject.Name}' has no content."), _last);
    }

    /// <summary>
    /// Stretches the widget added last along one edge of its parent (Top, Bottom, Left or
    /// Right): the full length of the edge, <paramref name="thickness"/> deep, this far in from it.
    /// </summary>
    public UiBuilder StretchEdge(Anchor edge, float thickness, float margin = 0)
    {
        var (min, max, pivot) = edge switch
        {
            UI.Anchor.Top => (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)),
            UI.Anchor.Bottom => (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0)),
            UI.Anchor.Left => (new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f)),
            UI.Anchor.Right => (new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f)),
            _ => throw new ArgumentOutOfRangeException(nameof(edge), edge, "an edge is Top, Bottom, Left or Right"),
        };
        _last.SetAnchors(min, max, pivot);
        var across = edge is UI.Anchor.Top or UI.Anchor.Bottom;
        _last.SizeDelta = across ? new Vector2(0, thickness) : new Vector2(thickness, 0);
        var inward = edge is UI.Anchor.Top or UI.Anchor.Right ? -margin : margin;
        _last.AnchoredPosition = across ? new Vector2(0, inward) : new Vector2(inward, 0);
        return this;
    }

    /// <summary>A red dot on a corner of the widget added last, moving with it; placement calls then go to the dot.</summary>
    public UiBuilder DotOn(string name, Anchor corner = UI.Anchor.TopRight) => OnCorner(corner, () => Dot(name));

    /// <summary>A red badge with a count on a corner of the widget added last; placement calls then go to the badge.</summary>
    public UiBuilder BadgeOn(string name, string count, Anchor corner = UI.Anchor.TopRight) => OnCorner(corner, () => Badge(name, count));

    private UiBuilder OnCorner(Anchor corner, Action add)
    {
        var host = _last;
        _open.Push((host, host));
        add();
        var mark = _last;
        Anchor(corner);
        var p = AnchorPoints.Of(corner);
        At((0.5f - p.X) * 2 * CornerInset, (0.5f - p.Y) * 2 * CornerInset);
        _open.Pop();
        _last = mark;
        return this;
    }
}
