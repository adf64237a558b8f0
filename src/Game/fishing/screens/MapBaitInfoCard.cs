using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The bait card of the pre-cast screen: the spot's bait with its level, count, bonuses and
/// progress to the next level, or the face for no bait. A change of the spot's bait is confirmed
/// with the server (1301) as a step of the pre-cast checks; a tap opens the bait screen for the spot.
/// </summary>
public sealed partial class MapBaitInfoCard : Component
{
    public const float GaugeWidth = 136;
    public const float GaugeHeight = 26;

    /// <summary>Where the card's body waits above its place before it drops in.</summary>
    public const float DropHeight = 150;

    public const float DropDelay = 0.5f;
    public const float DropSeconds = 0.3f;

    /// <summary>1301 answered: the bait is set.</summary>
    public const int Equipped = 1;

    public Color[] colorGrade = [];
    public GameObject? goBaitItem;
    public GameObject? goEveryFishBait;
    public GameObject? goFishBait;
    public Image? imgFishIcon;
    public Image? imgLine;
    public Text? txtName;
    public Text? txtCapability;
    public Text? txtStat1;
    public Text? txtStat2;
    public Text? txtStat3;
    public Text? txtLevel;
    public Image? imgGauge;
    public Text? txtMaterialCount;
    public Image? cardGradientColor;
    public Color defaultTopColor;
    private int bait_index = -1;
    private int ownCount;
    private bool IsInit;
    private int map_number;

    public int BaitShown => bait_index;

    private static UICasting? Casting => UIMgr.Instance.GetUIMap()?.mUiCasting;

    public void ResetBait(int _map_number)
    {
        map_number = _map_number;
        IsInit = false;
        SetInfo(SpotBait(map_number));
        goBaitItem?.Transform.LocalPosition = new Vector3(0, DropHeight, 0);
    }

    /// <summary>The spot's equipped bait, -1 for none.</summary>
    public static int SpotBait(int map) =>
        GameMgr.GameData?.mapInfoDataList?.data is { } spots && map >= 0 && map < spots.Count ? spots[map].equip_bait_index : -1;

    public void OnClickCard(GameObject _) => UIMgr.Instance.GetUIMap()?.OpenBaitUI();

    /// <summary>A pre-cast check or the closing bait screen: the same bait confirmed once per visit goes on at once, another asks the server.</summary>
    public void ChangeBait(int _map_number, int _bait_index)
    {
        map_number = _map_number;
        if (IsInit && _bait_index == bait_index)
        {
            SetInfo(SpotBait(map_number));
            Casting?.OnFinishChange();
        }
        else
        {
            var spot = map_number;
            GameMgr.Network?.Request(FishingPackets.SetBait, () => new Send_1301 { mapNum = spot, lureIdx = _bait_index }).Quiet()
                .Refusing(onRefuseEquip, FishingPackets.SetBaitRefusals.NotHeld, FishingPackets.SetBaitRefusals.SpotClosed)
                .Send(onReturnEquip, onReturnEquipFailed);
        }
        IsInit = true;
    }

    /// <summary>Any refusal keeps the spot's bait as it was, with no message; the checks go on rather than leave the screen blocked.</summary>
    private void onRefuseEquip(Recv_1301_1302 reply)
    {
        if (this.IsAlive())
        {
            SetInfo(SpotBait(map_number));
            Casting?.OnFinishChange();
        }
    }

    public void onReturnEquip(Recv_1301_1302 reply)
    {
        if (!this.IsAlive())
        {
            return;
        }
        GameMgr.GameData?.EquipBait(map_number, reply.lureIdx);
        SetInfo(reply.lureIdx);
        if (goBaitItem is not null)
        {
            goBaitItem.Transform.LocalPosition = new Vector3(0, DropHeight, 0);
            goBaitItem.Transform.LocalMoveY(0, DropSeconds).Delay(DropDelay).Ease(Ease.OutBounce).OnComplete(() => Casting?.OnFinishChange());
        }
        else
        {
            Casting?.OnFinishChange();
        }
        GameMgr.SOUND?.PlayEffect(Sound_ID.baitset);
    }

    private void onReturnEquipFailed()
    {
        if (this.IsAlive())
        {
            GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("error_network"), BtnType.OK, TextAnchor.MiddleCenter, onReturnEquipError, false);
        }
    }

    /// <summary>After the failed check's message: fishing is left.</summary>
    public void onReturnEquipError(bool bYes)
    {
        UIMgr.Instance.GetUIMap()?.goTutoReplayBtn?.SetActive(false);
        Casting?.ExitFishing();
    }

    /// <summary>Draws the card for a bait, or the no-bait face for -1.</summary>
    public void SetInfo(int _bait_index)
    {
        bait_index = _bait_index;
        var data = GameMgr.GameData;
        if (bait_index < 0 || data?.baitDataList?.data is not { } baits || bait_index >= baits.Count)
        {
            goEveryFishBait?.SetActive(true);
            goFishBait?.SetActive(false);
            return;
        }
        cardGradientColor?.GradientTop = defaultTopColor;
        var grade = data.GetFishGradeFromID(bait_index);
        if (grade is >= 0 and <= 3)
        {
            if (grade < data.gradeColor.Length)
            {
                imgLine?.Color = data.gradeColor[grade];
                if (grade >= 1)
                {
                    cardGradientColor?.GradientTop = data.gradeColor[grade];
                }
            }
            if (grade < data.gradeTextColor.Length)
            {
                txtName?.Color = data.gradeTextColor[grade];
            }
        }
        goEveryFishBait?.SetActive(false);
        goFishBait?.SetActive(true);
        if (imgFishIcon is not null)
        {
            imgFishIcon.Sprite = GameMgr.Instance.GetFishIconSprite(bait_index) ?? imgFishIcon.Sprite;
        }
        txtName?.Value = data.GetFishName(bait_index);
        var row = baits[bait_index];
        ownCount = row.ownCount;
        txtCapability?.Value = VorneLocalize.Number(ownCount);
        var level = row.level;
        txtLevel?.Value = VorneLocalize.LevelText(level);
        txtStat1?.Value = string.Format(VorneLocalize.Numbers, "{0:F1}%", data.BaitLengthPercent(bait_index, level));
        txtStat2?.Value = string.Format(VorneLocalize.Numbers, "{0:F1}%", data.BaitWeightPercent(bait_index, level));
        txtStat3?.Value = "+" + VorneLocalize.Number(data.AddFishCountByBait(bait_index, level));
        var caught = bait_index < data.catchFishRecord.Length ? data.catchFishRecord[bait_index].catchCount : 0;
        if (level < BaitRules.BAIT_MAX_LV)
        {
            var needed = data.BaitUpgradeFishCount(bait_index);
            imgGauge?.RectTransform.SizeDelta = new Vector2(GaugeFill(caught, needed) * GaugeWidth, GaugeHeight);
            txtMaterialCount?.Value = VorneLocalize.Number(caught) + "/" + VorneLocalize.Number(needed);
        }
        else
        {
            imgGauge?.RectTransform.SizeDelta = new Vector2(GaugeWidth, GaugeHeight);
            txtMaterialCount?.Value = VorneLocalize.Number(caught);
        }
    }

    /// <summary>The share of the catches needed, in real division and never past full; a bait that needs none is full.</summary>
    public static float GaugeFill(int caught, int needed) => needed <= 0 ? 1f : MathF.Min((float)caught / needed, 1f);
}
