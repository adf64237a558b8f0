using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// An older lobby pager, kept for scenes that carry it: pages numbered from 1, a drag past a
/// share of the page turns it, and an optional automatic turn every few seconds.
/// </summary>
public sealed class PageView_bak : Component
{
    /// <summary>How close the content must be to snap onto its target.</summary>
    public const float SnapDistance = 2f;

    public bool interactable = true;
    public float smooting = 5;
    public float limit = 0.3f;
    public bool autoPlay;
    public float autoPlaySeconds = 5;
    public int totalPage;
    public int selectPage;
    public bool isDrag;
    public float targetHorizontalPosition;
    public Vector2 rectSize;
    public bool scrolling;
    public float count;

    private ScrollRect? scrollRect;

    protected override void Awake()
    {
        scrollRect = PageView.SetUpScroll(this, interactable);
        if (scrollRect is null)
        {
            return;
        }
        scrollRect.OnBeginDragEvent.Add(_ => isDrag = true);
        scrollRect.OnDragEvent.Add(_ => isDrag = true);
        scrollRect.OnEndDragEvent.Add(_ => OnEndDrag());
        scrolling = false;
    }

    protected override void Update()
    {
        if (scrollRect?.Content is not { } content)
        {
            return;
        }
        if (content.Transform.Children.Count != totalPage)
        {
            LayOut(content);
        }
        if (!isDrag)
        {
            var x = content.AnchoredPosition.X;
            if (MathF.Abs(targetHorizontalPosition - x) < SnapDistance)
            {
                x = targetHorizontalPosition;
                scrolling = false;
            }
            else
            {
                x += (targetHorizontalPosition - x) * Math.Clamp(World.Time.DeltaTime * smooting, 0, 1);
            }
            content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
        }
        if (!autoPlay)
        {
            return;
        }
        if (isDrag)
        {
            count = 0;
            return;
        }
        count += World.Time.DeltaTime;
        if (count >= autoPlaySeconds)
        {
            count = 0;
            MoveLeft(true);
        }
    }

    private void LayOut(RectTransform content)
    {
        var view = GetComponent<RectTransform>()!.Rect.Size;
        rectSize = view;
        totalPage = content.Transform.Children.Count;
        foreach (var child in content.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                rt.SizeDelta = view;
            }
        }
        Compute();
    }

    /// <summary>The selected page kept within the pages, and the content sent to it.</summary>
    private void Compute()
    {
        if (rectSize.X <= 0)
        {
            return;
        }
        selectPage = totalPage == 0 ? 0 : Math.Clamp(selectPage, 1, totalPage);
        scrolling = true;
        targetHorizontalPosition = GetPagePosiont(selectPage);
        UIMgr.Instance.GetUILobby()?.SetPage(selectPage - 1, false);
    }

    private void OnEndDrag()
    {
        isDrag = false;
        var content = scrollRect!.Content!;
        var d = GetPagePosiont(selectPage) - content.AnchoredPosition.X;
        if (MathF.Abs(d) > rectSize.X * limit)
        {
            selectPage += d < 0 ? -1 : 1;
            Compute();
        }
        scrolling = true;
    }

    /// <summary>The next page; past the last, the first when looping.</summary>
    public void MoveLeft(bool loop)
    {
        selectPage++;
        if (selectPage > totalPage && loop)
        {
            selectPage = 0;
        }
        Compute();
    }

    /// <summary>The previous page; before the first, the last when looping.</summary>
    public void MoveRight(bool loop)
    {
        selectPage--;
        if (selectPage < 1 && loop)
        {
            selectPage = totalPage;
        }
        Compute();
    }

    public void SetPage(int page)
    {
        selectPage = page;
        Compute();
    }

    public float GetPagePosiont(int page) => rectSize.X * (1 - page);
}
