using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// One kept fish large: its model turning in a studio of its own, name, stars, grade, points,
/// length and weight; the own form adds its price, material and countdown, the sale rule, lock
/// and sell. The visited form (another player's aquarium) only shows.
/// </summary>
public sealed partial class AquaFishInfo : PopupBase
{
    public const float TurnDegreesPerSecond = 40f;

    /// <summary>The names' colours by grade 0 to 3 where the scene sets none.</summary>

    public Text? txtFishName;
    public Text? txtAquaPoint;
    public Text? txtLength;
    public Text? txtWeight;
    public Text? txtPrice;
    public Text? txtMaterialCount;
    public Text? txtRemainTime;
    public Image[] imgStars = [];
    public GameObject[] goRarity = [];
    public GameObject?[] goIconMaterial = [];
    public GameObject? goMateIng;
    public GameObject? goGoldGenAble;
    public GameObject? goGoldGenIng;
    public GameObject? goGoldGenEnd;
    public Button? btnSell;
    public Button? btnLockA;
    public Button? btnLockB;
    public GameObject? goSellMask;
    public BtnAni? mLockBtnAni;
    public CameraImage? imgModel;

    /// <summary>Where the model stands in the studio; it turns there.</summary>
    public Transform? trFishPosition;

    public int slotIndex;
    public AquaFishData? mFishData;
    public GameObject? objFish;
    public bool IsFriendAqua;
    public bool IsTimerOn;
    public bool IsGenGold;
    public bool IsEndGenGold;
    public bool IsEnableSell;

    private int studioOffset;
    private Camera? studioCamera;

    private static long Now => AquariumMgr.ServerNow;

    /// <summary>Fills the popup for a slot of the own aquarium or, with <paramref name="bFriend"/>, of the visited one, and opens it.</summary>
    public void ShowFishInfo(int _slotIndex, bool bFriend)
    {
        IsFriendAqua = bFriend;
        slotIndex = _slotIndex;
        IsEnableSell = false;
        mFishData = bFriend ? FriendFish(_slotIndex) : AquariumMgr.Instance.GetAquaFishData(_slotIndex);
        if (mFishData is not { } fish)
        {
            return;
        }
        var data = GameMgr.GameData;
        LoadModel(data?.GetFishLooksFromID(fish.fIndex));
        var grade = data?.GetFishGradeFromID(fish.fIndex) ?? 0;
        // Grades 0 to 3 take their text colour; the event grades keep the name's colour.
        if (grade is >= 0 and <= 3 && txtFishName is not null)
        {
            txtFishName.Color = data is not null && grade < data.gradeTextColor.Length ? data.gradeTextColor[grade] : UiTheme.Grades[grade];
        }
        txtFishName?.Value = VorneLocalize.GetString("fishname_" + fish.fIndex.ToString(CultureInfo.InvariantCulture));
        txtAquaPoint?.Value = VorneLocalize.Number(fish.aquaPt);
        txtWeight?.Value = Util.WeighString(fish.fWgt, true, 4);
        txtLength?.Value = Util.LengthString(fish.fLeng, 4);
        var stars = data?.StarCountByLevel(fish.fLv) ?? 0;
        for (var i = 0; i < imgStars.Length; i++)
        {
            imgStars[i].Color = i < stars ? UiTheme.Gold : UiTheme.InkSoft.WithAlpha(0.35f);
        }
        for (var g = 0; g < goRarity.Length; g++)
        {
            goRarity[g].SetActive(g == grade);
        }
        Open(true, OnReturnClose);
        if (IsFriendAqua)
        {
            UIMgr.Instance.friendAquaUI?.ShowFishInfo(true);
            return;
        }
        txtPrice?.Value = VorneLocalize.Number(fish.fPrice);
        for (var i = 0; i < goIconMaterial.Length; i++)
        {
            goIconMaterial[i]?.SetActive(i == fish.mateIng);
        }
        txtMaterialCount?.Value = VorneLocalize.Number(data?.GetAquaMateIngCount(fish.fIndex) ?? 0);
        mLockBtnAni?.Reset();
        mLockBtnAni?.SetSpeed(1.5f);
        mLockBtnAni?.SetStates(fish.sellLock == 1 ? BtnAni.BTN_STATE.A : BtnAni.BTN_STATE.B);
        SetLock();
        IsTimerOn = true;
        SetMate();
        AquariumMgr.Instance.uiAqua?.sideMenu?.Close();
    }

    /// <summary>The visited aquarium's fish of a slot.</summary>
    private static AquaFishData? FriendFish(int slot) => FriendAquaMgr.Instance.GetAquaFishData(slot);

