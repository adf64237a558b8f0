using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The tab of one fishing area (bait screen, fish index).</summary>
public sealed class AreaTab : Component
{
    public Image? imgArea;
    public Text? txtAreaName;
    public GameObject? goMask;
    public GameObject? goFocus;

    private bool IsSelected;
    private int area_number;
    private Action<int>? onClickReturn;

    public void SetInfo(int _area_number, Action<int>? _onClickReturn)
    {
        if (_onClickReturn is not null)
        {
            onClickReturn = _onClickReturn;
        }
        area_number = _area_number;
        if (txtAreaName is not null)
        {
            txtAreaName.Value = VorneLocalize.AreaText(area_number);
        }
    }

    public void SetSelected(bool bSelected)
    {
        IsSelected = bSelected;
        goMask?.SetActive(!bSelected);
        goFocus?.SetActive(bSelected);
    }

    /// <summary>The tab's button: a selected tab ignores the tap.</summary>
    public void OnClickTab()
    {
        if (!IsSelected)
        {
            onClickReturn?.Invoke(area_number);
        }
    }

    public void SetActive(bool bActive) => GameObject.SetActive(bActive);
}
