using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// A long list over a scroll view that keeps only the rows that can be seen: rows are copies of
/// a hidden template, placed at their index and filled by <see cref="Bind"/> only when the index
/// a row shows changes. The content is sized for all the items.
/// </summary>
public sealed class RecyclingList : Component
{
    private readonly List<RectTransform> _rows = [];
    private List<int> _shown = [];
    private ScrollRect? _scroll;
    private int _count;
    private bool _rebind;

    /// <summary>The row copied for each visible item (kept hidden itself).</summary>
    public GameObject? Template { get; set; }

    /// <summary>A row's height (or width, for a horizontal list).</summary>
    public float ItemExtent { get; set; } = 80;

    public float Spacing { get; set; } = 8;

    /// <summary>Fills a row for an item index.</summary>
    public Action<GameObject, int>? Bind { get; set; }

    public int ItemCount
    {
        get => _count;
        set
        {
            _count = Math.Max(0, value);
            _rebind = true;
            SizeContent();
        }
    }

    /// <summary>Rows made so far (about a screenful, however long the list).</summary>
    public int RowCount => _rows.Count;

    /// <summary>Fills every shown row again (after the items changed).</summary>
    public void Refresh() => _rebind = true;

    private bool Vertical => _scroll?.Vertical ?? true;

    private void SizeContent()
    {
        if (_scroll?.Content is not { } content)
        {
            return;
        }
        var length = _count == 0 ? 0 : (_count * (ItemExtent + Spacing)) - Spacing;
        content.SizeDelta = Vertical ? content.SizeDelta with { Y = length } : content.SizeDelta with { X = length };
    }

    // The copy's rows are the copies of the original's rows (the engine remaps them); it keeps
    // its own record of what each shows.
    protected override void OnCloned(Component original) => _shown = [.. _shown];

    protected override void Awake()
    {
        _scroll = GameObject.GetComponent<ScrollRect>();
        Template?.SetActive(false);
        SizeContent();
    }

    protected override void LateUpdate()
    {
        if (_scroll?.Content is not { } content || Template is null)
        {
            return;
        }
        var (view, box) = _scroll.Bounds();
        var step = ItemExtent + Spacing;
        // How far the content has moved past the viewport's start edge.
        var scrolled = Vertical ? box.YMax - view.YMax : view.X - box.X;
        var first = Math.Max(0, (int)MathF.Floor(scrolled / step));
        var visible = (int)MathF.Ceiling((Vertical ? view.Height : view.Width) / step) + 1;
        var last = Math.Min(_count, first + visible);
        var needed = Math.Max(0, last - first);
        while (_rows.Count < needed)
        {
            var row = World.Instantiate(Template, content.Transform);
            row.Name = Template.Name;
            _rows.Add(row.GetComponent<RectTransform>()!);
            _shown.Add(-1);
        }
        for (var r = 0; r < _rows.Count; r++)
        {
            var row = _rows[r];
            if (r >= needed)
            {
                if (row.GameObject.ActiveSelf)
                {
                    row.GameObject.SetActive(false);
                }
                _shown[r] = -1;
                continue;
            }
            // Each index keeps to one row slot (index modulo rows), so rows move only when scrolled past.
            var index = first + (((r - first) % needed) + needed) % needed;
            if (!row.GameObject.ActiveSelf)
            {
                row.GameObject.SetActive(true);
            }
            var offset = index * step;
            var cross = Vertical ? box.Width : box.Height;
            if (Vertical)
            {
                LayoutUtility.PlaceTopLeft(row, 0, offset, cross, ItemExtent);
            }
            else
            {
                LayoutUtility.PlaceTopLeft(row, offset, 0, ItemExtent, cross);
            }
            if (_shown[r] != index || _rebind)
            {
                _shown[r] = index;
                Bind?.Invoke(row.GameObject, index);
            }
        }
        _rebind = false;
    }
}
