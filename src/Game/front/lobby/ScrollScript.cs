using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// A scroll view inside a lobby page: a drag that starts more sideways than along its list is
/// handed, with the rest of that drag, to the lobby's pager, so the page can still be swiped.
/// </summary>
public sealed class ScrollScript : ScrollRect
{
    public bool forParent;
    public ScrollRect? parentScrollRect;
    public PageView? pageView;
    public bool bExistParent;

    protected override void Start()
    {
        var pager = GameObject.FindWithTag(UILobby.PagerName);
        pageView = pager?.GetComponent<PageView>();
        parentScrollRect = pager?.GetComponent<ScrollRect>();
        bExistParent = pageView is not null && parentScrollRect is not null;
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        var d = e.Position - e.PressPosition;
        forParent = bExistParent && MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (forParent)
        {
            // The later drag and end-drag events go straight to the pager.
            e.PointerDrag = parentScrollRect!.GameObject;
            parentScrollRect.OnBeginDrag(e);
            return;
        }
        base.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEventData e)
    {
        if (forParent)
        {
            parentScrollRect!.OnDrag(e);
            return;
        }
        base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (forParent)
        {
            forParent = false;
            parentScrollRect!.OnEndDrag(e);
            return;
        }
        base.OnEndDrag(e);
    }
}
