using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The bait screen: the baits of one spot as cards, a no-bait card first, with a tab per spot;
/// a card equips its bait for the spot, buys it and opens its upgrade.
/// </summary>
public sealed partial class UIBait : SharedPanel
{
    public GameObject? baitItemAll;
    public GameObject? baitItem;
    public Transform? contents;
    public SnapScroll? areaScrollView;
    public AreaTab[] areaTabs = [];

    public int mapIndex;
    public bool IsAllMap;
    public int selectedItemIndex = -1;
    public int equippedIndex = -1;
    public List<BaitInfoCard>? baitCardList;

    private static DataMgr Data => GameMgr.GameData!;

    /// <summary>Opens on a spot: with every spot's tab from the room page, with the spot's own from the fishing screen.</summary>
    public void Open(int _mapIndex, bool _bAllMap)
    {
        IsAllMap = _bAllMap;
        mapIndex = _mapIndex;
        AreaTab.ShowTabs(areaTabs, areaScrollView, mapIndex, IsAllMap, OnClickTab);
        SetTab(mapIndex);
        Open();
    }

    public override void Close()
    {
        ClearItems();
        base.Close();
        if (!IsAllMap)
        {
            CloseOnSpot();
        }
    }

    public void OnClickExit() => Close();

    public void OnClickTab(int _tab_num)
    {
        if (_tab_num != mapIndex)
        {
            SetTab(_tab_num);
        }
    }

    public int GetMapIndex() => mapIndex;

    /// <summary>The card at a place in the list, as tests find it.</summary>
    public static string CardName(int index) => "BaitCard_" + index;

    private void SetTab(int _tab)
    {
        ClearItems();
        AreaTab.MoveSelection(areaTabs, mapIndex, _tab);
        mapIndex = _tab;
        selectedItemIndex = -1;
        equippedIndex = -1;
        AddCard(baitItemAll, BaitInfoCard.NoBait);
        var fish = mapIndex >= 0 && mapIndex < Data.mapFishList.Length ? Data.mapFishList[mapIndex] : null;
        foreach (var id in fish ?? [])
        {
            if (Data.GetFishGradeFromID(id) <= BaitInfoCard.TopBaitGrade)
            {
                AddCard(baitItem, id);
            }
        }
    }

    private void AddCard(GameObject? template, int bait)
    {
        if (template is null || contents is null)
        {
            return;
        }
        var obj = GameObject.Instantiate(template, contents);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = Vector3.Zero;
        var card = obj.GetComponent<BaitInfoCard>()!;
        obj.Name = CardName(baitCardList!.Count);
        baitCardList.Add(card);
        card.Init(baitCardList.Count - 1, bait, mapIndex);
        if (bait == EquippedBait(mapIndex))
        {
            equippedIndex = baitCardList.Count - 1;
        }
    }

    private void ClearItems()
    {
        baitCardList ??= [];
        for (var i = baitCardList.Count - 1; i >= 0; i--)
        {
            if (baitCardList[i].IsAlive())
            {
                GameObject.DestroyImmediate(baitCardList[i].GameObject);
            }
        }
        baitCardList.Clear();
        if (contents?.GameObject.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = Vector2.Zero;
        }
    }

    public void ChangeFocusItem(int index)
    {
        if (selectedItemIndex >= 0 && selectedItemIndex < baitCardList!.Count)
        {
            baitCardList[selectedItemIndex].SetFocus(false);
        }
        baitCardList![index].SetFocus(true);
        selectedItemIndex = index;
    }

    public void ChangeEquipIndex(int index, int bait_index)
    {
        if (index == equippedIndex)
        {
            return;
        }
        var former = equippedIndex;
        equippedIndex = index;
        Data.EquipBait(mapIndex, bait_index);
        if (former >= 0 && former < baitCardList!.Count)
        {
            baitCardList[former].SetInfo(false);
        }
        baitCardList![index].SetInfo(true);
    }

    /// <summary>Redraws the focused card, after an upgrade.</summary>
    public void Refresh()
    {
        if (baitCardList is not null && selectedItemIndex >= 0 && selectedItemIndex < baitCardList.Count)
        {
            baitCardList[selectedItemIndex].SetInfo(false);
        }
    }

    /// <summary>Opened for one spot: the fishing screen hears that the bait screen closed.</summary>
    private static void CloseOnSpot() => UIMgr.Instance.GetUIMap()?.mUiCasting?.CloseBaitUI();

    public static int EquippedBait(int map) =>
        Data.mapInfoDataList?.data is { } spots && map >= 0 && map < spots.Count ? spots[map].equip_bait_index : BaitInfoCard.NoBait;
}
