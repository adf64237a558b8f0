using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The daily offers: one offer per slot, one countdown to the earliest end, and a refresh that
/// buys a new set for jewels.
/// </summary>
public sealed class ShopItem_Daily : Component
{
    public List<ShopItemData> itemList = [];
    public DailySlot[] itemSlot = [];
    public Text? txtTimer;
    public long endTime;
    public bool isTimerOn;

    public void SetInfo()
    {
        itemList = GameMgr.Shop?.GetDailyList() ?? [];
        long end = 0;
        var now = Util.ServerTime();
        for (var i = 0; i < itemSlot.Length; i++)
        {
            var offer = i < itemList.Count ? itemList[i] : null;
            itemSlot[i].SetInfo(offer);
            // The earliest end still to come: an offer with no end, or one already over, counts for none.
            if (offer is not null && offer.limitDay > now && (end == 0 || offer.limitDay < end))
            {
                end = offer.limitDay;
            }
        }
        if (end > 0)
        {
            isTimerOn = true;
            endTime = end;
            UpdateTimer();
        }
        GameObject.SetActive(true);
    }

    /// <summary>Each frame while shown with its timer on: the time left to the earliest end, on the server's clock.</summary>
    protected override void Update()
    {
        if (isTimerOn)
        {
            UpdateTimer();
        }
    }

    private void UpdateTimer() => Util.ShowRemainTime(txtTimer, endTime);

    /// <summary>A new set of daily offers, at once when the jewels cover it.</summary>
    public void OnClickRefresh()
    {
        if ((GameMgr.GameData?.Jewel ?? 0) >= ShopMgr.Daily_Refresh_Cost)
        {
            GameMgr.Shop?.RefreshShop();
            return;
        }
        GameMgr.Popup?.commonPopup?.ShowLackPopup(false, null);
    }
}
