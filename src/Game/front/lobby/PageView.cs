using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The lobby's horizontal pager: one page per child of its scroll view's content, each the size
/// of the viewport. A drag that ends over another page's band selects it; one that ends on its
/// own page turns by a flick of more than 20 pixels in the last frame.
/// </summary>
public sealed class PageView : Component
{
    /// <summary>The flick that turns a page when the drag ends on the page it began on.</summary>
    public const float FlickDelta = 20f;

    /// <summary>The share of the remaining distance the content moves each frame.</summary>
    public const float Smoothing = 0.2f;

    /// <summary>How close the content must be to count as settled on the room page.</summary>
    public const float ArriveDistance = 2f;

    /// <summary>Closer than this the glide stops on its target.</summary>
    private const float SettleDistance = 0.01f;

    public const int StartPage = 2;

    private bool _interactable = true;
    private ScrollRect? scrollRect;

    public int totalPage;
    public int selectPage;
    public int targetIndex;
    public bool isDrag;
    public Vector2 rectSize;
    public float[] page_pos = [];
    public float targetPos;
    public float curPos;
    public bool IsCheckPage1;
    public Vector2 resolution;
    public bool isInit;

    /// <summary>Setting it also sets whether the scroll view scrolls horizontally.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (scrollRect is not null)
            {
                scrollRect.Horizontal = value;
            }
        }
    }

    /// <summary>
    /// The pagers' shared set-up: their object's scroll view clamped, side to side only while
    /// interactable; without a working scroll view the pager warns and turns itself off.
    /// </summary>
    public static ScrollRect? SetUpScroll(Component pager, bool interactable)
    {
        var scroll = pager.GetComponent<ScrollRect>();
        if (scroll is null || !scroll.Enabled)
        {
            pager.World.Log.Warning("PageView Component Need Activity ScrollRect !");
            pager.Enabled = false;
            return null;
        }
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        scroll.Vertical = false;
        scroll.Horizontal = interactable;
        return scroll;
    }

    protected override void Awake()
    {
        scrollRect = SetUpScroll(this, _interactable);
        if (scrollRect is null)
        {
            return;
        }
        if (scrollRect.Content is { } content)
        {
            var row = content.GameObject.GetComponent<HorizontalLayoutGroup>() ?? content.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 0;
            row.ChildControlHeight = true;
            row.ChildForceExpandHeight = true;
            row.ChildControlWidth = false;
            row.ChildForceExpandWidth = false;
            row.ChildAlignment = TextAnchor.MiddleLeft;
            var fit = content.GameObject.GetComponent<ContentSizeFitter>() ?? content.GameObject.AddComponent<ContentSizeFitter>();
            fit.HorizontalFit = FitMode.PreferredSize;
        }
        scrollRect.OnBeginDragEvent.Add(OnBeginDrag);
        scrollRect.OnDragEvent.Add(OnDrag);
        scrollRect.OnEndDragEvent.Add(OnEndDrag);
    }

    protected override void Update()
    {
        if (!isInit)
        {
            InitializationPage();
            return;
        }
        if (!isDrag && scrollRect?.Content is { } content)
        {
            var p = content.AnchoredPosition;
            var x = p.X + ((targetPos - p.X) * Smoothing);
            // The glide ends on the page: left to itself it rocks by a float's last bit for ever,
            // and the pager's canvas would be laid out again every other frame.
            if (MathF.Abs(targetPos - x) < SettleDistance)
            {
                x = targetPos;
            }
            content.AnchoredPosition = new Vector2(x, 0);
            if (selectPage == 1 && IsCheckPage1 && MathF.Abs(targetPos - x) < ArriveDistance)
            {
                IsCheckPage1 = false;
                TutorialMgr.Instance.StartBadgeTuto();
            }
        }
        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        if (screen != resolution)
        {
            resolution = screen;
            ResizePageView();
        }
    }

    /// <summary>Lays the pages out again at the next frame (a new login).</summary>
    public void ResetInit() => isInit = false;

    private int pendingPage = -1;

    public float GetPageWidth() => rectSize.X;

    public float GetContentPosition() => scrollRect?.Content?.AnchoredPosition.X ?? 0;

    private bool LayOut()
    {
        if (scrollRect?.Content is not { } content)
        {
            return false;
        }
        var view = GetComponent<RectTransform>()!.Rect.Size;
        if (view.X <= 0 || view.Y <= 0)
        {
            return false;
        }
        rectSize = view;
        var children = content.Transform.Children;
        totalPage = children.Count;
        if (page_pos.Length != totalPage)
        {
            page_pos = new float[totalPage];
        }
        for (var i = 0; i < totalPage; i++)
        {
            var child = children[i].GameObject;
            child.SetActive(true);
            if (child.GetComponent<RectTransform>() is { } rt)
            {
                rt.SizeDelta = view;
            }
            page_pos[i] = -view.X * i;
        }
        return true;
    }

    private void InitializationPage()
    {
        if (!LayOut())
        {
            return;
        }
        resolution = new Vector2(World.Screen.Width, World.Screen.Height);
        // No jump: the content slides to the start page (or the page asked for before the
        // layout) as to any other.
        SetSelectedPage(pendingPage >= 0 ? pendingPage : StartPage);
        pendingPage = -1;
        UIMgr.Instance.GetUILobby()?.EndPageInit();
        isInit = true;
    }

    private void ResizePageView()
    {
        if (!isInit || !LayOut())
        {
            return;
        }
        SetSelectedPage(selectPage);
        UIMgr.Instance.GetUILobby()?.ResizeScreen();
    }

    private void SetSelectedPage(int page)
    {
        if (page < 0 || page >= page_pos.Length)
        {
            return;
        }
        targetIndex = page;
        selectPage = page;
        targetPos = page_pos[page];
        UIMgr.Instance.GetUILobby()?.SetPage(page, false);
        if (page != 1 && !TutorialMgr.Instance.IsEndTutorial(15))
        {
            IsCheckPage1 = true;
        }
    }

    /// <summary>
    /// The first page whose band, open at both edges, holds the content's position. Exactly on an
    /// edge no band does: <see cref="targetIndex"/> stays and its page is the answer, so a drag
    /// that ends there goes back to its page rather than to the first one (position 0).
    /// </summary>
    public float setPos()
    {
        var x = GetContentPosition();
        var half = rectSize.X / 2;
        for (var i = 0; i < page_pos.Length; i++)
        {
            if (page_pos[i] - half < x && x < page_pos[i] + half)
            {
                targetIndex = i;
                return page_pos[i];
            }
        }
        return targetIndex >= 0 && targetIndex < page_pos.Length ? page_pos[targetIndex] : 0;
    }

    private void OnBeginDrag(PointerEventData e)
    {
        isDrag = true;
        curPos = setPos();
    }

    private void OnDrag(PointerEventData e) => isDrag = true;

    private void OnEndDrag(PointerEventData e)
    {
        isDrag = false;
        targetPos = setPos();
        if (targetPos != curPos)
        {
            SetSelectedPage(targetIndex);
            return;
        }
        // The pointer's move in its last frame, in screen pixels, as the touch reports it.
        var flick = e.Delta.X;
        if (flick > FlickDelta && targetIndex > 0)
        {
            SetSelectedPage(targetIndex - 1);
        }
        else if (flick < -FlickDelta && targetIndex < totalPage - 1)
        {
            SetSelectedPage(targetIndex + 1);
        }
    }

    /// <summary>Moves the pager to a page unless it is already there.</summary>
    public void SetPage(int page)
    {
        if (!isInit)
        {
            // Before the first layout there are no page positions yet: keep the wish for it.
            pendingPage = page;
            return;
        }
        isDrag = false;
        curPos = setPos();
        // Against the page being slid to, not the one under the content: mid-slide those differ,
        // and a tap on the page the content happens to cross would be lost.
        if (page != selectPage)
        {
            SetSelectedPage(page);
        }
    }
}
