using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// Picture pages the player pages through, in the version of the control the lesson is shown
/// for; the close button appears once the last page has been reached and ends the step.
/// </summary>
public sealed class TutorialPageInfo : Component
{
    public bool IsCommon;
    public GameObject? goTilt;
    public SnapScroll? scrollTilt;
    public GameObject? goTouch;
    public SnapScroll? scrollTouch;
    public GameObject? goClose;
    public int totalPageCount;

    private SnapScroll? _listening;

    protected override void OnEnable()
    {
        var tilt = IsCommon || TutorialMgr.Instance.IsTutoControlTilt;
        goTilt?.SetActive(tilt);
        goTouch?.SetActive(!tilt);
        var scroll = tilt ? scrollTilt : scrollTouch;
        if (scroll is not null)
        {
            if (scroll.CurrentPage != 0)
            {
                scroll.GoToPage(0, animate: false);
            }
            if (!ReferenceEquals(_listening, scroll))
            {
                scroll.OnPageChanged.Add(OnChangedPage);
                _listening = scroll;
            }
        }
        goClose?.SetActive(totalPageCount <= 1);
    }

    /// <summary>The last page reached: the close button shows and stays.</summary>
    public void OnChangedPage(int page)
    {
        if (page + 1 == totalPageCount)
        {
            goClose?.SetActive(true);
        }
    }

    public void OnClickClose(GameObject _)
    {
        GameObject.SetActive(false);
        TutorialMgr.Instance.NextStep();
    }
}

/// <summary>One picture in the version of the control the lesson is shown for, growing in from nothing.</summary>
public sealed class TutorialFishStatus : Component
{
    public bool IsCommon;
    public GameObject? goTilt;
    public GameObject? goTouch;

    protected override void OnEnable()
    {
        Shrink();
        var tilt = IsCommon || TutorialMgr.Instance.IsTutoControlTilt;
        goTilt?.SetActive(tilt);
        goTouch?.SetActive(!tilt);
    }

    protected override void OnDisable()
    {
        goTilt?.SetActive(false);
        goTouch?.SetActive(false);
        Shrink();
    }

    private void Shrink()
    {
        foreach (var picture in (ReadOnlySpan<GameObject?>)[goTilt, goTouch])
        {
            if (picture is not null)
            {
                picture.Transform.LocalScale = System.Numerics.Vector3.Zero;
            }
        }
    }
}
