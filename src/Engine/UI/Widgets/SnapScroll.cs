using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// Pages of a scroll view (the content's shown children) that the view settles on: a drag ends
/// on the nearest page, and a drag that went far enough but not past half a page still turns
/// one page in its direction; the page
/// then glides to the centre of the viewport. <see cref="OnPageChanged"/> tells the new index.
/// </summary>
public sealed class SnapScroll : Component
{
    /// <summary>The share of a page a drag must cover to turn it.</summary>
    public const float TurnFraction = 0.15f;

    /// <summary>How quickly a page glides into place (share of the way per 1/60 s).</summary>
    public const float GlideRate = 0.25f;

    private ScrollRect? _scroll;
    private bool _gliding;
    private int _target;
    private Vector2 _dragStart;

    /// <summary>The page shown first.</summary>
    public int StartingPage { get; set; }

    public int CurrentPage { get; private set; }

    /// <summary>The page index whenever it changes, and once at start with the starting page.</summary>
    public UiEvent<int> OnPageChanged { get; private set; } = new();

    public bool IsGliding => _gliding;

    public int PageCount
    {
        get
        {
            var n = 0;
            if (_scroll?.Content is { } c)
            {
                var children = c.Transform.Children;
                for (var i = 0; i < children.Count; i++)
                {
                    if (LayoutUtility.IsLaidOutChild(children[i], out _))
                    {
                        n++;
                    }
                }
            }
            return n;
        }
    }

    /// <summary>Turns to a page, gliding there or at once.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        if (_scroll is null || PageCount == 0)
        {
            return;
        }
        page = Math.Clamp(page, 0, PageCount - 1);
        _target = page;
        if (animate)
        {
            _gliding = true;
        }
        else
        {
            _gliding = false;
            UiSystem.Of(World).LayoutAll();
            _scroll.ContentPosition = PositionOf(page);
        }
        SetPage(page);
    }

    private void SetPage(int page)
    {
        if (page != CurrentPage)
        {
            CurrentPage = page;
            OnPageChanged.Invoke(page);
        }
    }

    private RectTransform? Page(int index)
    {
        var children = _scroll!.Content!.Transform.Children;
        var k = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.IsLaidOutChild(children[i], out var rt))
            {
                if (k++ == index)
                {
                    return rt;
                }
            }
        }
        return null;
    }

    /// <summary>The content position that centres a page in the viewport.</summary>
    public Vector2 PositionOf(int index)
    {
        if (_scroll?.Content is not { } content || Page(index) is not { } page)
        {
            return Vector2.Zero;
        }
        var (view, box) = _scroll.Bounds();
        // The page's centre in the content's own space, and the content's pivot in the viewport's.
        var pageCentre = Vector2.Transform(page.Rect.Center, page.LocalToCanvas);
        var contentPivot = Vector2.Transform(Vector2.Zero, content.LocalToCanvas);
        var m = (_scroll.Viewport ?? GameObject.GetComponent<RectTransform>()!).LocalToCanvas;
        var k = MathF.Max(1e-4f, new Vector2(m.M11, m.M12).Length());
        var offset = (pageCentre - contentPivot) / k;
        var want = view.Center - offset - (box.Min + (content.Pivot * box.Size) - content.AnchoredPosition);
        var p = content.AnchoredPosition;
        return new Vector2(_scroll.Horizontal ? want.X : p.X, _scroll.Vertical ? want.Y : p.Y);
    }

    private int Nearest()
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        var here = _scroll!.ContentPosition;
        for (var i = 0; i < PageCount; i++)
        {
            var d = Vector2.Distance(PositionOf(i), here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private void BeginDrag(PointerEventData e)
    {
        _gliding = false;
        _dragStart = e.Position;
    }

    private void EndDrag(PointerEventData e)
    {
        if (_scroll is null || PageCount == 0)
        {
            return;
        }
        var moved = e.Position - _dragStart;
        var along = _scroll.Horizontal ? -moved.X : -moved.Y;
        var view = _scroll.Bounds().View;
        var pageSize = (_scroll.Horizontal ? view.Width : view.Height) * e.CanvasScale;
        var page = Nearest();
        if (page == CurrentPage && MathF.Abs(along) > pageSize * TurnFraction)
        {
            page = Math.Clamp(CurrentPage + Math.Sign(along), 0, PageCount - 1);
        }
        _scroll.StopMovement();
        GoToPage(page);
    }

    protected override void Awake()
    {
        _scroll = GameObject.GetComponent<ScrollRect>();
        if (_scroll is not null)
        {
            _scroll.Inertia = false;
            _scroll.OnBeginDragEvent.Add(BeginDrag);
            _scroll.OnEndDragEvent.Add(EndDrag);
        }
    }

    protected override void Start()
    {
        CurrentPage = -1;
        GoToPage(StartingPage, animate: false);
    }

    protected override void LateUpdate()
    {
        if (!_gliding || _scroll is null || _scroll.IsDragging)
        {
            return;
        }
        var target = PositionOf(_target);
        var here = _scroll.ContentPosition;
        var k = Math.Clamp(GlideRate * World.Time.UnscaledDeltaTime * 60f, 0, 1);
        var next = Vector2.Lerp(here, target, k);
        if (Vector2.Distance(next, target) < 0.5f)
        {
            next = target;
            _gliding = false;
        }
        _scroll.ContentPosition = next;
    }

    protected override void OnCloned(Component original) => OnPageChanged = new UiEvent<int>();
}
