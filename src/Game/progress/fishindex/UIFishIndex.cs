/*
 * Fills the fish index for one area at a time and keeps it in step with the player's records. Open
 * settles the area and goes through SetTab, as does a press on another tab; SetTab drops the old
 * rows, moves the tab selection, writes the area's names, adds a row per species and ends in
 * Refresh. Refresh turns the area's progress into counts, gauges and the choice between banner and
 * all-species box. The current area lives in mapIndex, which SetTab must read as the old area
 * before it overwrites it.
 */
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The fish index: area by area, each species with the player's best record and stars, the
/// caught count, the stars won and the area's two album boxes (all stars, every species caught),
/// or a banner while the next area is still closed. A row opens the fish viewer.
/// </summary>
public sealed partial class UIFishIndex : SharedPanel
{
    public GameObject? fishIndexItem;
    public Transform? contents;
    public Text? txtAreaFullName;
    public GameObject? goMapOpen;
    public Text? txtMapOpenArea;
    public Text? txtCatchCount;
    public Text? txtCatchPercent;
    public Image? gaugeCatchCount;
    public GameObject? goAllBox;
    public Text? txtAllBoxArea;
    public GameObject? goAllBoxClose;
    public GameObject? goAllBoxAvailable;
    public GameObject? goBox;
    public Text? txtBoxArea;
    public Text? txtStarCount;
    public Text? txtStarPercent;
    public Image? gaugeBox;
    public GameObject? goBoxClose;
    public GameObject? goBoxAvailable;
    public SnapScroll? areaScrollView;
    public AreaTab[] areaTabs = [];

    /// <summary>
    /// Zero-based, and shared by the tabs, the fish lists and the area records.
    /// </summary>
    public int mapIndex;
    public bool IsAllMap;
    /// <summary>
    /// Set by Refresh: every species is caught and the banner is not in the way. It also drives the
    /// ready mark, so the two agree.
    /// </summary>
    public bool IsPossOpenAllBox;
    public bool IsPossOpenBox;
    /// <summary>
    /// In display order: a row's place here is the number in its name and the index given to its
    /// Init.
    /// </summary>
    public List<FishIndexItem> fishIndexItemList = [];
    public bool IsSendOpenAllBox;

    /// <summary>
    /// GameData must be set before Open, because SetTab and Refresh read through it.
    /// </summary>
    private static DataMgr Data => GameMgr.GameData!;

    /// <summary>Opens on an area: with every area's tab from the lobby, or with that area's alone.</summary>
    public void Open(int _mapIndex, bool bAllMap)
    {
        UIMgr.Instance.GetUILobby()?.mUIStart?.ShowAvatar(false);
        IsAllMap = bAllMap;
        // The inner Max covers an empty tab array: its upper bound would be -1, and Math.Clamp
        // throws when the maximum is below the minimum. With five tabs, a request for 7 opens area
        // 4.
        mapIndex = Math.Clamp(_mapIndex, 0, Math.Max(areaTabs.Length - 1, 0));
        AreaTab.ShowTabs(areaTabs, areaScrollView, mapIndex, IsAllMap, OnClickTab);
        // Calls SetTab directly, because mapIndex already holds this area and OnClickTab would
        // take it for a repeated press and fill nothing.
        SetTab(mapIndex);
        Open();
    }

    public override void Close()
    {
        // Rows do not outlive the panel; the next Open builds them again from the current records.
        ClearItems();
        base.Close();
        UIMgr.Instance.GetUILobby()?.mUIStart?.ShowAvatar(true);
    }

    public void OnClickExit() => Close();

    public void OnClickTab(int _tab_num)
    {
        // Pressing the selected tab again would rebuild every row and throw the list back to its
        // start.
        if (_tab_num != mapIndex)
        {
            SetTab(_tab_num);
        }
    }

    public int GetMapIndex() => mapIndex;

