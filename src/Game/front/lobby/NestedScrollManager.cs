using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// A four-panel pager driven by its scroll view's horizontal position (0 to 1): a drag settles
/// on the panel under it or turns one panel by a flick, and a panel's own list starts at its top
/// each time the pager moves to it.
/// </summary>
public sealed class NestedScrollManager : Component
{
    public const int SIZE = 4;

    /// <summary>The flick that turns a panel when the drag ends on its own.</summary>
    public const float FlickDelta = 18f;

    public const float Smoothing = 0.1f;

    public bool interactable = true;
    public Vector2 rectSize;
    public bool IsInit;
    public RectTransform? contentTr;
    public float[] pos = new float[SIZE];
    public float distance = 1f / (SIZE - 1);
    public float curPos;
    public float targetPos;
    public bool isDrag;
    public int targetIndex;

    private ScrollRect? scrollRect;

    protected override void Awake()
    {
        scrollRect = PageView.SetUpScroll(this, interactable);
        if (scrollRect is null)
        {
            return;
        }
        contentTr ??= scrollRect.Content;
        scrollRect.OnBeginDragEvent.Add(_ => curPos = SetPos());
        scrollRect.OnDragEvent.Add(_ => isDrag = true);
        scrollRect.OnEndDragEvent.Add(OnEndDrag);
    }

    protected override void Start()
    {
        for (var i = 0; i < SIZE; i++)
        {
            pos[i] = distance * i;
        }
    }

    /// <summary>The bar's value: the scroll view's horizontal position, 0 at the first panel and 1 at the last.</summary>
    public float Value
    {
        get => scrollRect?.NormalizedPosition.X ?? 0;
        set
        {
            if (scrollRect is not null)
            {
                scrollRect.NormalizedPosition = scrollRect.NormalizedPosition with { X = value };
            }
        }
    }

    protected override void Update()
    {
        if (!IsInit && contentTr is not null)
        {
            rectSize = GetComponent<RectTransform>()!.Rect.Size;
            World.Log.Info("NestedScrollManager size " + rectSize);
            foreach (var child in contentTr.Transform.Children)
            {
                child.GameObject.SetActive(true);
                if (child.GameObject.GetComponent<RectTransform>() is { } rt)
                {
                    rt.SizeDelta = rectSize;
                }
                World.Log.Info("NestedScrollManager panel " + child.GameObject.Name);
            }
            IsInit = true;
        }
        if (!isDrag)
        {
            var v = Value;
            Value = v + ((targetPos - v) * Smoothing);
        }
    }

    /// <summary>The first panel whose band holds the bar's value; 0 when none does.</summary>
    public float SetPos()
    {
        var v = Value;
        for (var i = 0; i < SIZE; i++)
        {
            if (v < pos[i] + (distance * 0.5f) && v > pos[i] - (distance * 0.5f))
            {
                targetIndex = i;
                return pos[i];
            }
        }
        return 0;
    }

    private void OnEndDrag(PointerEventData e)
    {
        isDrag = false;
        targetPos = SetPos();
        if (curPos == targetPos)
        {
            if (e.Delta.X > FlickDelta && curPos - distance >= 0)
            {
                targetIndex--;
                targetPos = curPos - distance;
            }
            else if (e.Delta.X < -FlickDelta && curPos + distance <= 1.01f)
            {
                targetIndex++;
                targetPos = curPos + distance;
            }
        }
        VerticalScrollUp();
    }

    public void TabClick(int n)
    {
        curPos = SetPos();
        targetIndex = n;
        targetPos = pos[n];
        VerticalScrollUp();
    }

    /// <summary>The list of the panel moved to starts again at its top.</summary>
    private void VerticalScrollUp()
    {
        if (contentTr is null)
        {
            return;
        }
        var panels = contentTr.Transform.Children;
        for (var i = 0; i < SIZE && i < panels.Count; i++)
        {
            if (panels[i].GameObject.GetComponentInChildren<ScrollScript>() is { } list && targetPos == pos[i] && curPos != pos[i])
            {
                list.NormalizedPosition = list.NormalizedPosition with { Y = 1 };
            }
        }
    }
}