    /// <summary>The sale rule on the popup's own objects, then the lock toggle's face.</summary>
    public void SetLock()
    {
        if (mFishData is not { } fish)
        {
            return;
        }
        (IsGenGold, IsEndGenGold, IsEnableSell) = AquaItem.ShowSaleState(fish, Now, goGoldGenAble, goGoldGenIng, goGoldGenEnd, btnSell, goSellMask);
        mLockBtnAni?.ChangeStates(fish.sellLock == 1 ? BtnAni.BTN_STATE.A : BtnAni.BTN_STATE.B);
    }

    /// <summary>The material's countdown while in production (the test on the server clock, the text on the device's); reports nothing.</summary>
    private void SetMate()
    {
        if (mFishData is not { } fish)
        {
            return;
        }
        var producing = Now < fish.mateTime;
        goMateIng?.SetActive(producing);
        if (producing)
        {
            Util.ShowRemainTimeHHMMSS(txtRemainTime, fish.mateTime);
        }
        else
        {
            IsTimerOn = false;
        }
    }

    /// <summary>Each frame while shown with the material in production: the binding's end, then the countdown.</summary>
    protected override void Update()
    {
        if (trFishPosition is not null && trFishPosition.GameObject.IsAlive())
        {
            trFishPosition!.Rotate(new Vector3(0, TurnDegreesPerSecond * Time.UnscaledDeltaTime, 0));
        }
        if (IsFriendAqua || !IsTimerOn || mFishData is not { } fish)
        {
            return;
        }
        if (IsGenGold && !IsEndGenGold && Now >= fish.adGoldTime)
        {
            SetLock();
        }
        SetMate();
    }

    public void OnClickLock()
    {
        if (mFishData is { } fish)
        {
            LockButtons(false);
            AquariumMgr.Instance.uiAqua?.LockAquaSlot(slotIndex, 1 - fish.sellLock);
        }
    }

    public void LockResult(bool bSucc)
    {
        if (bSucc)
        {
            SetLock();
        }
        LockButtons(true);
    }

    public void OnClickSell()
    {
        btnSell?.Interactable = false;
        AquariumMgr.Instance.uiAqua?.SellFish(slotIndex);
    }

    public void SellResult(bool bSucc)
    {
        btnSell?.Interactable = true;
        if (bSucc)
        {
            StartClose(false);
        }
    }

    public void OnClickExit() => StartClose(false);

    /// <summary>Any answer: the model goes; the own form opens the screen's side menu again, the visited form tells its screen.</summary>
    public void OnReturnClose(bool _)
    {
        if (objFish.IsAlive())
        {
            GameObject.DestroyImmediate(objFish);
        }
        objFish = null;
        if (studioCamera.IsAlive())
        {
            studioCamera!.GameObject.SetActive(false);
        }
        if (IsFriendAqua)
        {
            UIMgr.Instance.friendAquaUI?.ShowFishInfo(false);
        }
        else
        {
            AquariumMgr.Instance.uiAqua?.sideMenu?.Open();
        }
    }

    public bool IsActive() => GameObject.ActiveSelf;

    private void LockButtons(bool on)
    {
        btnLockA?.Interactable = on;
        btnLockB?.Interactable = on;
    }

    /// <summary>The fish's model under the studio's turning point, framed by the studio's camera.</summary>
    private void LoadModel(string? looks)
    {
        EnsureStudio();
        if (objFish.IsAlive())
        {
            GameObject.DestroyImmediate(objFish);
        }
        objFish = AquaFishModels.Load(looks, trFishPosition!);
        studioCamera!.GameObject.SetActive(true);
        imgModel?.Camera = studioCamera;
    }

    private void EnsureStudio()
    {
        if (trFishPosition is not null && trFishPosition.GameObject.IsAlive())
        {
            return;
        }
        var world = GameObject.World;
        var studio = new GameObject(world, "AquaFishInfoStudio_" + studioOffset.ToString(CultureInfo.InvariantCulture));
        world.DontDestroyOnLoad(studio);
        studio.Transform.Position = StudioOrigin + new Vector3(studioOffset * 40f, 0, 0);
        var point = new GameObject(world, "trFishPosition", studio.Transform);
        trFishPosition = point.Transform;
        var eye = new GameObject(world, "Camera", studio.Transform);
        eye.Transform.LocalPosition = new Vector3(0, 0.35f, -2.6f);
        eye.Transform.LookAt(studio.Transform.Position);
        studioCamera = (Camera)eye.AddComponent(new Camera
        {
            TargetImage = true,
            TargetSize = PictureSize,
            FieldOfView = 30f,
            BackgroundColor = Color.Clear,
            NearClip = 0.05f,
            FarClip = 8f,
        });
    }
}
