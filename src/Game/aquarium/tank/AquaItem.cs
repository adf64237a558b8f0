using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>One slot's tile: empty, a kept fish (price, material, gold generation, lock, sell), the slot to buy, or nothing.</summary>
public sealed partial class AquaItem : Component
{
    public GameObject? goEmpty;
    public GameObject? goFishInfo;
    public GameObject? goAddSlot;
    public CameraImage? imgFishIcon;
    public Image? imgBgRarity;
    public Text? txtPrice;
    public GameObject? goMateIng;
    public GameObject? goMateEnd;
    public GameObject?[] goIconMaterial = [];
    public Text? txtMaterialCount;
    public GameObject? goGoldGenAble;
    public GameObject? goGoldGenIng;
    public GameObject? goGoldGenEnd;
    public Button? btnLock;
    public GameObject? goLockIcon;
    public GameObject? goUnlockIcon;
    public Button? btnSell;
    public GameObject? goSellMask;

    public int slotIndex;
    public AquaFishData? mFishData;
    public bool IsTimerOn;
    public bool IsGenGold;
    public bool IsEndGenGold;
    public bool IsEnableSell;

    /// <summary>The screen the tile belongs to.</summary>
    public AquaUI? screen;

    private static long Now => AquariumMgr.ServerNow;

    /// <summary>Sets the tile up for a slot by its state.</summary>
    public void SetInfo(int _slot_index)
    {
        IsTimerOn = false;
        slotIndex = _slot_index;
        var status = AquariumMgr.Instance.GetSlotStatus(slotIndex);
        goEmpty?.SetActive(status == AquaRules.SlotEmpty);
        goFishInfo?.SetActive(status == AquaRules.SlotFish);
        goAddSlot?.SetActive(status == AquaRules.SlotAdd);
        if (status == AquaRules.SlotHidden)
        {
            GameObject.SetActive(false);
            return;
        }
        if (status == AquaRules.SlotFish)
        {
            ShowFish();
        }
        GameObject.SetActive(true);
    }

    private void ShowFish()
    {
        IsEnableSell = false;
        mFishData = AquariumMgr.Instance.GetAquaFishData(slotIndex);
        if (mFishData is not { } fish)
        {
            return;
        }
        var data = GameMgr.GameData;
        if (imgFishIcon is not null && data is not null)
        {
            imgFishIcon.Camera = FishPictures.Of(World).ForFish(fish.fIndex);
        }
        var grade = data?.GetFishGradeFromID(fish.fIndex) ?? 0;
        // Grades 1 to 4 have a background; 0 and the event grade 5 none.
        var coloured = grade is >= 1 and <= 4 && data is not null;
        imgBgRarity?.GameObject.SetActive(coloured);
        if (coloured && imgBgRarity is not null)
        {
            imgBgRarity.Color = FishGradeColors.Of(data!, grade).WithAlpha(0.45f);
        }
        txtPrice?.Value = VorneLocalize.Number(fish.fPrice);
        for (var i = 0; i < goIconMaterial.Length; i++)
        {
            goIconMaterial[i]?.SetActive(i == fish.mateIng);
        }
        txtMaterialCount?.Value = VorneLocalize.Number(data?.GetAquaMateIngCount(fish.fIndex) ?? 0);
        SetLock();
        SetMate();
    }

    /// <summary>The lock icons, then the sale rule.</summary>
    public void SetLock()
    {
        var locked = mFishData?.sellLock == 1;
        goLockIcon?.SetActive(locked);
        goUnlockIcon?.SetActive(!locked);
        CheckGenGold();
    }

    /// <summary>The gold generation's looks and the sale rule, by the server clock.</summary>
    public void CheckGenGold()
    {
        if (mFishData is not { } fish)
        {
            return;
        }
        (IsGenGold, IsEndGenGold, IsEnableSell) = ShowSaleState(fish, Now, goGoldGenAble, goGoldGenIng, goGoldGenEnd, btnSell, goSellMask);
        ShowMaterialPaid(AquaRules.IsMaterialPaid(fish, Now));
    }

