/*
 * Shows what one more level of a bait brings and costs, and sends the upgrade. ShowPopup stores
 * the bait and draws its name and icon, and SetInfo then derives every figure from the shared game
 * data. A confirmed answer runs SendUpgrade, whose reply comes back to OnUpgraded or OnRefused.
 * Both end in figures read afresh, except that a bait at its top level closes the popup instead.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// Raises a bait by one level: its bonuses now and at the next level, the catches of its fish
/// that level needs and its gold, then the upgrade request.
/// </summary>
public sealed partial class UpgradeBaitPopup : PopupBase
{
    public Color enabelColor = UiTheme.Ink;
    public Color disableColor = UiTheme.Negative;
    public Color[] gradeColor = [];
    public Image? imgFishIcon;
    public Text? txtName;
    public Text? txtLvCurrent;
    public Text? txtCurrentLength;
    public Text? txtCurrentWeight;
    public Text? txtCurrentFishCount;
    public Text? txtLvNext;
    public Text? txtNextLength;
    public Text? txtNextWeight;
    public Text? txtNextFishCount;
    public Text? txtMaterial;
    public Text? txtPrice;
    public Button? UpgradeButton;
    public GameObject? goYesMask;
    public GameObject? goUpgradeEffect;

    /// <summary>
    /// The bait shown, which is also the id of its fish: icon, name and grade are looked up by it.
    /// The figures below are a snapshot that SetInfo overwrites on each call.
    /// </summary>
    public int bait_index;
    public int currentLv;
    public float currentLength;
    public float currentWeight;
    public int curretFishCount;
    public int nextLv;
    public float nextLength;
    public float nextWeight;
    public int nextFishCount;
    /// <summary>
    /// Only compared with needMaterialCount, not displayed: the popup writes the number needed, and
    /// the player's own count decides how ShowCost presents it.
    /// </summary>
    public int materialCount;
    public int needMaterialCount;
    public int price;

    private static DataMgr Data => GameMgr.GameData!;

    /// <summary>Opens on a bait; the callback is not used (the bait screen passes none).</summary>
    public void ShowPopup(int _bait_index, Action<bool>? _onReturn)
    {
        _ = _onReturn;
        bait_index = _bait_index;
        if (imgFishIcon is not null)
        {
            imgFishIcon.Sprite = GameMgr.Instance.GetFishIconSprite(bait_index);
        }
        if (txtName is not null)
        {
            txtName.Value = Data.GetFishName(bait_index);
            // The check below keeps the index inside gradeColor, which Build fills for grades 0 to
            // TopBaitGrade.
            var grade = Data.GetFishGradeFromID(bait_index);
            if (grade >= 0 && grade <= BaitInfoCard.TopBaitGrade && grade < gradeColor.Length)
            {
                txtName.Color = gradeColor[grade];
            }
        }
        SetInfo();
        Open(true, null);
    }

    private void SetInfo()
    {
        // With no bait list, or an index outside it, the level counts as 0, and the popup then
        // compares level 0 with level 1.
        currentLv = Data.baitDataList?.data is { } rows && bait_index >= 0 && bait_index < rows.Count ? rows[bait_index].level : 0;
        currentLength = Data.BaitLengthPercent(bait_index, currentLv);
        currentWeight = Data.BaitWeightPercent(bait_index, currentLv);
        curretFishCount = Data.AddFishCountByBait(bait_index, currentLv);
        nextLv = currentLv + 1;
        nextLength = Data.BaitLengthPercent(bait_index, nextLv);
        nextWeight = Data.BaitWeightPercent(bait_index, nextLv);
        nextFishCount = Data.AddFishCountByBait(bait_index, nextLv);
        price = Data.BaitUpgradePrice(bait_index);
        materialCount = Data.BaitCaughtFishCount(bait_index);
        needMaterialCount = Data.BaitUpgradeFishCount(bait_index);

        txtLvCurrent?.Value = VorneLocalize.LevelText(currentLv);
        txtLvNext?.Value = VorneLocalize.LevelText(nextLv);
        txtCurrentLength?.Value = OneDecimal(currentLength);
        txtCurrentWeight?.Value = OneDecimal(currentWeight);
        txtNextLength?.Value = OneDecimal(nextLength);
        txtNextWeight?.Value = OneDecimal(nextWeight);
        txtCurrentFishCount?.Value = "+" + CostPopupParts.Whole(curretFishCount);
        txtNextFishCount?.Value = "+" + CostPopupParts.Whole(nextFishCount);
        txtMaterial?.Value = CostPopupParts.Whole(needMaterialCount);
        txtPrice?.Value = CostPopupParts.Whole(price);

        // Having exactly the amount is enough: 10 catches for 10 needed passes, 9 does not, and
        // gold is judged the same way.
        GearClips.ShowCost(txtMaterial, txtPrice, materialCount >= needMaterialCount, Data.Coin >= price, enabelColor, disableColor, UpgradeButton, goYesMask);
    }

    public void OnClickButton(bool bYes) => Answer(bYes, UpgradeButton, SendUpgrade);

    private void SendUpgrade()
    {
        // A local copy, so the request's lambda keeps this bait even if ShowPopup changes the
        // field meanwhile.
        var bait = bait_index;
        GameMgr.Network!.Request(FishingPackets.UpgradeBait, () => Data.BaitRecord(bait)).Quiet().ReadingBack(ReadBack.Balances)
            .Refusing(OnRefused, FishingPackets.UpgradeBaitRefusals.ShortOfGold, FishingPackets.UpgradeBaitRefusals.NotCaughtEnough)
            .Send(OnUpgraded, SetInfo);
    }

    private void OnUpgraded(Recv_1304 reply)
    {
        if (goUpgradeEffect is not null)
        {
            // Switched off first, so that the star is activated afresh even when it still shows
            // from the upgrade before.
            goUpgradeEffect.SetActive(false);
            goUpgradeEffect.SetActive(true);
        }
        // Comes before the redraws below, because SetInfo and the bait screen's Refresh take their
        // figures from Data, not from the reply.
        Data.UpgradeBait(reply.myGold, reply.lureIdx, reply.lureLv);
        // Below the maximum the popup stays open for another upgrade: a reply with level 3 redraws
        // it as 3 to 4. At the maximum there is no next level to show.
        if (reply.lureLv < BaitRules.BAIT_MAX_LV)
        {
            SetInfo();
        }
        else
        {
            StartClose(false);
        }
        UIMgr.Instance.uiCommon?.uiBait?.Refresh();
        GameMgr.SOUND?.PlayEffect(Sound_ID.pop_congrats);
    }

    private void OnRefused(Recv_1304 reply)
    {
        // SendUpgrade names just two refusals for this handler, so the other branch means too few
        // catches.
        if (reply.ret == FishingPackets.UpgradeBaitRefusals.ShortOfGold.Code)
        {
            GameMgr.Popup?.commonPopup?.ShowLackPopup(false, null);
        }
        else
        {
            BaitInfoCard.NetPopup("error_upgradenotyet");
        }
        // The figures are read again, as the refusal shows that what the popup offered did not
        // hold for the server.
        SetInfo();
    }

    /// <summary>
    /// Rounds to one decimal place, so 12.34 is written with a single digit after the separator of
    /// the game's number format.
    /// </summary>
    private static string OneDecimal(float value) => value.ToString("F1", VorneLocalize.Numbers);

}