    private void SetTab(int _tab)
    {
        ClearItems();
        // Needs the old area as well as the new one, so it has to run before mapIndex changes.
        AreaTab.MoveSelection(areaTabs, mapIndex, _tab);
        mapIndex = _tab;
        // The number becomes part of a lookup key, so it must not vary with the player's culture.
        var idx = mapIndex.ToString(CultureInfo.InvariantCulture);
        txtAreaFullName?.Value = VorneLocalize.GetString("MapName_" + idx);
        // The banner names the next area. Past the last area this text stays unseen, as
        // IsBannerShown is false there.
        txtMapOpenArea?.Value = VorneLocalize.AreaText(mapIndex + 1);
        txtBoxArea?.Value = VorneLocalize.AreaText(mapIndex);
        txtAllBoxArea?.Value = VorneLocalize.AreaText(mapIndex);
        // An area without a fish list gives no rows instead of an index error.
        var fish = mapIndex >= 0 && mapIndex < Data.mapFishList.Length ? Data.mapFishList[mapIndex] : null;
        foreach (var id in fish ?? [])
        {
            // Event fish get no row, so the list can be shorter than the area's fish list.
            if (!Data.IsEventFish(id))
            {
                AddItem(id);
            }
        }
        Refresh();
    }

    /// <summary>The area's count, banner and box blocks from the player's records.</summary>
    private void Refresh()
    {
        var progress = Data.GetFishIndexProgress(mapIndex);
        var spot = Spot(mapIndex);
        txtCatchCount?.Value = VorneLocalize.Number(progress.Caught) + " / " + VorneLocalize.Number(progress.Species);
        txtCatchPercent?.Value = VorneLocalize.Number(progress.CatchPercent) + "%";
        gaugeCatchCount?.FillAmount = progress.CatchGauge;

        // Worked out first, because the all-species block below gives way to the banner.
        var banner = IsBannerShown(mapIndex, progress.Caught);
        goMapOpen?.SetActive(banner);
        IsPossOpenAllBox = !banner && progress.IsAllCatch;
        goAllBoxClose?.SetActive(!banner && !progress.IsAllCatch);
        goAllBoxAvailable?.SetActive(IsPossOpenAllBox);
        // The block goes once its box has been opened. The pattern also fails on a null spot, so
        // an area without a record shows no box.
        goAllBox?.SetActive(!banner && spot is { openAllCatchBox: false });

        // Unlike the all-species box, the star box does not depend on the banner.
        IsPossOpenBox = progress.IsAllStars;
        goBoxClose?.SetActive(!IsPossOpenBox);
        goBoxAvailable?.SetActive(IsPossOpenBox);
        txtStarCount?.Value = VorneLocalize.Number(progress.Stars) + " / " + VorneLocalize.Number(progress.MaxStars);
        txtStarPercent?.Value = VorneLocalize.Number(progress.StarPercent) + "%";
        gaugeBox?.FillAmount = progress.StarGauge;
        goBox?.SetActive(spot is { openBox: false });
    }

    /// <summary>The banner shows while the next area is closed and this one has not caught enough to open it; never on the last area.</summary>
    private static bool IsBannerShown(int map, int caught) =>
        Spot(map) is { } spot && Spot(map + 1) is { IsOpen: false } && caught < spot.mapOpenCnt;

    /// <summary>
    /// Null when the list is not loaded or the area is out of range, which lets IsBannerShown ask
    /// for map + 1 freely: with five areas, Spot(5) is null and area 4 never shows the banner.
    /// </summary>
    private static MapInfoData? Spot(int map) =>
        Data.mapInfoDataList?.data is { } spots && map >= 0 && map < spots.Count ? spots[map] : null;

    private void AddItem(int fishId)
    {
        if (fishIndexItem is null || contents is null)
        {
            return;
        }
        var obj = GameObject.Instantiate(fishIndexItem, contents);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = Vector3.Zero;
        // The count is read before the row is added and Init gets Count - 1 after it, so both give
        // the same number, 0 for the first row.
        obj.Name = RowName(fishIndexItemList.Count);
        var item = obj.GetComponent<FishIndexItem>()!;
        fishIndexItemList.Add(item);
        item.Init(fishIndexItemList.Count - 1, fishId);
    }

    private void ClearItems()
    {
        for (var i = fishIndexItemList.Count - 1; i >= 0; i--)
        {
            // A row may already have been destroyed elsewhere; it is then only dropped from the
            // list.
            if (fishIndexItemList[i].IsAlive())
            {
                // Removed at once, because SetTab goes straight on to add rows that reuse the same
                // names from RowName(0) up.
                GameObject.DestroyImmediate(fishIndexItemList[i].GameObject);
            }
        }
        fishIndexItemList.Clear();
        if (contents?.GameObject.GetComponent<RectTransform>() is { } rt)
        {
            // Rewinds the scroll, so a new area starts at its first row and not where the last one
            // was left.
            rt.AnchoredPosition = Vector2.Zero;
        }
    }
}