    /// <summary>
    /// The gold generation's three faces and the sale button of a kept fish at <paramref name="now"/>,
    /// as the tile and the fish's popup show them: whether it is bound, its binding is over, and it can be sold.
    /// </summary>
    public static (bool GenGold, bool EndGenGold, bool Sellable) ShowSaleState(AquaFishData fish, long now,
        GameObject? able, GameObject? running, GameObject? ended, Button? sell, GameObject? sellMask)
    {
        var gen = fish.goldGen > 0;
        var end = gen && now >= fish.adGoldTime;
        able?.SetActive(!gen);
        running?.SetActive(gen && !end);
        ended?.SetActive(gen && end);
        var sellable = AquaRules.IsSellable(fish.sellLock, fish.goldGen, fish.adGoldTime, now);
        sell?.Interactable = sellable;
        sellMask?.SetActive(!sellable);
        return (gen, end, sellable);
    }

    /// <summary>The material in production or ready; the tile that sees it become ready reports it once.</summary>
    public void SetMate()
    {
        if (mFishData is not { } fish)
        {
            return;
        }
        var producing = Now < fish.mateTime;
        goMateIng?.SetActive(producing);
        goMateEnd?.SetActive(!producing);
        ShowMaterialPaid(AquaRules.IsMaterialPaid(fish, Now));
        if (producing)
        {
            IsTimerOn = true;
            return;
        }
        if (IsTimerOn)
        {
            IsTimerOn = false;
            UIMgr.Instance.uiCommon?.uiAqua?.aquaSellAllFish?.RefreshIfOpen();
            GameMgr.Instance.missionMgr?.UpdateAquaMateBadgeMission(slotIndex);
            GameMgr.Instance.missionMgr?.CheckNewBadge();
        }
    }

    /// <summary>How a material a sale would not pay yet is drawn (still in production, or the fish locked or bound to the gold generation): faded.</summary>
    public const float MaterialComingAlpha = 0.45f;

    /// <summary>The material's mark and count drawn full once a sale would pay them, faded until then.</summary>
    private void ShowMaterialPaid(bool paid)
    {
        var alpha = paid ? 1f : MaterialComingAlpha;
        for (var i = 0; i < goIconMaterial.Length && i < MaterialColors.Length; i++)
        {
            if (goIconMaterial[i]?.GetComponent<Image>() is { } icon)
            {
                icon.Color = MaterialColors[i].WithAlpha(alpha);
            }
        }
        if (txtMaterialCount is not null)
        {
            txtMaterialCount.Color = UiTheme.Light.WithAlpha(alpha);
        }
    }

    /// <summary>Each frame while the material is in production: the binding's end, then the material.</summary>
    protected override void Update()
    {
        if (!IsTimerOn || mFishData is not { } fish)
        {
            return;
        }
        if (IsGenGold && !IsEndGenGold && Now >= fish.adGoldTime)
        {
            CheckGenGold();
        }
        SetMate();
    }

    public void OnClickLock()
    {
        if (mFishData is { } fish)
        {
            screen?.LockAquaSlot(slotIndex, 1 - fish.sellLock);
        }
    }

    public void OnClickSell()
    {
        btnSell?.Interactable = false;
        screen?.SellFish(slotIndex);
    }

    public void OnClickFishInfo() => UIMgr.Instance.uiCommon?.uiAqua?.OpenAquaFishInfo(slotIndex);

    public void OnClickAddSlot() => screen?.OnClickAdd();

    /// <summary>After this slot's sale: set up again (empty now) when it went through; the button works again either way.</summary>
    public void SellResult(bool bSuccess)
    {
        if (bSuccess)
        {
            SetInfo(slotIndex);
        }
        btnSell?.Interactable = true;
    }
}
