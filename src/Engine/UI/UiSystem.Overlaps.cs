/*
 * Tells both triggers of a pair when their laid-out rectangles start or stop overlapping. Each
 * pass compares the geometry with what the triggers record as touching, so only changes are
 * raised.
 */
namespace Shoal.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<UiOverlap> _overlaps = [];

    internal void AddOverlap(UiOverlap o)
    {
        if (!_overlaps.Contains(o))
        {
            _overlaps.Add(o);
        }
    }

    internal void RemoveOverlap(UiOverlap o)
    {
        _overlaps.Remove(o);
        // Later passes no longer visit o, so its leaves are raised here; going backwards tolerates
        // entries dropping out of Touching.
        for (var i = o.Touching.Count - 1; i >= 0; i--)
        {
            var other = o.Touching[i];
            o.Leave(other);
            other.Leave(o);
        }
    }

    /// <summary>Raises the enters and leaves of the triggers' rectangles as last laid out.</summary>
    private void UpdateOverlaps()
    {
        for (var i = 0; i < _overlaps.Count; i++)
        {
            var a = _overlaps[i];
            // Starting past i takes each pair once: three triggers give 0-1, 0-2, 1-2.
            for (var j = i + 1; j < _overlaps.Count; j++)
            {
                var b = _overlaps[j];
                var now = Overlapping(a, b);
                var was = a.IsTouching(b);
                if (now && !was)
                {
                    a.Enter(b);
                    b.Enter(a);
                }
                else if (!now && was)
                {
                    a.Leave(b);
                    b.Leave(a);
                }
            }
        }
    }

    private bool Overlapping(UiOverlap a, UiOverlap b)
    {
        var ra = a.GameObject.GetComponent<RectTransform>();
        var rb = b.GameObject.GetComponent<RectTransform>();
        // An unplaced rectangle counts as apart, so hiding a touching trigger raises leaves on the
        // next pass.
        if (ra is null || rb is null || !IsPlaced(ra) || !IsPlaced(rb))
        {
            return false;
        }
        return ra.CanvasRect.Overlaps(rb.CanvasRect);
    }
}
