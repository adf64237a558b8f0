using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>What a rectangle would like to be, asked by layout groups and fitters.</summary>
public static class LayoutUtility
{
    /// <summary>Its preferred size: a layout element's, else its group's or its text's, else its size.</summary>
    public static Vector2 PreferredSize(RectTransform rt)
    {
        var obj = rt.GameObject;
        var own = CurrentSize(rt);
        var natural = own;
        if (obj.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            natural = group.PreferredSize();
        }
        else if (obj.GetComponent<Text>() is { Enabled: true } text)
        {
            natural = text.PreferredSize;
            // A wrapping text is as tall as its lines at the width it has.
            if (text.Wrap && own.X > 0 && natural.X > own.X)
            {
                natural = new Vector2(natural.X, text.PreferredHeightFor(own.X));
            }
        }
        if (obj.GetComponent<LayoutElement>() is { Enabled: true } le)
        {
            natural = new Vector2(le.PreferredWidth >= 0 ? le.PreferredWidth : natural.X, le.PreferredHeight >= 0 ? le.PreferredHeight : natural.Y);
            natural = Vector2.Max(natural, new Vector2(le.MinWidth, le.MinHeight));
        }
        return natural;
    }

    public static Vector2 Flexible(RectTransform rt) =>
        rt.GameObject.GetComponent<LayoutElement>() is { Enabled: true } le
            ? new Vector2(MathF.Max(0, le.FlexibleWidth), MathF.Max(0, le.FlexibleHeight))
            : Vector2.Zero;

    /// <summary>The size it has now: the last layout's, or its size delta before any layout.</summary>
    public static Vector2 CurrentSize(RectTransform rt)
    {
        if (rt.AnchorMin == rt.AnchorMax)
        {
            return rt.SizeDelta;
        }
        return rt.Rect.Size;
    }

    /// <summary>Whether a layout group places this child.</summary>
    public static bool IsLaidOutChild(Transform child, out RectTransform rt)
    {
        rt = null!;
        var obj = child.GameObject;
        if (obj.IsDestroyed || !obj.ActiveSelf || obj.GetComponent<RectTransform>() is not { } r)
        {
            return false;
        }
        if (obj.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true })
        {
            return false;
        }
        rt = r;
        return true;
    }

    /// <summary>Places a child by its top-left corner in the parent (x right, y down from the top), keeping its pivot.</summary>
    public static void PlaceTopLeft(RectTransform child, float x, float y, float width, float height)
    {
        var topLeft = new Vector2(0, 1);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + (pivot.X * width), -(y + ((1 - pivot.Y) * height)));
    }
}
