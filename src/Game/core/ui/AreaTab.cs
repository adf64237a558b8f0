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

    /// <summary>
    /// Shows every area's tab, or <paramref name="area"/>'s alone, none lit, each reporting its
    /// tap to <paramref name="onClick"/>; with every tab the strip opens on that area.
    /// </summary>
    public static void ShowTabs(AreaTab[] tabs, SnapScroll? strip, int area, bool all, Action<int> onClick)
    {
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i].SetInfo(i, onClick);
            tabs[i].SetActive(all || i == area);
            tabs[i].SetSelected(false);
        }
        if (all && strip is not null)
        {
            strip.StartingPage = area;
            strip.GoToPage(area);
        }
    }

    /// <summary>Moves the lit tab from one area to another; an area with no tab lights or dims nothing.</summary>
    public static void MoveSelection(AreaTab[] tabs, int from, int to)
    {
        if (from >= 0 && from < tabs.Length)
        {
            tabs[from].SetSelected(false);
        }
        if (to >= 0 && to < tabs.Length)
        {
            tabs[to].SetSelected(true);
        }
    }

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

    /// <summary>Places a tab: a pill button with its name, a focus frame when selected and a mask when not.</summary>
    public static AreaTab Build(UiBuilder ui, string name, float width, float height)
    {
        ui.Button(name, "", static s => s.GetComponent<AreaTab>()?.OnClickTab(), ButtonKind.Neutral, width, height).Keep(out var tab)
            .Inside()
            .Image("Focus", Sprite.Pill.Framed(3, UiTheme.Gold), UiTheme.SeaLight, 0, 0).Stretch().Raycast(false).Keep(out var focus)
            .Text("Name", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, width - 16).Keep<Text>(out var label)
            .Image("Mask", Sprite.Pill, UiTheme.Dim.WithAlpha(0.35f), 0, 0).Stretch().Raycast(false).Keep(out var mask)
            .End();
        var area = tab.AddComponent<AreaTab>();
        area.txtAreaName = label;
        area.goFocus = focus;
        area.goMask = mask;
        return area;
    }
}
