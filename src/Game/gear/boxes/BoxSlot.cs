using Shoal.Engine;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// A row of the four reward-box slot views: the lobby's start page holds one, the fishing
/// screen another for its spot; only the fishing row offers to collect an earned box.
/// </summary>
public sealed partial class BoxSlot : Component
{
    public RewardBox[] itemBoxes = [];
    public bool IsInMapSlot;
    public bool IsInit;
    public int map_number;

    public void Init(bool bMapSlot)
    {
        IsInMapSlot = bMapSlot;
        for (var i = 0; i < itemBoxes.Length; i++)
        {
            itemBoxes[i].InitBox(this, i);
        }
        if (IsInMapSlot)
        {
            map_number = World.FindObjectOfType<MapSceneMgr>()?.mapNumber ?? map_number;
        }
        IsInit = true;
    }

    /// <summary>Shown again after its set-up, the row draws the slots as they are now.</summary>
    protected override void OnEnable()
    {
        if (IsInit)
        {
            UpdateAllSlot();
        }
    }

    public void UpdateAllSlot()
    {
        foreach (var box in itemBoxes)
        {
            box.SetInfo();
        }
    }

    public void UpdateSlot(int slot_num)
    {
        if (slot_num >= 0 && slot_num < itemBoxes.Length)
        {
            itemBoxes[slot_num].SetInfo();
        }
    }

    public void ChangeLang()
    {
        foreach (var box in itemBoxes)
        {
            box.ChangeLang();
        }
    }

    /// <summary>Only a fishing row whose spot has caught enough for a box.</summary>
    public bool IsLoadState()
    {
        var data = GameMgr.GameData;
        return IsInMapSlot && data is not null && data.getBoxFishCount(map_number) >= data.fishCountPerBox;
    }

    /// <summary>
    /// The slot an earned box is offered in: the first empty one. Every empty slot would take it,
    /// but one offer reads as one box, where four "Collect" buttons read as four.
    /// </summary>
    public bool IsLoadTarget(int index)
    {
        if (!IsLoadState() || GameMgr.GameData?.boxSlotData is not { } slots)
        {
            return false;
        }
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].state == BOX_STATE.Empty)
            {
                return i == index;
            }
        }
        return false;
    }

    public void GetBox(int index) => GameMgr.GameData?.GetBox(index, map_number);
}
