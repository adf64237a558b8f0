using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The aquarium screen over the tank, the lobby's page or the overlay over a spot: the side
/// menu of slot tiles, the counts and points, the gold generation and the buttons; its bubbles.
/// </summary>
public partial class AquaUI : Component, IBackKeyTaker
{
    public const float FullScale = 1.5f;
    public const float FullSeconds = 0.25f;
    public const float BubbleMin = 3.0f;
    public const float BubbleMax = 6.0f;

    public SideMenu? sideMenu;
    public AquaItem[] mAquaItems = new AquaItem[AquariumMgr.MAX_SLOT];
    public Text? textAquaCount;
    public Text? txtAquaPoint;
    public Text? txtLikePoint;
    public Button? btnAdd;
    public Button? btnSell;
    public Button? btnFull;
    public Button? btnTheme;
    public Button? btnExit;
    public Image? imgTap;

    /// <summary>Fades the screen's parts out in full view: scaled up alone, a side menu half the window wide would still show.</summary>
    public CanvasGroup? partsGroup;

    public bool IsLobbyAqua;

    /// <summary>True while the screen does its per-frame work.</summary>
    public bool IsUIOn;

    /// <summary>Seconds to the next bubble sound; 0 stops the bubbles.</summary>
    public float timerBubble;

    /// <summary>Full view: the screen scaled up and faded out and the top bar away, so the tank shows alone.</summary>
    public bool IsHideUI;

    /// <summary>The side menu's state when the slot popup opened.</summary>
    public bool savedSideState;

    /// <summary>The slot of the sale or lock request in flight; one is pending at a time.</summary>
    public int send_index = -1;

    private static AquariumMgr Mgr => AquariumMgr.Instance;

    private static AquaCommon? Common => UIMgr.Instance.uiCommon?.uiAqua;

    /// <summary>Bound by the manager: its mode, the side menu working (open or closed as the player left it), full view off at once, the gold display reset.</summary>
    public void InitAquaUI(bool bLobby)
    {
        IsLobbyAqua = bLobby;
        if (sideMenu is not null)
        {
            sideMenu.Enabled = true;
        }
        HideUI(false, instant: true);
        IsGoldGen = false;
        btnExit?.GameObject.SetActive(!bLobby);
        if (bLobby)
        {
            SetAquriumInfo(false);
        }
    }

    /// <summary>The whole screen from the model: tiles, counts, points and the gold generation.</summary>
    public void SetAquriumInfo(bool bRefresh)
    {
        if (!bRefresh)
        {
            mBtnAni?.Reset();
        }
        goldGenTimer = 0;
        for (var i = 0; i < mAquaItems.Length; i++)
        {
            mAquaItems[i]?.SetInfo(i);
        }
        SetAquaCount();
        SetAquaPoint();
        SetGoldGen(bRefresh);
    }

    public void SetAquaCount()
    {
        var data = Mgr.myAquaData;
        var count = data?.aquaCount ?? 0;
        textAquaCount?.Value = VorneLocalize.Number(data?.fishList?.Count ?? 0) + "/" + VorneLocalize.Number(count);
        btnAdd?.Interactable = count < AquariumMgr.MAX_SLOT;
    }

    public void SetAquaPoint()
    {
        txtLikePoint?.Value = VorneLocalize.Number(Mgr.myAquaData?.aquaLikeTotal ?? 0);
        txtAquaPoint?.Value = VorneLocalize.Number(Mgr.myAquaData?.aquaPt ?? 0);
    }

    /// <summary>A kept fish's slot tile again; a slot outside the tiles is ignored.</summary>
    public void AddFish(int slot_index)
    {
        if (slot_index >= 0 && slot_index < mAquaItems.Length)
        {
            mAquaItems[slot_index]?.SetInfo(slot_index);
        }
    }

    /// <summary>After a slot bought: the count, the new slot's tile and the next add-slot tile.</summary>
    public void AddSlot()
    {
        SetAquaCount();
        var count = Mgr.myAquaData?.aquaCount ?? 0;
        AddFish(count - 1);
        if (count <= AquariumMgr.MAX_SLOT - 1)
        {
            AddFish(count);
        }
    }

