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

    public int bait_index;
    public int currentLv;
    public float currentLength;
    public float currentWeight;
    public int curretFishCount;
    public int nextLv;
    public float nextLength;
    public float nextWeight;
    public int nextFishCount;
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

        Set(txtLvCurrent, VorneLocalize.LevelText(currentLv));
        Set(txtLvNext, VorneLocalize.LevelText(nextLv));
        Set(txtCurrentLength, OneDecimal(currentLength));
        Set(txtCurrentWeight, OneDecimal(currentWeight));
        Set(txtNextLength, OneDecimal(nextLength));
        Set(txtNextWeight, OneDecimal(nextWeight));
        Set(txtCurrentFishCount, "+" + Whole(curretFishCount));
        Set(txtNextFishCount, "+" + Whole(nextFishCount));
        Set(txtMaterial, Whole(needMaterialCount));
        Set(txtPrice, Whole(price));

        GearClips.ShowCost(txtMaterial, txtPrice, materialCount >= needMaterialCount, Data.Coin >= price, enabelColor, disableColor, UpgradeButton, goYesMask);
    }

    public void OnClickButton(bool bYes)
    {
        if (!bYes)
        {
            StartClose(false);
            return;
        }
        // Held until the reply, so a second tap in the frame before the lock cannot send twice.
        if (UpgradeButton is not null)
        {
            UpgradeButton.Interactable = false;
        }
        var bait = bait_index;
        GameMgr.Network!.Request(FishingPackets.UpgradeBait, () => Data.BaitRecord(bait)).Quiet()
            .Refusing(OnRefused, FishingPackets.UpgradeBaitRefusals.ShortOfGold, FishingPackets.UpgradeBaitRefusals.NotCaughtEnough)
            .Send(OnUpgraded, SetInfo);
    }

    private void OnUpgraded(Recv_1304 reply)
    {
        if (goUpgradeEffect is not null)
        {
            goUpgradeEffect.SetActive(false);
            goUpgradeEffect.SetActive(true);
        }
        Data.UpgradeBait(reply.myGold, reply.lureIdx, reply.lureLv);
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
        if (reply.ret == FishingPackets.UpgradeBaitRefusals.ShortOfGold.Code)
        {
            GameMgr.Popup?.commonPopup?.ShowLackPopup(false, null);
        }
        else
        {
            BaitInfoCard.NetPopup("error_upgradenotyet");
        }
        SetInfo();
    }

    private static string Whole(int value) => value.ToString(VorneLocalize.Numbers);

    private static string OneDecimal(float value) => value.ToString("F1", VorneLocalize.Numbers);

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
