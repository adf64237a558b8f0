/*
 * Lays children out in a line, with one implementation for rows and columns: the Horizontal
 * property, supplied by the two subclasses, decides which component of each size is the main axis.
 * PreferredSize adds up sizes along that axis and takes the largest across it. Arrange first
 * totals the children's sizes and flexible weights, then walks them again, sharing out the space
 * left and placing each one. Both passes must measure a child the same way, or the shares would
 * not match the space left.
 */
using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// A row or a column. Controlling a child's size sets it to its preferred size (plus its share
/// of the space left when expanding); otherwise the child keeps its size. Across the axis a
/// controlled, expanded child fills the space.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private bool _reverseArrangement;

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => UiSystem.Set(this, ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => UiSystem.Set(this, ref _childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => UiSystem.Set(this, ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => UiSystem.Set(this, ref _childForceExpandHeight, value);
    }

    /// <summary>Lays the children out from the last to the first.</summary>
    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set => UiSystem.Set(this, ref _reverseArrangement, value);
    }

    protected abstract bool Horizontal { get; }

    public override Vector2 PreferredSize()
    {
        var main = 0f;
        var cross = 0f;
        var n = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsLaidOutChild(children[i], out var rt))
            {
                continue;
            }
            var s = LayoutUtility.PreferredSize(rt);
            main += Horizontal ? s.X : s.Y;
            cross = MathF.Max(cross, Horizontal ? s.Y : s.X);
            n++;
        }
        // The floor at 0 keeps an empty group from subtracting a gap.
        main += Spacing * Math.Max(0, n - 1);
        return Horizontal
            ? new Vector2(main + Padding.Horizontal, cross + Padding.Vertical)
            : new Vector2(cross + Padding.Horizontal, main + Padding.Vertical);
    }

    public override void Arrange(RectTransform self)
    {
        var box = self.Rect;
        var children = Transform.Children;
        var controlMain = Horizontal ? ChildControlWidth : ChildControlHeight;
        var controlCross = Horizontal ? ChildControlHeight : ChildControlWidth;
        var expandMain = Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        var expandCross = Horizontal ? ChildForceExpandHeight : ChildForceExpandWidth;
        var availMain = (Horizontal ? box.Width - Padding.Horizontal : box.Height - Padding.Vertical);
        var availCross = (Horizontal ? box.Height - Padding.Vertical : box.Width - Padding.Horizontal);
        // First pass: sizes along the axis and what is left.
        var used = 0f;
        var count = 0;
        var flexTotal = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsLaidOutChild(children[i], out var rt))
            {
                continue;
            }
            var s = controlMain ? LayoutUtility.PreferredSize(rt) : LayoutUtility.CurrentSize(rt);
            used += Horizontal ? s.X : s.Y;
            var f = LayoutUtility.Flexible(rt);
            flexTotal += Horizontal ? f.X : f.Y;
            count++;
        }
        if (count == 0)
        {
            return;
        }
        used += Spacing * (count - 1);
        // Negative space counts as none: children that do not fit are not shrunk and run past the
        // end.
        var left = MathF.Max(0, availMain - used);
        var align = AlignmentFraction;
        var start = 0f;
        // Alignment shifts the whole line only when no child takes the space left; otherwise the
        // slots use it up.
        if (!expandMain && flexTotal <= 0)
        {
            start = left * (Horizontal ? align.X : align.Y);
        }
        var pos = start;
        for (var k = 0; k < children.Count; k++)
        {
            // Only the visiting order is reversed; positions still grow from the left or top.
            var i = ReverseArrangement ? children.Count - 1 - k : k;
            if (!LayoutUtility.IsLaidOutChild(children[i], out var rt))
            {
                continue;
            }
            var pref = controlMain || controlCross ? LayoutUtility.PreferredSize(rt) : Vector2.Zero;
            var cur = LayoutUtility.CurrentSize(rt);
            var mainSize = controlMain ? (Horizontal ? pref.X : pref.Y) : (Horizontal ? cur.X : cur.Y);
            // Across the axis, a preferred size is capped at the room inside the padding, while an
            // uncontrolled child keeps its size even if larger.
            var crossSize = controlCross ? (expandCross ? availCross : MathF.Min(Horizontal ? pref.Y : pref.X, availCross))
                : (Horizontal ? cur.Y : cur.X);
            var f = LayoutUtility.Flexible(rt);
            // Flexible weights take precedence over even expansion. With 90 left, weights 1 and 2
            // get 30 and 60 and a child without a weight gets 0; with no weights at all, expansion
            // gives three children 30 each.
            var share = flexTotal > 0 ? left * ((Horizontal ? f.X : f.Y) / flexTotal) : expandMain ? left / count : 0f;
            var slot = mainSize + share;
            if (controlMain)
            {
                mainSize = slot;
            }
            // Zero for a controlled child, which fills its slot. An uncontrolled one is aligned
            // inside it: a size of 100 in a slot of 130, centred, moves by 15.
            var inSlot = (slot - mainSize) * (Horizontal ? align.X : align.Y);
            // Not floored, so an oversized child that is centred overhangs the padded area equally
            // on both sides.
            var crossPos = (availCross - crossSize) * (Horizontal ? align.Y : align.X);
            if (Horizontal)
            {
                LayoutUtility.PlaceTopLeft(rt, Padding.Left + pos + inSlot, Padding.Top + crossPos, mainSize, crossSize);
            }
            else
            {
                LayoutUtility.PlaceTopLeft(rt, Padding.Left + crossPos, Padding.Top + pos + inSlot, crossSize, mainSize);
            }
            // Advancing by the slot rather than the child's size keeps the share left empty around
            // an uncontrolled child.
            pos += slot + Spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Horizontal => true;
}

/// <summary>Children one under another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Horizontal => false;
}