    /// <summary>An applied state starts the per-frame work with a new bubble time.</summary>
    public void StartBubbles()
    {
        timerBubble = RandomSource.Range(BubbleMin, BubbleMax);
        IsUIOn = true;
    }

    /// <summary>Another page became current, or the overlay closed: the per-frame work stops.</summary>
    public virtual void EndUI()
    {
        IsUIOn = false;
        timerBubble = 0;
    }

    /// <summary>Each frame while the work is on: the gold tick, then the bubbles.</summary>
    protected override void Update()
    {
        if (!IsUIOn)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (IsGoldGen)
        {
            TickGold(dt);
        }
        if (timerBubble > 0)
        {
            timerBubble -= dt;
            if (timerBubble <= 0)
            {
                GameMgr.SOUND?.PlayEffect(RandomSource.Range(0, 2) == 0 ? Sound_ID.waterbubble1 : Sound_ID.waterbubble2);
                timerBubble = RandomSource.Range(BubbleMin, BubbleMax);
            }
        }
    }

    /// <summary>Full view on or off (only when it changes); instant ends it without its tweens (the overlay closing).</summary>
    public void HideUI(bool bHide, bool instant = false)
    {
        if (bHide == IsHideUI && !instant)
        {
            return;
        }
        var top = UIMgr.Instance.uiCommon;
        var bar = top?.topInfo?.Transform;
        var menu = IsLobbyAqua ? UIMgr.Instance.GetUILobby()?.goMainMenu?.Transform : null;
        var scale = bHide ? new Vector3(FullScale, FullScale, 1) : Vector3.One;
        var marker = bHide ? top?.trTopInfoHide : top?.trTopInfoOrg;
        var menuScale = bHide ? new Vector3(1, 0, 1) : Vector3.One;
        var alpha = bHide ? 0f : 1f;
        if (instant)
        {
            Transform.KillTweens();
            Transform.LocalScale = scale;
            partsGroup?.Alpha = alpha;
            if (bar is not null)
            {
                bar.KillTweens();
                if (marker is not null)
                {
                    bar.LocalPosition = marker.LocalPosition;
                }
            }
            if (menu is not null)
            {
                menu.KillTweens();
                menu.LocalScale = menuScale;
            }
        }
        else
        {
            Transform.ScaleTo(scale, FullSeconds);
            partsGroup?.FadeTo(alpha, FullSeconds);
            if (bar is not null && marker is not null)
            {
                bar.LocalMoveTo(marker.LocalPosition, bHide ? 0.15f : 0.3f);
            }
            menu?.ScaleTo(menuScale, 0.1f);
        }
        IsHideUI = bHide;
        imgTap?.RaycastTarget = IsHideUI;
    }

    public void OnClickFull() => HideUI(true);

    /// <summary>A touch on the tap image while in full view brings the screen back.</summary>
    public void OnPointerDown()
    {
        if (IsHideUI)
        {
            HideUI(false);
        }
    }

    /// <summary>The slot popup: the side menu's state kept, the menu closed while it is open.</summary>
    public void OnClickAdd()
    {
        savedSideState = sideMenu?.IsOpen ?? false;
        if (savedSideState)
        {
            sideMenu!.Close();
        }
        Common?.aquaCapacity?.Open();
    }

    public void CloseCapacity()
    {
        if (savedSideState)
        {
            sideMenu?.Open();
        }
    }

    public void OnClickSell() => Common?.aquaSellAllFish?.Open();

    public void OnClickTheme() => Common?.aquaBuy?.Open();

    public void OnClickExit() => Mgr.ExitAquarium();

    public void OnClickPoint() => Common?.OpenAquaPointPopup(Mgr.myAquaData?.aquaLikeTotal ?? 0, Mgr.myAquaData?.aquaPt ?? 0);

    /// <summary>Does nothing.</summary>
    public void OnClickRank()
    {
    }

    /// <summary>Closes the side menu while a fish's popup is shown, opens it again after.</summary>
    public void ShowFishInfo(bool bShow)
    {
        if (bShow)
        {
            sideMenu?.Close();
        }
        else
        {
            sideMenu?.Open();
        }
    }

    /// <summary>Taken only in overlay mode (its exit shown): the back key leaves the overlay.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy || btnExit is null || !btnExit.GameObject.ActiveInHierarchy)
        {
            return false;
        }
        OnClickExit();
        return true;
    }
}
