using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The aquarium's requests the manager sends (slots, themes, the gold generation, sell-all) and
/// their replies: a success applied to the model, the balances and the screen; anything else
/// shows its message and leaves the model as it was.
/// </summary>
public sealed partial class AquariumMgr
{
    private static AquaCommon? Common => UIMgr.Instance.uiCommon?.uiAqua;

    /// <summary>What a paid or paying aquarium request may change: the balances and the aquarium.</summary>
    public const ReadBack Paid = ReadBack.Balances | ReadBack.Aquarium;

    /// <summary>A message of the aquarium's, centred in the network popup.</summary>
    public static void ShowMessage(string key) =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(key), TextAnchor.MiddleCenter);

    /// <summary>After a sale: the fish out of the list, its swimmer gone, the count again.</summary>
    public void RemoveFish(int slotIndex)
    {
        if (GetAquaFishData(slotIndex) is { } fish)
        {
            Fish.Remove(fish);
        }
        foreach (var swimmer in Swimmers().ToList())
        {
            swimmer.RemoveFish(slotIndex);
        }
        uiAqua?.SetAquaCount();
    }

    /// <summary>1602: buys the slot offered; the server's count is taken as it answers.</summary>
    public void AddAqusAqua(int slotIndex) =>
        GameMgr.Network!.Request(AquariumPackets.BuySlot, () => new Send_1602(slotIndex)).Quiet()
            .Refusing(_ => SlotFailed(null), AquariumPackets.BuySlotRefusals.Short)
            .Refusing(_ => SlotFailed("error_aquadatafail"), AquariumPackets.BuySlotRefusals.NotTheNextSlot)
            .Refusing(_ => SlotFailed("error_aquasizemax"), AquariumPackets.BuySlotRefusals.AllSlots)
            .ReadingBack(Paid)
            .Send(reply => OnSlotBought(slotIndex, reply), () => SlotFailed("error_network"));

    private void OnSlotBought(int slotIndex, Recv_1602 reply)
    {
        // A balance out of range fails the reply before the count moves.
        GameMgr.GameData?.ApplyBalances(reply.myGold, reply.myJewel);
        if (myAquaData is { } aqua)
        {
            // The slot bought is the one the server sold: the count is the next one's, not a local +1.
            aqua.aquaCount = Math.Clamp(slotIndex + 1, 0, MAX_SLOT);
        }
        uiAqua?.AddSlot();
        Common?.aquaCapacity?.AddAqusResult(true);
    }

    /// <summary>A lack of currency shows the aquarium's cost-lack popup; the other failures their message.</summary>
    private static void SlotFailed(string? key)
    {
        if (key is null)
        {
            GameMgr.Popup?.commonPopup?.ShowLackPopup(true, null);
        }
        else
        {
            ShowMessage(key);
        }
        Common?.aquaCapacity?.AddAqusResult(false);
    }

    /// <summary>1603: buys a theme (and puts it in use) or puts an owned one in use.</summary>
    public void BuyOrChangeAquaBg(bool bBuy, int bgIndex) =>
        GameMgr.Network!.Request(AquariumPackets.Theme, () => new Send_1603(bBuy ? 1 : 2, bgIndex)).Quiet()
            .Refusing(_ => GameMgr.Popup?.commonPopup?.ShowLackPopup(true, null), AquariumPackets.ThemeRefusals.Short)
            .Refusing(_ => ShowMessage("error_aquadatafail"), AquariumPackets.ThemeRefusals.NoSuchTheme)
            .ReadingBack(Paid)
            .Send(OnThemeReply, () => ShowMessage("error_network"));

    private void OnThemeReply(Recv_1603 reply)
    {
        if (myAquaData is not { } aqua)
        {
            return;
        }
        DataMgr.RequireAquaSale(reply.myGold, 0, 0, reply.aquaPt);
        GameMgr.GameData?.ApplyBalances(reply.myGold, reply.myJewel);
        aqua.bgList ??= [];
        if (!aqua.bgList.Exists(b => b.aquaBgIdx == reply.aquaBgIdx))
        {
            aqua.bgList.Add(new Recv_1600.Recv_1600_Bg_Data { aquaBgIdx = reply.aquaBgIdx });
            AnalyticsMgr.Instance.SendEventBuyAquaTheme(reply.aquaBgIdx);
        }
        ChangeAquaBg(reply.aquaBgIdx);
        aqua.aquaPt = reply.aquaPt;
        uiAqua?.SetAquaPoint();
    }

    /// <summary>Makes a theme current: the shop's marks, the tank's scenery and, in lobby mode only, its music.</summary>
    public void ChangeAquaBg(int bgIndex)
    {
        if (myAquaData is not { } aqua)
        {
            return;
        }
        var before = aqua.aquaBgIdx;
        aqua.aquaBgIdx = bgIndex;
        Common?.aquaBuy?.ChangeAquaBg(before, bgIndex);
        ApplyTheme();
        if (!IsMapAquarium)
        {
            GameMgr.SOUND?.ChangeAquaBgm();
        }
    }

    /// <summary>1606 with the reward token of the ad just watched.</summary>
    public void StartGoldGen()
    {
        var token = AdMgr.Instance.RewardToken;
        GameMgr.Network!.Request(AquariumPackets.StartGold, () => new Send_1606(token)).Quiet()
            .Refusing(_ => ShowMessage("error_timenotyet"), AquariumPackets.StartGoldRefusals.Running)
            .Refusing(_ => ShowMessage("error_goldnofish"), AquariumPackets.StartGoldRefusals.NoFreeFish)
            .Refusing(_ => ShowMessage("error_network"), AquariumPackets.StartGoldRefusals.NoAd)
            .ReadingBack(ReadBack.Aquarium)
            .Send(OnGoldStarted, () => ShowMessage("error_network"));
    }

    private void OnGoldStarted(Recv_1606 reply)
    {
        if (myAquaData is not { } aqua)
        {
            return;
        }
        DataMgr.RequireGoldGen(reply.goldGenStart, reply.goldGenEnd, reply.goldGenSec);
        DataMgr.RequireKeptFish(reply.fishList);
        (aqua.goldGenStart, aqua.goldGenEnd, aqua.goldGenSec) = (reply.goldGenStart, reply.goldGenEnd, reply.goldGenSec);
        aqua.fishList = [.. reply.fishList ?? []];
        uiAqua?.SetAquriumInfo(true);
    }

    /// <summary>1607: collects the generation's gold.</summary>
    public void EndGoldGen() =>
        GameMgr.Network!.Request(AquariumPackets.CollectGold).Quiet()
            .Refusing(_ => ShowMessage("error_timenotyet"), AquariumPackets.CollectGoldRefusals.NotYet)
            .ReadingBack(Paid)
            .Send(OnGoldCollected, () => ShowMessage("error_network"));

    private void OnGoldCollected(Recv_1607 reply)
    {
        if (myAquaData is not { } aqua)
        {
            return;
        }
        // Checked whole before the gold and the times change.
        DataMgr.RequireGoldCollected(reply);
        GameMgr.Popup?.ShowCoinGetEffect();
        (aqua.goldGenStart, aqua.goldGenEnd, aqua.goldGenSec) = (reply.goldGenStart, reply.goldGenEnd, reply.goldGenSec);
        GameMgr.GameData?.ApplyGold(reply.myGold);
        aqua.fishList = [.. reply.fishList ?? []];
        uiAqua?.SetAquriumInfo(true);
    }

    /// <summary>1608: sells every sellable fish.</summary>
    public void SellAllAquaFish() =>
        GameMgr.Network!.Request(AquariumPackets.SellAll).Quiet()
            .Refusing(_ =>
            {
                SellAllFailed("error_sellnofish");
                // The device thought some fish sellable: what it shows is read back.
                GameMgr.GameData?.Reread(Paid);
            }, AquariumPackets.SellRefusals.NotSellable)
            .ReadingBack(Paid)
            .Send(OnSoldAll, () => SellAllFailed("error_network"));

    private void OnSoldAll(Recv_1608 reply)
    {
        if (myAquaData is not { } aqua)
        {
            return;
        }
        DataMgr.RequireAquaSale(reply.myGold, reply.myNut, reply.myFiber, reply.aquaPt);
        DataMgr.RequireKeptFish(reply.fishList);
        GameMgr.GameData?.ApplyAquaSale(reply.myGold, reply.myNut, reply.myFiber);
        aqua.aquaPt = reply.aquaPt;
        aqua.fishList = [.. reply.fishList ?? []];
        foreach (var swimmer in Swimmers().ToList())
        {
            swimmer.CheckRemove();
        }
        uiAqua?.SetAquriumInfo(true);
        Common?.aquaSellAllFish?.SellAllResult(true);
        GameMgr.Popup?.ShowCoinGetEffect();
    }

    private static void SellAllFailed(string key)
    {
        ShowMessage(key);
        Common?.aquaSellAllFish?.SellAllResult(false);
    }
}
